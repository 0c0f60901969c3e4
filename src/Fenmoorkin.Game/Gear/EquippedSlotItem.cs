using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// One slot of the equipped row. It listens to the piece it shows only; while empty the hero has its empty-slot
/// bonus, held back until a hero exists and applied once.
/// </summary>
public sealed class EquippedSlotItem : GearItem
{
    internal Sprite? placeHolder;
    internal string placeHolderName = "";
    internal BasicStat unEquippedStat = new();
    internal Button? button;

    /// <summary>Whether the hero holds the empty-slot bonus now, or is owed it once a hero exists.</summary>
    private bool _bonusWanted;
    private bool _bonusGiven;
    private Character? _bonusHolder;
    private Tween _punch;

    public bool IsOccupied { get; private set; }
    public override Button? Button => button;

    public new event Action<EquippedSlotItem>? OnGearChange;

    public void OccupySlot(Core.Data.Gear gear)
    {
        SetVisible(true);
        Bind(gear);
        SetPowerCount(gear.GearPower);
        AddUnequippedStat(false);
        Refresh();
        // A punch returns to where it started, so a fill during the last one's swing starts it upright.
        _punch.Kill();
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        _punch = Transform.TweenPunchRotation(new System.Numerics.Vector3(0f, 0f, 15f), 0.5f, 3, 0f);
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(OpenSelectedUI);
    }

    public void SetUnequiped()
    {
        SetVisible(false);
        Unbind();
        Forget();
        SetNewMark(false);
        GearRarity = GearRarity.Common;
        if (mainImage is not null)
        {
            mainImage.Enabled = true;
            mainImage.Color = Looks.EmptySlotFrame;
        }
        if (logo is not null)
            logo.Sprite = placeHolder;
        SetText(power, placeHolderName);
        SetPowerCount(0);
        button?.OnClick.RemoveAllListeners();
        better?.GameObject.SetActive(false);
        AddUnequippedStat(true);
    }

    public void SetVisible(bool visible)
    {
        IsOccupied = visible;
        if (level is not null)
            level.Enabled = visible;
        if (button is not null)
            button.Interactable = visible;
    }

    /// <summary>Asks for the empty-slot bonus on or off; the hero's bonus changes only when the wish differs from what it holds.</summary>
    public void AddUnequippedStat(bool add)
    {
        _bonusWanted = add;
        ApplyBonus();
    }

    protected override void Update()
    {
        if (_bonusWanted != _bonusGiven)
            ApplyBonus();
    }

    private void ApplyBonus()
    {
        if (_bonusWanted == _bonusGiven)
            return;
        if (_bonusGiven)
        {
            _bonusHolder?.StatsHolder.BuffBonusStats.Remove(unEquippedStat);
            _bonusGiven = false;
            _bonusHolder = null;
            return;
        }
        // The hero is registered a moment before his stats are made.
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is not { statsHolder: not null } hero)
            return;
        hero.StatsHolder.BuffBonusStats.AddStat(unEquippedStat);
        _bonusHolder = hero;
        _bonusGiven = true;
    }

    public override void Refresh()
    {
        if (Gear is not { } gear)
            return;
        SetText(power, GearTexts.SlotPower(gear.GearPower));
        better?.GameObject.SetActive(false);
        Draw(gear);
        SetText(level, GearTexts.SlotLevel(gear.GearLevel));
    }

    public override void OnEdit()
    {
        Refresh();
        OnGearChange?.Invoke(this);
        IPlayerInventoryService inventory = AllServices.Container.Require<IPlayerInventoryService>();
        if (Gear is { } gear)
            AmplitudeHelper.GearActionEvent(gear, "upgrade", true, inventory.InventoryGears.Count);
        inventory.OnEquippedGearUpgrade();
    }

    public override void OpenSelectedUI()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        if (Gear is { } gear)
            Screen?.OpenEquipped(gear);
    }

    public override void SellMode()
    {
    }

    public override void NormalMode()
    {
    }

    public override void SelectToSell()
    {
    }

    public override void OnDespawn()
    {
        button?.OnClick.RemoveAllListeners();
        Unbind();
    }

    protected override void OnDestroy()
    {
        _punch.Kill();
        button?.OnClick.RemoveAllListeners();
        Unbind();
    }
}
