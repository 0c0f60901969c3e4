/*
 * Drives the target marker of a hero in a small party world and checks where it stands, whether it
 * is shown and which animation state it is in. Each test hands the marker a target or a shot,
 * advances the host by steps or seconds, then reads the marker. xUnit makes a new instance of the
 * class per test, so world, hero and marker start fresh.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class TargetMarkerTests
{
    private readonly PartyWorld _world = new();
    private readonly PlayerController _hero;
    private readonly CombatTargetHighlighter _marker;

    public TargetMarkerTests()
    {
        _hero = _world.Hero();
        _marker = _hero.highlighter!;
    }

    private DummyFighter Enemy(Vector3 at) => _world.Fighters.Fighter("dummyBrute", at);

    [Fact]
    public void ANewTargetPopsInOnTheGroundAndTheNextOneIsReachedByGlidingAtFiftyUnitsASecond()
    {
        DummyFighter first = Enemy(new Vector3(3f, 0f, 0f));
        DummyFighter second = Enemy(new Vector3(3f, 0f, 20f));
        _marker.SetTarget(first);
        _world.Host.StepSeconds(0.5f);
        Assert.True(_marker.IsShown);
        Assert.Equal(0.05f, _marker.Transform.Position.Y, 2);
        Assert.Equal(3f, _marker.Transform.Position.X, 2);

        _marker.SetTarget(second);
        // Six steps are a tenth of a second at sixty steps a second, so at 50 units a second the
        // marker covers about 5 of the 20 units. The whole way takes 0.4 s.
        _world.Host.Step(6);

        Assert.Equal(CombatTargetHighlighter.AnimationState.FadeIn, _marker.CurrentState);
        Assert.InRange(_marker.Transform.Position.Z, 4.5f, 5.5f);
        _world.Host.StepSeconds(0.4f);
        Assert.Equal(20f, _marker.Transform.Position.Z, 2);
    }

    [Fact]
    public void LosingTheTargetHidesTheMarkerAtOnceAndANewTargetPopsItInAgain()
    {
        DummyFighter enemy = Enemy(new Vector3(3f, 0f, 0f));
        _marker.SetTarget(enemy);
        _world.Host.StepSeconds(0.3f);

        _marker.SetTarget(null);
        _world.Host.Step();
        Assert.False(_marker.IsShown);

        _marker.SetTarget(enemy);
        // Checked with no step in between: showing happens inside SetTarget itself, without
        // waiting for a frame.
        Assert.True(_marker.IsShown);
        Assert.Equal(CombatTargetHighlighter.AnimationState.FadeIn, _marker.CurrentState);
    }

    [Fact]
    public void TheMarkerUnderADeadTargetGlidesBackToItsOwner()
    {
        DummyFighter enemy = Enemy(new Vector3(4f, 0f, 0f));
        _marker.SetTarget(enemy);
        _world.Host.StepSeconds(0.3f);

        enemy.HealthSystem.ApplyDamage(1e6f, null, false);
        // Four units at the gliding speed take under 0.1 s, so half a second is ample.
        _world.Host.StepSeconds(0.5f);

        Assert.Equal(_hero.VisualHolder.Position.XZ(), _marker.Transform.Position.XZ());
    }

    [Fact]
    public void AShotPunchesTheRingAndItsScaleComesBackWhenTheNextShotCutsThePunchShort()
    {
        _marker.SetTarget(Enemy(new Vector3(3f, 0f, 0f)));
        _world.Host.StepSeconds(0.3f);
        Transform ring = _marker._content!.Transform;

        _marker.OnShotTargetCallback();
        _world.Host.Step(3);
        Assert.NotEqual(Vector3.One, ring.LocalScale);
        // Three steps in, the ring is still off its normal scale. A second punch that took this
        // scale as its resting one would leave the ring distorted for good.
        _marker.OnShotTargetCallback();
        _world.Host.StepSeconds(0.3f);

        Assert.Equal(Vector3.One, ring.LocalScale);
    }
}
