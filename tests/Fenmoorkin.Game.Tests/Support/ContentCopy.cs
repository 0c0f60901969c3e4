namespace Fenmoorkin.Game.Tests.Support;

/// <summary>A copy of the content folder in which one file is altered, for a game pointed at it.</summary>
internal static class ContentCopy
{
    /// <summary>Copies <paramref name="from"/> into <paramref name="to"/> with the first <paramref name="find"/> of <paramref name="file"/> replaced.</summary>
    public static string WithEdit(string from, string to, string file, string find, string replace)
    {
        Copy(from, to);
        string edited = Path.Combine(to, file);
        string text = File.ReadAllText(edited);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        if (at < 0)
            throw new InvalidOperationException($"'{file}' holds no '{find}' to replace.");
        File.WriteAllText(edited, string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length)));
        return to;
    }

    /// <summary>Copies <paramref name="from"/> into <paramref name="to"/> with <paramref name="file"/> holding <paramref name="text"/> instead.</summary>
    public static string WithFile(string from, string to, string file, string text)
    {
        Copy(from, to);
        File.WriteAllText(Path.Combine(to, file), text);
        return to;
    }

    private static void Copy(string from, string to)
    {
        foreach (string source in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
    }
}
