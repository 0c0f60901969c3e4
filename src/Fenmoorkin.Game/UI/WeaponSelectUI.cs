/*
 * Swaps the two held weapons on a press and mirrors the inventory on the button. Init subscribes
 * to the inventory and the ultimate button, then decides whether to show. A press only asks the
 * inventory to switch; the icons change places when the inventory raises OnCurrentWeaponChange,
 * using the sprites that ShowUI and UpdateButtons have stored. Two separate locks hold back a
 * press: _clickable for the pause after a swap, and the button's Interactable for a running
 * ultimate.
 */
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The weapon-swap button: shown only while both weapon slots are filled, the weapon in hand on the left, at most
/// one swap per half second of real time, locked while an ultimate runs. It also shows the arrow count.
/// </summary>
public sealed class WeaponSelectUI : Behaviour
{
    private const float SwapPause = 0.5f;

    internal Image? _leftWeapon;
    internal Image? _rightWeapon;
    internal Button? _swapButton;
    internal CanvasGroup? _canvasGroup;
    internal Label? _arrowCountText;
    internal Image? backgroundImage;
    internal Sprite? blueTopSprite;
    internal Sprite? orangeTopSprite;

    /// <summary>
    /// These follow the slots, not the sides of the screen: left is the main weapon, right the
    /// secondary. OnCurrentWeaponChange decides which image shows which.
    /// </summary>
    private Sprite? _leftSprite;
    private Sprite? _rightSprite;
    private IPlayerInventoryService? _playerInventoryService;
    private UltimateAbilityUI? _ultimateAbilityUI;
    private bool _clickable;
    private bool _isShowed;
    private Tween _punchScale;
    private Tween _punchRotation;
    private Tween _unlock;
    private Action<int>? _arrowChange;
    private Action<bool>? _offSelection;
    private Action<WeaponObject?, GearType>? _weaponChange;
    private Action<WeaponObject?>? _currentWeaponChange;
    private Action? _resetScale;
    private Action? _resetRotation;
    private Action? _makeClickable;

    /// <summary>The ultimate-ability button it sits beside; built before it.</summary>
    public UltimateAbilityUI? UltimateAbilityUI => _ultimateAbilityUI;

    public bool IsShowed => _isShowed;
    public bool Clickable => _clickable;

    /// <summary>Binds the inventory and the ultimate button, which the factory builds first.</summary>
    public void Init(UltimateAbilityUI? ultimateAbilityUI)
    {
        _playerInventoryService = AllServices.Container.Require<IPlayerInventoryService>();
        _ultimateAbilityUI = ultimateAbilityUI
            ?? throw new InvalidOperationException("The weapon selector needs the ultimate button, which is built before it.");
        // Hidden until TryShowUI at the end of Init has looked at both slots.
        SetInput(shown: false);
        _clickable = true;
        _ultimateAbilityUI.OnStartUltimate += _offSelection ??= OffSelection;
        if (_playerInventoryService is { } inventory)
        {
            // The event reports only later changes, so the present count is written once by hand.
            ArrowCountChange(inventory.ArrowCount);
            inventory.OnArrowChange += _arrowChange ??= ArrowCountChange;
            inventory.OnWeaponChange += _weaponChange ??= OnWeaponChange;
            inventory.OnCurrentWeaponChange += _currentWeaponChange ??= OnCurrentWeaponChange;
        }
        Swap.OnClick.AddListener(SwitchWeapons);
        TryShowUI();
    }

    public void TryShowUI()
    {
        if (_playerInventoryService is { MainWeapon: not null, SecondaryWeapon: not null })
            ShowUI();
        else
            HideUI();
    }

    /// <summary>
    /// Takes both slot sprites afresh from the inventory; the images themselves receive them in
    /// OnCurrentWeaponChange.
    /// </summary>
    public void ShowUI()
    {
        SetInput(shown: true);
        _isShowed = true;
        _leftSprite = _playerInventoryService?.MainWeapon?.Ico;
        _rightSprite = _playerInventoryService?.SecondaryWeapon?.Ico;
    }

    /// <summary>
    /// Only the canvas group is switched off; the object stays active and its subscriptions remain,
    /// so a later weapon change can show it again.
    /// </summary>
    public void HideUI()
    {
        SetInput(shown: false);
        _isShowed = false;
    }

    public void OnWeaponChange(WeaponObject? weapon, GearType type)
    {
        if (!_isShowed)
            TryShowUI();
        // Comes after TryShowUI, which may reload both sprites from the inventory; in this order
        // the weapon carried by the event has the last word for its slot.
        UpdateButtons(weapon, type);
    }

    /// <summary>
    /// A null weapon clears the sprite of its slot, and gear of other types is ignored.
    /// </summary>
    public void UpdateButtons(WeaponObject? weapon, GearType type)
    {
        if (type == GearType.WeaponRight)
            _rightSprite = weapon?.Ico;
        else if (type == GearType.WeaponLeft)
            _leftSprite = weapon?.Ico;
    }

    public void OnCurrentWeaponChange(WeaponObject? weapon)
    {
        // The old punches are stopped and the transform put back to rest, so that quick swaps do
        // not start from a half-finished pose and add up.
        _punchScale.Kill();
        _punchRotation.Kill();
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        _punchScale = Transform.TweenPunchScale(new Vector3(0.15f), 0.5f, 1, 1f).OnComplete(_resetScale ??= ResetScale);
        _punchRotation = Transform.TweenBlendablePunchRotation(new Vector3(0f, 0f, 1f), 0.5f, 1, 1f).OnComplete(_resetRotation ??= ResetRotation);
        // Compares by reference, so two separate objects of the same kind of weapon are told
        // apart. With the main weapon in hand the left image gets the main sprite; with the
        // secondary in hand the two sprites trade sides.
        bool mainInHand = _playerInventoryService is { } inventory && ReferenceEquals(inventory.CurrentWeapon, inventory.MainWeapon);
        Left.Sprite = mainInHand ? _leftSprite : _rightSprite;
        Right.Sprite = mainInHand ? _rightSprite : _leftSprite;
        if (backgroundImage is not null)
            backgroundImage.Sprite = mainInHand ? blueTopSprite : orangeTopSprite;
    }

    /// <summary>
    /// A press within the pause is dropped without a sound: after a swap at 0 seconds, one at 0.3
    /// does nothing and one at 0.6 swaps again.
    /// </summary>
    public void SwitchWeapons()
    {
        if (!_clickable)
            return;
        AllServices.Container.Require<IAudioService>().UiClick();
        _clickable = false;
        _playerInventoryService?.SwitchWeapons();
        _unlock.Kill();
        // Real time keeps the pause at half a second even when game time is slowed or stopped.
        _unlock = World.Tweens.DelayedCall(SwapPause, _makeClickable ??= MakeClickable, realTime: true);
    }

    /// <summary>True when no ultimate runs: the swap is locked from an ultimate's start to its end.</summary>
    public void OffSelection(bool ultimate) => Swap.Interactable = ultimate;

    /// <summary>
    /// The label is optional, and the invariant culture keeps the number's form independent of the
    /// device's language.
    /// </summary>
    public void ArrowCountChange(int count)
    {
        if (_arrowCountText is not null)
            _arrowCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        // Stops the delayed unlock from calling into a destroyed button.
        _unlock.Kill();
        // Both null checks allow for a button destroyed before Init bound anything.
        if (_ultimateAbilityUI is not null)
            _ultimateAbilityUI.OnStartUltimate -= _offSelection;
        if (_playerInventoryService is not { } inventory)
            return;
        inventory.OnArrowChange -= _arrowChange;
        inventory.OnWeaponChange -= _weaponChange;
        inventory.OnCurrentWeaponChange -= _currentWeaponChange;
    }

    /// <summary>
    /// Alpha alone would leave an unseen button that still takes presses, so input and raycasts are
    /// switched with it and touches reach what lies beneath.
    /// </summary>
    private void SetInput(bool shown)
    {
        Group.Alpha = shown ? 1f : 0f;
        Group.Interactable = shown;
        Group.BlocksRaycasts = shown;
    }

    private void MakeClickable() => _clickable = true;
    private void ResetScale() => Transform.LocalScale = Vector3.One;
    private void ResetRotation() => Transform.LocalRotation = Quaternion.Identity;

    /// <summary>
    /// Parts left unset fail on first use with a message naming the missing one.
    /// </summary>
    private CanvasGroup Group => _canvasGroup ?? throw new InvalidOperationException("The weapon selector has no canvas group.");
    private Button Swap => _swapButton ?? throw new InvalidOperationException("The weapon selector has no swap button.");
    private Image Left => _leftWeapon ?? throw new InvalidOperationException("The weapon selector has no left image.");
    private Image Right => _rightWeapon ?? throw new InvalidOperationException("The weapon selector has no right image.");
}
