namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>How a value of one kind is declared as a member, written and read back.</summary>
internal abstract class ValueCodec<T>
{
    protected ValueCodec(NrbfTypeInfo typeInfo, string qualifiedName, SaveClass? valueClass = null)
    {
        TypeInfo = typeInfo;
        QualifiedName = qualifiedName;
        ValueClass = valueClass;
    }

    public NrbfTypeInfo TypeInfo { get; }

    /// <summary>The class whose records hold the values; null for primitives and strings.</summary>
    public SaveClass? ValueClass { get; }

    /// <summary>The kind's name inside generic type names ("name, library").</summary>
    public string QualifiedName { get; }

    public abstract void Write(NrbfWriter writer, T value);

    public abstract T Read(SaveGraphBuilder builder, NrbfValue value);
}
