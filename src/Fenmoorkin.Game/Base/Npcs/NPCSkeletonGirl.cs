using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Base.Npcs;

/// <summary>
/// The skeleton girl of the first dungeon, steered by its tutorial step: she runs ahead, looks about and speaks. Met
/// anywhere else she is recorded for the base at once and vanishes; at the base she stands merry.
/// </summary>
public sealed class NPCSkeletonGirl : NPCController
{
    public const float ArriveDistance = 0.5f;
    public const float StopSeconds = 0.1f;
    public const float LookSeconds = 0.5f;
    public const float SayTextSize = 0.25f;

    /// <summary>A run that has not arrived by then gives up where she stands.</summary>
    public const float RunTimeoutSeconds = 20f;

    internal bool triggered;

    private Coroutine? _running;

    public bool IsRunning => _running is not null;

    public override void InitOpened()
    {
        triggered = false;
        base.InitOpened();
        PlayAnimation(HappyIdleState);
    }

    public override void InitClosed()
    {
        triggered = false;
        base.InitClosed();
        SaveOpened();
        GameObject.SetActive(false);
    }

    public override void OnOpen()
    {
    }

    /// <summary>Runs to the target on her agent; returns at once, the run goes on until she is there or gives up.</summary>
    public void RunTo(Transform target)
    {
        if (_running is not null)
            StopCoroutine(_running);
        RunAwayAnimation();
        _navMeshAgent?.SetDestination(target.Position);
        _running = StartCoroutine(Running(target));
    }

    public void Stop()
    {
        if (_animator is { } animator)
            Tween.FromTo(animator, static (a, speed) => a.SetFloat(MoveSpeedParameter, speed), RunSpeed, 0f, StopSeconds).SetLink(GameObject);
    }

    public void Idle() => PlayAnimation(IdleState);

    public void LookAt(Transform target) =>
        Transform.TweenLookAt(target.Position with { Y = Transform.Position.Y }, LookSeconds).SetLink(GameObject);

    public void Say(string text)
    {
        StopText();
        SayText(text, SayTextSize);
    }

    private IEnumerator Running(Transform target)
    {
        double giveUpAt = World.Time.Time + RunTimeoutSeconds;
        while (target.IsAlive && Vector3.Distance(Transform.Position, target.Position) > ArriveDistance && World.Time.Time < giveUpAt)
            yield return null;
        if (World.Time.Time >= giveUpAt)
            Log.Warning($"The skeleton girl gave up running to '{target.GameObject.Name}' after {RunTimeoutSeconds} s.");
        _navMeshAgent?.ResetPath();
        _running = null;
        Stop();
        Idle();
    }
}
