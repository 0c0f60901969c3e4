/*
 * Converts a dictionary to its class record and back. For writing, Prepare must run first, then
 * LayoutOf picks the three- or four-member layout, WriteMembers writes matching values, and
 * WriteArray puts the entries in a separate array. For reading, Build creates the dictionary and
 * fills it from that array, with _pair handling each entry.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// The standard generic dictionary as it serialises itself: "Version", "Comparer", "HashSize" (bucket count,
/// 0 until it first holds an entry) and, once it has held an entry, "KeyValuePairs".
/// </summary>
internal sealed class DictionaryClass<TKey, TValue> : ObjectClass<Dictionary<TKey, TValue>> where TKey : notnull
{
    private readonly PairClass<TKey, TValue> _pair;
    private readonly ComparerClass _comparer;
    private ClassLayout? _withoutPairs;

    public DictionaryClass(ValueCodec<TKey> key, ValueCodec<TValue> value, string comparerName)
        : base(SaveTypeNames.Dictionary(key.QualifiedName, value.QualifiedName), isSystem: true)
    {
        _pair = new PairClass<TKey, TValue>(key, value);
        _comparer = new ComparerClass(comparerName);
    }

    public PairClass<TKey, TValue> Pair => _pair;
    public ComparerClass Comparer => _comparer;

    public override IEnumerable<SaveClass> Children => [_pair, _comparer];

    public override void Prepare()
    {
        base.Prepare();
        // Slicing off the first three members works only while "KeyValuePairs" is declared last.
        _withoutPairs = new ClassLayout(this, Layout.Members[..3]);
        // Reading the property builds and caches the metadata bytes now instead of at the first
        // write.
        _ = _withoutPairs.Metadata;
    }

    /// <summary>
    /// Buckets decide, not Count: a dictionary whose only entry was removed has Count 0 but still
    /// has buckets, so it gets all four members and an empty array.
    /// </summary>
    public override ClassLayout LayoutOf(object target) =>
        BucketCount((Dictionary<TKey, TValue>)target) > 0 ? Layout : _withoutPairs!;

    public override void WriteMembers(NrbfWriter writer, object target)
    {
        var dictionary = (Dictionary<TKey, TValue>)target;
        // Must be the same test as in LayoutOf, or the values written would not match the members
        // declared.
        int buckets = BucketCount(dictionary);
        writer.WriteInt32(0);
        writer.WriteObjectValue(_comparer, dictionary.Comparer);
        writer.WriteInt32(buckets);
        if (buckets > 0)
            writer.WriteArrayReference(this, dictionary);
    }

    public override void WriteArray(NrbfWriter writer, object target, int arrayId)
    {
        var dictionary = (Dictionary<TKey, TValue>)target;
        // The array length is the number of entries, not the bucket count written as "HashSize".
        writer.BeginSystemClassArray(arrayId, dictionary.Count, _pair);
        foreach (KeyValuePair<TKey, TValue> entry in dictionary)
            _pair.WriteInline(writer, entry.Key, entry.Value);
    }

    public override object Build(SaveGraphBuilder builder, int id, ParsedClass record)
    {
        var dictionary = new Dictionary<TKey, TValue>();
        // Registered before the entries are read, so an entry that leads back to this id can find
        // the same dictionary, still being filled.
        builder.Remember(id, dictionary);
        // Values follow the order in DeclareMembers: 1 is "Comparer", 3 is "KeyValuePairs". The
        // comparer is resolved only as a check; the dictionary keeps the default one.
        NrbfValue comparer = record.Values[1];
        if (comparer.Kind == NrbfValueKind.Reference)
            builder.Resolve(comparer.Reference, _comparer);
        NrbfValue pairs = record.Values[3];
        if (pairs.Kind != NrbfValueKind.Reference)
            return dictionary;
        ParsedElementArray array = builder.ElementArrayAt(pairs.Reference, _pair);
        // Count is the slots that hold a record and Length the declared size, so 4 records in an
        // array of 5 are refused.
        if (array.Count != array.Length)
            throw new SaveFormatException($"Array {pairs.Reference} of dictionary entries has an empty slot.");
        // Comes before EnsureCapacity, which allocates for a length read from the save.
        builder.ClaimSlots(array.Length);
        // Keeps "has held an entry" across a round trip, so the pairs member is written again.
        dictionary.EnsureCapacity(Math.Max(1, array.Length));
        for (int entry = 0; entry < array.Count; entry++)
        {
            KeyValuePair<TKey, TValue> pair = _pair.Read(builder, array.ValueAt(entry).Reference);
            if (pair.Key is null)
                throw new SaveFormatException($"Dictionary {id} has a null key.");
            // TryAdd makes a repeated key an error, where the indexer would silently keep the
            // later value.
            if (!dictionary.TryAdd(pair.Key, pair.Value))
                throw new SaveFormatException($"Dictionary {id} holds the key '{pair.Key}' twice.");
        }
        return dictionary;
    }

    protected override MemberLayout[] DeclareMembers() =>
    [
        new MemberLayout("Version", NrbfTypeInfo.Of(NrbfPrimitive.Int32)),
        new MemberLayout("Comparer", NrbfTypeInfo.SystemClass(_comparer.Name)),
        new MemberLayout("HashSize", NrbfTypeInfo.Of(NrbfPrimitive.Int32)),
        new MemberLayout("KeyValuePairs", NrbfTypeInfo.SystemClassArray(_pair.Name)),
    ];

    /// <summary>0 while the dictionary has never held an entry (no buckets yet).</summary>
    private static int BucketCount(Dictionary<TKey, TValue> dictionary) => dictionary.EnsureCapacity(0);
}
