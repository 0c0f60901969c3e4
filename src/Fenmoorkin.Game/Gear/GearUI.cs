/*
 * Runs the gear inventory screen on top of the player inventory service: the service holds the
 * pieces, this class keeps a pooled card for each unworn one. Init comes first; it wires the
 * buttons, prepares the sub-panels, spawns the cards and subscribes to the inventory's events.
 * Equipping goes through the service, whose events come back here to add or release cards, update
 * the worn row and recheck which cards beat it. Selling differs, as the screen removes the sold
 * card itself. The card list, the sell list and the sell-mode flag are the state these paths
 * share.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The inventory screen: the hero's totals, the equipped row, a grid of cards of the unworn pieces in the screen's
/// own order (the inventory's list is left as it is), auto-equip, sorting and sell mode. It hosts the piece
/// panel and the chest reveal.
/// </summary>
public sealed class GearUI : Behaviour, UI.IHudEffect
{
    internal GearUIButton? openButton;
    internal Template? gearItemTemplate;
    internal RectTransform? firstMainHolder;
    internal CanvasGroup? canvasGroup;
    internal SelectedGearUI? selectedGearUI;
    internal CanvasGroup? gearsCanvasGroup;
    internal GlobalResourceUI? globalResourceUI;
    internal Button? openResourceUI;
    internal Button? openGearsUI;
    internal EquippedGearUI? equippedGearUI;
    internal ChestLootUI? chestLootUI;
    internal Button? closeButton;
    internal Button? autoEquipButton;
    internal Label? autoEquipButtonText;
    internal Image? autoEquipHighlighter;
    internal Button? sortButton;
    internal Label? totalPowerText;
    internal Label? totalHealthPoints;
    internal Label? totalDamage;
    internal Label? totalDefence;
    internal UI.WorldUIPlacer? worldUIPlacer;
    internal System.Numerics.Vector3 worldPlacerWorldPosition = new(0f, 100f, 0f);
    internal GameObject? gearUIBack;
    internal GameObject? chestLootUIBack;
    internal float baseSize = 350f;
    internal float stepSize = 215f;
    internal GridLayoutGroup? gridLayout;
    internal Characters.PopUpDamageDealData powerIncreaseText = new();
    internal Transform? hudEffectsHolder;
    internal UI.RotatePlayerUI? rotatePlayerUI;

    /// <summary>
    /// The slots EquipBest fills, in this order. Cards are matched by exact type, so each hand is
    /// listed by itself.
    /// </summary>
    private static readonly GearType[] GearsToEquipType =
        [GearType.WeaponLeft, GearType.WeaponRight, GearType.Helmet, GearType.Armor, GearType.Glove, GearType.Shoes];

    /// <summary>
    /// One card per unworn piece. The order is sorted after a spawn, but later arrivals are
    /// appended here while being shown first in the grid, so list order and display order can
    /// differ. Index 0 is the card the first tutorial points at.
    /// </summary>
    private readonly List<GearItem> _gearItems = new();
    /// <summary>
    /// Cards ticked in sell mode, a subset of the card list; Release takes a card out of both.
    /// </summary>
    private readonly List<GearItem> _gearItemsToSell = new();
    private readonly UI.EffectIconShelf _effectHUDIcons = new();
    /// <summary>
    /// Null until Init has run, which OnDestroy uses to tell whether there are handlers to remove.
    /// </summary>
    private IPlayerInventoryService? _inventory;
    private int _totalPower;
    /// <summary>
    /// The total at the moment the screen was opened, kept so that HideUI can hand the inventory
    /// both the new and the old value.
    /// </summary>
    private int _previousPower;
    private bool _sellMode;
    /// <summary>
    /// The first tutorial with the piece it teaches the player to equip; null before it starts, or
    /// when the first card holds no piece.
    /// </summary>
    private (UI.TutorialSettings Tutorial, Core.Data.Gear Piece)? _firstTutorial;

    public event Action? OnLootAchieved;

    public bool OpenedUI { get; private set; }
    public bool SellModeOn => _sellMode;
    public IReadOnlyList<GearItem> GearItems => _gearItems;
    public IReadOnlyList<GearItem> GearItemsToSell => _gearItemsToSell;
    public SelectedGearUI? SelectedGearUI => selectedGearUI;
    public ChestLootUI? ChestLootUI => chestLootUI;
    public EquippedGearUI? EquippedGearUI => equippedGearUI;
    public int TotalPower => _totalPower;
    public IReadOnlyList<UI.EffectHUDIcon> EffectIcons => _effectHUDIcons.Icons;
    public UI.RotatePlayerUI? RotatePlayerUI => rotatePlayerUI;

    /// <summary>The coin flights of the head-up display; none until one is handed over.</summary>
    public IRewardFlight Flights { get; set; } = NoFlight.Instance;

    private IPlayerInventoryService Inventory => _inventory ?? throw new InvalidOperationException("The gear screen is not initialised.");

    /// <summary>
    /// Call once, since a second call would add the inventory handlers twice. The sub-panels are
    /// initialised before LoadSaved because its power check already reads the equipped row.
    /// ShowOpenButton comes after LoadSaved so that OnAddNewGear is subscribed ahead of
    /// ShowButtonFirstTime, and a new piece has its card before the tutorial looks for one.
    /// </summary>
    public void Init()
    {
        _inventory = AllServices.Container.Require<IPlayerInventoryService>();
        openButton?.AddListener(OpenUI);
        _inventory.OnEquippedPowerChange += OnEquipPowerChange;
        PlaceWorldPos();
        RaisePanelsToWindows();
        selectedGearUI?.Init(this);
        equippedGearUI?.Init(this);
        chestLootUI?.Init(this);
        LoadSaved();
        closeButton?.OnClick.AddListener(HideUI);
        autoEquipButton?.OnClick.AddListener(AutoEquipBest);
        sortButton?.OnClick.AddListener(SortGears);
        openResourceUI?.OnClick.AddListener(ShowResource);
        openGearsUI?.OnClick.AddListener(ShowGears);
        ScreenParts.SetVisible(canvasGroup, false);
        ScreenParts.SetVisible(gearsCanvasGroup, false);
        openButton?.SetAdditionalInteraction(Inventory.HasNewItems);
        globalResourceUI?.Init(this);
        globalResourceUI?.Hide();
        ShowOpenButton();
    }

    public GlobalResourceUI? GlobalResourceUI => globalResourceUI;

    /// <summary>
    /// The resource page and the gear page share the screen, so showing one hides the other.
    /// </summary>
    public void ShowResource()
    {
        HideGears();
        globalResourceUI?.Show();
    }

    public void ShowGears()
    {
        globalResourceUI?.HideUI();
        ScreenParts.SetVisible(gearsCanvasGroup, true);
    }

    public void HideGears() => ScreenParts.SetVisible(gearsCanvasGroup, false);

    /// <summary>The stand stands apart from the level, where nothing else is filmed.</summary>
    /// <summary>The screen, the piece's panel and the chest reveal draw over the display in that order; the open button stays with the display.</summary>
    private void RaisePanelsToWindows()
    {
        if (canvasGroup is not null)
            ScreenLayers.RaiseToWindows(canvasGroup.GameObject);
        if (selectedGearUI is not null)
            ScreenLayers.RaiseToWindows(selectedGearUI.GameObject);
        if (chestLootUI is not null)
            ScreenLayers.RaiseToWindows(chestLootUI.GameObject);
    }

    private void PlaceWorldPos()
    {
        if (worldUIPlacer is null)
            return;
        // Detached first, so that the position and scale set next are world values and no longer
        // depend on the screen's hierarchy. The stand stays inactive until OpenUI places the hero
        // on it.
        worldUIPlacer.Transform.SetParent(null, worldPositionStays: true);
        worldUIPlacer.Transform.Position = worldPlacerWorldPosition;
        worldUIPlacer.Transform.LocalScale = System.Numerics.Vector3.One;
        worldUIPlacer.GameObject.SetActive(false);
        SetRotation(false);
    }

    private void SetRotation(bool on)
    {
        if (rotatePlayerUI is not null)
            rotatePlayerUI.IsRotateble = on;
    }

    public UI.WorldUIPlacer? WorldUIPlacer => worldUIPlacer;
    public GearUIButton? OpenButton => openButton;

    /// <summary>The open button appears with the first piece ever found, and stays from then on.</summary>
    private void ShowOpenButton()
    {
        // The saved flag means the button was unlocked in an earlier session. Without it the
        // button stays hidden and the screen waits for the next new piece.
        if (SLS.Data.InventoryData.GearTutorialShowed)
        {
            openButton?.Show();
            return;
        }
        openButton?.Hide();
        Inventory.OnAddNewGear += ShowButtonFirstTime;
    }

    /// <summary>
    /// The first piece ever found: once the interface is up, the open button appears and the first tutorial walks
    /// through equipping it. The flag is saved before the tutorial starts, so it runs once per save.
    /// </summary>
    private void ShowButtonFirstTime(Core.Data.Gear _)
    {
        // Several pieces may arrive before the interface is up; one tutorial is enough.
        Inventory.OnAddNewGear -= ShowButtonFirstTime;
        StartCoroutine(ShowButtonWhenInterfaceIsUp());
    }

    private System.Collections.IEnumerator ShowButtonWhenInterfaceIsUp()
    {
        // The wait also ends when the root object is destroyed, as it could otherwise never become
        // true.
        if (AllServices.Container.Require<UI.IUIFactory>().RootUI is { } root && !root.GameObject.ActiveInHierarchy)
            yield return new WaitUntil(() => !root.GameObject.IsAlive || root.GameObject.ActiveInHierarchy);
        SLS.Data.InventoryData.GearTutorialShowed = true;
        SLS.InstantSaveDataWithType(SaveDataType.InventoryData);
        openButton?.Show();
        UI.TutorialSettings first = GearTutorials.GearsFirst(this);
        // Takes the same card that GearsFirst has just pointed its second step at, so the piece
        // watched for and the button shown belong together.
        _firstTutorial = _gearItems[0].Gear is { } piece ? (first, piece) : null;
        // Hooked up before the tutorial is shown, and unhooked on completion so that later equips
        // no longer reach the handler.
        Inventory.OnEquipped += EndFirstTutorialOnceWornElsewhere;
        first.OnTutorialComplete += () => Inventory.OnEquipped -= EndFirstTutorialOnceWornElsewhere;
        first.OnTutorialComplete += ShowOffer;
        ShowTutorial(first);
    }

    /// <summary>
    /// The first tutorial's piece put on another way (auto-equip, a stand) before its EQUIP step leaves its card gone
    /// and the finger with nothing to point at: the tutorial ends there and gives the hero back.
    /// </summary>
    private void EndFirstTutorialOnceWornElsewhere(Core.Data.Gear gear, GearType _)
    {
        // Leaves the tutorial alone when there is none, when it is complete, when another piece
        // was equipped, or when the current step already points at the equip button. In that last
        // case the equip is the step's own expected result and the tutorial should move on to its
        // close step.
        if (_firstTutorial is not ({ Completed: false } tutorial, var piece) || gear != piece
            || ReferenceEquals(tutorial.Current?.Button, SelectedGearUI?.EquipButton))
            return;
        tutorial.End();
    }

    /// <summary>The starter pack is offered a little after the first piece has been put on.</summary>
    public void ShowOffer() =>
        World.Tweens.DelayedCall(StarterOfferDelaySeconds, static () => AllServices.Container.Require<Shop.IIAPService>().ShowStarterPackOffer());

    public const float StarterOfferDelaySeconds = 2f;

    /// <summary>The tutorial the screen built last.</summary>
    public UI.TutorialSettings? GearUiTutorial { get; private set; }

    /// <summary>After the first dungeon's chest: auto-equip, then upgrade the left weapon.</summary>
    public void ShowUpgradeAutoEquipButton() => ShowTutorial(GearTutorials.GearsAutoEquipFirst(this));

    /// <summary>Only when some unworn piece beats the worn one of its type.</summary>
    public void ShowAutoEquipButton()
    {
        // The check also refreshes the cards, the highlighter and the totals, so calling this has
        // an effect even when no tutorial follows.
        if (CheckForHighPowerAll())
            ShowTutorial(GearTutorials.GearsAutoEquipRepeat(this));
    }

    private void ShowTutorial(UI.TutorialSettings tutorial)
    {
        GearUiTutorial = tutorial;
        tutorial.ShowTutorial();
    }

    /// <summary>
    /// The existing pieces are spawned in bulk before the events are subscribed; from then on
    /// single cards are added and released by the handlers.
    /// </summary>
    private void LoadSaved()
    {
        Spawn(Sorted());
        CheckForHighPowerAll();
        IPlayerInventoryService inventory = Inventory;
        inventory.OnAddNewGear += OnAddNewGear;
        inventory.OnAddChestLoot += OnAddChestLoot;
        inventory.CloseChest += CloseChestUI;
        inventory.OnEquipped += OnEquip;
        inventory.OnUnEquipped += OnUnequip;
    }

    /// <summary>The unworn pieces in the screen's order; a copy, so the inventory keeps its own.</summary>
    private List<Core.Data.Gear> Sorted()
    {
        var pieces = new List<Core.Data.Gear>(Inventory.InventoryGears);
        // List.Sort is not stable, so pieces the comparer calls equal may come out in any order.
        pieces.Sort(GearComparer.Instance);
        return pieces;
    }

    private void Spawn(List<Core.Data.Gear> pieces)
    {
        foreach (Core.Data.Gear gear in pieces)
            _gearItems.Add(NewCard(gear));
    }

    /// <summary>
    /// Spawns and wires a card but does not add it to the card list; the callers do that. The
    /// screen is assigned before Init, and OnGearChange is subscribed after it, so changes raised
    /// during Init do not trigger a full recheck. A piece arriving during sell mode gets a card
    /// that is already in that mode.
    /// </summary>
    private GearItem NewCard(Core.Data.Gear gear)
    {
        Template template = gearItemTemplate ?? throw new InvalidOperationException("The gear screen has no card template.");
        GearItem card = World.Pool.Spawn(template, firstMainHolder).GetComponent<GearItem>()
            ?? throw new InvalidOperationException("The card template holds no gear card.");
        card.screen = this;
        card.Init(gear);
        card.OnGearChange += Refresh;
        if (_sellMode)
            card.SellMode();
        return card;
    }

    /// <summary>
    /// Undoes NewCard. The handler must come off before the card returns to the pool, or a reused
    /// card would call Refresh twice per change. Because both lists shrink here, loops that release
    /// cards run over a copy.
    /// </summary>
    private void Release(GearItem card)
    {
        card.OnGearChange -= Refresh;
        _gearItems.Remove(card);
        _gearItemsToSell.Remove(card);
        World.Pool.Despawn(card.GameObject);
    }

    /// <summary>
    /// One changed card leads to a recheck of the whole list, since the highlighter and the totals
    /// depend on more than that card.
    /// </summary>
    public void Refresh(GearItem _) => CheckForHighPowerAll();

    /// <summary>The worn power of a type, 0 when empty; the generic weapon compares with the weaker hand.</summary>
    public int ReturnEquipped(GearType type)
    {
        if (equippedGearUI is null)
            return 0;
        if (type != GearType.Weapon)
            return equippedGearUI.PowerOf(type);
        // With 40 in the left hand and 25 in the right this gives 25, so a generic weapon of 30
        // counts as an improvement although it is weaker than the left one.
        int left = equippedGearUI.PowerOf(GearType.WeaponLeft);
        int right = equippedGearUI.PowerOf(GearType.WeaponRight);
        return left < right ? left : right;
    }

    public bool CheckForHigherPower(GearItem card) => card.SetHigherPowerOn(ReturnEquipped(card.GearType));

    /// <summary>
    /// Brings the whole screen up to date after a change: cards, better marks, auto-equip
    /// highlighter and hero totals. The loop does not stop at the first stronger card, because each
    /// card needs its own mark set. Returns whether at least one card beats the worn piece; with no
    /// cards that is false.
    /// </summary>
    public bool CheckForHighPowerAll()
    {
        autoEquipHighlighter?.GameObject.SetActive(false);
        bool any = false;
        foreach (GearItem card in _gearItems)
        {
            card.Refresh();
            if (CheckForHigherPower(card))
                any = true;
        }
        autoEquipHighlighter?.GameObject.SetActive(any);
        SetTotalPower();
        return any;
    }

    public void SetTotalPower()
    {
        // Without a hero or its stats the labels and the stored total keep their last values.
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is not { statsHolder: not null } hero)
            return;
        _totalPower = hero.StatsHolder.Power;
        ScreenParts.SetText(totalPowerText, GearTexts.TotalPower(_totalPower));
        ScreenParts.SetText(totalHealthPoints, GearTexts.Whole(hero.StatsHolder.MaxHealth));
        ScreenParts.SetText(totalDamage, GearTexts.Whole(hero.StatsHolder.Damage));
        ScreenParts.SetText(totalDefence, GearTexts.Whole(hero.StatsHolder.Defence));
    }

    /// <summary>
    /// Counterpart of HideUI; what is switched on here is switched off there. The click is
    /// requested before the sound is muted, and HideUI unmutes before its own click.
    /// </summary>
    public void OpenUI()
    {
        SetMainCamera(false);
        IAudioService audio = AllServices.Container.Require<IAudioService>();
        audio.UiClick();
        audio.MuteSound(true);
        SetBack(true);
        // The holder is resized on opening because arriving pieces add cards without resizing it.
        SetSize();
        equippedGearUI?.PopIn();
        ScreenParts.SetVisible(canvasGroup, true);
        ShowGears();
        globalResourceUI?.Hide();
        SetRotation(true);
        worldUIPlacer?.PlacePlayer();
        worldUIPlacer?.GameObject.SetActive(true);
        SetTotalPower();
        CheckForHighPowerAll();
        // Clears the mark on the open button only. The marks on the cards themselves stay until
        // HideUI, so the player can still see which pieces are new.
        Inventory.SetHasNewItems(false);
        openButton?.SetAdditionalInteraction(false);
        OpenedUI = true;
        // Has to follow SetTotalPower, or the comparison on closing would start from an outdated
        // total.
        _previousPower = _totalPower;
    }

    public void HideUI()
    {
        SetMainCamera(true);
        IAudioService audio = AllServices.Container.Require<IAudioService>();
        audio.MuteSound(false);
        audio.UiClick();
        ScreenParts.SetVisible(canvasGroup, false);
        globalResourceUI?.Hide();
        SetRotation(false);
        worldUIPlacer?.RemovePlayer();
        worldUIPlacer?.GameObject.SetActive(false);
        foreach (GearItem card in _gearItems)
        {
            if (card.NewItem)
                card.NewItemOpened(false);
        }
        // Opened at 120 and closed at 150, this passes 150 and then 120. The current total comes
        // from the last SetTotalPower, which runs with each recheck while the screen is open.
        Inventory.CheckNewEquippedPower(_totalPower, _previousPower);
        OpenedUI = false;
    }

    private static void SetMainCamera(bool enabled)
    {
        // Does nothing when no camera service or no main camera is available.
        if (AllServices.Container.Single<Core.Cameras.ICameraControllerService>()?.MainCamera is { } camera)
            camera.Enabled = enabled;
    }

    /// <summary>Card-holder height for the current card count: base + step x (rows + 1) + 50.</summary>
    public float HolderHeight() => ScreenParts.HolderHeight(baseSize, stepSize, GetRowCount());

    public int GetRowCount() => ScreenParts.RowCount(_gearItems.Count, gridLayout);

    public void SetSize()
    {
        // Only the height follows the card count; the width is kept.
        if (firstMainHolder is not null)
            firstMainHolder.SizeDelta = new System.Numerics.Vector2(firstMainHolder.SizeDelta.X, HolderHeight());
    }

    /// <summary>
    /// Switches the two backdrops against each other: true shows the gear screen's, false the chest
    /// reveal's.
    /// </summary>
    public void SetBack(bool charactersBack)
    {
        gearUIBack?.SetActive(charactersBack);
        chestLootUIBack?.SetActive(!charactersBack);
    }

    public void OpenUIFromInventory(Core.Data.Gear gear) => selectedGearUI?.OpenUIFromInventory(gear);

    public void OpenEquipped(Core.Data.Gear gear) => selectedGearUI?.OpenEquipped(gear);

    public void AutoEquipBest()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        CheckForHighPowerAll();
        EquipBest();
        CheckForHighPowerAll();
    }

    /// <summary>Per slot the strongest card (the earlier on a tie) replaces a weaker worn piece; equal power keeps the worn one.</summary>
    public void EquipBest()
    {
        // The search for a slot finishes before anything is equipped, because the inventory's
        // equip event releases the card and changes the list being searched. For a helmet slot
        // holding 50, cards of 50 and 60 lead to the 60 being worn, while a lone 50 changes
        // nothing.
        foreach (GearType type in GearsToEquipType)
        {
            GearItem? best = null;
            foreach (GearItem card in _gearItems)
            {
                if (card.GearType == type && (best is null || card.Power > best.Power))
                    best = card;
            }
            if (best?.Gear is not { } gear)
                continue;
            if (equippedGearUI is not null && equippedGearUI.HasSlot(type) && equippedGearUI.PowerOf(type) >= best.Power)
                continue;
            Inventory.EquipEquipment(gear, type);
            AmplitudeHelper.GearActionEvent(gear, "autoequip", true, _gearItems.Count);
        }
    }

    /// <summary>
    /// Rebuilds the grid from scratch: all cards go back to the pool and new ones are spawned in
    /// sorted order. This also brings the list back in line with the sorted order after later
    /// arrivals were appended.
    /// </summary>
    public void SortGears()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        foreach (GearItem card in _gearItems.ToArray())
            Release(card);
        Spawn(Sorted());
        CheckForHighPowerAll();
    }

    /// <summary>
    /// Reuses the normal buttons: auto-equip now sells the selection and close leaves sell mode
    /// instead of the screen. Sorting is disabled because it releases each card, which would empty
    /// the selection. The flag lets NewCard put later arrivals into the same mode.
    /// </summary>
    public void SetSellMode()
    {
        _sellMode = true;
        ScreenParts.Rewire(autoEquipButton, SellSelected);
        ScreenParts.SetText(autoEquipButtonText, "SELL SELECTED");
        ScreenParts.Rewire(closeButton, SetNormalMode);
        if (sortButton is not null)
            sortButton.Interactable = false;
        _gearItemsToSell.Clear();
        foreach (GearItem card in _gearItems)
            card.SellMode();
    }

    /// <summary>
    /// Gives the buttons back their normal actions and drops the selection. It is reached through
    /// the close button, after a sale, or when the last card is deselected.
    /// </summary>
    public void SetNormalMode()
    {
        _sellMode = false;
        ScreenParts.Rewire(autoEquipButton, AutoEquipBest);
        ScreenParts.SetText(autoEquipButtonText, "AUTO EQUIP");
        ScreenParts.Rewire(closeButton, HideUI);
        if (sortButton is not null)
            sortButton.Interactable = true;
        _gearItemsToSell.Clear();
        foreach (GearItem card in _gearItems)
            card.NormalMode();
    }

    /// <summary>
    /// Selecting a card twice keeps a single entry, so it cannot be sold twice. Deselecting the
    /// last one ends sell mode: with two cards ticked, the first removal leaves one and stays, the
    /// second leaves none and returns to normal.
    /// </summary>
    public void AddRemoveSellList(GearItem card, bool selected)
    {
        if (selected)
        {
            if (!_gearItemsToSell.Contains(card))
                _gearItemsToSell.Add(card);
        }
        else
        {
            _gearItemsToSell.Remove(card);
        }
        if (_gearItemsToSell.Count == 0)
            SetNormalMode();
    }

    /// <summary>Each sale pays at once; one flight shows the sum.</summary>
    public void SellSelected()
    {
        int price = 0;
        // Runs over a copy because OnSell releases the card, which removes it from this list.
        foreach (GearItem card in _gearItemsToSell.ToArray())
        {
            // Only sales the inventory confirms count towards the sum; pieces sold for 30 and 45
            // give one flight of 75.
            if (card.Gear is { } gear && Inventory.SellGear(gear))
                price += gear.GearSellPrice;
            OnSell(card);
        }
        if (price > 0)
            Flights.Fly(LootType.Gold, autoEquipButton?.Transform.Position ?? default, price);
        SetNormalMode();
    }

    /// <summary>
    /// For callers that know the piece but not its card. Does nothing when the piece has no card
    /// here, for example because it is worn.
    /// </summary>
    public void OnSell(Core.Data.Gear gear)
    {
        GearItem? card = _gearItems.Find(item => item.Gear == gear);
        if (card is not null)
            OnSell(card);
    }

    /// <summary>
    /// Removes the card and updates the screen; the sale itself is made through the inventory by
    /// the caller. The piece is read before Release, since a card in the pool may be reused for
    /// another one.
    /// </summary>
    public void OnSell(GearItem card)
    {
        Core.Data.Gear? sold = card.Gear;
        Release(card);
        CheckForHighPowerAll();
        SetSize();
        if (sold is not null)
            AmplitudeHelper.GearActionEvent(sold, "sell", false, _gearItems.Count);
    }

    /// <summary>
    /// Lets other classes raise the event, which C# allows only from inside the declaring class.
    /// </summary>
    public void LootAchieved() => OnLootAchieved?.Invoke();

    /// <summary>
    /// Shown first in the grid but appended to the list, so a tie in EquipBest still goes to the
    /// older card.
    /// </summary>
    private void OnAddNewGear(Core.Data.Gear gear)
    {
        GearItem card = NewCard(gear);
        card.NewItemOpened(true);
        card.Transform.SetAsFirstSibling();
        _gearItems.Add(card);
        CheckForHighPowerAll();
        Inventory.SetHasNewItems(true);
        openButton?.SetAdditionalInteraction(true);
    }

    /// <summary>
    /// The piece taken off becomes a card again. The slot is emptied before the recheck, so the
    /// cards are compared with the slot as it is now.
    /// </summary>
    private void OnUnequip(Core.Data.Gear gear, GearType type)
    {
        GearItem card = NewCard(gear);
        card.Transform.SetAsFirstSibling();
        _gearItems.Add(card);
        equippedGearUI?.UnEquip(type);
        CheckForHighPowerAll();
        AmplitudeHelper.GearActionEvent(gear, "equip", false, _gearItems.Count);
    }

    private void OnEquip(Core.Data.Gear gear, GearType type)
    {
        // A piece can be equipped without having a card here, so a missing one is skipped and the
        // slot is still filled.
        GearItem? card = _gearItems.Find(item => item.Gear == gear);
        if (card is not null)
            Release(card);
        equippedGearUI?.Equip(gear, type);
        CheckForHighPowerAll();
        AmplitudeHelper.GearActionEvent(gear, "equip", true, _gearItems.Count);
    }

    /// <summary>A chest is shown even while the interface is switched off; the reveal switches it back off when it ends.</summary>
    private void OnAddChestLoot(ChestLoot loot)
    {
        // The pattern matches only when a root exists but is not available, so an interface that
        // is already up is left untouched.
        if (AllServices.Container.Require<UI.IUIFactory>() is { IsRootUIAvailable: false, RootUI: { } root })
            root.GameObject.SetActive(true);
        chestLootUI?.OpenNewChestLoot(loot);
    }

    private void CloseChestUI() => chestLootUI?.ExitUI();

    /// <summary>The same timed effects as the head-up display shows, while it is covered by the screen.</summary>
    public void RegisterEffect(Template iconTemplate, Core.Time.InGameCoroutineTimer timer) =>
        _effectHUDIcons.Register(World, iconTemplate, hudEffectsHolder ?? Transform, timer);

    public void OnEnd(UI.EffectHUDIcon icon) => _effectHUDIcons.OnEnd(icon);

    /// <summary>
    /// The inventory reports the change in worn power and the screen shows it as a pop-up with its
    /// own text settings.
    /// </summary>
    private void OnEquipPowerChange(int difference) =>
        AllServices.Container.Require<UI.ITextPopUpService>().PowerIncreased(powerIncreaseText, difference);

    protected override void OnDestroy()
    {
        // Goes before the null check because icons can be registered without Init having run.
        _effectHUDIcons.Clear();
        if (_inventory is null)
            return;
        // The inventory is a shared service, and handlers left on it would keep calling a
        // destroyed screen. Removing one that was never added, or is already gone, has no effect,
        // so the tutorial handlers need no check. The field is used because the Inventory property
        // throws when unset.
        _inventory.OnAddNewGear -= OnAddNewGear;
        _inventory.OnAddNewGear -= ShowButtonFirstTime;
        _inventory.OnAddChestLoot -= OnAddChestLoot;
        _inventory.CloseChest -= CloseChestUI;
        _inventory.OnEquipped -= OnEquip;
        _inventory.OnEquipped -= EndFirstTutorialOnceWornElsewhere;
        _inventory.OnUnEquipped -= OnUnequip;
        _inventory.OnEquippedPowerChange -= OnEquipPowerChange;
    }

    /// <summary>
    /// Stands in until a real flight display is assigned, so SellSelected can call Flights without
    /// a null check.
    /// </summary>
    private sealed class NoFlight : IRewardFlight
    {
        public static readonly NoFlight Instance = new();

        public void Fly(LootType kind, System.Numerics.Vector3 from, int amount)
        {
        }
    }
}
