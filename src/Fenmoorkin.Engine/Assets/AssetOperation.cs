using System.Runtime.CompilerServices;

namespace Fenmoorkin.Engine;

/// <summary>
/// A load or instantiation in flight. It completes on a later frame than the one that asked, in the
/// order asked, unless <see cref="AssetOperation{T}.WaitForCompletion"/> forces it (and those before it).
/// </summary>
public abstract class AssetOperation
{
    private Action<AssetOperation>? _completed;

    internal AssetOperation(string key, int requestFrame)
    {
        Key = key;
        RequestFrame = requestFrame;
    }

    /// <summary>The key or reference text asked for.</summary>
    public string Key { get; }
    internal int RequestFrame { get; }
    internal AssetEntry? Entry { get; set; }
    internal bool HoldsReference { get; set; }
    internal bool ReleasedEarly { get; set; }

    public bool IsDone { get; private set; }
    public Exception? Error { get; private set; }
    public bool Succeeded => IsDone && Error is null;

    /// <summary>The result as an object (null until done or after a failure).</summary>
    public abstract object? UntypedResult { get; }

    public abstract Task Task { get; }

    /// <summary>Raised when the operation completes; a handler added afterwards runs at once.</summary>
    public event Action<AssetOperation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Produces the result; throwing fails the operation.</summary>
    internal abstract void Run();

    internal abstract void Resolve();

    internal void Fail(Exception error)
    {
        Error = error;
        Finish();
    }

    internal void Finish()
    {
        IsDone = true;
        Resolve();
        Action<AssetOperation>? completed = _completed;
        _completed = null;
        if (completed is null)
            return;
        try
        {
            completed(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Completion of asset '{Key}'");
        }
    }
}

public sealed class AssetOperation<T> : AssetOperation
{
    private readonly Func<T> _run;
    private readonly AssetRegistry _registry;
    private readonly TaskCompletionSource<T> _source = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? _result;

    internal AssetOperation(AssetRegistry registry, string key, int requestFrame, Func<T> run)
        : base(key, requestFrame)
    {
        _registry = registry;
        _run = run;
    }

    public T? Result => _result;
    public override object? UntypedResult => _result;
    public override Task Task => _source.Task;
    public Task<T> TypedTask => _source.Task;

    public TaskAwaiter<T> GetAwaiter() => _source.Task.GetAwaiter();

    /// <summary>Completes now (with every operation asked for before it) and returns the result or throws its error.</summary>
    public T WaitForCompletion()
    {
        _registry.CompleteThrough(this);
        if (Error is not null)
            throw new InvalidOperationException(Error.Message, Error);
        return _result!;
    }

    internal override void Run() => _result = _run();

    internal override void Resolve()
    {
        if (Error is null)
            _source.TrySetResult(_result!);
        else
        {
            _source.TrySetException(Error);
            // The registry has logged the failure already; a caller that never awaits must not get it reported again at a random later collection.
            _ = _source.Task.Exception;
        }
    }
}
