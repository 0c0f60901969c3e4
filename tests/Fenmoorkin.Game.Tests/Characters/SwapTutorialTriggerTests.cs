/*
 * Boots a whole game twice, with companion swapping switched on and off in the remote balance
 * config, and walks the hero across the tutorial strip on the hill tile. The flag is set after
 * boot but before the level is entered. The hill is then opened and a companion has to join before
 * the walk means anything, and the button must still be hidden at that point. Afterwards the
 * button and its tutorial settings must both follow the flag.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>The swap tutorial's strip on the first stage, walked through by the hero of a new game.</summary>
public sealed class SwapTutorialTriggerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WalkingOutOfTheCompanionsTileShowsTheSwapButtonWithItsTutorialUnlessSwappingIsSwitchedOff(bool swapping)
    {
        using var game = new GameHarness();
        game.Boot();
        game.Service<IStaticDataService>()!.RemoteBalanceConfig.IsAssistantsChangeAvailable = swapping;
        game.StepIntoLevel();
        game.StepThroughArrival();
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        hero.HealthSystem.ImmuneToDamage = true;
        CharacterSwapButton swap = game.World.FindFirst<CharacterSwapButton>(includeInactive: true)!;
        SwapButtonTutorial trigger = Assert.Single(game.World.FindAll<SwapButtonTutorial>(includeInactive: true));
        BoxCollider strip = trigger.GetComponent<BoxCollider>()!;
        TilesContoller stage = game.World.FindFirst<TilesContoller>()!;
        StageTile hill = stage.StageTiles.First(tile => tile.Name == "Tile gy_hill");
        Assert.Same(hill.Transform, trigger.Transform.Parent);

        hill.Open();
        // Stops as soon as the saved progress lists a companion; after 600 steps without one the
        // test fails here.
        Assert.True(game.StepUntil(() => game.Service<IProgressService>()!.Progress!.AssistantData.AllAvailableAssistants.Count > 0, 60 * 10));
        Assert.False(swap.IsShown);
        // Across the strip from the east row into the hill, a step a frame.
        Vector3 centre = strip.Transform.Position;
        // Seventeen positions, 0.25 apart. A single jump over the strip could leave no frame in
        // which the hero overlaps it.
        for (float z = -2f; z <= 2f; z += 0.25f)
        {
            hero.Transform.Position = new Vector3(centre.X, 0f, centre.Z + z);
            game.Step();
        }
        game.Step(5);

        Assert.Equal(swapping, swap.IsShown);
        Assert.Equal(swapping, swap.TutorialSettings is not null);
    }
}
