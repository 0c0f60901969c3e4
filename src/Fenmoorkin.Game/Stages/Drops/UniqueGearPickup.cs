/*
 * Hands the player one unique weapon on touch and then removes itself. The first OnEnable either
 * switches the object off, when its GUID is already owned, or subscribes AddWeapon to the enter
 * trigger. AddWeapon makes all inventory changes, saves them and starts the vanishing. For a
 * guarded weapon, WaitOnBossDeath shuts the trigger's collider until ActivateAfterBossDeath opens
 * it again.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// A unique weapon lying in the world: taken once, it unlocks its looks, joins the inventory (worn at once when
/// so set) and the save at once; it never shows again once its piece is owned. A boss can guard it.
/// </summary>
public sealed class UniqueGearPickup : Behaviour
{
    public const float VanishSeconds = 0.5f;

    internal EnterColliderTrigger? _enterTrigger;
    internal Collider? _enterTriggerCollider;
    internal UniqueGearSettings _settings = new();
    internal Transform? particles;
    internal GameObject? visual;
    internal bool _autoEquip;
    internal readonly List<GearSettings> _weaponVariationsDropAdd = new();

    private bool _triggered;
    private bool _enabledOnce;
    private Action<Collider>? _addWeapon;

    public event Action? OnPickup;

    public string GUID => _settings.GUID;

    protected override void OnEnable()
    {
        // Only the first enabling counts, so switching the object off and on neither subscribes
        // twice nor clears _triggered.
        if (_enabledOnce)
            return;
        _enabledOnce = true;
        if (AllServices.Container.Require<IPlayerInventoryService>().UniqueGears.Contains(GUID))
        {
            GameObject.SetActive(false);
            return;
        }
        _triggered = false;
        if (_enterTrigger is not null)
            _enterTrigger.OnInteraction += _addWeapon ??= AddWeapon;
    }

    public void WaitOnBossDeath()
    {
        if (_enterTriggerCollider is not null)
            _enterTriggerCollider.Enabled = false;
    }

    /// <summary>
    /// The parameter makes the method fit Character.OnCharacterDie, so it can be subscribed there
    /// directly.
    /// </summary>
    public void ActivateAfterBossDeath(Character boss)
    {
        if (_enterTriggerCollider is not null)
            _enterTriggerCollider.Enabled = true;
    }

    public void AddWeapon(Collider other)
    {
        if (_triggered)
            return;
        // Set before anything is given, because the object stays alive for VanishSeconds and could
        // be entered again in that time.
        _triggered = true;
        // Raised before the inventory changes, so listeners still see it without this weapon.
        OnPickup?.Invoke();
        List<int> opened = SLS.Data.InventoryData.OpenedGearWeapons;
        AddOnce(opened, _settings.Settings.ID);
        foreach (GearSettings variation in _weaponVariationsDropAdd)
            AddOnce(opened, variation.ID);
        IPlayerInventoryService inventory = AllServices.Container.Require<IPlayerInventoryService>();
        // This recorded GUID is what OnEnable looks for when the pickup is next loaded.
        inventory.AddUniqueGear(GUID);
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { } hero)
            new StageHero(hero).LevelUp(automaticEnd: true);
        Core.Data.Gear gear = AllServices.Container.Require<IGearService>().GenerateUniqueGear(_settings);
        inventory.AddNewGear(gear);
        if (_autoEquip)
            inventory.EquipEquipment(gear, gear.GearType);
        // Comes after the piece is added and worn, so the one save holds the opened looks, the
        // piece and its equipping.
        SLS.InstantSaveDataWithType(SaveDataType.InventoryData);
        if (particles is not null)
        {
            particles.TweenScale(0f, VanishSeconds).SetLink(GameObject);
            visual?.SetActive(false);
        }
        GameObject.Destroy(VanishSeconds, realTime: true);
    }

    private static void AddOnce(List<int> ids, int id)
    {
        if (!ids.Contains(id))
            ids.Add(id);
    }

    protected override void OnDestroy()
    {
        // _addWeapon is set only on subscribing, so an owned pickup that switched itself off has
        // nothing to remove.
        if (_enterTrigger is not null && _addWeapon is not null)
            _enterTrigger.OnInteraction -= _addWeapon;
    }
}
