/*
 * Follows the main chest's visuals in a booted tutorial dungeon as they are hidden, dropped in and
 * lit. Both tests start the same run with seed 7, let it settle for a second and then drive the
 * chest through HideAndShowVisual. Timing comes from the chest's own constants and jump time, so
 * the checks move with them. The glow depends on whether the chest is available, not just on
 * whether it is shown.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Dungeons;

public sealed class DungeonChestVisualTests
{
    [Fact]
    public void AShownChestFallsOntoItsPlaceOverASecondAndPuffsDustOnlyWhenItLandsKeepingALockedChestDark()
    {
        using var game = new GameHarness(startDungeon: new DungeonRunRequest(DungeonName.Tutorial, 0, 7));
        game.BootIntoLevel();
        game.StepSeconds(1f);
        DungeonChest chest = game.World.FindAll<DungeonChest>().Single(found => found.chestType == ChestType.Main);
        Transform body = chest.meshTransform!;
        ParticleSystem dust = chest.dropInVFX!;

        chest.HideAndShowVisual(false);
        Assert.False(body.GameObject.ActiveSelf);
        Assert.False(chest.otherEffectsObject!.ActiveSelf);

        chest.HideAndShowVisual(true);
        Assert.True(body.GameObject.ActiveSelf);
        Assert.Equal(DungeonChest.DropHeight, body.LocalPosition.Y);
        // Half way through the fall the body must be clearly between both ends, which rules out a
        // jump straight to the floor.
        game.StepSeconds(DungeonChest.DropSeconds * 0.5f);
        Assert.InRange(body.LocalPosition.Y, 0.5f, DungeonChest.DropHeight - 0.5f);
        Assert.False(dust.IsPlaying);
        // The extra 0.05 seconds carries the clock past the landing, so the last partial frame
        // cannot decide the result.
        game.StepSeconds(DungeonChest.DropSeconds * 0.5f + 0.05f);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.True(dust.IsPlaying);
        Assert.True(dust.ParticleCount > 0);
        // The chest has landed but the boss still lives, so the glow stays off.
        Assert.False(chest.otherEffectsObject.ActiveSelf);
    }

    [Fact]
    public void HidingAChestMidJumpLeavesItDarkAndShowingItAvailableLightsItOnLanding()
    {
        using var game = new GameHarness(startDungeon: new DungeonRunRequest(DungeonName.Tutorial, 0, 7));
        game.BootIntoLevel();
        game.StepSeconds(1f);
        DungeonChest chest = game.World.FindAll<DungeonChest>().Single(found => found.chestType == ChestType.Main);
        chest.MakeAvailable();
        // Five frames are enough to start the jump but leave it unfinished when the chest is
        // hidden.
        game.Step(5);
        chest.HideAndShowVisual(false);
        // Waits longer than two jump times, so a jump that was still running would have ended and
        // switched the glow on by now.
        game.StepSeconds(chest.jumpTime * 2f + 0.2f);
        Assert.False(chest.otherEffectsObject!.ActiveSelf);

        chest.HideAndShowVisual(true);
        game.StepSeconds(DungeonChest.DropSeconds + 0.05f);
        Assert.True(chest.otherEffectsObject.ActiveSelf);
        // The interrupted jump must not leave the body tilted after the new drop.
        Assert.Equal(Quaternion.Identity, chest.meshTransform!.LocalRotation);
    }
}
