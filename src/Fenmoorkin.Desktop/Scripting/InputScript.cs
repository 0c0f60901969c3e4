using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Scripting;

/// <summary>
/// A timeline of input events read from a text file, one event a line:
/// <c>WHEN key NAME down|up</c>, <c>WHEN press X Y</c>, <c>WHEN move X Y</c>, <c>WHEN release [X Y]</c>,
/// <c>WHEN stick X Y</c>. WHEN is a frame number (0 is the first frame) or seconds such as <c>2s</c>;
/// X and Y of a point are fractions of the play area from its top left, a stick's are -1 to 1.
/// <c>#</c> starts a comment.
/// </summary>
public sealed class InputScript
{
    /// <summary>Key names as listed, in any case: parsing the enum would also take numbers and OR comma-joined names.</summary>
    private static readonly Dictionary<string, Key> KeysByName =
        Enum.GetValues<Key>().Where(key => key != Key.None).ToDictionary(key => key.ToString(), StringComparer.OrdinalIgnoreCase);

    private InputScript(IReadOnlyList<InputEvent> events) => Events = events;

    public IReadOnlyList<InputEvent> Events { get; }

    /// <exception cref="InputScriptException">The file cannot be read, or a line is not an event.</exception>
    public static InputScript Load(string path) => Parse(InputFile.ReadLines(path), path);

    /// <exception cref="InputScriptException">A line is not an event; the message names <paramref name="name"/> and the line.</exception>
    public static InputScript Parse(IReadOnlyList<string> lines, string name)
    {
        var events = new List<InputEvent>();
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            int comment = line.IndexOf('#');
            string[] words = (comment < 0 ? line : line[..comment]).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            try
            {
                events.Add(ParseEvent(words));
            }
            catch (FormatException exception)
            {
                throw new InputScriptException($"{name} line {i + 1}: {exception.Message} (in '{line.Trim()}').");
            }
        }
        return new InputScript(events);
    }

    private static InputEvent ParseEvent(string[] words)
    {
        if (words.Length < 2)
            throw new FormatException("a line is WHEN EVENT, e.g. '120 key W down' or '2s press 0.5 0.8'");
        (int? frame, double seconds) = ParseWhen(words[0]);
        string kind = words[1].ToLowerInvariant();
        return kind switch
        {
            "key" => KeyEvent(frame, seconds, words),
            "press" => Point(frame, seconds, InputEventKind.Press, words, required: true),
            "move" => Point(frame, seconds, InputEventKind.Move, words, required: true),
            "release" => Point(frame, seconds, InputEventKind.Release, words, required: false),
            "stick" => Stick(frame, seconds, words),
            _ => throw new FormatException($"unknown event '{words[1]}' (key, press, move, release, stick)"),
        };
    }

    private static (int? Frame, double Seconds) ParseWhen(string text)
    {
        if (text.EndsWith('s'))
        {
            if (double.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                && double.IsFinite(seconds))
                return (null, seconds);
        }
        else if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            return (frame, 0);
        }
        throw new FormatException($"'{text}' is not a frame number or a time in seconds such as 1.5s");
    }

    private static InputEvent KeyEvent(int? frame, double seconds, string[] words)
    {
        if (words.Length != 4)
            throw new FormatException("a key event is 'key NAME down' or 'key NAME up'");
        if (!KeysByName.TryGetValue(words[2], out Key key))
            throw new FormatException($"there is no key '{words[2]}'");
        InputEventKind kind = words[3].ToLowerInvariant() switch
        {
            "down" => InputEventKind.KeyDown,
            "up" => InputEventKind.KeyUp,
            _ => throw new FormatException($"a key goes 'down' or 'up', not '{words[3]}'"),
        };
        return new InputEvent(frame, seconds, kind, key, Vector2.Zero, HasPoint: false);
    }

    private static InputEvent Point(int? frame, double seconds, InputEventKind kind, string[] words, bool required)
    {
        if (words.Length == 2 && !required)
            return new InputEvent(frame, seconds, kind, Key.None, Vector2.Zero, HasPoint: false);
        if (words.Length != 4)
            throw new FormatException($"'{words[1]}' takes a point X Y, fractions of the play area from its top left");
        Vector2 point = new(Number(words[2], 0f, 1f), Number(words[3], 0f, 1f));
        return new InputEvent(frame, seconds, kind, Key.None, point, HasPoint: true);
    }

    private static InputEvent Stick(int? frame, double seconds, string[] words)
    {
        if (words.Length != 4)
            throw new FormatException("'stick' takes a direction X Y, each -1 to 1");
        Vector2 direction = new(Number(words[2], -1f, 1f), Number(words[3], -1f, 1f));
        return new InputEvent(frame, seconds, InputEventKind.Stick, Key.None, direction, HasPoint: false);
    }

    private static float Number(string text, float min, float max)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value < min || value > max)
            throw new FormatException($"'{text}' is not a number from {min} to {max}");
        return value;
    }
}
