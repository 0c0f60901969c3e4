namespace Fenmoorkin.Engine;

/// <summary>
/// The typed name of an operation that clips call at marked times. Keys are created once (static fields)
/// and shared by every clip and receiver; each gets a small process-wide id used to index receiver tables.
/// </summary>
public abstract class AnimationEventKeyBase
{
    private static int _nextId;

    private protected AnimationEventKeyBase(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = Interlocked.Increment(ref _nextId) - 1;
    }

    public string Name { get; }
    public int Id { get; }

    /// <summary>The argument type the receivers take, or null for none.</summary>
    public abstract Type? ArgumentType { get; }

    public override string ToString() => Name;
}
