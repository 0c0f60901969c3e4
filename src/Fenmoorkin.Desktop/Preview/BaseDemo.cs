using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The hero walks into the home base through its gates from the Forest ("--demo base"), with the wood and stone
/// the first buildings cost, once the first stage is up; "--demo base-workshop" finds the lumber camp and the sawmill already standing.
/// </summary>
public sealed class BaseDemo : Behaviour
{
    public const int LumberCampId = 1;
    public const int SawmillId = 2;

    private bool _left;
    private bool _workshop;
    private int[] _taken = [];

    public static void Build(World world) => Build(world, workshop: false);

    public static void BuildWorkshop(World world) => Build(world, workshop: true);

    /// <summary>"--demo armour-base": the base with the armour stands of the Forest and the Village taken.</summary>
    public static void BuildWithStands(World world) => Build(world, workshop: false, taken: [ArmorDemo.ForestStand, ArmorDemo.VillageStand]);

    private static void Build(World world, bool workshop, int[]? taken = null)
    {
        // The base's timers count on network time, which the device clock stands in for here.
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = true });
        var director = new GameObject(world, "Base Demo");
        director.DontDestroyOnLoad();
        BaseDemo demo = director.AddComponent<BaseDemo>();
        demo._workshop = workshop;
        demo._taken = taken ?? [];
    }

    /// <summary>A building's record at level 1, made if the first stage's load has not made it yet.</summary>
    private static void Standing(int id)
    {
        List<CraftBuildingSaveData> records = SLS.Data.BaseData.CraftBuildingSaveData;
        CraftBuildingSaveData? record = records.Find(r => r.ID == id);
        if (record is null)
            records.Add(record = new CraftBuildingSaveData(id, 0, 2));
        record.Level = Math.Max(record.Level, 1);
    }

    protected override void Update()
    {
        if (_left || AllServices.Container.Single<IGameStateMachine>() is not { } machine || World.Scenes.ActiveScene.Name != LevelScenes.Graveyard
            || World.FindFirst<TilesContoller>() is null || AllServices.Container.Single<IUIFactory>()?.PlayerHud?.Player is null)
            return;
        _left = true;
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        wallet.AddResource(wallet.AllGameResources.GetResourceByType(ResourceType.Wood), 120);
        wallet.AddResource(wallet.AllGameResources.GetResourceByType(ResourceType.Stone), 40);
        if (_workshop)
        {
            Standing(LumberCampId);
            Standing(SawmillId);
        }
        SLS.Data.BaseData.BaseObjects.AddRange(_taken.Except(SLS.Data.BaseData.BaseObjects));
        WorldData progress = SLS.Data.WorldData;
        progress.PreviousStage = SceneName.Forest;
        progress.CurrentStage = SceneName.Base;
        machine.SceneChangeMethod = SceneChangeMethod.NearStage;
        machine.LoadLevel(LevelScenes.Base);
    }
}
