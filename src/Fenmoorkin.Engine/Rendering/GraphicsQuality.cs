using System.Globalization;
namespace Fenmoorkin.Engine;

/// <summary>The quality levels authored in "core/graphicsQuality.json" and the one a run starts at; the hosts give them to the world.</summary>
public sealed record GraphicsQuality(int StartLevel, IReadOnlyList<QualityPreset> Levels)
{
    public const string ContentPath = "core/graphicsQuality.json";

    public static GraphicsQuality Read(string contentRoot)
    {
        GraphicsQuality quality = ContentFiles.ReadJson<GraphicsQuality>(contentRoot, ContentPath);
        if (quality.Levels is null || quality.Levels.Count == 0)
            throw new InvalidDataException($"Content file '{ContentPath}' names no quality levels.");
        if ((uint)quality.StartLevel >= (uint)quality.Levels.Count)
            throw new InvalidDataException($"Content file '{ContentPath}' starts at level {quality.StartLevel}, but has levels 0 to {quality.Levels.Count - 1}.");
        return quality;
    }

    /// <summary>The level a name (ignoring case) or number names (a level's name, ignoring case, or its number), or -1.</summary>
    public int LevelOf(string quality)
    {
        if (int.TryParse(quality, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return number < Levels.Count ? number : -1;
        for (int i = 0; i < Levels.Count; i++)
        {
            if (string.Equals(Levels[i].Name, quality, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return -1;
    }

    public string Describe() => $"{string.Join(", ", Levels.Select(static preset => preset.Name))} or 0 to {Levels.Count - 1}";

    /// <summary>
    /// Gives the world these levels, at the one <paramref name="quality"/> names, which the run then keeps, or else at
    /// the start level.
    /// </summary>
    public void ApplyTo(GraphicsSettings graphics, string? quality)
    {
        int level = quality is null ? StartLevel : LevelOf(quality);
        if (level < 0)
            throw new ArgumentException($"There is no quality level '{quality}' ({Describe()}).", nameof(quality));
        graphics.SetQualityLevels(Levels, level);
        graphics.QualityChosenByHost = quality is not null;
    }
}
