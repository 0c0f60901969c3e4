/*
 * Boots the complete game in a harness, rewrites the saved stages so the next level load is the
 * base, and takes one building from unbuilt to level 1. The stages and the scene change method
 * must be set before LoadLevel, since the hero's place of arrival is what the first checks read.
 * After that the building's own window pays and starts the work, and simulated seconds finish it.
 */
using System.Numerics;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The booted game walked into the base from the Forest, as the Forest's gate would send it.</summary>
public sealed class BaseVisitTests
{
    [Fact]
    public void TheHeroWalksInThroughTheGatesAndBuildsTheLumberCampFromItsWorldButton()
    {
        using var game = new GameHarness(deviceClockForNetworkTime: true);
        game.BootIntoLevel();
        game.StepThroughArrival();
        WorldData world = SLS.Data.WorldData;
        world.PreviousStage = SceneName.Forest;
        world.CurrentStage = SceneName.Base;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.NearStage;
        game.StateMachine.LoadLevel(LevelScenes.Base);
        game.StepIntoLevel();
        game.StepThroughArrival();

        IStageHero hero = game.World.FindFirst<BaseTilesController>()!.Hero!;
        // Height is dropped from the comparison, so only the ground position must lie within one
        // unit of (0, 0, -19).
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -19f), hero.Transform.Position with { Y = 0f }) < 1f, hero.Transform.Position.ToString());
        Assert.Equal(LevelScenes.Base, game.World.Scenes.ActiveScene.Name);

        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        // These 15 Wood go entirely on the build, which is why the balance is checked against zero
        // after TryBuild.
        wallet.AddResource(wallet.AllGameResources.GetResourceByType(ResourceType.Wood), 15);
        BaseBuilding camp = game.World.FindFirst<BaseBuildingsController>()!.Buildings[0];
        Assert.Equal("Lumber camp", camp.Model!.BuildingSettings.BuildingName);
        camp._baseBuildingOpenUI!.TryBuild();
        Assert.True(camp.UnderConstruction);
        Assert.Equal(0, wallet.GetResourceAmount(wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!));

        game.StepSeconds(62f);

        Assert.Equal(TileState.Opened, camp.State);
        Assert.Equal(1, camp.Model.BuildingLevel);
    }
}
