namespace Fenmoorkin.Game.UI.Quality;

/// <summary>What the adaptive quality turns on the renderer.</summary>
public interface IGraphicsKnobs
{
    /// <summary>The monitor's refresh rate in hertz, 0 when unknown.</summary>
    int RefreshRate { get; }

    int TargetFrameRate { set; }

    /// <summary>The renderer's quality level (shadows, anti-aliasing); anti-aliasing changes only with <paramref name="applyExpensiveChanges"/>.</summary>
    void SetQualityLevel(int level, bool applyExpensiveChanges);

    /// <summary>The share of the screen's pixels the world is drawn at; the window keeps its size and mode.</summary>
    float RenderScale { get; set; }
}
