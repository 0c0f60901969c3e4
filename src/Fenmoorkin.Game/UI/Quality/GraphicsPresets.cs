/*
 * Loads the adaptive quality's numbers from JSON and refuses a set that breaks their rules. Read
 * deserialises the asset and runs Check, which throws at the first broken rule, so a caller of
 * Read receives only values that passed. An instance built any other way is unchecked until Check
 * is called on it.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI.Quality;

/// <summary>The adaptive quality's authored numbers: its three presets, the frame rate it aims for and its measuring windows.</summary>
public sealed record GraphicsPresets
{
    public const string ContentPath = "ui/graphicsPresets.json";

    public int TargetFPS { get; init; }
    public int SetUpSettingsOffset { get; init; }
    public int SetDownSettingsOffset { get; init; }
    /// <summary>
    /// Empty by default, so a file that leaves the windows out is refused by Check; an explicit
    /// null gets the same message.
    /// </summary>
    public IReadOnlyList<int> CheckFPSPause { get; init; } = [];
    public required AdaptivePerformanceController.PresetSettings High { get; init; }
    public required AdaptivePerformanceController.PresetSettings Medium { get; init; }
    public required AdaptivePerformanceController.PresetSettings Low { get; init; }

    /// <summary>Reads and checks the presets: a named preset each, better ones on higher levels, shares in (0, 1], at least one window.</summary>
    public static GraphicsPresets Read(AssetRegistry assets)
    {
        GraphicsPresets presets = assets.ReadJson<GraphicsPresets>(ContentPath);
        presets.Check();
        return presets;
    }

    internal void Check()
    {
        if (TargetFPS <= 0 || SetUpSettingsOffset < 0 || SetDownSettingsOffset < 0)
            throw Invalid($"the target {TargetFPS} must be above zero and the offsets {SetUpSettingsOffset} and {SetDownSettingsOffset} not below");
        if (CheckFPSPause is null || CheckFPSPause.Count == 0)
            throw Invalid("CheckFPSPause needs at least one measuring window");
        foreach (int seconds in CheckFPSPause)
        {
            if (seconds <= 0)
                throw Invalid($"a measuring window of {seconds} s never ends a measure");
        }
        foreach (AdaptivePerformanceController.PresetSettings preset in (ReadOnlySpan<AdaptivePerformanceController.PresetSettings>)[High, Medium, Low])
        {
            if (string.IsNullOrWhiteSpace(preset.Name))
                throw Invalid("every preset needs a name");
            // Written as a negated range so that NaN fails too, since any comparison with it is
            // false. A share of 0.75 or 1 passes, 0 or 1.2 throws.
            if (!(preset.screenResolutionPercent > 0f && preset.screenResolutionPercent <= 1f && preset.renderScalePercent > 0f && preset.renderScalePercent <= 1f))
                throw Invalid($"the preset {preset.Name} draws at a share outside (0, 1]");
        }
        // Strict comparisons refuse equal levels but allow gaps: 5, 3, 0 passes, 2, 2, 0 throws.
        if (!(High.qualityLevel > Medium.qualityLevel && Medium.qualityLevel > Low.qualityLevel && Low.qualityLevel >= 0))
            throw Invalid("the levels must fall from High to Medium to Low, none below zero");
    }

    /// <summary>
    /// Returns the exception without throwing it, and adds the closing full stop itself.
    /// </summary>
    private static InvalidDataException Invalid(string why) => new($"'{ContentPath}': {why}.");
}
