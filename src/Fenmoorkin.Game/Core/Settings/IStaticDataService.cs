



/*
 * Declares the formulas that turn damage, health, defence and gear stats into power, and power,
 * level and rarity into prices; both configs are non-null here although IGameSettingsService
 * exposes them as nullable, so an implementer must settle their absence before the getters are
 * used.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The balance formulas; every result a player sees is rounded half to even.</summary>
public interface IStaticDataService : IService
{
    RemoteBalanceConfig RemoteBalanceConfig { get; }
    BalanceSettingsConfigs BalanceConfig { get; }

    int CalculateEnemyPower(float damage, int health, float hardnessCoefficient);
    int CalculatePlayerPower(float damage, int health, int defence);
    float CalculateStatValue(BasicStat[] stats);
    int CalculatePowerGear(BasicStat stat);
    float GetEnemieClassCoefficient(CharacterClass characterClass);
    int CalculateUpgradePrice(int power, int level, int rarity);
    int CalculateSellPrice(int power, int level, int rarity);
}
