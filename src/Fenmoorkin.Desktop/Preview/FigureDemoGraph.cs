/*
 * Builds a new animator graph on every call, declaring the parameters first and then wiring the
 * states of a single layer around Idle. Speed moves a figure between Idle and Run, while attacks,
 * hits and death are entered from any state by a trigger and lead back to Idle. The static keys
 * mark moments inside the clips.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>The animator graph of the figure showcase: locomotion, three attacks by index, hit, death and revival.</summary>
public static class FigureDemoGraph
{
    public static readonly AnimationEventKey AttackEvent = new("AttackEvent");
    public static readonly AnimationEventKey Step = new("Step");
    public static readonly AnimationEventKey BodyFall = new("BodyFall");

    public static AnimatorGraph Build()
    {
        var graph = new AnimatorGraph("FigureShowcase")
            .AddFloat("Speed")
            .AddInt("attackIndex")
            .AddTrigger("Attack")
            .AddTrigger("OnHit")
            .AddTrigger("Die")
            .AddTrigger("Reset");

        AnimatorLayer body = graph.AddLayer("Base");
        AnimatorState idle = body.AddState("Idle", new AnimationClip("Idle", 2.4f, loop: true, new ClipMotion(MotionKind.Idle)));
        var runClip = new AnimationClip("Run", 0.62f, loop: true, new ClipMotion(MotionKind.Run))
            .AddEvent(0.1f, Step)
            .AddEvent(0.6f, Step);
        AnimatorState run = body.AddState("Run", runClip);
        idle.AddTransition(run, 0.12f).Greater("Speed", 0.1f);
        // At a speed of exactly 0.1 neither this test nor the one above passes, so the current
        // state holds.
        run.AddTransition(idle, 0.18f).Less("Speed", 0.1f);

        float[] lengths = { 0.9f, 1.05f, 0.85f };
        float[] strikes = { 0.46f, 0.5f, 0.48f };
        // The index i picks the length, the strike moment, the motion variant and the attackIndex
        // value, so both arrays must stay equally long. With attackIndex 1 only Attack1 is
        // entered; 3 matches no attack.
        for (int i = 0; i < lengths.Length; i++)
        {
            var clip = new AnimationClip($"Attack{i}", lengths[i], loop: false, new ClipMotion(MotionKind.Attack, i)).AddEvent(strikes[i], AttackEvent);
            AnimatorState attack = body.AddState($"Attack{i}", clip);
            body.AddAnyStateTransition(attack, 0.08f).If("Attack").EqualTo("attackIndex", i);
            attack.AddTransition(idle, 0.2f).AtExitTime(1f);
        }

        AnimatorState hit = body.AddState("Hit", new AnimationClip("Hit", 0.55f, loop: false, new ClipMotion(MotionKind.Hit)));
        body.AddAnyStateTransition(hit, 0.05f).If("OnHit");
        hit.AddTransition(idle, 0.2f).AtExitTime(1f);

        var deathClip = new AnimationClip("Death", 1.4f, loop: false, new ClipMotion(MotionKind.Death)).AddEvent(0.7f, BodyFall);
        AnimatorState death = body.AddState("Death", deathClip);
        // NotToSelf keeps a second Die from restarting the fall. Death has no exit time, so its
        // own way back to Idle waits for Reset.
        body.AddAnyStateTransition(death, 0.1f).If("Die").NotToSelf();
        death.AddTransition(idle, 0.6f).If("Reset");
        return graph;
    }
}
