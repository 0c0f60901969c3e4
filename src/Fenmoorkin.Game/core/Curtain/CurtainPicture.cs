using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>The picture of a scene on the loading curtain: a sky, a moon or sun over two rows of hills.</summary>
public sealed class CurtainPicture
{
    public Color Sky = new(0.1f, 0.12f, 0.16f);
    public Color Glow = new(0.86f, 0.84f, 0.7f);
    public Color FarHills = new(0.16f, 0.18f, 0.22f);
    public Color NearHills = new(0.08f, 0.09f, 0.11f);
    public Color Accent = new(0.95f, 0.62f, 0.2f);
}
