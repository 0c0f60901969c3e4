/*
 * Boots the whole game, travels to the base and compares what companions can walk on before and
 * after the lumber camp is built. The queries use the mask of the assistant area, so ground of
 * another area does not count. One point on the street and one at a camp post are sampled first,
 * then again once construction has run its course.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The base's walkable surface, over the ground of the companions' area, as the lumber camp stands up during a visit.</summary>
public sealed class BaseNavigationTests
{
    [Fact]
    public void TheStreetIsOfTheAssistantAreaAndTheCampsPostsLeaveTheSurfaceOnceItStands()
    {
        using var game = new GameHarness(deviceClockForNetworkTime: true);
        game.BootIntoLevel();
        game.StepThroughArrival();
        SLS.Data.WorldData.CurrentStage = SceneName.Base;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.Teleport;
        game.StateMachine.LoadLevel(LevelScenes.Base);
        game.StepIntoLevel();
        game.StepThroughArrival();

        NavigationSystem navigation = game.World.Navigation;
        int assistant = NavAreaTable.MaskOf(AssistantArea.Define(game.World));
        Assert.True(navigation.SamplePosition(new Vector3(0f, 0f, -10f), out _, 0.3f, assistant));
        BaseBuilding camp = game.World.FindFirst<BaseBuildingsController>()!.Buildings[0];
        // The offset is in the camp's own space, so it is turned by the camp's rotation before
        // being added to its position.
        Vector3 post = camp.Transform.Position + Vector3.Transform(new Vector3(-1.8f, 0f, -1.4f), camp.Transform.Rotation);
        // The radius is kept small on purpose: a wider one could find walkable ground beside the
        // post and hide the hole.
        Assert.True(navigation.SamplePosition(post, out _, 0.2f, assistant));

        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        wallet.AddResource(wallet.AllGameResources.GetResourceByType(ResourceType.Wood), 15);
        // The 15 wood must be in the wallet first. The 62 seconds that follow let the construction
        // timer run out.
        camp._baseBuildingOpenUI!.TryBuild();
        game.StepSeconds(62f);

        Assert.Equal(TileState.Opened, camp.State);
        Assert.False(navigation.SamplePosition(post, out _, 0.2f, assistant));
        // The street must still be walkable, which rules out the camp's opening having removed the
        // surface as a whole.
        Assert.True(navigation.SamplePosition(new Vector3(0f, 0f, -10f), out _, 0.3f, assistant));
    }
}
