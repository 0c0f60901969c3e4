/*
 * Plays through the arrival, then holds the forward key and measures how far the hero gets towards
 * its own tomb. Progress is taken along the line from the doorstep to the spawn point, so drifting
 * sideways does not count.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

public sealed class TombDoorTests
{
    [Fact]
    public void AfterTheIntroTheHeroWalkingBackAtItsTombStopsAtTheClosedDoor()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        PlayerSpawnTomb tomb = game.World.FindAll<PlayerSpawnTomb>().Single(t => t.ID == 1);
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        // Unit length, so the dot product below comes out in metres.
        Vector3 inward = Vector3.Normalize(tomb.SpawnPoint.Position - tomb.MovePosition);
        Assert.False(tomb.IsOpen);

        game.World.Input.SetKey(Key.W, true);
        game.StepSeconds(3f);
        game.World.Input.SetKey(Key.W, false);

        // The closed door stands 1.5 m in from the doorstep, at the tomb's front.
        float walkedIn = Vector3.Dot(hero.Transform.Position - tomb.MovePosition, inward);
        // Without this lower bound a hero that never moved would pass the check on the door.
        Assert.True(walkedIn > 0.5f, $"the hero did not walk towards its tomb ({walkedIn:0.00} m)");
        Assert.True(walkedIn < 1.5f, $"the hero walked {walkedIn:0.00} m into its tomb");
    }
}
