namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// Writes a section record as one stream and reads one back. Reading never builds an object outside the save
/// set and fails with <see cref="SaveFormatException"/> on anything else.
/// </summary>
internal sealed class SaveCodec
{
    private readonly NrbfWriter _writer = new();

    /// <summary>The stream of <paramref name="record"/>; valid until the next write.</summary>
    public ReadOnlySpan<byte> Write(ObjectClass recordClass, object record) => _writer.Write(recordClass, record);

    /// <summary>The root record of the stream in the first <paramref name="length"/> bytes; bytes after its end record are ignored.</summary>
    public static object Read(byte[] data, int length, ObjectClass expected)
    {
        var parser = new NrbfParser(data, length);
        parser.Parse();
        if (!parser.Objects.TryGetValue(parser.RootId, out ParsedObject? root))
            throw new SaveFormatException($"The stream's root, object {parser.RootId}, is missing.");
        if (root is ParsedClass record && !ReferenceEquals(record.Class, expected))
            throw new SaveFormatException($"The stream holds a '{record.Class.Name}', not a '{expected.Name}'.");
        return new SaveGraphBuilder(parser.Objects, parser.Consumed).Resolve(parser.RootId, expected);
    }
}
