using System.Text.Json;

namespace Fenmoorkin.Engine;

/// <summary>
/// A value a content record refused after it was read: out of its range, repeated, or naming what its file does not
/// hold. <see cref="Member"/> is the path below the record, so the reader can name the full JSON path.
/// </summary>
public sealed class ContentValueException(string member, string message) : JsonException(message)
{
    public string Member { get; } = member;
}
