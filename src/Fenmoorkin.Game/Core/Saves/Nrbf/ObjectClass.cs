namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A class whose instances are objects with an identity: written once per stream and referenced by id.</summary>
internal abstract class ObjectClass : SaveClass
{
    protected ObjectClass(string name, bool isSystem)
        : base(name, isSystem)
    {
    }

    /// <summary>The layout a given instance is written with (a dictionary that never held an entry has fewer members).</summary>
    public virtual ClassLayout LayoutOf(object target) => Layout;

    public abstract void WriteMembers(NrbfWriter writer, object target);

    /// <summary>Writes the array record that a member of <paramref name="target"/> refers to.</summary>
    public virtual void WriteArray(NrbfWriter writer, object target, int arrayId) =>
        throw new InvalidOperationException($"{Name} owns no array.");

    /// <summary>Creates the object of record <paramref name="id"/>, registers it with the builder before filling it, and fills it.</summary>
    public abstract object Build(SaveGraphBuilder builder, int id, ParsedClass record);
}

/// <summary>An object class whose instances are of type <typeparamref name="T"/>.</summary>
internal abstract class ObjectClass<T> : ObjectClass where T : class
{
    protected ObjectClass(string name, bool isSystem)
        : base(name, isSystem) => Codec = new ObjectCodec<T>(this);

    /// <summary>How a member holding an instance is declared, written and read.</summary>
    public ObjectCodec<T> Codec { get; }
}
