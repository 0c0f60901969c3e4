/*
 * Does nothing until the position reaches Duration, then runs StateCallback if set, otherwise
 * Callback. It holds no record of having fired, so each Apply at or past Duration runs the
 * callback again.
 */
namespace Fenmoorkin.Engine;

/// <summary>Waits its duration, then runs its callback (before OnComplete).</summary>
internal sealed class DelayedCallTween : TweenCore
{
    internal Action? Callback;
    internal Action<object>? StateCallback;
    internal object? State;

    protected override Ease DefaultEase => Ease.Linear;

    protected override void Startup()
    {
    }

    protected override void Apply(float position, int loopIndex)
    {
        if (position < Duration)
            return;
        // User code may throw; logging here keeps the exception from reaching whoever drives the
        // tween.
        try
        {
            if (StateCallback is not null)
                StateCallback(State!);
            else
                Callback?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Delayed call");
        }
    }

    internal override void ResetToStart()
    {
        LoopIndex = 0;
        Position = 0f;
        Finished = false;
    }

    protected override void ClearReferences()
    {
        Callback = null;
        StateCallback = null;
        State = null;
    }
}
