/*
 * Writes one dictionary entry as a class record with two members and reads it back by record id.
 * The key and value codecs supply the member types, the child classes and the generic name the
 * pair is written under.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A dictionary entry, written inline in the dictionary's pair array with the members "key" and "value".</summary>
internal sealed class PairClass<TKey, TValue> : SaveClass
{
    private readonly ValueCodec<TKey> _key;
    private readonly ValueCodec<TValue> _value;

    public PairClass(ValueCodec<TKey> key, ValueCodec<TValue> value)
        : base(SaveTypeNames.Pair(key.QualifiedName, value.QualifiedName), isSystem: true)
    {
        _key = key;
        _value = value;
    }

    /// <summary>
    /// Bit 0 stands for the key and bit 1 for the value; with both required, Read takes Values[0]
    /// and Values[1] without testing for Missing.
    /// </summary>
    public override uint RequiredMembers => 0b11;

    public override IEnumerable<SaveClass> Children
    {
        get
        {
            if (_key.ValueClass is not null)
                yield return _key.ValueClass;
            if (_value.ValueClass is not null)
                yield return _value.ValueClass;
        }
    }

    public void WriteInline(NrbfWriter writer, TKey key, TValue value)
    {
        // The record header must come first, then the two values in DeclareMembers order.
        writer.BeginInlineRecord(Layout);
        _key.Write(writer, key);
        _value.Write(writer, value);
    }

    public KeyValuePair<TKey, TValue> Read(SaveGraphBuilder builder, int id)
    {
        ParsedClass record = builder.ClassRecordAt(id, this);
        return new KeyValuePair<TKey, TValue>(_key.Read(builder, record.Values[0]), _value.Read(builder, record.Values[1]));
    }

    protected override MemberLayout[] DeclareMembers() =>
        [new MemberLayout("key", _key.TypeInfo), new MemberLayout("value", _value.TypeInfo)];
}
