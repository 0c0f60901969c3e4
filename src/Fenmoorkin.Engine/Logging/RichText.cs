/*
 * Turns marked-up messages into plain text by copying them character by character and skipping the
 * tags it recognises.
 */
using System.Text;

namespace Fenmoorkin.Engine;

public static class RichText
{
    /// <summary>Removes markup tags such as &lt;color=blue&gt; for plain-text outputs.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0)
            return text;
        var builder = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // An unclosed '<' or an unknown name falls through and is copied, so "a < b"
                // survives intact.
                int close = text.IndexOf('>', i + 1);
                if (close > i && IsTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            builder.Append(text[i]);
            i++;
        }
        return builder.ToString();
    }

    /// <summary>
    /// Compares the bare name, case-sensitively: "/color" loses its slash and "color=blue" is cut
    /// at '=', so both give "color".
    /// </summary>
    private static bool IsTag(ReadOnlySpan<char> inner)
    {
        if (inner.Length > 0 && inner[0] == '/')
            inner = inner[1..];
        int end = inner.IndexOfAny('=', ' ');
        ReadOnlySpan<char> name = end < 0 ? inner : inner[..end];
        return name is "color" or "size" or "sprite" or "sup" or "sub" or "b" or "i" or "u" or "s" or "alpha" or "outline";
    }
}
