using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// "--demo base-tutorials": the workshop demo's base, where walking up to the sawmill starts the craft sequence and
/// walking up to the lumber camp the production one, each once, as the base's intro would start them.
/// </summary>
public sealed class BaseTutorialsDemo : Behaviour
{
    private bool _craftStarted;
    private bool _idleStarted;

    public static void Build(World world)
    {
        BaseDemo.BuildWorkshop(world);
        var director = new GameObject(world, "Base Tutorials Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<BaseTutorialsDemo>();
    }

    protected override void Update()
    {
        if (World.Scenes.ActiveScene.Name != LevelScenes.Base || World.FindFirst<BaseBuildingsController>() is not { } buildings
            || AllServices.Container.Single<IUIFactory>() is not { } ui)
            return;
        if (!_craftStarted && Shown(buildings, BaseDemo.SawmillId) is { } sawmill && ui.CraftBuildingUI is { } workshop)
        {
            SLS.Data.BaseData.FirstCraft = true;
            _craftStarted = workshop.ShowTutorial(sawmill) is not null;
        }
        if (!_idleStarted && Shown(buildings, BaseDemo.LumberCampId) is { } camp && ui.IdleBuildingUI is { } production)
            _idleStarted = production.ShowTutorial(camp) is not null;
    }

    private static BaseBuildingOpenUI? Shown(BaseBuildingsController buildings, int id) =>
        buildings.Buildings.FirstOrDefault(b => b.Model?.BuildingSettings.ID == id)?.OpenButton is { ProjectedButton: not null } button ? button : null;
}
