using System.Collections;

namespace Fenmoorkin.Engine;

/// <summary>The handle of a running routine; yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);

    internal Coroutine(Component owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }

    public Component Owner { get; }
    internal IEnumerator Root { get; }
    public bool IsRunning { get; internal set; } = true;

    internal RoutineWait Wait;
    internal double WaitUntilTime;
    internal int WaitUntilFrame;
    internal Func<bool>? WaitPredicate;
    internal Coroutine? WaitHandle;
    internal int Slot = -1;

    /// <summary>Routines waiting for this one to finish.</summary>
    internal List<Coroutine>? Waiters;
}

internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Frames,
    Until,
    While,
    FixedStep,
    EndOfFrame,
    Handle,
}
