



/*
 * Turns damage, health, defence and gear stats into whole-number power, and power into upgrade and
 * sell prices, using the coefficients in RemoteBalanceConfig. The three power methods scale by
 * PartyFactor, which looks the party up in the global service container, so ICompanionParty must
 * be registered before they run. Prices, stat totals and class coefficients do not depend on the
 * party.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// The balance formulas over the balance values taken from the settings once. Arithmetic is in 32-bit floats in
/// the written order; results round half to even. Every power grows with the companion party, whose size is
/// read at each call.
/// </summary>
public sealed class StaticDataService : IStaticDataService
{
    public StaticDataService(IGameSettingsService gameSettingsService)
        : this(gameSettingsService.RemoteBalanceConfig ?? throw new InvalidOperationException("The settings hold no remote balance configuration."),
            gameSettingsService.BalanceSettingsConfigs ?? throw new InvalidOperationException("The settings hold no balance tables."))
    {
    }

    /// <summary>Over balance values read directly, for worlds that run without the settings service.</summary>
    public StaticDataService(RemoteBalanceConfig remoteBalanceConfig, BalanceSettingsConfigs balanceConfig)
    {
        RemoteBalanceConfig = remoteBalanceConfig;
        BalanceConfig = balanceConfig;
    }

    public RemoteBalanceConfig RemoteBalanceConfig { get; }
    public BalanceSettingsConfigs BalanceConfig { get; }

    public int CalculateEnemyPower(float damage, int health, float hardnessCoefficient)
    {
        RemoteBalanceConfig b = RemoteBalanceConfig;
        // Hardness divides, so a higher coefficient gives a lower power. The party factor applies
        // before rounding: 10.4 with two assistants gives 31.2, hence 31, not 30.
        float power = (b.DamageRate * damage / b.EnemiesPowerCoefficient + b.HealthRate * health / b.EnemiesPowerCoefficient)
            / hardnessCoefficient * PartyFactor();
        return Round(power);
    }

    public int CalculatePlayerPower(float damage, int health, int defence)
    {
        RemoteBalanceConfig b = RemoteBalanceConfig;
        float power = (b.DamageRate * damage / b.PlayerPowerCoefficient
            + b.DefenceRate * defence / b.PlayerPowerCoefficient
            + b.HealthRate * health / b.PlayerPowerCoefficient) * PartyFactor();
        return Round(power);
    }

    public float CalculateStatValue(BasicStat[] stats)
    {
        float global = 0f, additional = 0f, multiply = 0f, flat = 0f;
        foreach (BasicStat stat in stats)
        {
            global += stat.multiplyGlobalValue;
            additional += stat.additionalFlatValue;
            multiply += stat.multiplyValue;
            flat += stat.flatBaseValue;
        }
        // The global sum scales everything, so an empty array or a global sum of 0 yields 0. Flat
        // 10, multiply 1.5, additional 5 and global 1 give 20.
        return global * (additional + multiply * flat);
    }

    public int CalculatePowerGear(BasicStat stat)
    {
        RemoteBalanceConfig b = RemoteBalanceConfig;
        float rate = stat.type switch
        {
            LevelUpPerks.Damage => b.DamageRate,
            LevelUpPerks.Health => b.HealthRate,
            LevelUpPerks.Defence => b.DefenceRate,
            _ => 0f,
        };
        // Kinds without a rate leave here, before the party is looked up.
        if (rate == 0f)
            return 0;
        // The stat is rounded before it is rated, so 2.5 counts as 2.
        int value = Round(stat.flatBaseValue);
        return Round(value * rate / b.PlayerPowerCoefficient * PartyFactor());
    }

    public float GetEnemieClassCoefficient(CharacterClass characterClass)
    {
        foreach (CharacterClassCoefficient entry in RemoteBalanceConfig.CharacterClassCoefficients)
        {
            // The first matching entry decides, and a zero coefficient reads as 1, like a class
            // with no entry.
            if (entry.CharacterClass == characterClass)
                return entry.Coefficient == 0f ? 1f : entry.Coefficient;
        }
        return 1f;
    }

    /// <summary>
    /// Rarity counts from 0, hence the + 1: power 100, coefficient 10, rarity 1 and level 3 give
    /// 23.
    /// </summary>
    public int CalculateUpgradePrice(int power, int level, int rarity) =>
        Round((float)power / RemoteBalanceConfig.UpgradeEquipCoefficient * (rarity + 1) + level);

    public int CalculateSellPrice(int power, int level, int rarity)
    {
        RemoteBalanceConfig b = RemoteBalanceConfig;
        // Each level adds half the power part of the upgrade price: power 100, both coefficients
        // 10, rarity 0 and level 2 give 20.
        return Round((float)power / b.SellEquipCoefficient * (rarity + 1) + (float)power / b.UpgradeEquipCoefficient * (rarity + 1) * level * 0.5f);
    }

    private float PartyFactor()
    {
        // A null or empty list gives 1, two assistants give 3.
        return (AllServices.Container.Require<ICompanionParty>().CurrentAssistants?.Count ?? 0) + 1;
    }

    /// <summary>
    /// Ties go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    private static int Round(float value) => (int)Math.Round((double)value, MidpointRounding.ToEven);
}
