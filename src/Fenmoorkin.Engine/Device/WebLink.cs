using System.Diagnostics.CodeAnalysis;

namespace Fenmoorkin.Engine;

/// <summary>The only addresses the game hands to the system: absolute http or https links with a host.</summary>
public static class WebLink
{
    public static bool TryParse([NotNullWhen(true)] string? text, [NotNullWhen(true)] out Uri? link)
    {
        link = null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2048)
            return false;
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
            return false;
        link = parsed;
        return true;
    }
}
