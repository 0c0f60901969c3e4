namespace Fenmoorkin.Engine;

internal interface ITweenPool
{
    void Return(TweenCore core);
}

/// <summary>Spare cores of one kind, reused so that starting a tween allocates nothing once warm.</summary>
internal sealed class TweenPool<T> : ITweenPool where T : TweenCore, new()
{
    private readonly Stack<T> _free = new();

    public T Rent() => _free.Count > 0 ? _free.Pop() : new T { Pool = this };

    public void Return(TweenCore core) => _free.Push((T)core);

    public int FreeCount => _free.Count;
}
