/*
 * Lets dummy fighters fight through their real attack controllers and clips, and watches the
 * results from outside. The tests only place the fighters and set targets; stepping the host does
 * the rest, and the recorded damage pop-ups serve as the log of landed blows.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class DuelTests
{
    [Fact]
    public void TwoFightersTradeBlowsThroughTheirClipsUntilOneDiesAndTheOtherStops()
    {
        var world = new FighterWorld();
        // The two stand 1.4 apart, each facing the other along X.
        DummyFighter left = world.Fighter("dummySkeleton", new Vector3(-0.7f, 0f, 0f), Vector3.UnitX);
        DummyFighter right = world.Fighter("dummyBrute", new Vector3(0.7f, 0f, 0f), -Vector3.UnitX);
        var deaths = new List<Character>();
        left.OnCharacterDie += deaths.Add;
        right.OnCharacterDie += deaths.Add;
        ((DummyAttackController)left.AttackController).SetTarget(right);
        ((DummyAttackController)right.AttackController).SetTarget(left);

        Assert.True(world.Host.StepUntil(() => deaths.Count > 0, 60 * 60));
        Assert.Contains(world.PopUps.Damage, hit => hit.Character == left);
        Assert.Contains(world.PopUps.Damage, hit => hit.Character == right);
        // Taken once a death is seen, then compared after three more seconds: an equal count shows
        // that the survivor stopped striking.
        int blows = world.PopUps.Damage.Count;
        world.Host.StepSeconds(3f);

        // Also rules out both fighters dying, or one death being reported twice.
        Character loser = Assert.Single(deaths);
        Assert.Equal(0f, loser.HealthSystem.CurrentHealth);
        Assert.Equal(blows, world.PopUps.Damage.Count);
    }

    [Fact]
    public void ALandedBlowFlashesTheTargetAndBendsItAway()
    {
        var world = new FighterWorld();
        DummyFighter attacker = world.Fighter("dummyBrute", new Vector3(0f, 0f, -0.7f), Vector3.UnitZ);
        DummyFighter target = world.Fighter("dummySkeleton", new Vector3(0f, 0f, 0.7f), -Vector3.UnitZ);
        Renderer body = target.FlickController!._meshRenderers[0];
        float flashed = 0f;
        float bent = 0f;
        ((DummyAttackController)attacker.AttackController).SetTarget(target);

        // The condition samples on every check as well as deciding when to stop. Flash and bend
        // keep their highest values so far, because they need not peak in the same step as each
        // other or as the blow.
        Assert.True(world.Host.StepUntil(() =>
        {
            Color glow = body.Material.GetColor("_EmissionColor");
            flashed = MathF.Max(flashed, glow.R + glow.G + glow.B);
            bent = MathF.Max(bent, target.CharacterIKController!.SkeletonBender!.Weight);
            return world.PopUps.Damage.Count > 0 && flashed > 0.3f && bent > 0.2f;
        }, 180));
    }
}
