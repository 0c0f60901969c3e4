/*
 * Shows one piece of gear on a card and turns presses into calls on the gear screen. Init binds
 * the piece, subscribes to its upgrade events and sets normal mode; an upgrade then runs OnEdit,
 * which redraws the card and raises OnGearChange. SellMode and NormalMode swap the listeners of
 * the same button, so a tap either opens the piece or toggles its selection. OnDespawn and
 * OnDestroy drop listeners and subscriptions. EquippedSlotItem reuses the binding and drawing
 * helpers with its own listeners.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>An inventory card: one unworn piece; a tap opens it, a long press starts sell mode.</summary>
public class GearItem : Item
{
    internal Label? level;
    internal Toggle? toggleToSell;
    internal Image? better;

    private Core.Data.Gear? _gear;
    private int _powerCount;
    /// <summary>
    /// Result of the last SetHigherPowerOn; the better mark follows it only at the next Refresh.
    /// </summary>
    private bool _higherPower;
    private bool _selected;
    private bool _newItem;
    private Tween _shakeSelectedTween;

    public event Action<GearItem>? OnGearChange;

    public GearRarity GearRarity { get; protected set; }
    public GearType GearType { get; protected set; }
    public Core.Data.Gear? Gear => _gear;
    public int Power => _powerCount;
    public bool NewItem => _newItem;
    public bool Selected => _selected;
    public bool HigherPower => _higherPower;
    public virtual Button? Button => openButton;

    /// <summary>The screen the card reports to; the factory's gear screen unless a test hands one.</summary>
    internal GearUI? screen;

    protected GearUI? Screen => screen ?? AllServices.Container.Require<IUIFactory>().GearUI;

    public virtual void Init(Core.Data.Gear gear)
    {
        // A card given another piece must first leave the old one, or the old piece's upgrades
        // would still redraw it.
        Unbind();
        _gear = gear;
        gear.OnLevelUpgrade += OnEdit;
        gear.OnRarityUpgrade += OnEdit;
        _selected = false;
        SetNewMark(false);
        if (toggleToSell is not null)
            toggleToSell.IsOn = false;
        Refresh();
        ListenNormally();
        toggleToSell?.GameObject.SetActive(false);
    }

    public override void Refresh()
    {
        if (_gear is not { } gear)
            return;
        SetText(power, GearTexts.CardPower(gear.GearPower));
        better?.GameObject.SetActive(_higherPower);
        Draw(gear);
        SetText(level, GearTexts.CardLevel(gear.GearLevel));
    }

    /// <summary>Rarity, type, frame, icon and power of the piece.</summary>
    protected void Draw(Core.Data.Gear gear)
    {
        GearRarity = gear.GearRarity;
        GearType = gear.GearType;
        if (mainImage is not null)
            mainImage.Color = Looks.FrameOf(gear.GearRarity);
        if (logo is not null)
            logo.Sprite = gear.GearSettings.Ico;
        _powerCount = gear.GearPower;
    }

    /// <summary>
    /// Lets a slot report 0 when emptied, as Draw sets the power only from a piece.
    /// </summary>
    protected void SetPowerCount(int value) => _powerCount = value;

    public override void OnEdit()
    {
        // Redrawing first means OnGearChange handlers read the new power and rarity.
        Refresh();
        if (_gear is not null)
            AmplitudeHelper.GearActionEvent(_gear, "upgrade", false, Screen?.GearItems.Count ?? 0);
        OnGearChange?.Invoke(this);
    }

    /// <summary>
    /// Compares against the power stored by the last Draw, so the card must be drawn first. Equal
    /// power is not higher: 120 against an equipped 100 gives true, 100 against 100 gives false.
    /// </summary>
    public bool SetHigherPowerOn(int equippedPower)
    {
        _higherPower = equippedPower < _powerCount;
        return _higherPower;
    }

    public void NewItemOpened(bool isNew)
    {
        SetNewMark(isNew);
        _newItem = isNew;
    }

    public virtual void SellMode()
    {
        _selected = false;
        toggleToSell?.GameObject.SetActive(true);
        if (toggleToSell is not null)
            toggleToSell.IsOn = false;
        // Long press is cleared too, so it does nothing until NormalMode restores it.
        ClearListeners();
        openButton?.OnClick.AddListener(SelectToSell);
    }

    public virtual void NormalMode()
    {
        toggleToSell?.GameObject.SetActive(false);
        if (toggleToSell is not null)
            toggleToSell.IsOn = false;
        ListenNormally();
        StopShake();
    }

    public virtual void SelectToSell()
    {
        _selected = !_selected;
        if (toggleToSell is not null)
            toggleToSell.IsOn = _selected;
        // The shake loops until StopShake; the IsActive test keeps a second tween from starting
        // over a running one.
        if (_selected && !_shakeSelectedTween.IsActive)
            _shakeSelectedTween = Transform.TweenShakeRotation(2f, new System.Numerics.Vector3(0f, 0f, 15f), 4, 90f, fadeOut: true).SetLoops(-1);
        else if (!_selected)
            StopShake();
        Screen?.AddRemoveSellList(this, _selected);
    }

    /// <summary>
    /// The screen switches mode first because SellMode clears the selection; selecting the pressed
    /// piece earlier would be undone.
    /// </summary>
    public void SetSellable()
    {
        Screen?.SetSellMode();
        SelectToSell();
    }

    public virtual void OpenSelectedUI()
    {
        AllServices.Container.Require<Core.Audio.IAudioService>().UiClick();
        if (_gear is not null)
            Screen?.OpenUIFromInventory(_gear);
    }

    public override void OnDespawn()
    {
        StopShake();
        ClearListeners();
        Unbind();
    }

    protected override void OnDestroy()
    {
        ClearListeners();
        Unbind();
    }

    /// <summary>
    /// Leaves _gear set, so the card still knows its piece. A repeated call is harmless, since
    /// removing an absent handler does nothing.
    /// </summary>
    protected void Unbind()
    {
        if (_gear is null)
            return;
        _gear.OnLevelUpgrade -= OnEdit;
        _gear.OnRarityUpgrade -= OnEdit;
    }

    protected void Bind(Core.Data.Gear gear)
    {
        Unbind();
        _gear = gear;
        gear.OnLevelUpgrade += OnEdit;
        gear.OnRarityUpgrade += OnEdit;
    }

    /// <summary>
    /// Call after Unbind, which needs _gear to find the events to leave.
    /// </summary>
    protected void Forget() => _gear = null;

    private void ListenNormally()
    {
        // Clearing first keeps repeated calls from stacking listeners, which would open the piece
        // twice on one tap.
        ClearListeners();
        openButton?.OnClick.AddListener(OpenSelectedUI);
        openButton?.OnLongPress.AddListener(SetSellable);
    }

    private void ClearListeners()
    {
        openButton?.OnClick.RemoveAllListeners();
        openButton?.OnLongPress.RemoveAllListeners();
    }

    private void StopShake()
    {
        if (!_shakeSelectedTween.IsActive)
            return;
        _shakeSelectedTween.Kill();
        // A killed shake stops mid-swing, so the card is set upright by hand.
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    protected static void SetText(Label? label, string text) => ScreenParts.SetText(label, text);
}
