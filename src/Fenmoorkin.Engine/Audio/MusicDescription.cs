namespace Fenmoorkin.Engine;

/// <summary>
/// A bank's music: the theme playing is the one named by the current label of a global parameter;
/// a label without a theme is silence.
/// </summary>
public sealed class MusicDescription
{
    public string Path { get; init; } = "event:/Music";
    public string Bus { get; init; } = AudioSystem.MasterBusPath;
    public string Parameter { get; init; } = "";

    /// <summary>Seconds the old theme fades out while the new one fades in.</summary>
    public float CrossFade { get; init; } = 1.5f;

    public Dictionary<string, MusicTheme> Themes { get; init; } = new(StringComparer.Ordinal);
}
