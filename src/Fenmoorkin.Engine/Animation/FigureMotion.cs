namespace Fenmoorkin.Engine;

/// <summary>
/// A motion of the figure written in game code (see <see cref="KeyedMotion"/> and <see cref="BlendTree"/>);
/// a clip shows it through <see cref="ClipMotion.Of"/>. Sampling runs every frame and must not allocate.
/// </summary>
public abstract class FigureMotion
{
    /// <summary>The pose at <paramref name="cycleTime"/> (0..1 through the clip).</summary>
    public abstract void Sample(float cycleTime, in MotionContext context, out FigurePose pose);
}
