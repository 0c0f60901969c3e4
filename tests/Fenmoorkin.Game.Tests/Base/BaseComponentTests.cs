/*
 * Checks that pieces and triggers are recorded once and that the base shows just the recorded
 * pieces. Piece counts its InitOpened calls, so a test can tell a piece that was opened from one
 * merely left active.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The base side of the pieces found on the stages, and the build triggers, over the test base.</summary>
public sealed class BaseComponentTests
{
    private readonly BaseWorld _base = new();

    private sealed class Piece : BaseComponent
    {
        public int Opened { get; private set; }

        public override void InitOpened() => Opened++;
    }

    [Fact]
    public void ATakenPieceStandsOpenedAtTheBaseAndOneNotTakenYetIsNotThere()
    {
        var root = new GameObject(_base.Host.World, "Base");
        // The controller's object is kept inactive, and the test calls ShowTakenPieces itself once
        // the pieces and the save data are in place.
        root.SetActive(false);
        BaseTilesController controller = root.AddComponent<BaseTilesController>();
        Piece taken = new GameObject(_base.Host.World, "Taken").AddComponent<Piece>();
        Piece missing = new GameObject(_base.Host.World, "Missing").AddComponent<Piece>();
        taken.ID = 4;
        missing.ID = 5;
        controller._baseObjects.AddRange([taken, missing]);
        // Only ID 4 is recorded, so piece 4 is opened once and stays active while piece 5 is
        // switched off unopened.
        _base.Data.BaseObjects.Add(4);

        controller.ShowTakenPieces();

        Assert.Equal((1, true), (taken.Opened, taken.GameObject.ActiveSelf));
        Assert.Equal((0, false), (missing.Opened, missing.GameObject.ActiveSelf));
    }

    [Fact]
    public void APieceTakenTwiceOrATriggerWalkedIntoTwiceIsRecordedOnce()
    {
        Piece piece = new GameObject(_base.Host.World, "Piece").AddComponent<Piece>();
        piece.ID = 7;
        piece.SaveOpened();
        piece.SaveOpened();
        var trigger = new GameObject(_base.Host.World, "Trigger").AddComponent<BuildingOpenTrigger>();
        trigger.CustomTriggerID = 701;
        var heard = 0;
        _base.Base.OnAnyConditionCompleted += () => heard++;

        // Both entries pass null, so the trigger must work without a collider. The second raises
        // no event, which keeps the count at 1.
        trigger.OnEnter(null);
        trigger.OnEnter(null);

        Assert.Equal([7], _base.Data.BaseObjects);
        Assert.Equal([701], _base.Data.CustomOpenedBuildings);
        Assert.Equal(1, heard);
        Assert.True(trigger.IsOpened);
    }
}
