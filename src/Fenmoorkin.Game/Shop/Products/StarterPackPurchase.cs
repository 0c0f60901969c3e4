using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>
/// The starter pack: its fixed pieces and the other hero, then the stage reloads so that hero takes the field.
/// Everything is kept and saved at the claim; only the reload waits, and a claim made in a dungeon reloads nothing.
/// </summary>
public sealed class StarterPackPurchase : NonConsumableIAPHandler
{
    public const float ReloadDelaySeconds = 1f;

    internal List<UniqueGearSettings> _gears = new();

    public override void OnPurchaseSucceeded()
    {
        IGearService gears = AllServices.Container.Require<IGearService>();
        IPlayerInventoryService inventory = AllServices.Container.Require<IPlayerInventoryService>();
        foreach (UniqueGearSettings settings in _gears)
            inventory.AddNewGear(gears.GenerateUniqueGear(settings));
        SLS.Data.ProgressData.PellHero = true;
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
        base.OnPurchaseSucceeded();
        World.Tweens.DelayedCall(ReloadDelaySeconds, ReloadStage);
    }

    private static void ReloadStage()
    {
        SceneName stage = SLS.Data.WorldData.CurrentStage;
        SceneSettings? scene = AllServices.Container.Require<IGameSettingsService>().AllSettings.AllScenes.Find(s => s.SceneEnum == stage);
        if (stage == SceneName.Dungeon || scene is null)
            return;
        AllServices.Container.Require<IGameStateMachine>().LoadLevel(scene.SceneName);
    }
}
