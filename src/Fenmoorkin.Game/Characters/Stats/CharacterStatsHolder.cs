/*
 * Combines class stats, gear and weapon stats, a persistent bonus and buffs into cached totals for
 * combat and movement. Init attaches the bonus sources; a change in them, in the gear or in the
 * weapon leads to RecalculateStats, which gathers the equipment records, asks GetStat for one kind
 * after another and then raises the change events through Refresh. Most of the derived properties
 * only scale or clamp those cached totals, while Power and TryToDefenceDamage also consult the
 * static data service or values taken from it. The source arrays and the equipment sum are shared
 * scratch storage, overwritten by each calculation.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Characters.Stats;

/// <summary>
/// Turns a character's class stats, gear and weapon, persistent bonus and buffs into the numbers the rest of
/// the game reads; reduces incoming blows by defence and rates the character's power.
/// </summary>
public sealed class CharacterStatsHolder : Behaviour
{
    /// <summary>
    /// Reused argument buffers for GetStat, one per combination of equipment and buffs. The whole
    /// array goes to CalculateStatValue, so each length must equal the number of sources filled in
    /// for that combination; a spare slot would hand over null.
    /// </summary>
    private readonly BasicStat[] _sources = new BasicStat[4];
    private readonly BasicStat[] _sourcesWithoutEquipment = new BasicStat[3];
    private readonly BasicStat[] _sourcesNoBuff = new BasicStat[3];
    private readonly BasicStat[] _sourcesNoBuffWithoutEquipment = new BasicStat[2];
    /// <summary>
    /// Single scratch record that SumEquipment overwrites for each stat kind, so a reference to it
    /// holds good only until the next call.
    /// </summary>
    private readonly BasicStat _equipmentSum = new();

    public bool isPlayer;
    public CharacterStatsObject characterStats = new();
    public WeaponStats weaponStats = new();
    public bool autoHeal;
    public float delayToHeal;
    public float timeToHealFull;
    public Dictionary<GearType, Core.Data.Gear>? EquippedGears;
    public Vector2 moveSpeedClamp = new(0f, 4.5f);
    public Vector2 attackSpeedClamp = new(0f, 2f);

    private StatBonus? _bonus;
    private readonly StatBonus _buffBonus = new();
    /// <summary>
    /// Flat list of gear and weapon records, rebuilt from scratch by RecalculateStats;
    /// EquipmentStats exposes this same list, so its contents change under a reader who keeps it.
    /// </summary>
    private readonly List<BasicStat> _equipmentStats = new();

    public event Action? OnAttackSpeedChanged;
    public event Action? OnMaxHPChanged;
    public event Action? OnMoveSpeedChanged;
    public event Action? OnStatsChanged;
    public event Action? OnHealthRegenChanged;

    public int maxHealth { get; private set; }
    public float defence { get; private set; }
    public float extraDrop { get; private set; }
    public float attackSpeed { get; private set; }
    public float gatherSpeed { get; private set; }
    public float damage { get; private set; }
    public float moveSpeed { get; private set; }
    public float critChance { get; private set; }
    public float critDamage { get; private set; }
    public float healthRegen { get; private set; }
    public float vampiric { get; private set; }

    /// <summary>
    /// Factor on blows from clearly weaker attackers, used in TryToDefenceDamage. It stays 0 until
    /// Init reads it from the remote balance config.
    /// </summary>
    public float DamageRateIfEnemiesLowerPower { get; private set; }

    /// <summary>2 while a companion follows in Auto state, else 1.</summary>
    public int AssistantMovespeedMultiplier { get; set; } = 1;

    public IReadOnlyList<BasicStat> EquipmentStats => _equipmentStats;

    public int MaxHealth => maxHealth;
    public float Defence => defence;
    public float Damage => damage;
    public float HealthRegen => healthRegen;
    public float Vampiric => vampiric;
    public float GatherSpeed => gatherSpeed;
    public float GetCritChance => critChance;
    public float GetExtraDrop => extraDrop;
    public float GetMoveSpeedMultiplier => moveSpeed;
    /// <summary>
    /// The companion multiplier is applied before the clamp, so doubling cannot exceed the ceiling:
    /// with the default range, a moveSpeed of 3 times 2 gives 6 and comes out as 4.5.
    /// </summary>
    public float MoveSpeed => Math.Clamp(moveSpeed * AssistantMovespeedMultiplier, moveSpeedClamp.X, moveSpeedClamp.Y);
    public float FollowSpeed => MoveSpeed;
    public float AttackSpeedMultiplier => Math.Clamp(attackSpeed * AssistantMovespeedMultiplier, attackSpeedClamp.X, attackSpeedClamp.Y);

    /// <summary>Seconds between attacks; infinite while the attack speed is 0.</summary>
    public float AttackDeley => weaponStats.animationLength + weaponStats.attackDelay / AttackSpeedMultiplier;

    public float Acceleration => characterStats.asseleration;
    public float RotationSpeed => characterStats.rotationSpeed;
    public float GetPushResistanse => characterStats.pushBackResistance;
    public float GetDamage => damage * weaponStats.basicAttackDamageMulty;
    /// <summary>
    /// critDamage is a factor on damage, not an amount added to it: damage 20, critDamage 1.5 and a
    /// weapon multiplier of 2 give 60.
    /// </summary>
    public float GetCritDamage => critDamage * weaponStats.basicAttackDamageMulty * damage;
    public float GetSpetialDamage => damage * weaponStats.spetialAttackDamageMulty;
    public float GetSpetialCritDamage => critDamage * weaponStats.spetialAttackDamageMulty * damage;
    public float GetDamageMultiplier => 1f;

    public bool AutoHeal => autoHeal;
    public float DelayToHeal => delayToHeal;
    public float TimeToHealFull => timeToHealFull;
    public CharacterStatsObject CharacterStats => characterStats;
    public StatBonus? BonusStats => _bonus;
    public StatBonus BuffBonusStats => _buffBonus;

    /// <summary>The power rating: the player formula for hero and companions, the enemy formula with the stage's hardness otherwise.</summary>
    public int Power
    {
        get
        {
            // Worked out again at each read from the current totals, so it follows the last
            // recalculation without being stored.
            IStaticDataService data = StaticData;
            if (isPlayer)
                return data.CalculatePlayerPower(damage, maxHealth, (int)defence);
            // With no progress loaded the stage falls back to Graveyard, so an enemy can be rated
            // before a save exists. Unlike the player branch, the enemy rating includes the
            // weapon's basic attack multiplier and leaves defence out.
            SceneName stage = AllServices.Container.Require<IProgressService>().Progress?.WorldData.CurrentStage ?? SceneName.Graveyard;
            return data.CalculateEnemyPower(damage * weaponStats.basicAttackDamageMulty, maxHealth, data.BalanceConfig.GetEnemyHardnessByScene(stage));
        }
    }

    private static IStaticDataService StaticData => AllServices.Container.Require<IStaticDataService>();

    /// <summary>
    /// Can be called again with another bonus: the old one is detached first, and removing a
    /// handler that was not attached does nothing, so one change never triggers the same handler
    /// twice. The closing recalculation brings the totals in line with the new bonus.
    /// </summary>
    public void Init(StatBonus bonus)
    {
        DamageRateIfEnemiesLowerPower = StaticData.RemoteBalanceConfig.DamageRateCoefficient;
        if (_bonus is not null)
            _bonus.OnBonusChanged -= Bonus_Change;
        _bonus = bonus;
        _bonus.OnBonusChanged += Bonus_Change;
        _buffBonus.OnBonusChanged -= Bonus_Change;
        _buffBonus.OnBonusChanged += Bonus_Change;
        RecalculateStats();
    }

    public void RecalculateStats()
    {
        // The list has to be complete before the first GetStat call, because GetStat picks its
        // buffer by whether the list is empty and sums whatever it holds.
        _equipmentStats.Clear();
        if (EquippedGears is { Count: > 0 } gears)
        {
            foreach (Core.Data.Gear gear in gears.Values)
            {
                _equipmentStats.Add(gear.BaseStat);
                _equipmentStats.AddRange(gear.AdditionalStats);
            }
        }
        // Weapon records join the gear records here, so a character without gear still counts its
        // weapon as equipment.
        _equipmentStats.AddRange(weaponStats.weaponBasicStats);

        // The cast drops the fraction: 99.9 becomes 99 health.
        maxHealth = (int)GetStat(LevelUpPerks.Health);
        defence = GetStat(LevelUpPerks.Defence);
        extraDrop = GetStat(LevelUpPerks.ExtraDrop);
        attackSpeed = GetStat(LevelUpPerks.AttackSpeed);
        damage = GetStat(LevelUpPerks.Damage);
        moveSpeed = GetStat(LevelUpPerks.MovementSpeed);
        critChance = GetStat(LevelUpPerks.CriticalChance);
        critDamage = GetStat(LevelUpPerks.CriticalDamage);
        healthRegen = GetStat(LevelUpPerks.HPRegen);
        vampiric = GetStat(LevelUpPerks.Vampiric);
        gatherSpeed = GetStat(LevelUpPerks.GatherSpeed);
        // Raised last so that handlers reading several stats see one consistent new set.
        Refresh();
    }

    /// <summary>
    /// The gear argument is ignored here and in the overload below; the full rebuild reads
    /// EquippedGears instead.
    /// </summary>
    public void RecalculateStats(Core.Data.Gear gear) => RecalculateStats();

    public void RecalculateStats(Core.Data.Gear gear, GearType gearType) => RecalculateStats();

    public void SetEquipmentStats(Dictionary<GearType, Core.Data.Gear> equippedGears)
    {
        // Keeps the caller's dictionary rather than a copy, so later edits to it reach the totals
        // at the next RecalculateStats.
        EquippedGears = equippedGears;
        RecalculateStats();
    }

    public void SetWeaponStats(WeaponStats currentWeapon)
    {
        // Must be assigned before the recalculation, which reads the weapon's stat records from
        // this field.
        weaponStats = currentWeapon;
        OnStatsChanged?.Invoke();
        RecalculateStats();
    }

    public void Refresh()
    {
        OnMaxHPChanged?.Invoke();
        OnAttackSpeedChanged?.Invoke();
        OnMoveSpeedChanged?.Invoke();
        OnHealthRegenChanged?.Invoke();
        OnStatsChanged?.Invoke();
    }

    /// <summary>
    /// The changed stat is not examined; any bonus or buff change rebuilds the full set of totals.
    /// </summary>
    public void Bonus_Change(BasicStat stat)
    {
        RecalculateStats();
        OnStatsChanged?.Invoke();
    }

    public void Bonus_OnAttackSpeedChanged() => OnAttackSpeedChanged?.Invoke();

    /// <summary>The ultimates ask for a temporary move-speed change here; nothing applies it.</summary>
    public void MovespeedTemporaryBonus(float amount, bool add)
    {
    }

    /// <summary>The damage left of a blow from an attacker of power <paramref name="power"/> after this character's defence.</summary>
    public float TryToDefenceDamage(float damage, int power)
    {
        if (defence > 0f)
        {
            float attacker = power;
            // The share removed is defence / (about 2.03 * attacker + defence). Power 100 against
            // defence 203 removes about half, so a blow of 40 leaves about 20; a stronger attacker
            // loses less, and power 0 removes the whole blow.
            damage *= 1f - defence / (attacker / 0.33f - attacker + defence);
            if (attacker < 0.9f * Power)
                damage *= DamageRateIfEnemiesLowerPower;
        }
        return Math.Clamp(damage, 0f, float.MaxValue);
    }

    /// <summary>The value of one stat kind over class, gear and weapon, bonus and (unless <paramref name="noBonus"/>) buffs.</summary>
    public float GetStat(LevelUpPerks perk, bool noBonus = false)
    {
        BasicStat classStat = characterStats.GetStat(perk);
        // Before Init there is no bonus, and a zero record takes its slot so that the buffer holds
        // no null.
        BasicStat bonusStat = _bonus?.GetStat(perk) ?? new BasicStat(perk, 0f, 0f, 0f, 0f);
        BasicStat[] sources;
        int next = 0;
        bool withEquipment = _equipmentStats.Count > 0;
        sources = (withEquipment, noBonus) switch
        {
            (true, false) => _sources,
            (false, false) => _sourcesWithoutEquipment,
            (true, true) => _sourcesNoBuff,
            _ => _sourcesNoBuffWithoutEquipment,
        };
        // Slots fill in the order class, equipment, bonus, buffs. Without equipment the later ones
        // move up by one, which is why next is counted instead of using fixed indexes.
        sources[next++] = classStat;
        if (withEquipment)
            sources[next++] = SumEquipment(perk);
        sources[next++] = bonusStat;
        if (!noBonus)
            sources[next] = _buffBonus.GetStat(perk);
        return StaticData.CalculateStatValue(sources);
    }

    /// <summary>
    /// The bonus comes from outside and may outlive this component; its event would otherwise keep
    /// the component reachable and go on recalculating it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_bonus is not null)
            _bonus.OnBonusChanged -= Bonus_Change;
    }

    private BasicStat SumEquipment(LevelUpPerks perk)
    {
        _equipmentSum.type = perk;
        // AddStat accumulates into the shared record, so the previous kind's sums must be cleared
        // before the loop.
        _equipmentSum.flatBaseValue = _equipmentSum.multiplyValue = _equipmentSum.additionalFlatValue = _equipmentSum.multiplyGlobalValue = 0f;
        foreach (BasicStat stat in _equipmentStats)
            _equipmentSum.AddStat(stat);
        return _equipmentSum;
    }
}
