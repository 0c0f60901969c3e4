using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>The balance formulas over round coefficients and the given drop and stage tables, registered for gear to price itself.</summary>
public static class GearFormulas
{
    public static StaticDataService Register(float rate = 1f, float playerPowerCoefficient = 1f, float upgradeCoefficient = 10f, float sellCoefficient = 10f)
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
        var formulas = new StaticDataService(remote, balance);
        AllServices.Container.RegisterSingle<IStaticDataService>(formulas);
        return formulas;
    }
}
