namespace Fenmoorkin.Game.UI.Quality;

/// <summary>Which preset a measured window asks for: one step down when clearly below the target, one step up when clearly above.</summary>
public static class QualityChoice
{
    /// <summary>
    /// The preset to switch to, or none. The averages are taken to the nearest whole number, halves to the even one, for
    /// the side of the target; the distance is the exact one and must pass the offset strictly. An average that is not a
    /// number (a window without samples) asks for nothing.
    /// </summary>
    public static AdaptivePerformanceController.PresetSettings? Candidate(
        float average, int target, int upOffset, int downOffset,
        IReadOnlyList<AdaptivePerformanceController.PresetSettings> settings, AdaptivePerformanceController.PresetSettings current)
    {
        if (!float.IsFinite(average))
            return null;
        double whole = Math.Round((double)average, MidpointRounding.ToEven);
        double distance = Math.Abs(target - (double)average);
        if (whole < target && distance > downOffset)
            return FirstBelow(settings, current.qualityLevel);
        if (whole > target && distance > upOffset)
            return LowestAbove(settings, current.qualityLevel);
        return null;
    }

    /// <summary>The first, in the order given (best first), below the level that may be chosen automatically.</summary>
    private static AdaptivePerformanceController.PresetSettings? FirstBelow(IReadOnlyList<AdaptivePerformanceController.PresetSettings> settings, int level)
    {
        foreach (AdaptivePerformanceController.PresetSettings preset in settings)
        {
            if (preset.qualityLevel < level && preset.isAutoChange)
                return preset;
        }
        return null;
    }

    /// <summary>The lowest level above <paramref name="level"/> that may be chosen automatically; the earlier one on equal levels.</summary>
    private static AdaptivePerformanceController.PresetSettings? LowestAbove(IReadOnlyList<AdaptivePerformanceController.PresetSettings> settings, int level)
    {
        AdaptivePerformanceController.PresetSettings? found = null;
        foreach (AdaptivePerformanceController.PresetSettings preset in settings)
        {
            if (preset.qualityLevel > level && preset.isAutoChange && (found is null || preset.qualityLevel < found.qualityLevel))
                found = preset;
        }
        return found;
    }
}
