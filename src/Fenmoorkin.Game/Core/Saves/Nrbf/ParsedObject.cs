namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A record of a parsed stream that has an object id.</summary>
internal abstract class ParsedObject
{
}

/// <summary>A class record: its class and its member values in the class's layout order.</summary>
internal sealed class ParsedClass : ParsedObject
{
    public ParsedClass(SaveClass saveClass, NrbfValue[] values)
    {
        Class = saveClass;
        Values = values;
    }

    public SaveClass Class { get; }
    public NrbfValue[] Values { get; }
}

internal sealed class ParsedString : ParsedObject
{
    public ParsedString(string value) => Value = value;

    public string Value { get; }
}

internal sealed class ParsedInt32Array : ParsedObject
{
    public ParsedInt32Array(int[] values) => Values = values;

    public int[] Values { get; }
}

/// <summary>
/// A string or class-element array. Only the slots written as an element are stored, so a run of nulls
/// costs nothing however long it claims to be.
/// </summary>
internal sealed class ParsedElementArray : ParsedObject
{
    private readonly List<int> _indices = new();
    private readonly List<NrbfValue> _values = new();

    /// <param name="elementClass">The class of the elements; null for a string array.</param>
    public ParsedElementArray(SaveClass? elementClass, int length)
    {
        ElementClass = elementClass;
        Length = length;
    }

    public SaveClass? ElementClass { get; }
    public int Length { get; }
    public int Count => _values.Count;

    public int IndexAt(int entry) => _indices[entry];
    public NrbfValue ValueAt(int entry) => _values[entry];

    public void Add(int index, NrbfValue value)
    {
        _indices.Add(index);
        _values.Add(value);
    }
}
