using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Assets;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// Starts the game in a world: the data folder taken for this game, the publisher kit, then the first scene of the
/// build. A data folder another game holds ends the start with an error naming it.
/// </summary>
public static class GameStartup
{
    public static void Start(World world, GameStartupOptions? options = null)
    {
        options ??= new GameStartupOptions();
        world.MakeCurrent();
        ContentReaders.PrepareInBackground();
        DataFolderLock.Take(world);
        world.Scenes.Register(BootScene.Name, scene => BootScene.Build(scene, options));
        world.Scenes.Register(BootstrapState.Initial, scene => InitScene.Build(scene, options));
        LevelScenes.Register(world.Scenes);
        GameAssets.Register(world.Assets);
        AdjustEventsHelper.Client = options.AttributionEvents ?? options.Analytics;
        Brisvane.Client = options.KitEvents ?? options.Analytics;
        BrisvaneManager.BuildSettings = options.KitBuildSettings
            ?? world.Assets.ReadJson<BrisvaneBuildSettings>(BrisvaneBuildSettings.ContentPath, ContentFiles.JsonOptions);
        BrisvaneManager.DeveloperMode = options.DeveloperMode;
        SimulatedAdsSdk.For(world).NeverInitialises = !options.Ads;
        if (options.StartPublisherKit)
        {
            Brisvane.Init();
            Brisvane.ShowBanner();
        }
        world.Scenes.LoadAsync(BootScene.Name);
    }
}
