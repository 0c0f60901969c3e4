using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.DevTools;

/// <summary>
/// The frame counter: its number is the whole part of one over the engine's smoothed frame time, taken once every
/// <c>refresh</c> seconds (every frame at 0), and written as "{0} FPS" every frame.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    public const string Format = "{0} FPS";

    internal Label? fpsText;
    internal float refresh;

    private float _timer;

    public float AverageFramerate { get; private set; }

    protected override void Update() => Tick(World.Time.SmoothDeltaTime);

    /// <summary>One frame of <paramref name="smoothedDeltaTime"/> seconds.</summary>
    public void Tick(float smoothedDeltaTime)
    {
        if (_timer > 0f)
            _timer -= smoothedDeltaTime;
        else
            _timer = refresh;
        if (_timer <= 0f && smoothedDeltaTime > 0f)
            AverageFramerate = (int)(1f / smoothedDeltaTime);
        if (fpsText is not null)
            fpsText.Text = string.Format(CultureInfo.InvariantCulture, Format, AverageFramerate);
    }
}
