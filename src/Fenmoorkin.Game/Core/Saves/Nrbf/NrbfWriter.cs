namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// Writes one record graph as a stream: header, library, the root record, then every object met on the way
/// (records, lists, dictionaries, comparers, arrays) as top-level records in the order first met, then the end
/// record. Objects and strings met again are written as references to their first record, so shared objects
/// stay shared. The first record of a class carries its metadata; later ones refer to it. Not thread-safe; reuse
/// one writer per thread.
/// </summary>
internal sealed class NrbfWriter
{
    public const int RootId = 1;
    public const int LibraryId = 2;

    private readonly NrbfBuffer _buffer = new(4096);
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ClassLayout, int> _metadataIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Pending> _pending = new();
    private int _nextId;

    /// <summary>The stream of <paramref name="root"/>; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(ObjectClass rootClass, object root)
    {
        _buffer.Clear();
        _ids.Clear();
        _metadataIds.Clear();
        _pending.Clear();
        try
        {
            WriteHeader();
            _nextId = LibraryId + 1;
            _ids.Add(root, RootId);
            WriteClassRecord(rootClass, root, RootId);
            while (_pending.TryDequeue(out Pending next))
            {
                if (next.IsArray)
                    next.Class.WriteArray(this, next.Target, next.Id);
                else
                    WriteClassRecord(next.Class, next.Target, next.Id);
            }
            _buffer.WriteByte((byte)NrbfRecordType.MessageEnd);
            return _buffer.Written;
        }
        finally
        {
            // Drop references to the game's objects between writes.
            _ids.Clear();
            _pending.Clear();
        }
    }

    public void WriteInt32(int value) => _buffer.WriteInt32(value);
    public void WriteBoolean(bool value) => _buffer.WriteBoolean(value);
    public void WriteSingle(float value) => _buffer.WriteSingle(value);
    public void WriteDateTime(DateTime value) => _buffer.WriteDateTime(value);

    /// <summary>A string record at first sight of the string object, a reference after, or a null record.</summary>
    public void WriteStringValue(string? value)
    {
        if (value is null)
        {
            _buffer.WriteByte((byte)NrbfRecordType.ObjectNull);
            return;
        }
        if (_ids.TryGetValue(value, out int id))
        {
            WriteReference(id);
            return;
        }
        id = _nextId++;
        _ids.Add(value, id);
        _buffer.WriteByte((byte)NrbfRecordType.BinaryObjectString);
        _buffer.WriteInt32(id);
        _buffer.WriteString(value);
    }

    /// <summary>A reference to the object's record (queued at first sight), or a null record.</summary>
    public void WriteObjectValue(ObjectClass objectClass, object? value)
    {
        if (value is null)
        {
            _buffer.WriteByte((byte)NrbfRecordType.ObjectNull);
            return;
        }
        if (!_ids.TryGetValue(value, out int id))
        {
            id = _nextId++;
            _ids.Add(value, id);
            _pending.Enqueue(new Pending(objectClass, value, id, IsArray: false));
        }
        WriteReference(id);
    }

    /// <summary>A reference to the array record that <paramref name="owner"/> writes for <paramref name="target"/>.</summary>
    public void WriteArrayReference(ObjectClass owner, object target)
    {
        int id = _nextId++;
        _pending.Enqueue(new Pending(owner, target, id, IsArray: true));
        WriteReference(id);
    }

    public void WriteEnum(EnumClass enumClass, int value)
    {
        BeginInlineRecord(enumClass.Layout);
        _buffer.WriteInt32(value);
    }

    /// <summary>Starts a class record with a fresh id; the caller writes the member values.</summary>
    public void BeginInlineRecord(ClassLayout layout) => BeginClassRecord(layout, _nextId++);

    public void WriteNullRun(int count)
    {
        if (count <= 0)
            return;
        if (count == 1)
        {
            _buffer.WriteByte((byte)NrbfRecordType.ObjectNull);
        }
        else if (count <= byte.MaxValue)
        {
            _buffer.WriteByte((byte)NrbfRecordType.ObjectNullMultiple256);
            _buffer.WriteByte((byte)count);
        }
        else
        {
            _buffer.WriteByte((byte)NrbfRecordType.ObjectNullMultiple);
            _buffer.WriteInt32(count);
        }
    }

    public void BeginInt32Array(int id, int length)
    {
        _buffer.WriteByte((byte)NrbfRecordType.ArraySinglePrimitive);
        _buffer.WriteInt32(id);
        _buffer.WriteInt32(length);
        _buffer.WriteByte((byte)NrbfPrimitive.Int32);
    }

    public void BeginStringArray(int id, int length)
    {
        _buffer.WriteByte((byte)NrbfRecordType.ArraySingleString);
        _buffer.WriteInt32(id);
        _buffer.WriteInt32(length);
    }

    /// <summary>A single-dimension array of a game class.</summary>
    public void BeginClassArray(int id, int length, SaveClass element)
    {
        BeginBinaryArray(id, length, NrbfBinaryType.Class, element);
        _buffer.WriteInt32(LibraryId);
    }

    /// <summary>A single-dimension array of a standard class.</summary>
    public void BeginSystemClassArray(int id, int length, SaveClass element) => BeginBinaryArray(id, length, NrbfBinaryType.SystemClass, element);

    private void BeginBinaryArray(int id, int length, NrbfBinaryType elementType, SaveClass element)
    {
        _buffer.WriteByte((byte)NrbfRecordType.BinaryArray);
        _buffer.WriteInt32(id);
        _buffer.WriteByte(0);
        _buffer.WriteInt32(1);
        _buffer.WriteInt32(length);
        _buffer.WriteByte((byte)elementType);
        _buffer.WriteString(element.Name);
    }

    private void WriteHeader()
    {
        _buffer.WriteByte((byte)NrbfRecordType.SerializedStreamHeader);
        _buffer.WriteInt32(RootId);
        _buffer.WriteInt32(-1);
        _buffer.WriteInt32(1);
        _buffer.WriteInt32(0);
        _buffer.WriteByte((byte)NrbfRecordType.BinaryLibrary);
        _buffer.WriteInt32(LibraryId);
        _buffer.WriteString(SaveTypeNames.Library);
    }

    private void WriteClassRecord(ObjectClass objectClass, object target, int id)
    {
        BeginClassRecord(objectClass.LayoutOf(target), id);
        objectClass.WriteMembers(this, target);
    }

    private void BeginClassRecord(ClassLayout layout, int id)
    {
        if (_metadataIds.TryGetValue(layout, out int metadataId))
        {
            _buffer.WriteByte((byte)NrbfRecordType.ClassWithId);
            _buffer.WriteInt32(id);
            _buffer.WriteInt32(metadataId);
            return;
        }
        _metadataIds.Add(layout, id);
        _buffer.WriteByte((byte)(layout.Owner.IsSystem ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes));
        _buffer.WriteInt32(id);
        _buffer.WriteBytes(layout.Metadata);
    }

    private void WriteReference(int id)
    {
        _buffer.WriteByte((byte)NrbfRecordType.MemberReference);
        _buffer.WriteInt32(id);
    }

    private readonly record struct Pending(ObjectClass Class, object Target, int Id, bool IsArray);
}
