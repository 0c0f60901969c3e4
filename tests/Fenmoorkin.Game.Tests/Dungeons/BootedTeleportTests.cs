using System.Numerics;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The booted game's road of a teleport: the first stage's portal woken, a place chosen on its map, the arrival in the new level's portal.</summary>
public sealed class BootedTeleportTests
{
    [Theory]
    [InlineData(SceneName.Base, LevelScenes.Base)]
    [InlineData(SceneName.Forest, LevelScenes.Forest)]
    public void AChosenPlaceLoadsItsLevelWithTheHeroStandingInItsLitPortalAndTheMapShut(SceneName target, string level)
    {
        using var game = new GameHarness(deviceClockForNetworkTime: true);
        game.BootIntoLevel();
        game.StepThroughArrival();
        MagicPortal graveyard = game.World.FindFirst<MagicPortal>()!;
        Assert.Same(graveyard, game.World.FindFirst<TilesContoller>()!.MagicPortal);
        graveyard.ActivatePortal(new Engine.GameObject(game.World, "Hero").AddComponent<Engine.BoxCollider>());
        Assert.Equal([SceneName.Base, SceneName.Graveyard], SLS.Data.BaseData.MagicPortalIndex);
        // Visited before, with a spot saved away from the portal: a teleport still lands in the portal.
        WorldData.LevelSaveData entry = LevelEntries.FindOrAdd(SLS.Data.WorldData, target, game.Service<IGameSettingsService>()!.AllSettings);
        entry.IntroShowed = true;
        entry.Position = new SerializableVector3(0f, 0f, 8f);

        game.Service<IUIFactory>()!.MagicPortalUI!.Teleport(target);
        Assert.True(game.StepUntil(() => game.World.Scenes.ActiveScene.Name == level, maxFrames: 600));
        game.StepIntoLevel();
        // A stage's arrival may end with the curtain's fade; the base's takes 1.5 s.
        game.StepSeconds(2f);

        Assert.Equal(SceneChangeMethod.Teleport, game.StateMachine!.SceneChangeMethod);
        Assert.Equal((SceneName.Graveyard, target), (SLS.Data.WorldData.PreviousStage, SLS.Data.WorldData.CurrentStage));
        MagicPortal portal = game.World.FindFirst<MagicPortal>()!;
        IStageHero hero = game.World.FindFirst<InGameSceneController>()!.Hero!;
        Assert.True(Vector3.Distance(portal.Transform.Position, hero.Transform.Position with { Y = 0f }) < 0.5f, hero.Transform.Position.ToString());
        Assert.Equal(MagicPortal.LitLevel, portal.RingLevel, 3);
        Assert.True(portal.Opened);
        Assert.False(game.Service<IUIFactory>()!.MagicPortalUI!.IsOpen);
    }
}
