using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.DevTools;

/// <summary>
/// Makes test gear on the developer's command: seed -1 draws one, rarity -1 rolls one from the chest chances; the
/// piece goes into the bag, and the last one made can be levelled or raised a rarity.
/// </summary>
public sealed class GearGenerator : Behaviour
{
    internal DropSettingsConfig? setting;
    internal int dungeonLevel;
    internal int seed = -1;
    internal int rarity = -1;
    internal int itemLevel;

    public Core.Data.Gear? Gear { get; private set; }

    public void GenerateGear() =>
        Gear = AllServices.For(World).Require<IGearService>().GenerateGearTEST(seed, dungeonLevel, rarity, itemLevel);

    public void UpgradeLevel() => Gear?.UpgradeGearLevel();

    public void UpgradeRarity() => Gear?.UpgradeGearRarity();
}
