/*
 * Turns the bytes of a save stream into a table of parsed objects keyed by id. Parse checks the
 * header and then dispatches on each top-level record's type byte; ReadClass and ReadMemberValue
 * call each other for records nested inline. The readers share one cursor, _position, so the order
 * of reads is the order of the format. Class metadata and library ids must be defined before a
 * record uses them, while object references are kept as bare ids and may point forward. Malformed
 * input ends in a SaveFormatException that gives the offset.
 */
using System.Buffers.Binary;
using System.Text;

namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// Parses a stream into its records, up to the end record (bytes after it are never read). It accepts only the
/// classes of the save set with the members and types they are written with (member order may differ), bounds
/// every length by the bytes left and caps the nesting of inline records. It creates no game objects: the
/// <see cref="SaveGraphBuilder"/> does that from the parsed records.
/// </summary>
internal sealed class NrbfParser
{
    /// <summary>
    /// A top-level class record has depth 0 and an array element depth 1, so depth 32 still parses
    /// and 33 throws. This bounds the recursion, and with it the stack.
    /// </summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Far more than any list the game fills (a few hundred gears, kills or timers at most), with a wide margin; a
    /// longer array is not a save the game wrote, and refusing it keeps a crafted file from costing seconds and memory.
    /// </summary>
    public const int MaxArrayLength = 16_384;

    /// <summary>Objects one stream may hold, on the same reasoning.</summary>
    public const int MaxObjects = 65_536;

    /// <summary>
    /// Throws on malformed bytes, where Encoding.UTF8 would silently put U+FFFD in their place.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _data;
    /// <summary>
    /// End of the valid bytes, which may lie before the end of _data. The bounds checks use only
    /// this, so the length given must not exceed the array's.
    /// </summary>
    private readonly int _end;
    /// <summary>
    /// Keyed by the id of the object whose record carried the metadata; later ClassWithId records
    /// name that id.
    /// </summary>
    private readonly Dictionary<int, ClassInfo> _metadata = new();
    /// <summary>
    /// Kept apart from Objects, so a library and an object may share a number.
    /// </summary>
    private readonly HashSet<int> _libraries = new();
    private int _position;

    public NrbfParser(byte[] data, int length)
    {
        _data = data;
        _end = length;
    }

    public Dictionary<int, ParsedObject> Objects { get; } = new();
    /// <summary>
    /// Read from the header before any object exists, and not looked up here.
    /// </summary>
    public int RootId { get; private set; }

    /// <summary>Bytes up to and including the end record.</summary>
    public int Consumed => _position;

    /// <summary>
    /// Meant for one call per instance, since the cursor and the tables are not reset. Objects is
    /// complete only once this returns normally.
    /// </summary>
    public void Parse()
    {
        ReadHeader();
        while (true)
        {
            // Taken before the type byte, so errors point at the start of the record.
            int offset = _position;
            var recordType = (NrbfRecordType)ReadByte();
            switch (recordType)
            {
                case NrbfRecordType.MessageEnd:
                    return;
                case NrbfRecordType.BinaryLibrary:
                    ReadLibrary(offset);
                    break;
                case NrbfRecordType.ClassWithId:
                case NrbfRecordType.SystemClassWithMembersAndTypes:
                case NrbfRecordType.ClassWithMembersAndTypes:
                    ReadClass(recordType, offset, 0);
                    break;
                case NrbfRecordType.BinaryObjectString:
                    ReadStringRecord();
                    break;
                case NrbfRecordType.BinaryArray:
                    ReadBinaryArray(offset);
                    break;
                case NrbfRecordType.ArraySinglePrimitive:
                    ReadInt32Array(offset);
                    break;
                case NrbfRecordType.ArraySingleString:
                    ReadStringArray(offset);
                    break;
                default:
                    throw Fail(offset, $"unsupported record type 0x{(byte)recordType:X2}");
            }
        }
    }

    private void ReadHeader()
    {
        // The header is 1 type byte and 4 integers, 17 bytes in all. The length test comes first
        // so that _data[0] exists.
        if (Remaining < 17 || _data[0] != (byte)NrbfRecordType.SerializedStreamHeader)
            throw Fail(0, "not a save stream (no header record)");
        _position = 1;
        RootId = ReadInt32();
        // Read only to move the cursor on; the value is not checked.
        ReadInt32();
        int major = ReadInt32();
        int minor = ReadInt32();
        if (major != 1 || minor != 0)
            throw Fail(1, $"format version {major}.{minor} is not 1.0");
    }

    private void ReadLibrary(int offset)
    {
        int id = ReadInt32();
        string name = ReadString();
        if (name != SaveTypeNames.Library)
            throw Fail(offset, $"unknown library '{name}'");
        // Add returns false for an id already present, so one condition covers both non-positive
        // and repeated ids.
        if (id <= 0 || !_libraries.Add(id))
            throw Fail(offset, $"library id {id} is not a new positive id");
    }

    /// <summary>Reads a class record whose type byte is already consumed and returns its id.</summary>
    private int ReadClass(NrbfRecordType recordType, int offset, int depth)
    {
        if (depth > MaxDepth)
            throw Fail(offset, $"records nested deeper than {MaxDepth}");
        int id = ReadInt32();
        ClassInfo info;
        if (recordType == NrbfRecordType.ClassWithId)
        {
            int metadataId = ReadInt32();
            // Metadata has to come earlier in the stream, because without it the number and types
            // of the values that follow are unknown.
            if (!_metadata.TryGetValue(metadataId, out info!))
                throw Fail(offset, $"class metadata of object {metadataId} is not defined before object {id}");
        }
        else
        {
            info = ReadMetadata(recordType == NrbfRecordType.SystemClassWithMembersAndTypes, offset);
            // Stored before the values are read, so a nested record of the same class can already
            // refer to this id.
            _metadata[id] = info;
        }
        MemberLayout[] members = info.Class.Layout.Members;
        // Starts out as all Missing, the zero value of NrbfValueKind, and members the record does
        // not declare stay that way.
        var values = new NrbfValue[members.Length];
        // Registered before its members are read. ParsedClass gets the same array that the loop
        // below fills.
        Add(id, new ParsedClass(info.Class, values), offset);
        // Values arrive in the stream's declared order, and Slots sends each to its place in the
        // layout.
        foreach (int slot in info.Slots)
            values[slot] = ReadMemberValue(members[slot], depth);
        return id;
    }

    /// <summary>
    /// Reads the member names, then the type codes, then the additional information, each as a
    /// block covering all members, and last a library id for non-system classes. The loops cannot
    /// be merged without losing the position in the stream.
    /// </summary>
    private ClassInfo ReadMetadata(bool isSystem, int offset)
    {
        string name = ReadString();
        SaveClass saveClass = SaveSchema.FindClass(name) ?? throw Fail(offset, $"unknown class '{name}'");
        if (saveClass.IsSystem != isSystem)
            throw Fail(offset, $"class '{name}' is written with the wrong record type");
        MemberLayout[] members = saveClass.Layout.Members;
        int count = ReadInt32();
        // Checked before count sizes an array. Fewer members than the layout has are allowed here;
        // the RequiredMembers test below decides which may be absent.
        if (count < 0 || count > members.Length)
            throw Fail(offset, $"class '{name}' declares {count} members; it has {members.Length}");

        // Maps stream order to layout order. If a list record declares _size and then _items,
        // slots is [1, 0].
        var slots = new int[count];
        // One bit per layout slot, numbered as in RequiredMembers; slots 0 and 2 give 0b101. A
        // uint has room for 32 members.
        uint declared = 0;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> memberName = ReadStringBytes();
            int slot = FindMember(members, memberName);
            if (slot < 0)
                throw Fail(offset, $"class '{name}' has no member '{Decode(memberName)}'");
            if ((declared & (1u << slot)) != 0)
                throw Fail(offset, $"class '{name}' declares member '{members[slot].Name}' twice");
            declared |= 1u << slot;
            slots[i] = slot;
        }
        for (int i = 0; i < count; i++)
        {
            NrbfTypeInfo expected = members[slots[i]].Type;
            byte code = ReadByte();
            if (code != (byte)expected.Type)
                throw Fail(offset, $"member '{members[slots[i]].Name}' of '{name}' has type code {code}, not {(byte)expected.Type}");
        }
        for (int i = 0; i < count; i++)
            ReadAdditionalInfo(members[slots[i]], name, offset);
        // System classes carry no library id, so reading one for them would swallow the first
        // value.
        if (!isSystem)
            ReadLibraryReference(offset);

        // A list requires 0b011. If only _items is declared, missing is 0b010, and its lowest set
        // bit, 1, names _size in the message.
        uint missing = saveClass.RequiredMembers & ~declared;
        if (missing != 0)
            throw Fail(offset, $"class '{name}' lacks member '{members[System.Numerics.BitOperations.TrailingZeroCount(missing)].Name}'");
        return new ClassInfo(saveClass, slots);
    }

    /// <summary>
    /// Consumes exactly what the type code carries: one byte for primitives and primitive arrays, a
    /// name for system classes, a name and a library id for other classes, and nothing for the
    /// rest.
    /// </summary>
    private void ReadAdditionalInfo(MemberLayout member, string className, int offset)
    {
        NrbfTypeInfo expected = member.Type;
        switch (expected.Type)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                if (ReadByte() != (byte)expected.Primitive)
                    throw Fail(offset, $"member '{member.Name}' of '{className}' has the wrong primitive type");
                break;
            case NrbfBinaryType.SystemClass:
            case NrbfBinaryType.Class:
                ReadOnlySpan<byte> typeName = ReadStringBytes();
                // Compared as bytes, so a string is decoded only for the error message.
                if (!typeName.SequenceEqual(expected.ClassNameUtf8))
                    throw Fail(offset, $"member '{member.Name}' of '{className}' is declared as '{Decode(typeName)}', not '{expected.ClassName}'");
                if (expected.Type == NrbfBinaryType.Class)
                    ReadLibraryReference(offset);
                break;
        }
    }

    /// <summary>
    /// Primitives stand bare in the stream with no record type byte, so they are split off first.
    /// Other values are records, and an object written inline is registered in Objects and
    /// represented by its id.
    /// </summary>
    private NrbfValue ReadMemberValue(MemberLayout member, int depth)
    {
        NrbfTypeInfo type = member.Type;
        if (type.Type == NrbfBinaryType.Primitive)
            return ReadPrimitive(type.Primitive);

        int offset = _position;
        var recordType = (NrbfRecordType)ReadByte();
        switch (recordType)
        {
            case NrbfRecordType.ObjectNull:
                return NrbfValue.Null;
            case NrbfRecordType.MemberReference:
                // The id is not looked up, so it may belong to a record that comes later.
                return NrbfValue.ReferenceTo(ReadInt32());
            case NrbfRecordType.BinaryObjectString when type.Type == NrbfBinaryType.String:
                return NrbfValue.ReferenceTo(ReadStringRecord());
            // Arrays of classes share these type codes, so IsArray has to be ruled out; an array
            // value can only be null or a reference.
            case NrbfRecordType.ClassWithId or NrbfRecordType.SystemClassWithMembersAndTypes or NrbfRecordType.ClassWithMembersAndTypes
                when !type.IsArray && type.Type is NrbfBinaryType.Class or NrbfBinaryType.SystemClass:
                return NrbfValue.ReferenceTo(ReadClass(recordType, offset, depth + 1));
            default:
                throw Fail(offset, $"record type 0x{(byte)recordType:X2} cannot be the value of member '{member.Name}'");
        }
    }

    private NrbfValue ReadPrimitive(NrbfPrimitive primitive)
    {
        int offset = _position;
        switch (primitive)
        {
            case NrbfPrimitive.Boolean:
                byte flag = ReadByte();
                // Only 0 and 1 are accepted, so a flag has a single encoding.
                if (flag > 1)
                    throw Fail(offset, $"boolean value {flag}");
                return NrbfValue.Primitive(flag);
            case NrbfPrimitive.Int32:
            case NrbfPrimitive.Single:
                // A float is kept as its bit pattern, not converted: 1.0f is held as 0x3F800000.
                return NrbfValue.Primitive(ReadInt32());
            default:
                ulong raw = BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
                // Checked here because the DateTime constructor throws ArgumentOutOfRangeException
                // for ticks beyond its maximum. The kind bits stay in the stored value.
                if (!NrbfDateTime.IsValid(raw))
                    throw Fail(offset, "date-time beyond the last representable tick");
                return NrbfValue.Primitive((long)raw);
        }
    }

    private int ReadStringRecord()
    {
        // The caller has already consumed the type byte, so the record began one byte earlier.
        int offset = _position - 1;
        int id = ReadInt32();
        Add(id, new ParsedString(ReadString()), offset);
        return id;
    }

    private void ReadBinaryArray(int offset)
    {
        int id = ReadInt32();
        byte arrayType = ReadByte();
        if (arrayType != 0)
            throw Fail(offset, $"array type {arrayType} is not a single-dimension array");
        int rank = ReadInt32();
        if (rank != 1)
            throw Fail(offset, $"array of rank {rank}");
        int length = ReadLength(offset);
        var elementType = (NrbfBinaryType)ReadByte();
        // Strings and integers have array records of their own, so only class elements are
        // expected here.
        if (elementType is not (NrbfBinaryType.Class or NrbfBinaryType.SystemClass))
            throw Fail(offset, $"array element type code {(byte)elementType} is not used by saves");
        string elementName = ReadString();
        SaveClass element = SaveSchema.FindClass(elementName) ?? throw Fail(offset, $"unknown class '{elementName}'");
        // The type code must agree with the class, since it also decides whether a library id
        // follows.
        if (element.IsSystem != (elementType == NrbfBinaryType.SystemClass))
            throw Fail(offset, $"array of '{elementName}' names it with the wrong type code");
        if (elementType == NrbfBinaryType.Class)
            ReadLibraryReference(offset);
        var array = new ParsedElementArray(element, length);
        // Registered while still empty; ReadElements then fills the same object.
        Add(id, array, offset);
        ReadElements(array, allowStrings: false);
    }

    private void ReadStringArray(int offset)
    {
        int id = ReadInt32();
        // The null element class marks an array of strings.
        var array = new ParsedElementArray(null, ReadLength(offset));
        Add(id, array, offset);
        ReadElements(array, allowStrings: true);
    }

    private void ReadInt32Array(int offset)
    {
        int id = ReadInt32();
        int length = ReadLength(offset);
        byte primitive = ReadByte();
        if (primitive != (byte)NrbfPrimitive.Int32)
            throw Fail(offset, $"primitive array of type {primitive} is not used by saves");
        // Tested before allocating, and in 64 bits so the product cannot overflow. A length of
        // 1000 needs 4000 bytes left.
        if ((long)length * 4 > Remaining)
            throw Fail(offset, $"array of {length} integers runs past the end of the stream");
        var values = new int[length];
        ReadOnlySpan<byte> bytes = Take(length * 4);
        for (int i = 0; i < values.Length; i++)
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(i * 4));
        Add(id, new ParsedInt32Array(values), offset);
    }

    /// <summary>
    /// Fills slots until the array's length is reached, so a length of 0 reads nothing. Null slots
    /// are only stepped over, not added. allowStrings selects which inline records may appear:
    /// strings or class records, not both.
    /// </summary>
    private void ReadElements(ParsedElementArray array, bool allowStrings)
    {
        int index = 0;
        while (index < array.Length)
        {
            int offset = _position;
            var recordType = (NrbfRecordType)ReadByte();
            switch (recordType)
            {
                case NrbfRecordType.ObjectNull:
                    index++;
                    break;
                case NrbfRecordType.ObjectNullMultiple256:
                    // One record stands for up to 255 nulls, so a few bytes can cover a long array
                    // and its length cannot be judged by the bytes left.
                    index = SkipNulls(array, index, ReadByte(), offset);
                    break;
                case NrbfRecordType.ObjectNullMultiple:
                    index = SkipNulls(array, index, ReadInt32(), offset);
                    break;
                case NrbfRecordType.MemberReference:
                    array.Add(index++, NrbfValue.ReferenceTo(ReadInt32()));
                    break;
                case NrbfRecordType.BinaryObjectString when allowStrings:
                    array.Add(index++, NrbfValue.ReferenceTo(ReadStringRecord()));
                    break;
                case NrbfRecordType.ClassWithId or NrbfRecordType.SystemClassWithMembersAndTypes or NrbfRecordType.ClassWithMembersAndTypes
                    when !allowStrings:
                    array.Add(index++, NrbfValue.ReferenceTo(ReadClass(recordType, offset, 1)));
                    break;
                default:
                    throw Fail(offset, $"record type 0x{(byte)recordType:X2} cannot be an array element");
            }
        }
    }

    private int SkipNulls(ParsedElementArray array, int index, int count, int offset)
    {
        // With 5 slots left, runs of 1 to 5 fit. A run of 0 would not advance, and subtracting on
        // the right avoids the overflow that index + count could cause.
        if (count < 1 || count > array.Length - index)
            throw Fail(offset, $"a run of {count} nulls does not fit the array");
        return index + count;
    }

    private void ReadLibraryReference(int offset)
    {
        int library = ReadInt32();
        if (!_libraries.Contains(library))
            throw Fail(offset, $"library {library} is not defined");
    }

    /// <summary>
    /// The single way into Objects, for inline records as well as top-level ones, so ids are
    /// positive and unique across the whole stream.
    /// </summary>
    private void Add(int id, ParsedObject parsed, int offset)
    {
        if (id <= 0)
            throw Fail(offset, $"object id {id} is not positive");
        if (Objects.Count >= MaxObjects)
            throw Fail(offset, $"more than {MaxObjects} objects, more than a save holds");
        if (!Objects.TryAdd(id, parsed))
            throw Fail(offset, $"object id {id} is defined twice");
    }

    /// <summary>
    /// Returns the layout slot, or -1 if no name matches byte for byte. Layouts are short, so a
    /// linear search is enough.
    /// </summary>
    private static int FindMember(MemberLayout[] members, ReadOnlySpan<byte> name)
    {
        for (int i = 0; i < members.Length; i++)
        {
            if (name.SequenceEqual(members[i].NameUtf8))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Never negative, because the cursor moves only after a bounds check.
    /// </summary>
    private int Remaining => _end - _position;

    /// <summary>
    /// Both limits are tested before the caller allocates, so a length that reaches an allocation
    /// is 0 to MaxArrayLength.
    /// </summary>
    private int ReadLength(int offset)
    {
        int length = ReadInt32();
        if (length < 0)
            throw Fail(offset, $"negative length {length}");
        if (length > MaxArrayLength)
            throw Fail(offset, $"array of {length} elements is longer than a save holds ({MaxArrayLength})");
        return length;
    }

    private byte ReadByte()
    {
        if (_position >= _end)
            throw Truncated();
        return _data[_position++];
    }

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>
    /// Returns a view into _data, not a copy. The cursor moves only on success, so a truncation
    /// error reports where the failed read began.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
            throw Truncated();
        var span = new ReadOnlySpan<byte>(_data, _position, count);
        _position += count;
        return span;
    }

    private string ReadString() => Decode(ReadStringBytes());

    /// <summary>A length-prefixed string's bytes; the 7-bit length takes at most 5 bytes and must fit the bytes left.</summary>
    private ReadOnlySpan<byte> ReadStringBytes()
    {
        int offset = _position;
        uint length = 0;
        for (int shift = 0; ; shift += 7)
        {
            // Five bytes use shifts 0 to 28, so reaching 35 means the fifth byte still asked for
            // another.
            if (shift == 35)
                throw Fail(offset, "string length longer than five bytes");
            byte part = ReadByte();
            // The low 7 bits come first: bytes 0xAC 0x02 give 44 + (2 << 7) = 300.
            length |= (uint)(part & 0x7F) << shift;
            if ((part & 0x80) == 0)
                break;
        }
        // Compared as unsigned, so a length above int.MaxValue is refused here and the cast below
        // cannot turn negative.
        if (length > (uint)Remaining)
            throw Fail(offset, $"string of {length} bytes runs past the end of the stream");
        return Take((int)length);
    }

    private string Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            // Callers decode straight after reading, so stepping back by the byte count gives the
            // start of the text.
            throw Fail(_position - bytes.Length, "string is not valid UTF-8");
        }
    }

    private SaveFormatException Truncated() => Fail(_position, "the stream ends before its end record");

    private static SaveFormatException Fail(int offset, string message) => new($"Save stream, offset {offset}: {message}.");

    /// <summary>
    /// The class together with the member order one metadata block declared; each ClassWithId
    /// record naming that block reuses it.
    /// </summary>
    private sealed record ClassInfo(SaveClass Class, int[] Slots);
}
