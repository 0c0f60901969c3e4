/*
 * Binds a named member of an owner to a codec and a pair of accessor delegates. The base class
 * hides the value type, so RecordClass can keep members of different types in one array and call
 * them in turn.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>One member of a game record: its declaration and how it is taken from and put into an owner.</summary>
internal abstract class SaveMember<TOwner>
{
    protected SaveMember(MemberLayout layout, SaveClass? valueClass)
    {
        Layout = layout;
        ValueClass = valueClass;
    }

    public MemberLayout Layout { get; }
    public SaveClass? ValueClass { get; }

    public abstract void Write(NrbfWriter writer, TOwner owner);

    public abstract void Read(SaveGraphBuilder builder, TOwner owner, NrbfValue value);
}

internal sealed class SaveMember<TOwner, TValue> : SaveMember<TOwner>
{
    private readonly ValueCodec<TValue> _codec;
    private readonly Func<TOwner, TValue> _get;
    private readonly Action<TOwner, TValue> _set;

    public SaveMember(string name, ValueCodec<TValue> codec, Func<TOwner, TValue> get, Action<TOwner, TValue> set)
        : base(new MemberLayout(name, codec.TypeInfo), codec.ValueClass)
    {
        _codec = codec;
        _get = get;
        _set = set;
    }

    /// <summary>
    /// The getter runs at write time, so the stream takes the owner's value at that moment.
    /// </summary>
    public override void Write(NrbfWriter writer, TOwner owner) => _codec.Write(writer, _get(owner));

    /// <summary>
    /// The setter also receives a null the codec returns, which then replaces the owner's default.
    /// </summary>
    public override void Read(SaveGraphBuilder builder, TOwner owner, NrbfValue value) => _set(owner, _codec.Read(builder, value));
}
