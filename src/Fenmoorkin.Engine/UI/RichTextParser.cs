/*
 * Turns marked-up text into a run of output entries, one for each character kept or sprite named,
 * with the color, size and superscript state in force at that point. Parse walks the text once and
 * hands bracketed runs to TryApplyTag, which changes the current style or appends a sprite; when
 * it refuses, the bracket is copied as text. Opening color and size tags save the outer style on
 * two per-thread stacks that the closing tags pop, while superscript needs only a depth count.
 */
using System.Globalization;

namespace Fenmoorkin.Engine;

/// <summary>
/// Reads rich text: &lt;color=name&gt; and &lt;color=#RRGGBB[AA]&gt;, &lt;size=N&gt; (absolute, +N/-N relative to the
/// current size, N% of the base size), &lt;sup&gt;, &lt;sprite=N&gt; and the matching closing tags. Anything else in
/// angle brackets stays as text.
/// </summary>
public static class RichTextParser
{
    /// <summary>Superscript characters are this much smaller than the text around them.</summary>
    public const float SuperscriptScale = 0.6f;

    /// <summary>
    /// Counts the characters searched after '&lt;', the closing '&gt;' included, so a tag body
    /// holds at most 47. The limit keeps text with many stray '&lt;' from being rescanned to its
    /// end each time.
    /// </summary>
    private const int MaxTagLength = 48;

    private static readonly (string Name, Color Color)[] NamedColors =
    {
        ("white", Color.White),
        ("black", Color.Black),
        ("red", Color.Red),
        ("green", Color.Green),
        ("blue", Color.Blue),
        ("yellow", Color.Yellow),
        ("cyan", Color.Cyan),
        ("magenta", Color.Magenta),
        ("grey", Color.Gray),
        ("gray", Color.Gray),
        ("orange", Color.FromBytes(255, 128, 0)),
        ("purple", Color.FromBytes(160, 32, 240)),
        ("lightblue", Color.FromBytes(173, 216, 230)),
    };

    /// <summary>
    /// Thread-static fields start as null on each thread, so Parse creates the lists on first use
    /// instead of relying on an initializer, which would run for one thread only.
    /// </summary>
    [ThreadStatic]
    private static List<Color?>? _colorStack;

    [ThreadStatic]
    private static List<float>? _sizeStack;

    public static ParsedText Parse(string text, float baseSize)
    {
        var parsed = new ParsedText();
        Parse(text, baseSize, parsed);
        return parsed;
    }

    public static void Parse(ReadOnlySpan<char> text, float baseSize, ParsedText output, bool richText = true)
    {
        output.Clear();
        List<Color?> colors = _colorStack ??= new List<Color?>(8);
        List<float> sizes = _sizeStack ??= new List<float>(8);
        // Tags left unclosed by the previous call on this thread are still on the stacks and would
        // otherwise leak into this text.
        colors.Clear();
        sizes.Clear();
        // Null means that no color tag is in force.
        Color? color = null;
        float size = baseSize;
        int superscript = 0;

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                int close = text.Slice(i + 1, Math.Min(MaxTagLength, text.Length - i - 1)).IndexOf('>');
                if (close >= 0)
                {
                    ReadOnlySpan<char> tag = text.Slice(i + 1, close);
                    if (TryApplyTag(tag, baseSize, ref color, ref size, ref superscript, colors, sizes, output))
                    {
                        // Skips '<', the body and '>': for "<sup>" close is 3, so i advances by 5.
                        i += close + 2;
                        continue;
                    }
                }
            }
            // Carriage returns are dropped, so "\r\n" gives a single line feed. A refused '<' also
            // lands here and only that one character is consumed, so in "<<sup>" the first bracket
            // is text and the tag after it still applies.
            if (c != '\r')
                output.Append(c, color, Effective(size, superscript), superscript > 0, -1);
            i++;
        }
    }

    /// <summary>
    /// Depth does not compound: at size 20 both one and two open sup tags give 12.
    /// </summary>
    private static float Effective(float size, int superscript) => superscript > 0 ? size * SuperscriptScale : size;

    private static bool TryApplyTag(ReadOnlySpan<char> tag, float baseSize, ref Color? color, ref float size, ref int superscript,
        List<Color?> colors, List<float> sizes, ParsedText output)
    {
        tag = tag.Trim();
        if (tag.Equals("sup", StringComparison.OrdinalIgnoreCase))
        {
            superscript++;
            return true;
        }
        if (tag.Equals("/sup", StringComparison.OrdinalIgnoreCase))
        {
            // The floor at zero stops a stray closing tag from cancelling the next opening one.
            superscript = Math.Max(0, superscript - 1);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            color = Pop(colors, null);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            size = Pop(sizes, baseSize);
            return true;
        }
        if (TryValue(tag, "color", out ReadOnlySpan<char> colorValue))
        {
            if (!TryParseColor(colorValue, out Color parsed))
                return false;
            // The outer color is pushed only after the value has parsed, so a refused tag leaves
            // the stack untouched.
            colors.Add(color);
            color = parsed;
            return true;
        }
        if (TryValue(tag, "size", out ReadOnlySpan<char> sizeValue))
        {
            if (!TryParseSize(sizeValue, baseSize, size, out float parsed))
                return false;
            sizes.Add(size);
            size = parsed;
            return true;
        }
        if (TryValue(tag, "sprite", out ReadOnlySpan<char> spriteValue) || TryValue(tag, "sprite index", out spriteValue))
        {
            // NumberStyles.None accepts digits only, so an index cannot be negative and cannot be
            // confused with the -1 passed for ordinary characters.
            if (!int.TryParse(spriteValue, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                return false;
            output.Append(ParsedText.SpriteCharacter, color, Effective(size, superscript), superscript > 0, index);
            return true;
        }
        return false;
    }

    private static T Pop<T>(List<T> stack, T fallback)
    {
        if (stack.Count == 0)
            return fallback;
        T top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return top;
    }

    /// <summary>Matches "name=value" (value optionally quoted).</summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // Demands room for '=' and at least one more character after the name.
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase))
            return false;
        ReadOnlySpan<char> rest = tag[name.Length..].TrimStart();
        // Requiring '=' next rejects longer names such as "colors=red", and sends "sprite index=3"
        // on to the caller's second attempt.
        if (rest.Length == 0 || rest[0] != '=')
            return false;
        value = rest[1..].Trim();
        // The length check keeps a lone quote from being matched with itself.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            value = value[1..^1];
        return value.Length > 0;
    }

    /// <summary>
    /// With base 20 and current 24, "150%" gives 30, "2em" gives 40, "+4" gives 28 and "18px" gives
    /// 18. On failure size holds the current value.
    /// </summary>
    private static bool TryParseSize(ReadOnlySpan<char> value, float baseSize, float current, out float size)
    {
        size = current;
        bool percent = value.EndsWith("%");
        bool em = value.EndsWith("em", StringComparison.OrdinalIgnoreCase);
        if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase) || em)
            value = value[..^2];
        else if (percent)
            value = value[..^1];
        if (value.Length == 0)
            return false;
        // A sign makes only plain or px values relative; "+50%" is still half the base size. The
        // parsed number keeps its sign, so one addition serves both directions.
        bool relative = !percent && !em && (value[0] == '+' || value[0] == '-');
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
            return false;
        size = percent ? baseSize * number / 100f
            : em ? baseSize * number
            : relative ? current + number
            : number;
        size = MathF.Max(1f, size);
        return true;
    }

    /// <summary>
    /// A leading '#' commits to the hex parser; other values are looked up by name, ignoring case.
    /// An unknown name returns false with the default color.
    /// </summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value, out color);
        foreach ((string name, Color named) in NamedColors)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = named;
                return true;
            }
        }
        color = default;
        return false;
    }
}
