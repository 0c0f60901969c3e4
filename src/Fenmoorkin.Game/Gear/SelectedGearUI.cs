/*
 * Runs the panel of one gear piece, from opening through equipping, selling or upgrading to
 * closing. Init wires the buttons once and leaves the panel hidden; OpenUIFromInventory and
 * OpenEquipped then go through BasicOpen, which stores the piece and starts the animation, before
 * they turn on their buttons and call Refresh. Refresh rewrites the widgets from the stored piece,
 * the wallet and the settings, so the actions call it after changing any of these. Equipping and
 * selling also end in CloseUI. The open and close tweens share the same widgets, so each side
 * completes what is still running before it starts its own.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The panel of one piece over the gear screen: its frame, power against the worn piece, level, stats and prices;
/// equip, sell, one level up or as many as the gold pays.
/// </summary>
public class SelectedGearUI : Behaviour
{
    internal CanvasGroup? canvasGroup;
    /// <summary>
    /// The part that scales in and out. Without it OpenAnimation shows the panel at once, with no
    /// animation.
    /// </summary>
    internal RectTransform? content;
    internal RectTransform? bonusesContent;
    /// <summary>
    /// Full size of the stat block, which the opening animation grows back to after setting the
    /// height to zero.
    /// </summary>
    internal Vector2 bonusesContentScale = new(686f, 436f);
    internal Image? mainImage;
    internal Image? logo;
    internal GearScreenLooks? looks;
    internal Label? nameLabel;
    internal Label? power;
    internal Label? sellPrice;
    internal AdditionalBonusesUI? mainBonus;
    internal Button? equipButton;
    internal Button? sellButton;
    internal Label? level;
    internal Image? levelFill;
    internal Label? upgradePrice;
    internal GameObject? upgradePriceHolder;
    internal List<AdditionalBonusesUI> additionalBonusesList = new();
    internal List<Image> additionalBonusesLocks = new();
    internal Button? upgradeButton;
    internal Button? upgradeMaxButton;
    internal Label? upgradeButtonText;
    internal Button? closeButton;
    internal Label? powerBonus;

    protected Core.Data.Gear? _gear;
    protected GearUI? _gearUI;
    /// <summary>
    /// True while the open piece is the worn one. BasicOpen and CloseUI reset it, so it has to be
    /// set after BasicOpen and before Refresh reads it.
    /// </summary>
    private bool _equipped;
    private Tween _animationTween;
    private Tween _openTween;
    private Tween _closeTween;

    /// <summary>
    /// Follows whether the panel takes touches, not whether it is visible: it turns true 0.25
    /// seconds into the opening and false as soon as closing begins.
    /// </summary>
    public bool OpenedUI { get; private set; }
    /// <summary>
    /// The piece stays stored after CloseUI, so this can return a piece while the panel is closed;
    /// OpenedUI tells the two states apart.
    /// </summary>
    public Core.Data.Gear? Gear => _gear;
    public bool Equipped => _equipped;
    public Button? EquipButton => equipButton;
    public Button? Sellbutton => sellButton;
    public Button? UpgradeButton => upgradeButton;
    public Button? CloseButton => closeButton;

    protected GearScreenLooks Looks => looks ?? throw new InvalidOperationException($"{GetType().Name} was built without its looks.");
    protected static IPlayerInventoryService Inventory => AllServices.Container.Require<IPlayerInventoryService>();
    protected static IGameResourceService Wallet => AllServices.Container.Require<IGameResourceService>();
    protected static void Click() => AllServices.Container.Require<IAudioService>().UiClick();

    /// <summary>
    /// Meant to run once per panel, after the widget fields are assigned: listeners are added
    /// without clearing earlier ones, and a button assigned later would get none.
    /// </summary>
    public virtual void Init(GearUI gearUI)
    {
        _gearUI = gearUI;
        closeButton?.OnClick.AddListener(CloseUI);
        equipButton?.OnClick.AddListener(EquipGear);
        upgradeButton?.OnClick.AddListener(TryUpgradeGear);
        upgradeMaxButton?.OnClick.AddListener(TryUpgradeMaxGear);
        sellButton?.OnClick.AddListener(SellItem);
        SetShown(false);
        if (canvasGroup is not null)
            canvasGroup.Alpha = 0f;
        HideButtons();
    }

    public void OpenUIFromInventory(Core.Data.Gear gear)
    {
        BasicOpen(gear);
        SwitchHud(PlayerHudState.Name);
        // SetActive turns buttons on but none off, so it counts on HideButtons having run in Init
        // or at the last close.
        SetActive(sellButton, equipButton, upgradeButton, upgradeMaxButton);
        Refresh();
    }

    public void OpenEquipped(Core.Data.Gear gear)
    {
        BasicOpen(gear);
        SwitchHud(PlayerHudState.Name);
        // A worn piece gets no equip or sell button; those two stay off from the last HideButtons.
        SetActive(upgradeButton, upgradeMaxButton);
        _equipped = true;
        Refresh();
    }

    public void BasicOpen(Core.Data.Gear gear)
    {
        _gear = gear;
        _equipped = false;
        OpenAnimation();
    }

    /// <summary>The sheet grows in, then the stat block drops open, its lines pop in one after another and the buttons follow.</summary>
    public void OpenAnimation()
    {
        // Leftover tweens are finished first, since a running close would go on shrinking the
        // sheet and fading the group against the new opening. The alpha is set afterwards because
        // a finished close leaves it at zero.
        _openTween.Complete();
        _closeTween.Complete();
        if (canvasGroup is not null)
            canvasGroup.Alpha = 1f;
        if (content is null)
        {
            SetShown(true);
            return;
        }
        // All four buttons are prepared and animated, including inactive ones; which of them can
        // be seen is settled by the caller's SetActive after this method returns.
        ReadOnlySpan<Button?> buttons = [equipButton, sellButton, upgradeButton, upgradeMaxButton];
        foreach (Button? button in buttons)
        {
            if (button is not null)
                button.Transform.LocalScale = Vector3.Zero;
        }
        if (mainBonus is not null)
            mainBonus.Transform.LocalScale = Vector3.Zero;
        foreach (AdditionalBonusesUI line in additionalBonusesList)
            line.Transform.LocalScale = Vector3.Zero;
        // Keeps the width and flattens the height, so the masked block starts closed and its lines
        // come into view as it grows.
        if (bonusesContent is not null)
            bonusesContent.SizeDelta = bonusesContentScale with { Y = 0f };
        content.LocalScale = Vector3.Zero;

        Sequence open = Tween.Sequence();
        open.Insert(0f, content.TweenScale(1f, 0.25f).SetEase(Ease.OutCubic));
        // Touches are accepted from the moment the sheet reaches full size, while the stat lines
        // and buttons may still be moving.
        open.InsertCallback(0.25f, () => SetShown(true));
        if (bonusesContent is not null)
            open.Insert(0.2f, bonusesContent.TweenSizeDelta(bonusesContentScale, 0.25f).SetEase(Ease.OutBounce));
        if (mainBonus is not null)
            open.Insert(0.2f, mainBonus.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack, 0.5f));
        // Lines start 0.05 seconds apart: with five of them the first starts at 0.4 and the last
        // at 0.6, ending at 0.8.
        for (int i = 0; i < additionalBonusesList.Count; i++)
            open.Insert(0.4f + 0.05f * i, additionalBonusesList[i].Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack, 0.5f));
        // The buttons start at 0.1 and end at 0.35, so they are at full size before the first
        // extra stat line appears.
        foreach (Button? button in buttons)
        {
            if (button is not null)
                open.Insert(0.1f, button.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack, 0.4f));
        }
        _openTween = open;
    }

    /// <summary>
    /// Rewrites the panel from the stored piece and does nothing before one has been opened. It can
    /// be called repeatedly, since the state left by an earlier piece is overwritten, including the
    /// maximum level look and the opened locks.
    /// </summary>
    public virtual void Refresh()
    {
        if (_gear is not { } gear)
            return;
        int max = AllServices.Container.Require<IGameSettingsService>().AllSettings.MaxGearLevel;
        int gold = Wallet.GetGoldAmount();
        // Power of the piece worn in the same slot type, or 0 without a gear screen. A piece of
        // 120 against a worn 90 shows a difference of 30 and is flagged as stronger; the flag
        // stays off when the panel shows the worn piece itself.
        int worn = _gearUI?.ReturnEquipped(gear.GearType) ?? 0;
        if (mainImage is not null)
            mainImage.Color = Looks.FrameOf(gear.GearRarity);
        if (logo is not null)
            logo.Sprite = gear.GearSettings.Ico;
        SetText(powerBonus, GearTexts.PowerBonus(gear.GearPower - worn));
        SetText(upgradeButtonText, "UPGRADE");
        upgradePriceHolder?.SetActive(true);
        SetText(power, GearTexts.PowerLine(gear.GearPower, !_equipped && worn < gear.GearPower));
        SetText(sellPrice, GearTexts.SellPrice(gear.GearSellPrice));
        SetText(upgradePrice, GearTexts.UpgradePrice(gear.GearUpgradePrice, gold));
        // Gold decides first, and the maximum level check below overrides it, so a full purse does
        // not enable the upgrade buttons of a finished piece.
        SetInteractable(gold >= gear.GearUpgradePrice);
        if (gear.GearLevel >= max)
        {
            upgradePriceHolder?.SetActive(false);
            SetInteractable(false);
            SetText(upgradeButtonText, "MAX");
        }
        SetText(nameLabel, gear.GearSettings.Name);
        SetText(level, GearTexts.PanelLevel(gear.GearLevel, max));
        // The cast keeps the fraction: level 5 of 20 gives 0.25, where whole number division would
        // give 0.
        if (levelFill is not null)
            levelFill.FillAmount = Math.Clamp(gear.GearLevel / (float)max, 0f, 1f);
        mainBonus?.AddStat(gear.BaseStat, false, false);
        // Every line is first put back to locked with its own colour. The next loop then opens as
        // many as the piece has extra stats, so lines from a piece with more stats do not linger.
        for (int i = 0; i < additionalBonusesLocks.Count && i < additionalBonusesList.Count; i++)
        {
            additionalBonusesLocks[i].GameObject.SetActive(true);
            additionalBonusesList[i].SetRarityColor(Looks.StatColours[i]);
            additionalBonusesList[i].SetCustomText("RANDOM BONUS");
        }
        List<Core.Stats.BasicStat> extras = gear.AdditionalStats;
        for (int i = 0; i < extras.Count && i < additionalBonusesList.Count; i++)
        {
            if (i < additionalBonusesLocks.Count)
                additionalBonusesLocks[i].GameObject.SetActive(false);
            additionalBonusesList[i].AddStat(extras[i], false, false);
            // Filled lines share one colour, chosen by how many extras there are: with three
            // extras the first three lines take colour 2, while the locked fourth and fifth keep
            // colours 3 and 4.
            additionalBonusesList[i].SetRarityColor(Looks.StatColours[Math.Min(extras.Count - 1, Looks.StatColours.Count - 1)]);
        }
        // The comparison marks on the gear screen depend on the same powers, so they are renewed
        // with the panel.
        _gearUI?.CheckForHighPowerAll();
    }

    public virtual void EquipGear()
    {
        Click();
        if (_gear is null)
            return;
        // Equipping comes before Refresh so that the worn power is read, and the gear screen
        // checked, with the new piece in place.
        Inventory.EquipEquipment(_gear, _gear.GearType);
        Refresh();
        CloseUI();
    }

    /// <summary>The sale pays at once; the coins only show it.</summary>
    public virtual void SellItem()
    {
        Click();
        if (_gear is not { } gear)
            return;
        // Coins fly only after a successful sale. They start at the price label, whose position is
        // read before CloseUI begins to shrink the sheet.
        if (Inventory.SellGear(gear))
            _gearUI?.Flights.Fly(LootType.Gold, sellPrice?.Transform.Position ?? Vector3.Zero, gear.GearSellPrice);
        _gearUI?.OnSell(gear);
        Refresh();
        CloseUI();
    }

    public void TryUpgradeGear()
    {
        Click();
        // The order of the checks matters: the spend comes last, so no gold is taken without a
        // piece or at the maximum level.
        if (_gear is not { } gear || AtMax(gear) || !Wallet.TrySpendGold(gear.GearUpgradePrice))
            return;
        Punch();
        gear.UpgradeGearLevel();
        Refresh();
    }

    public void TryUpgradeMaxGear()
    {
        Click();
        if (_gear is not { } gear)
            return;
        SetInteractable(false);
        // The price is read again on each pass, so every step is paid at the price of the level it
        // starts from. The loop stops at the maximum level or at the first price the wallet
        // refuses.
        while (!AtMax(gear) && Wallet.TrySpendGold(gear.GearUpgradePrice))
            gear.UpgradeGearLevel();
        Punch();
        // Holds only until the Refresh below, which sets the buttons again from the gold left and
        // the level reached.
        SetInteractable(true);
        Refresh();
    }

    public virtual void HideButtons()
    {
        foreach (Button? button in (ReadOnlySpan<Button?>)[upgradeButton, upgradeMaxButton, sellButton, equipButton])
            button?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds the piece to the inventory and leaves the panel as it is; derived panels can override
    /// it.
    /// </summary>
    public virtual void OpenNewGear(Core.Data.Gear gear) => Inventory.AddEquipmentInventory(gear);

    public virtual void CloseUI()
    {
        SwitchHud(PlayerHudState.Power);
        Click();
        // Finishing the opening here keeps its delayed SetShown(true) from firing after the
        // SetShown(false) below, which would leave a closed panel taking touches.
        _openTween.Complete();
        // Buttons go off now because the next opening turns on only those it needs; otherwise
        // equip and sell would remain for a worn piece.
        HideButtons();
        Sequence close = Tween.Sequence();
        if (content is not null)
            close.Insert(0f, content.TweenScale(0f, 0.2f).SetEase(Ease.InQuart));
        if (canvasGroup is not null)
            close.Insert(0f, canvasGroup.TweenFade(0f, 0.3f).SetEase(Ease.Linear));
        // The sheet shrinks in 0.2 seconds and the fade takes 0.3, so the hero's immunity ends
        // when the longer of the two is done, not at the click.
        _closeTween = close.OnComplete(EndImmunity);
        SetShown(false);
        _equipped = false;
    }

    /// <summary>Ends the hero's damage immunity unless a lock (the stand, a reveal) still holds him.</summary>
    private static void EndImmunity()
    {
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { IsInteractable: true } hero && hero.healthSystem is { } health)
            health.ImmuneToDamage = false;
    }

    /// <summary>One rarity up (nothing at the top one); no control of the panel offers it.</summary>
    public void TryUpgradeGearRarity()
    {
        Click();
        if (_gear is null)
            return;
        _gear.UpgradeGearRarity();
        Refresh();
    }

    /// <summary>
    /// Leaves the alpha alone: the animations handle visibility, while this switches touches and
    /// OpenedUI together.
    /// </summary>
    protected void SetShown(bool shown)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = shown;
            canvasGroup.BlocksRaycasts = shown;
        }
        OpenedUI = shown;
    }

    private static bool AtMax(Core.Data.Gear gear) =>
        gear.GearLevel >= AllServices.Container.Require<IGameSettingsService>().AllSettings.MaxGearLevel;

    /// <summary>The frame, then the main stat line, punch in scale; both are back at full size when it ends or is cut short.</summary>
    private void Punch()
    {
        // Killing the running punch calls its Rest, so a quick second upgrade starts from full
        // size and not from a half-finished scale.
        _animationTween.Kill();
        Transform? frame = mainImage?.Transform;
        Transform? line = mainBonus?.Transform;
        Sequence punch = Tween.Sequence();
        if (frame is not null)
            punch.Append(frame.TweenPunchScale(new Vector3(0.25f), 0.5f, 2, 0f).SetEase(Ease.OutBounce));
        if (line is not null)
            punch.Append(line.TweenPunchScale(new Vector3(0.25f), 0.5f, 2, 0f).SetEase(Ease.OutBounce));
        // The widgets are captured as locals, so Rest resets the same two transforms that were
        // punched.
        _animationTween = punch.Handle.OnKill(Rest);

        void Rest()
        {
            if (frame is not null)
                frame.LocalScale = Vector3.One;
            if (line is not null)
                line.LocalScale = Vector3.One;
        }
    }

    private void SetInteractable(bool interactable)
    {
        if (upgradeButton is not null)
            upgradeButton.Interactable = interactable;
        if (upgradeMaxButton is not null)
            upgradeMaxButton.Interactable = interactable;
    }

    private static void SetActive(params ReadOnlySpan<Button?> buttons)
    {
        foreach (Button? button in buttons)
            button?.GameObject.SetActive(true);
    }

    private static void SwitchHud(PlayerHudState state) => AllServices.Container.Require<IUIFactory>().PlayerHud?.SwitchState(state);

    protected static void SetText(Label? label, string text) => ScreenParts.SetText(label, text);
}
