/*
 * Drives the steered figure with stick input and checks where it goes, which way its visual faces
 * and what it signals. Most tests take a hero from SteeredHero, push the stick through PartyWorld,
 * step the host and compare positions with a start value read beforehand. The root transform
 * carries the position and VisualHolder carries the facing, so the two are checked separately.
 * Speed blending, the auto-run step and the stop at death are tested by calling
 * PlayerMovementController directly.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class PlayerMovementTests
{
    private readonly PartyWorld _world = new();

    /// <summary>
    /// Activation is followed by two steps, so positions read by the caller come from a figure
    /// whose movement has already been running.
    /// </summary>
    private PlayerController SteeredHero()
    {
        PlayerController hero = _world.Hero();
        hero.ActivatePlayer();
        _world.Host.Step(2);
        return hero;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void PushingTheStickForwardWalksTheWayTheCameraLooks(float yaw)
    {
        _world.Camera.Heading(yaw);
        PlayerController hero = SteeredHero();
        Vector3 start = hero.Transform.Position;

        _world.Push(Vector2.UnitY);
        _world.Host.StepSeconds(1f);

        Vector3 walked = hero.Transform.Position - start;
        // At yaw 0 the expected direction is +Z itself, and the other cases turn that vector
        // around the vertical axis.
        Vector3 expected = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, yaw, 0f));
        // The length is checked first because normalising a zero vector gives NaN, which would
        // make the direction check below fail with a misleading message.
        Assert.True(walked.XZ().Length() > 1.5f, $"walked {walked}");
        Assert.True(Vector2.Dot(Vector2.Normalize(walked.XZ()), expected.XZ()) > 0.99f, $"walked {walked}, expected along {expected}");
        Assert.True(Vector3.Dot(hero.VisualHolder.Forward, expected) > 0.95f, "the visual turns the way it walks");
        Assert.Equal(Quaternion.Identity, hero.Transform.Rotation);
    }

    [Fact]
    public void WithTheControlsOffTheFigureNeitherMovesNorFallsAndItsVisualFacesAhead()
    {
        PlayerController hero = SteeredHero();
        _world.Push(Vector2.UnitX);
        _world.Host.StepSeconds(0.5f);
        // The figure is lifted three units so that any gravity still acting would show up as a
        // change in the held position.
        hero.Transform.Position += new Vector3(0f, 3f, 0f);
        Vector3 held = hero.Transform.Position;

        hero.MovementController!.TurnOffControls();
        _world.Host.StepSeconds(1f);

        Assert.Equal(held, hero.Transform.Position);
        Assert.Equal(Quaternion.Identity, hero.VisualHolder.LocalRotation);
    }

    [Fact]
    public void AStunnedFigureTurnsButStaysAndSignalsNoSteering()
    {
        PlayerController hero = SteeredHero();
        PlayerMovementController movement = hero.MovementController!;
        // The start value is deliberately not zero, so finding zero at the end proves that a
        // signal arrived and carried no steering.
        Vector2 signalled = Vector2.One;
        movement.OnLocalSpeedChanged += (_, _, _, velocity) => signalled = velocity;
        hero.SetStun(true);
        Vector3 start = hero.Transform.Position;

        _world.Push(Vector2.UnitX);
        _world.Host.StepSeconds(1f);

        Assert.Equal(start.XZ(), hero.Transform.Position.XZ());
        Assert.True(Vector3.Dot(hero.VisualHolder.Forward, Vector3.UnitX) > 0.95f);
        Assert.Equal(Vector2.Zero, signalled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ANudgeUnderATenthTurnsOnlyAFigureThatShootsOnTheRun(bool shootsOnRun, bool turns)
    {
        PlayerController hero = SteeredHero();
        hero.ChangeShotOnRun(shootsOnRun);

        // A push of 0.07 lies under the 0.1 threshold for walking, so only the shoot-on-the-run
        // setting decides whether the visual turns to +X.
        _world.Push(new Vector2(0.07f, 0f));
        _world.Host.StepSeconds(1f);

        Assert.Equal(turns, Vector3.Dot(hero.VisualHolder.Forward, Vector3.UnitX) > 0.95f);
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(-1f, 3f)]
    [InlineData(0f, 3.5f)]
    public void TheBlendSpeedRunsFromThreeQuartersAgainstTheFacingToTheFullSpeedAlongIt(float alongFacing, float expected) =>
        Assert.Equal(expected, PlayerMovementController.CalculateMoveSpeed(new Vector3(0f, 0f, alongFacing), Vector3.UnitZ, 4f), 4);

    [Fact]
    public void AFinalDeathStopsWhatCarriesTheFigureNowNotWhatCarriedItAtSetUp()
    {
        PlayerController companion = _world.Companion("Mummy");
        PlayerMovementController movement = companion.MovementController!;
        // The companion was set up as a follower and is switched to steering afterwards, so death
        // has to stop the mover in use now.
        movement.ChangeState(PlayerCharacterState.Main);
        Assert.True(movement.ControlsOn);

        movement.OnCharacterDie();

        Assert.False(movement.ControlsOn);
    }

    [Fact]
    public void TheAutoRunStepStaysWithinATenthButStillSignalsAndTurns()
    {
        PlayerController hero = SteeredHero();
        PlayerMovementController movement = hero.MovementController!;
        int signals = 0;
        movement.OnLocalSpeedChanged += (_, _, _, _) => signals++;
        Vector3 start = hero.Transform.Position;

        // The first point is only 0.05 away, too near for a step. The second sets the facing: it
        // lies 3 back and 5 up, yet the visual must face straight along -X, so the height
        // difference is left out.
        movement.MoveTowardsTarget(start + new Vector3(0.05f, 0f, 0f), start + new Vector3(-3f, 5f, 0f));

        Assert.Equal(start, hero.Transform.Position);
        Assert.Equal(1, signals);
        Assert.True(Vector3.Dot(hero.VisualHolder.Forward, -Vector3.UnitX) > 0.99f);
    }
}
