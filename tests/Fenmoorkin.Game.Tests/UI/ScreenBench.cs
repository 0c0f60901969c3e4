using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>The screen templates and a factory over them, in a world whose awaits resume on its own frames.</summary>
internal sealed class ScreenBench : IDisposable
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public ScreenBench(SceneName stage = SceneName.Graveyard)
    {
        SynchronizationContext.SetSynchronizationContext(Host.World.SyncContext);
        ScreenTemplates.Register(Host.World.Assets);
        Progress.Progress = Progress.NewProgress();
        Progress.Progress.WorldData.CurrentStage = stage;
        Levels = new PlayerLevelService(Progress, ContentFiles.ReadJson<LevelUpData>(ContentFiles.FindDefaultRoot(), LevelUpData.ContentPath), _ => null);
        Factory = new UIFactory(new AssetProvider(Host.World.Assets), null!, Progress);
        Services = new StandaloneServices(Host.World)
        {
            Screens = Factory, Progress = Progress, Levels = Levels, Inventory = new Support.InventoryDouble(), Resources = Support.FixedResources.Service(), Dungeon = Dungeon,
        };
        Services.Register();
    }

    public HeadlessHost Host { get; } = new();
    public ProgressService Progress { get; } = new();
    public PlayerLevelService Levels { get; }
    public DungeonService Dungeon { get; } = new();
    public UIFactory Factory { get; }
    /// <summary>The services the world was registered with; <see cref="RegisterServices"/> changes them.</summary>
    public StandaloneServices Services { get; private set; }

    /// <summary>Registers the world's services again with the given ones changed, so the others are built over them.</summary>
    public void RegisterServices(Func<StandaloneServices, StandaloneServices> change)
    {
        Services = change(Services);
        Services.Register();
    }

    /// <summary>Steps until the task is done and hands back its failure, if any.</summary>
    public void Await(Task task)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, 10), "The task did not complete.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>The set-up of a level: the root and input awaited in turn, every other screen started at once.</summary>
    public void BuildLevel()
    {
        Await(Factory.CreateUIRoot());
        Await(Factory.CreateInputUI());
        Task[] screens =
        [
            Factory.CreateResourceUI(), Factory.CreateUltimateUI(), Factory.CreateWeaponSelectUI(), Factory.CreateMagicPortalUI(), Factory.CreatePerkUI(),
            Factory.CreatePlayerHUD(), Factory.CreateGearUI(), Factory.CreateDungeonTeleportUI(), Factory.CrateQuestSystemUI(),
            Factory.CreateWorldSpaceButtonProjector(), Factory.CrateInterstitialDelayUI(), Factory.CreateShopUI(), Factory.CreateRWStackUI(),
            Factory.CreateNewCharacterUI(), Factory.BaseMapUI(), Factory.CreateCraftBuildingUI(), Factory.CreateIdleBuildingUI(), Factory.CreateSkipCraftUI(),
        ];
        Await(Task.WhenAll(screens));
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
