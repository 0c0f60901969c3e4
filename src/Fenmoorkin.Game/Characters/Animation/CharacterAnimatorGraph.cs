using Fenmoorkin.Engine;
using E = Fenmoorkin.Game.Characters.Animation.CharacterAnimationEvents;
using P = Fenmoorkin.Game.Characters.Animation.CharacterAnimatorParameters;

namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>
/// The fighters' animator graph: every character parameter; the body layer with locomotion, battle pose, a hit
/// reaction blended by the blow's direction, and death; the upper-body layer 1 with the attacks and their events; layer 2 laying the same attacks over
/// the legs while the figure stands. The animator controller weights layers 1 and 2.
/// </summary>
public static class CharacterAnimatorGraph
{
    private static readonly float[] AttackLengths = { 0.9f, 1.05f, 0.85f, 0.95f };
    private static readonly float[] AttackStrikes = { 0.46f, 0.5f, 0.48f, 0.5f };
    private static readonly float[] SpecialLengths = { 1.3f, 1.2f };
    private static readonly float[] SpecialStrikes = { 0.55f, 0.6f };

    /// <summary>A foot lands in the run; the playable figures play their footstep on it.</summary>
    public static readonly AnimationEventKey PlayStepSound = new(nameof(PlayStepSound));

    public static AnimatorGraph Build(string name)
    {
        var graph = new AnimatorGraph(name)
            .AddFloat(P.Speed).AddFloat(P.SpeedX).AddFloat(P.PoseChangeSpeed)
            .AddFloat(P.AttackAnimationSpeed, 1f).AddFloat(P.MoveSpeedMultiplier, 1f)
            .AddFloat(P.XDamageDirection).AddFloat(P.ZDamageDirection)
            .AddInt(P.AttackIndex).AddInt(P.SpetialAttackIndex)
            .AddBool(P.ChagableSpecialAttack).AddBool(P.GoToAttackPose).AddBool(P.IsInteraction)
            .AddBool(P.LevelUp).AddBool(P.LevelUpSword).AddBool(P.Ultimate)
            .AddTrigger(P.Attack).AddTrigger(P.SpetialAttack).AddTrigger(P.OnHit).AddTrigger(P.Reset)
            .AddTrigger(P.FastWeaponSwitch).AddTrigger(P.TriggerUlt).AddTrigger(P.Die);
        BuildBody(graph.AddLayer("Body"));
        BuildAttacks(graph.AddLayer("UpperBody", BodyMask.UpperBody), withEvents: true);
        BuildAttacks(graph.AddLayer("StandingLegs", BodyMask.Legs | BodyMask.Hips), withEvents: false);
        return graph;
    }

    private static void BuildBody(AnimatorLayer body)
    {
        AnimatorState idle = body.AddState("Idle", new AnimationClip("Idle", 2.4f, loop: true, new ClipMotion(MotionKind.Idle)));
        var runClip = new AnimationClip("Run", 0.62f, loop: true, new ClipMotion(MotionKind.Run)).AddEvent(0.25f, PlayStepSound).AddEvent(0.75f, PlayStepSound);
        AnimatorState run = body.AddState("Run", runClip).MultiplySpeedBy(P.MoveSpeedMultiplier);
        AnimatorState battle = body.AddState("BattleIdle", new AnimationClip("BattleIdle", 1.6f, loop: true, new ClipMotion(MotionKind.BattleIdle)));
        AnimatorState hit = body.AddState("Hit", new AnimationClip("Hit", 0.5f, loop: false, HitReactionMotions.Build(P.XDamageDirection, P.ZDamageDirection)));
        AnimatorState levelUp = body.AddState("LevelUp", new AnimationClip("LevelUp", 1.4f, loop: true, new ClipMotion(MotionKind.LevelUp)));
        AnimatorState death = body.AddState("Death", new AnimationClip("Death", 1.3f, loop: false, new ClipMotion(MotionKind.Death)));
        // A wake-up that dormant figures hold frozen at its start.
        AnimatorState birth = body.AddState("Birth", new AnimationClip("Birth", 1.4f, loop: false, new ClipMotion(MotionKind.LevelUp)));

        idle.AddTransition(run, 0.12f).Greater(P.Speed, 0.1f);
        idle.AddTransition(battle, 0.2f).If(P.GoToAttackPose);
        battle.AddTransition(run, 0.12f).Greater(P.Speed, 0.1f);
        battle.AddTransition(idle, 0.25f).IfNot(P.GoToAttackPose);
        run.AddTransition(battle, 0.15f).Less(P.Speed, 0.1f).If(P.GoToAttackPose);
        run.AddTransition(idle, 0.18f).Less(P.Speed, 0.1f);
        // A hit interrupts standing and running only, so a corpse never flinches out of its death.
        foreach (AnimatorState state in new[] { idle, run, battle, hit })
            state.AddTransition(hit, 0.05f).If(P.OnHit);
        hit.AddTransition(battle, 0.2f).AtExitTime(1f).If(P.GoToAttackPose);
        hit.AddTransition(idle, 0.2f).AtExitTime(1f);
        foreach (AnimatorState state in new[] { idle, run, battle })
            state.AddTransition(levelUp, 0.2f).If(P.LevelUp);
        levelUp.AddTransition(idle, 0.3f).IfNot(P.LevelUp);
        body.AddAnyStateTransition(death, 0.1f).If(P.Die).NotToSelf();
        death.AddTransition(idle, 0.4f).If(P.Reset);
        birth.AddTransition(idle, 0.3f).AtExitTime(1f);
    }

    private static void BuildAttacks(AnimatorLayer layer, bool withEvents)
    {
        AnimatorState empty = layer.AddState("Empty", new AnimationClip(layer.Name + "Empty", 1f, loop: true));
        var regular = new Strike("Attack", MotionKind.Attack, P.Attack, P.AttackIndex, AttackLengths, AttackStrikes, E.PlayRegularAttackParticle_Ev, E.AttackEvent);
        var special = new Strike("Special", MotionKind.Special, P.SpetialAttack, P.SpetialAttackIndex, SpecialLengths, SpecialStrikes,
            E.PlaySpetialAttackParticle_Ev, E.SpetialAttackEvent);
        AddStrikes(layer, empty, regular, withEvents);
        AddStrikes(layer, empty, special, withEvents);
        // Taken also when already empty, so every layer uses up the trigger in the same step.
        layer.AddAnyStateTransition(empty, 0.1f).If(P.Reset);
    }

    /// <summary>One state per variant, entered on the trigger with its index, back to empty when it ends.</summary>
    private static void AddStrikes(AnimatorLayer layer, AnimatorState empty, Strike strike, bool withEvents)
    {
        for (int i = 0; i < strike.Lengths.Length; i++)
        {
            var clip = new AnimationClip($"{layer.Name}{strike.Name}{i}", strike.Lengths[i], loop: false, new ClipMotion(strike.Motion, i));
            if (withEvents)
            {
                clip.AddEvent(0.05f, E.StartAttack)
                    .AddEvent(strike.Blows[i] - 0.04f, strike.Particle)
                    .AddEvent(strike.Blows[i], strike.Blow)
                    .AddEvent(0.95f, E.FinishAttack);
            }
            AnimatorState state = layer.AddState($"{strike.Name}{i}", clip).MultiplySpeedBy(P.AttackAnimationSpeed);
            layer.AddAnyStateTransition(state, 0.08f).If(strike.Trigger).EqualTo(strike.Index, i);
            state.AddTransition(empty, 0.15f).AtExitTime(1f);
        }
    }

    private sealed record Strike(string Name, MotionKind Motion, string Trigger, string Index, float[] Lengths, float[] Blows,
        AnimationEventKey Particle, AnimationEventKey Blow);
}
