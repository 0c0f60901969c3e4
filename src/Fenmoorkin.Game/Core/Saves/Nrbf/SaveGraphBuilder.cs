namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// Builds the game objects of a parsed stream, starting at the root. Each record becomes at most one object
/// (same id, same instance), every reference must point to a record of the class the member expects, and the
/// elements all lists together may hold are bounded by the stream's length.
/// </summary>
internal sealed class SaveGraphBuilder
{
    private readonly Dictionary<int, ParsedObject> _objects;
    private readonly Dictionary<int, object> _built = new();
    private long _slotsLeft;
    private int _depth;

    public SaveGraphBuilder(Dictionary<int, ParsedObject> objects, int streamLength)
    {
        _objects = objects;
        // A slot costs at least one byte of the stream, except in null runs, which hold no elements worth keeping.
        _slotsLeft = streamLength + 1024L;
    }

    public object Resolve(int id, ObjectClass expected)
    {
        ParsedClass record = ClassRecordAt(id, expected);
        if (_built.TryGetValue(id, out object? built))
            return built;
        if (++_depth > NrbfParser.MaxDepth)
            throw new SaveFormatException($"Objects refer to each other deeper than {NrbfParser.MaxDepth} levels.");
        object result = expected.Build(this, id, record);
        _depth--;
        return result;
    }

    /// <summary>Registers the object of a record before its members are filled, so later references share it.</summary>
    public void Remember(int id, object value) => _built.Add(id, value);

    public ParsedClass ClassRecordAt(int id, SaveClass expected)
    {
        ParsedObject parsed = At(id);
        if (parsed is ParsedClass record && ReferenceEquals(record.Class, expected))
            return record;
        throw new SaveFormatException(parsed is ParsedClass other
            ? $"Object {id} is a '{other.Class.Name}', not a '{expected.Name}'."
            : $"Object {id} is not a '{expected.Name}' record.");
    }

    public int EnumValueAt(int id, EnumClass expected) => ClassRecordAt(id, expected).Values[0].Int32;

    public string StringAt(int id) =>
        At(id) as ParsedString is { } text ? text.Value : throw new SaveFormatException($"Object {id} is not a string.");

    public ParsedInt32Array Int32ArrayAt(int id) =>
        At(id) as ParsedInt32Array ?? throw new SaveFormatException($"Object {id} is not an integer array.");

    /// <param name="elementClass">The class of the elements; null for a string array.</param>
    public ParsedElementArray ElementArrayAt(int id, SaveClass? elementClass)
    {
        if (At(id) is ParsedElementArray array && ReferenceEquals(array.ElementClass, elementClass))
            return array;
        throw new SaveFormatException($"Object {id} is not an array of {elementClass?.Name ?? "strings"}.");
    }

    public void ClaimSlots(int count)
    {
        _slotsLeft -= count;
        if (_slotsLeft < 0)
            throw new SaveFormatException("The lists of the stream claim more elements than it can hold.");
    }

    private ParsedObject At(int id) =>
        _objects.TryGetValue(id, out ParsedObject? parsed) ? parsed : throw new SaveFormatException($"Reference to object {id}, which the stream does not hold.");
}
