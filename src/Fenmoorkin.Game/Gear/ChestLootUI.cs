/*
 * Runs the chest window as a chain of delayed steps. The inventory's event gives SetDropCount the
 * whole chest, and OpenNewChestLoot takes one entry, opening the window first if needed. ChestOpen
 * then releases the waiting entry to PlayPending, which draws it and starts the card animation.
 * Equip, sell and skip end in CloseUI, which asks the inventory for the next entry. ExitUI starts
 * the way out, where AfterExit either closes the window or offers a bonus chest, and OnShowRW
 * leads back to ChestOpen.
 */
using Fenmoorkin.Game.PublisherKit;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// Opens a chest on screen and turns its entries over one card at a time. The loot is already owned when the
/// chest is queued: a card only shows it, and its choices equip or sell a piece that is in the bag already.
/// </summary>
public sealed class ChestLootUI : SelectedGearUI
{
    public const string BonusChestPlacement = BrisvaneConfig.REW_DUNGEON_BONUS_CHEST;
    public const string BonusChestAction = "dungeon_bonus_chest";

    internal RectTransform? card;
    internal Label? rarityText;
    internal Image? rarityBack;
    internal List<Image> stars = new();
    internal Label? powerDifferenceMain;
    internal Label? countLeft;
    internal Label? guaranteedText;
    internal Button? skipButton;
    internal Button? openButton;
    internal GameObject? bonusOffer;
    internal CanvasGroup? bonusChestContent;
    internal RectTransform? sceleton;
    internal Sprite? coinsSprite;
    internal Sprite? gemSprite;
    internal float starSpacing = 64f;
    internal GameObject? transformBack;

    /// <summary>The face-down card that flies out of the chest and turns away to show <see cref="card"/>.</summary>
    internal RectTransform? cover;
    /// <summary>
    /// Holds the equip and sell buttons, which slide in together from buttonsDistance to the right
    /// of their resting place.
    /// </summary>
    internal RectTransform? buttonsTranform;
    /// <summary>Where the cards' flight starts, in their own anchoring.</summary>
    internal Vector2 buttonHeightFly = new(0f, 640f);
    internal float spawnScale = 0.3f;
    internal float cardFlyTime = 0.45f;
    internal Ease cardFlyEase = Ease.OutCubic;
    internal float cardScaleTime = 0.45f;
    internal Ease cardScaleEase = Ease.OutBack;
    internal float buttonsFlyTime = 0.35f;
    internal Ease buttonsFlyEase = Ease.OutBack;
    internal float buttonsFlyEaseOvershoot = 1.2f;
    internal float buttonsDistance = 2000f;
    internal float scaleHalfTime = 0.25f;
    /// <summary>
    /// Positions in seconds on the card sequence. With the defaults the cover narrows from 0.5 to
    /// 0.75, the card widens from 0.75 to 1.0 and the choices slide from 0.8 to 1.15.
    /// </summary>
    internal float rotationSequncePoz = 0.5f;
    internal float buttonsSequncePoz = 0.8f;
    internal float buttonsSequnceBouncePoz = 0.9f;
    internal Vector3 placeHolderScale = Vector3.One;
    /// <summary>
    /// Zero width with full height: the loot card grows unseen behind the cover until the turn
    /// widens it.
    /// </summary>
    internal Vector3 mainScale = new(0f, 1f, 1f);
    /// <summary>Burst and light ray per chest type: side, main, bonus.</summary>
    internal UI.UiBurst?[] poofs = new UI.UiBurst?[3];
    internal Image?[] rays = new Image?[3];

    /// <summary>
    /// Taken in OpenWindow and released in Close, so the hero stays held between cards and during
    /// the bonus offer.
    /// </summary>
    private readonly ControlsHold _heroHold = new();
    /// <summary>
    /// The entry waiting for the chest to open; PlayPending empties it, so an entry is played once.
    /// </summary>
    private ChestLoot? _pending;
    /// <summary>
    /// Set once the advertisement was watched. It keeps the offer from being shown again for the
    /// chest it has just paid for, and keeps OfferSkip away from the skip button.
    /// </summary>
    private bool _bonusAccepted;
    private ChestLoot? _shown;
    private ChestType _chestType;
    /// <summary>
    /// Entries not yet landed, as shown on the counter.
    /// </summary>
    private int _count;
    private Tween _cardSequence;
    private Tween _openDelay;
    private Tween _raySpin;
    private Tween _exitDelay;
    /// <summary>
    /// Holds whichever offer tween is current: the entrance, then the endless sway, or the fade-out
    /// after acceptance. StopOffer therefore needs just this one handle.
    /// </summary>
    private Tween _offerSequence;
    private Tween _offerSkipDelay;
    private Vector2 _buttonsPosition;
    private Vector2 _placeHolderPosition;
    private UI.UiBurst? _poof;
    private Image? _ray;

    /// <summary>
    /// Gear cards then show no power comparison and neither equip nor sell, which leaves skip as
    /// the way on.
    /// </summary>
    public bool OnlySkip { get; set; }
    /// <summary>
    /// Suppresses the bonus chest offer after a main chest.
    /// </summary>
    public bool NoReward { get; set; }
    public bool ChestOpened { get; private set; }
    public bool IsOpen { get; private set; }
    public int Count => _count;
    public ChestType ChestType => _chestType;
    /// <summary>
    /// Limits AfterExit to one offer per window; OpenWindow resets it.
    /// </summary>
    public bool BonusOffered { get; private set; }
    public ChestLoot? Shown => _shown;
    /// <summary>
    /// Raised when the chest opens, before the waiting card is played.
    /// </summary>
    public event Action? OnUIOpen;

    /// <summary>
    /// Must run once, after the fields are wired and before anything moves: the current positions
    /// of card and choices become the places their animations end at, and a second run would
    /// subscribe SetDropCount again.
    /// </summary>
    public override void Init(GearUI gearUI)
    {
        _gearUI = gearUI;
        Inventory.OnAddLootQue += SetDropCount;
        equipButton?.OnClick.AddListener(EquipGear);
        sellButton?.OnClick.AddListener(SellItem);
        openButton?.OnClick.AddListener(ShowReward);
        ScreenParts.SetVisible(canvasGroup, false);
        HideButtons();
        _buttonsPosition = buttonsTranform?.AnchoredPosition ?? Vector2.Zero;
        _placeHolderPosition = card?.AnchoredPosition ?? Vector2.Zero;
        ChestOpened = OnlySkip = NoReward = false;
    }

    /// <summary>
    /// Prepares counter, guaranteed line, burst and ray for a whole chest. It has to come before
    /// the chest's first entry, because OpenNewChestLoot reads the chest type stored here.
    /// </summary>
    public void SetDropCount(ChestLoot[] entries, ChestType type)
    {
        _chestType = type;
        _count = entries.Length;
        SetText(guaranteedText, GearTexts.Guaranteed(entries, rarity => Looks.FrameOf(rarity)));
        SetText(countLeft, _count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Keeps the index inside the array: with three looks a type value of 4 would use look 2.
        int look = Math.Clamp((int)type, 0, poofs.Length - 1);
        _poof = poofs[look];
        // The old ray must go off before _ray is replaced, since SetRay acts on the current one
        // and the old one would stay lit.
        SetRay(false);
        _ray = rays[look];
    }

    /// <summary>Shows one entry; the first of a chest opens the window and waits for the chest to open.</summary>
    public void OpenNewChestLoot(ChestLoot loot)
    {
        // A chest queued while the last one's window was closing opens it again.
        if (_exitDelay.IsActive)
        {
            // Stops AfterExit from closing the window under the new chest; clearing IsOpen makes
            // the next check run the full opening again.
            _exitDelay.Kill();
            IsOpen = false;
        }
        if (!IsOpen)
            OpenWindow();
        HideButtons();
        _shown = null;
        // Forgetting the last piece keeps equip and sell from acting on it while a pile of coins,
        // gems or resources is shown.
        _gear = null;
        _pending = loot;
        // A bonus chest queued by OnShowRW passes this by: the flag is already set, and the window
        // is still open, so OpenWindow has not cleared it.
        if (_chestType == ChestType.RW && !ChestOpened && !_bonusAccepted)
            ShowBonusOffer();
        // Before the opening the entry stays in _pending and ChestOpen plays it; later entries of
        // the same chest play at once.
        if (ChestOpened)
            PlayPending();
    }

    /// <summary>
    /// Resets the state of the last chest and shows the window with the chest still closed.
    /// SetBack, the hold on the hero and the visibility are undone in Close.
    /// </summary>
    private void OpenWindow()
    {
        AllServices.Container.Require<Core.Audio.IAudioService>().MuteSound(false);
        ChestOpened = false;
        BonusOffered = false;
        _bonusAccepted = false;
        bonusOffer?.SetActive(false);
        _gearUI?.SetBack(false);
        IsOpen = true;
        _heroHold.Take(AllServices.Container.Require<IColliderHolder>().MainCharacter);
        ScreenParts.SetVisible(canvasGroup, true);
        // Skip comes back with the first card, or with the offer.
        skipButton?.GameObject.SetActive(false);
        _openDelay = Tween.DelayedCall(1f, ChestOpen, realTime: true);
    }

    /// <summary>
    /// Reached by delay from OpenWindow and from OnShowRW. The flag is set before the event, so an
    /// entry queued by a listener plays immediately, and the PlayPending below then finds nothing
    /// left.
    /// </summary>
    private void ChestOpen()
    {
        ChestOpened = true;
        SetRay(true);
        OnUIOpen?.Invoke();
        PlayPending();
    }

    /// <summary>
    /// Does nothing without a waiting entry. The card is drawn before it flies, while the cover
    /// still hides it.
    /// </summary>
    private void PlayPending()
    {
        if (_pending is not { } loot)
            return;
        _pending = null;
        _shown = loot;
        DrawCard(loot);
        PlayCardSequence();
    }

    /// <summary>
    /// The face-down card and the loot card fly from the chest to the middle, growing and turning upright; the
    /// face-down card then narrows away and the loot card widens in its place, the choices slide back in and the
    /// loot card gives a shake.
    /// </summary>
    private void PlayCardSequence()
    {
        // A sequence still running would go on moving the same card and cover.
        _cardSequence.Kill();
        // During the flight skip finishes the animation; Finished turns the same button into the
        // one that closes the card.
        ScreenParts.Rewire(skipButton, SkipAnimation);
        skipButton?.GameObject.SetActive(true);
        // The choices cannot be pressed until they have arrived.
        SetChoices(false);
        buttonsTranform?.GameObject.SetActive(true);
        if (buttonsTranform is not null)
            buttonsTranform.AnchoredPosition = _buttonsPosition + new Vector2(buttonsDistance, 0f);
        if (card is null || cover is null)
        {
            // With nothing to animate, the three milestones of the sequence run directly and in
            // the same order.
            CountDown();
            Landed();
            Finished();
            return;
        }
        Sequence sequence = Tween.Sequence();
        // Both faces take the same path, so they lie exactly on each other when the turn begins.
        foreach (RectTransform face in (ReadOnlySpan<RectTransform>)[cover, card])
        {
            face.GameObject.SetActive(true);
            face.AnchoredPosition = buttonHeightFly;
            face.LocalScale = new Vector3(spawnScale);
            face.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            sequence.Insert(0f, face.TweenAnchoredPosition(_placeHolderPosition, cardFlyTime).SetEase(cardFlyEase));
            sequence.Insert(0f, face.TweenLocalRotate(Vector3.Zero, cardScaleTime).SetEase(cardScaleEase));
        }
        // The tween to mainScale also ends at width 0, so just the height grows until the turn.
        card.LocalScale = card.LocalScale with { X = 0f };
        sequence.InsertCallback(cardFlyTime, CountDown);
        sequence.Insert(0f, cover.TweenScale(placeHolderScale, cardScaleTime).SetEase(cardScaleEase));
        sequence.Insert(0f, card.TweenScale(mainScale, cardScaleTime).SetEase(cardScaleEase));
        sequence.Insert(rotationSequncePoz, cover.TweenScaleX(0f, scaleHalfTime).SetEase(Ease.InCubic));
        // Append starts at the end of what is inserted so far, by default at 0.75 when the cover
        // has fully narrowed, so the two faces are not seen side by side.
        sequence.Append(card.TweenScaleX(1f, scaleHalfTime).SetEase(Ease.OutCubic));
        // Taken before the choices are inserted, because their slide can make the sequence longer
        // than the card's own turn.
        float grown = sequence.Duration;
        sequence.AppendCallback(Landed);
        if (buttonsTranform is not null)
            sequence.Insert(buttonsSequncePoz, buttonsTranform.TweenAnchoredPosition(_buttonsPosition, buttonsFlyTime).SetEase(buttonsFlyEase, buttonsFlyEaseOvershoot));
        // A scale shake comes back to where it started, so it waits for the card to be fully wide.
        sequence.Insert(Math.Max(buttonsSequnceBouncePoz, grown), card.TweenShakeScale(0.2f, 0.2f, 2, 90f));
        // With the defaults the shake runs from 1.0 to 1.2, so Finished comes after both the shake
        // and the slide of the choices.
        _cardSequence = sequence.OnComplete(Finished);
    }

    private void CountDown()
    {
        // Stops at 0, so a replayed or extra card cannot show a negative number.
        _count = Math.Max(0, _count - 1);
        SetText(countLeft, _count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The card is face up: coins and gems fly (they are owned already) and the chest's burst plays.</summary>
    private void Landed()
    {
        if (_shown is { Type: LootType.Gold or LootType.Gems } coins)
            _gearUI?.Flights.Fly(coins.Type, card?.Position ?? Vector3.Zero, coins.GoldValue);
        _poof?.Play();
    }

    /// <summary>
    /// The cover has shrunk to no width and can go; from now on equip and sell respond and skip
    /// moves to the next entry.
    /// </summary>
    private void Finished()
    {
        if (cover is not null)
            cover.GameObject.SetActive(false);
        SetChoices(true);
        ScreenParts.Rewire(skipButton, Skip);
    }

    private void SetRay(bool on)
    {
        // The spin loops forever, so it is killed on each call, both to stop it and to keep a
        // second one from stacking on it.
        _raySpin.Kill();
        if (_ray is null)
            return;
        _ray.GameObject.SetActive(on);
        // A turn of -360 degrees ends in the orientation it began with, so Beyond360 is needed for
        // it to move at all. One round takes eight real seconds.
        if (on)
            _raySpin = _ray.Transform.TweenLocalRotate(new Vector3(0f, 0f, -360f), 8f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1).SetRealTime();
    }

    /// <summary>
    /// Chooses the layout by loot type. A gear or resource entry without its object matches no
    /// case, and the card then keeps its previous look.
    /// </summary>
    private void DrawCard(ChestLoot loot)
    {
        switch (loot.Type)
        {
            case LootType.Gear when loot.Gear is { } gear:
                OpenNewGear(gear);
                break;
            case LootType.Gold:
                DrawPile(Looks.FrameOf(GearRarity.Common), coinsSprite, loot.GoldValue, "Coins");
                break;
            case LootType.Gems:
                DrawPile(Looks.FrameOf(GearRarity.Legendary), gemSprite, loot.GoldValue, "Gems");
                break;
            case LootType.Resources when loot.globalResource is { } resource:
                DrawPile(Looks.FrameOf(resource.LootRarity), resource.IconSprite, loot.GoldValue, resource.ResourceName);
                break;
        }
    }

    /// <summary>The gear card: power against the worn piece, stars, price, and equip for a better piece or sell otherwise.</summary>
    public override void OpenNewGear(Core.Data.Gear gear)
    {
        _gear = gear;
        // An empty slot or a missing gear screen counts as 0. A piece of 120 against a worn 100
        // gives 20 and offers equip; 100 against 100 gives 0 and offers sell.
        int difference = gear.GearPower - (_gearUI?.ReturnEquipped(gear.GearType) ?? 0);
        SetText(power, GearTexts.PowerLine(gear.GearPower, difference > 0));
        // The rarity's number is the count of lit stars, capped at the stars that exist.
        int lit = Math.Min((int)gear.GearRarity, stars.Count);
        for (int i = 0; i < stars.Count; i++)
        {
            stars[i].GameObject.SetActive(i < lit);
            // The lit stars stay centred over the icon.
            Vector2 at = stars[i].RectTransform.AnchoredPosition;
            // Three lit stars land at x = -64, 0 and 64, two at -32 and 32; the height stays as
            // built.
            stars[i].RectTransform.AnchoredPosition = new Vector2((i - (lit - 1) / 2f) * starSpacing, at.Y);
        }
        SetText(sellPrice, GearTexts.SellPrice(gear.GearSellPrice));
        // These parts must be switched on again because DrawPile hides them for coins, gems and
        // resources.
        mainBonus?.GameObject.SetActive(true);
        rarityBack?.GameObject.SetActive(true);
        level?.GameObject.SetActive(true);
        if (mainImage is not null)
            mainImage.Color = Looks.FrameOf(gear.GearRarity);
        if (rarityBack is not null)
            rarityBack.Color = Looks.RarityBacks[(int)gear.GearRarity];
        SetText(rarityText, Looks.RarityCaptions[(int)gear.GearRarity]);
        if (logo is not null)
            logo.Sprite = gear.GearSettings.Ico;
        SetText(level, GearTexts.SlotLevel(gear.GearLevel));
        SetText(nameLabel, gear.GearSettings.Name);
        mainBonus?.AddStat(gear.BaseStat, false, false);
        // Leaves before the comparison is written, and both choice buttons stay hidden from
        // HideButtons.
        if (OnlySkip)
            return;
        SetText(powerDifferenceMain, GearTexts.RevealDifference(difference));
        // Colour 0 marks a gain, colour 5 a loss or a tie. The choice below follows the same test,
        // so a tie shows sell.
        if (powerDifferenceMain is not null)
            powerDifferenceMain.Color = Looks.StatColours[difference > 0 ? 0 : 5];
        (difference > 0 ? equipButton : sellButton)?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Shared by gold, gems and resources: the gear parts are hidden and their texts emptied, so
    /// nothing of an earlier piece remains. Here the power line shows the amount. Equip and sell
    /// are already hidden by OpenNewChestLoot.
    /// </summary>
    private void DrawPile(Color frame, Sprite? icon, int amount, string name)
    {
        mainBonus?.GameObject.SetActive(false);
        level?.GameObject.SetActive(false);
        rarityBack?.GameObject.SetActive(false);
        foreach (Image star in stars)
            star.GameObject.SetActive(false);
        if (mainImage is not null)
            mainImage.Color = frame;
        if (logo is not null)
            logo.Sprite = icon;
        SetText(power, amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(nameLabel, name);
        SetText(powerDifferenceMain, "");
        SetText(sellPrice, "");
    }

    /// <summary>The first dungeon's hint on the skip button, asked for once the window has opened.</summary>
    public UI.TutorialSettings SkipClickTutorial()
    {
        Button button = skipButton ?? throw new InvalidOperationException("The chest reveal has no skip button.");
        var tutorial = new UI.TutorialSettings("chest_loot",
            [new UI.TutorialData(button, true, "PRESS SKIP BUTTON TO SEE NEXT DROP", UI.TutorialTextPosition.Middle, UI.FingerLook.RightUp, false, "click skip button")]);
        tutorial.ShowTutorial();
        return tutorial;
    }

    /// <summary>
    /// Completes the sequence instead of killing it, since Finished hangs on its completion and
    /// makes the choices usable.
    /// </summary>
    public void SkipAnimation()
    {
        Click();
        _cardSequence.Complete();
    }

    /// <summary>Keeps the shown piece: it is in the bag already.</summary>
    public void Skip()
    {
        Click();
        CloseUI();
    }

    /// <summary>
    /// Without a piece, as for a pile, it just moves on to the next entry.
    /// </summary>
    public override void EquipGear()
    {
        Click();
        if (_gear is { } gear)
            Inventory.EquipEquipment(gear, gear.GearType);
        CloseUI();
    }

    public override void SellItem()
    {
        Click();
        // The coins fly and the gear screen is told only when the inventory confirms the sale; the
        // card closes either way.
        if (_gear is { } gear && Inventory.SellGear(gear))
        {
            _gearUI?.Flights.Fly(LootType.Gold, sellPrice?.Transform.Position ?? Vector3.Zero, gear.GearSellPrice);
            _gearUI?.OnSell(gear);
        }
        CloseUI();
    }

    /// <summary>
    /// Hides the card and its cover as well as the choices. The skip button is not touched, so
    /// callers handle it themselves.
    /// </summary>
    public override void HideButtons()
    {
        card?.GameObject.SetActive(false);
        cover?.GameObject.SetActive(false);
        buttonsTranform?.GameObject.SetActive(false);
        sellButton?.GameObject.SetActive(false);
        equipButton?.GameObject.SetActive(false);
    }

    public override void CloseUI()
    {
        // Completing first lets the end state settle before it is hidden. NextDequeue comes last,
        // so an entry shown during that call is not hidden or cleared again.
        _cardSequence.Complete();
        HideButtons();
        _shown = null;
        Inventory.NextDequeue();
    }

    /// <summary>
    /// The queue ran empty: the window closes, or after a main chest offers the bonus chest, which is queued (and so
    /// owned) only once its advertisement has been watched.
    /// </summary>
    public void ExitUI()
    {
        if (AllServices.Container.Require<UI.IUIFactory>() is { IsRootUIAvailable: false } ui)
            ui.SetRootUIInactive();
        _pending = null;
        // Keeps a chest that has not opened yet from opening during the way out.
        _openDelay.Kill();
        SetRay(false);
        skipButton?.GameObject.SetActive(false);
        HideButtons();
        ChestOpened = false;
        // For this one real second a newly queued chest can still cancel the exit and reuse the
        // window.
        _exitDelay = Tween.DelayedCall(1f, AfterExit, realTime: true);
    }

    private void AfterExit()
    {
        // An offer needs a main chest, rewards allowed, no earlier offer in this window and an
        // advertisement that is ready; otherwise the window closes.
        bool bonus = _chestType == ChestType.Main && !NoReward && !BonusOffered
            && AllServices.Container.Require<IADService>().IsRewardedAdReady() == true;
        if (!bonus)
        {
            Close();
            return;
        }
        BonusOffered = true;
        ShowBonusOffer();
    }

    /// <summary>
    /// Ends the window from AfterExit or from a declined offer. IsOpen is cleared and the hero
    /// released before LootAchieved, so whatever that call starts finds the window closed.
    /// </summary>
    private void Close()
    {
        _pending = null;
        _bonusAccepted = false;
        _openDelay.Kill();
        StopOffer();
        IsOpen = false;
        bonusOffer?.SetActive(false);
        ScreenParts.SetVisible(canvasGroup, false);
        _gearUI?.SetBack(true);
        _heroHold.Release();
        _gearUI?.LootAchieved();
    }

    /// <summary>
    /// The bonus chest fades in and its figure grows, then sways; the skip button comes after two real seconds and
    /// declines the offer.
    /// </summary>
    private void ShowBonusOffer()
    {
        StopOffer();
        bonusOffer?.SetActive(true);
        // The button still carries the handler of the last card; OfferSkip gives it the declining
        // one later.
        skipButton?.OnClick.RemoveAllListeners();
        skipButton?.GameObject.SetActive(false);
        openButton?.GameObject.SetActive(true);
        Sequence offer = Tween.Sequence().SetRealTime();
        if (bonusChestContent is not null)
        {
            bonusChestContent.Alpha = 0f;
            offer.Insert(0f, bonusChestContent.TweenFade(1f, 1f));
        }
        if (sceleton is not null)
        {
            RectTransform figure = sceleton;
            figure.LocalScale = Vector3.Zero;
            // Starting at -7 degrees lets the sway swing evenly between -7 and 7.
            figure.LocalEulerAngles = new Vector3(0f, 0f, -7f);
            offer.Insert(0f, figure.TweenScale(1f, 1f).SetEase(Ease.OutBack, 0.8f));
            // Runs after the one second entrance and puts the sway into _offerSequence, so that
            // StopOffer can end a tween which never ends by itself.
            offer.AppendCallback(() => _offerSequence = figure.TweenLocalRotate(new Vector3(0f, 0f, 7f), 2f).SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Yoyo).SetRealTime());
        }
        _offerSequence = offer;
        _offerSkipDelay = Tween.DelayedCall(2f, OfferSkip, realTime: true);
    }

    private void OfferSkip()
    {
        // Once the chest is open or the offer accepted, the skip button belongs to the cards, and
        // rewiring it would make it close the window.
        if (ChestOpened || _bonusAccepted)
            return;
        ScreenParts.Rewire(skipButton, ExitOffer);
        skipButton?.GameObject.SetActive(true);
    }

    /// <summary>Declining: nothing of the bonus chest was queued, so nothing waits for it.</summary>
    private void ExitOffer()
    {
        Click();
        Close();
    }

    /// <summary>
    /// Stops the movement and the pending skip button; hiding the offer is left to the caller.
    /// </summary>
    private void StopOffer()
    {
        _offerSequence.Kill();
        _offerSkipDelay.Kill();
    }

    /// <summary>
    /// The outcome arrives in OnShowRW, so nothing is granted here.
    /// </summary>
    public void ShowReward()
    {
        Click();
        AllServices.Container.Require<IADService>().ShowRewardedAd(BonusChestPlacement, OnShowRW);
    }

    private void OnShowRW(bool success)
    {
        // Without success the offer stays up unchanged, to be tried again or declined.
        if (!success)
            return;
        StopOffer();
        openButton?.GameObject.SetActive(false);
        skipButton?.GameObject.SetActive(false);
        // Has to be set before OpenBonusChest, because the entry this queues is checked against it
        // in OpenNewChestLoot.
        _bonusAccepted = true;
        if (bonusChestContent is not null)
            _offerSequence = bonusChestContent.TweenFade(0f, 0.5f).OnComplete(() => bonusOffer?.SetActive(false));
        else
            bonusOffer?.SetActive(false);
        Inventory.OpenBonusChest();
        ReportBonusChest();
        // The window never closed, so OpenWindow does not run and the opening delay is started
        // here.
        _openDelay = Tween.DelayedCall(1f, ChestOpen);
    }

    private static void ReportBonusChest()
    {
        // Without an analytics instance the bonus chest is still given, just not reported.
        if (AmplitudeHelper.Instance is not { } analytics)
            return;
        WorldData world = SLS.Data.WorldData;
        analytics.GameAction(BonusChestAction, AmplitudeHelper.GetDungeonNameAndLevel(), AllServices.Container.Require<IQuestInfo>().GetQuestInfo(),
            AmplitudeHelper.TileOf(world, world.PreviousStage));
    }

    /// <summary>
    /// Covers equip and sell; skip stays usable so that the animation can be cut short.
    /// </summary>
    private void SetChoices(bool interactable)
    {
        if (equipButton is not null)
            equipButton.Interactable = interactable;
        if (sellButton is not null)
            sellButton.Interactable = interactable;
    }

    /// <summary>
    /// Running tweens and the inventory's event would otherwise go on calling into a destroyed
    /// window.
    /// </summary>
    protected override void OnDestroy()
    {
        _cardSequence.Kill();
        _raySpin.Kill();
        _exitDelay.Kill();
        StopOffer();
        AllServices.Container.Require<IPlayerInventoryService>().OnAddLootQue -= SetDropCount;
    }
}
