/*
 * Builds a graph of two looping states, Idle and Run, with a transition each way driven by one
 * float parameter.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>The playable figures' locomotion: standing and running, switched by the "Speed" the movement sets.</summary>
public static class HeroAnimatorGraph
{
    public const string Speed = "Speed";

    public static AnimatorGraph Build()
    {
        var graph = new AnimatorGraph("Hero").AddFloat(Speed);
        AnimatorLayer body = graph.AddLayer("Base");
        AnimatorState idle = body.AddState("Idle", new AnimationClip("Idle", 2.4f, loop: true, new ClipMotion(MotionKind.Idle)));
        AnimatorState run = body.AddState("Run", new AnimationClip("Run", 0.62f, loop: true, new ClipMotion(MotionKind.Run)));
        // Both directions use the threshold 0.1: a Speed of 0.3 leads to Run, and 0.05 leads back
        // to Idle.
        idle.AddTransition(run, 0.12f).Greater(Speed, 0.1f);
        run.AddTransition(idle, 0.18f).Less(Speed, 0.1f);
        return graph;
    }
}
