using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>The balance formulas over round coefficients and the given drop and stage tables, for gear to price itself.</summary>
public static class GearFormulas
{
    public static StaticDataService Create(float rate = 1f, float playerPowerCoefficient = 1f, float upgradeCoefficient = 10f, float sellCoefficient = 10f)
    {
        var remote = new RemoteBalanceConfig
        {
            DamageRate = rate,
            DefenceRate = rate,
            HealthRate = rate,
            PlayerPowerCoefficient = playerPowerCoefficient,
            EnemiesPowerCoefficient = 1f,
            UpgradeEquipCoefficient = upgradeCoefficient,
            SellEquipCoefficient = sellCoefficient,
            DamageRateCoefficient = 1f,
        }.WithAuthoredTables();
        var balance = new BalanceSettingsConfigs();
        balance.Init(remote);
        return new StaticDataService(remote, balance);
    }
}
