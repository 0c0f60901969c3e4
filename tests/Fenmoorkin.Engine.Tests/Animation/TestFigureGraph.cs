/*
 * Supplies animator tests with a ready-made graph and a way to put it on an object. Build makes
 * the parameters, a base layer and a masked upper layer, and returns the graph with its attack
 * clips; AddAnimator then assigns a graph to a new figure in the caller's world. Tests drive the
 * states by setting the named parameters, so those names are part of the contract.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Animation;

/// <summary>A small figure graph: locomotion, three attacks by index, hit, death, and an upper-body layer.</summary>
internal static class TestFigureGraph
{
    public static readonly AnimationEventKey AttackEvent = new("AttackEvent");
    public static readonly AnimationEventKey<int> AttackAnimation = new("AttackAnimation");
    public static readonly AnimationEventKey<float> Shoot = new("Shoot");
    public static readonly AnimationEventKey<object?> Payload = new("Payload");

    /// <summary>
    /// Each call makes a new graph and new clips, so a change made to one result does not reach
    /// another. The attack clips are returned in attackIndex order.
    /// </summary>
    public static (AnimatorGraph Graph, AnimationClip[] Attacks) Build()
    {
        var graph = new AnimatorGraph("TestFigure")
            .AddFloat("Speed")
            .AddFloat("MoveSpeedMultiplier", 1f)
            .AddInt("attackIndex")
            .AddTrigger("Attack")
            .AddTrigger("OnHit")
            .AddTrigger("Die")
            .AddTrigger("Reset")
            .AddBool("GoToAttackPose");

        AnimatorLayer body = graph.AddLayer("Base");
        AnimatorState idle = body.AddState("Idle", new AnimationClip("Idle", 1f, loop: true, new ClipMotion(MotionKind.Idle)));
        AnimatorState run = body.AddState("Run", new AnimationClip("Run", 0.5f, loop: true, new ClipMotion(MotionKind.Run)))
            .MultiplySpeedBy("MoveSpeedMultiplier");
        // Both directions switch around the same Speed of 0.1: a Speed of 0.5 leads from Idle to
        // Run, and 0 leads back.
        idle.AddTransition(run, 0.1f).Greater("Speed", 0.1f);
        run.AddTransition(idle, 0.1f).Less("Speed", 0.1f);

        var attacks = new AnimationClip[3];
        // The index ties together the state name, the motion, the event value and the condition.
        // With attackIndex at 2, the Attack trigger enters Attack2, whose AttackAnimation event
        // carries 2 at 0.2 and whose AttackEvent follows at 0.5.
        for (int i = 0; i < attacks.Length; i++)
        {
            attacks[i] = new AnimationClip($"Attack{i}", 1f, loop: false, new ClipMotion(MotionKind.Attack, i))
                .AddEvent(0.5f, AttackEvent)
                .AddEvent(0.2f, AttackAnimation, i);
            AnimatorState attack = body.AddState($"Attack{i}", attacks[i]);
            // The index test is what tells the three transitions apart, since they all wait on the
            // same trigger.
            body.AddAnyStateTransition(attack, 0f).If("Attack").EqualTo("attackIndex", i);
            attack.AddTransition(idle, 0.1f).AtExitTime(1f);
        }

        AnimatorState hit = body.AddState("Hit", new AnimationClip("Hit", 0.4f, loop: false, new ClipMotion(MotionKind.Hit)));
        body.AddAnyStateTransition(hit, 0.05f).If("OnHit");
        hit.AddTransition(idle, 0.1f).AtExitTime(1f);
        AnimatorState death = body.AddState("Death", new AnimationClip("Death", 1f, loop: false, new ClipMotion(MotionKind.Death)));
        // NotToSelf keeps a further Die from restarting Death while it is already playing. Death
        // has no exit transition of its own, unlike Hit and the attacks.
        body.AddAnyStateTransition(death, 0.1f).If("Die").NotToSelf();

        AnimatorLayer upper = graph.AddLayer("Upper", BodyMask.UpperBody);
        // This clip has no motion, so the upper layer has a resting state to wait in.
        // GoToAttackPose is a bool, so Guard lasts as long as it stays true.
        AnimatorState empty = upper.AddState("Empty", new AnimationClip("Empty", 1f, loop: true));
        AnimatorState guard = upper.AddState("Guard", new AnimationClip("Guard", 1f, loop: true, new ClipMotion(MotionKind.LevelUp)));
        empty.AddTransition(guard, 0f).If("GoToAttackPose");
        guard.AddTransition(empty, 0f).IfNot("GoToAttackPose");
        return (graph, attacks);
    }

    public static Animator AddAnimator(World world, AnimatorAsset asset, string name = "Figure")
    {
        var figure = new GameObject(world, name);
        Animator animator = figure.AddComponent<Animator>();
        animator.Controller = asset;
        return animator;
    }
}
