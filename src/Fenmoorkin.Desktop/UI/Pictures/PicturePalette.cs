using Fenmoorkin.Engine;
using Color = Fenmoorkin.Engine.Color;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>A picture's tones, derived from its colour and accent (both already tinted).</summary>
public readonly struct PicturePalette
{
    private const float ShadeFactor = 0.7f;
    private const float LightMix = 0.5f;
    private const float DarkFactor = 0.22f;

    private readonly Color _main;
    private readonly Color _accent;

    public PicturePalette(Color main, Color accent)
    {
        _main = main;
        _accent = accent;
    }

    /// <summary>The outline around the whole picture: its own colour, nearly black.</summary>
    public Color Outline => Scaled(_main, DarkFactor);

    public Color this[PictureTone tone] => tone switch
    {
        PictureTone.Shade => Scaled(_main, ShadeFactor),
        PictureTone.Light => Color.Lerp(_main, Color.White.WithAlpha(_main.A), LightMix),
        PictureTone.Accent => _accent,
        PictureTone.AccentShade => Scaled(_accent, ShadeFactor),
        PictureTone.Dark => Outline,
        _ => _main,
    };

    private static Color Scaled(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
