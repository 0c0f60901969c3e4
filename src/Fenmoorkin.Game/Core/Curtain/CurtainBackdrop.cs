using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Curtain;

/// <summary>
/// Paints the curtain's background from a scene's picture: its colour is the sky, from which the moon, its halo
/// and two rows of hills are shaded; its glyph colour lights the progress bar.
/// </summary>
public sealed class CurtainBackdrop : Behaviour
{
    private const float HaloAlpha = 0.12f;

    public Image? sky;
    public Image? glow;
    public Image? halo;
    public List<Image> farHills = new();
    public List<Image> nearHills = new();
    public Image? barFill;

    public void Paint(Sprite picture)
    {
        Color skyColor = picture.Color.WithAlpha(1f);
        Color moon = Color.Lerp(skyColor, new Color(1f, 0.98f, 0.88f), 0.82f);
        if (sky is not null)
            sky.Color = skyColor;
        if (glow is not null)
            glow.Color = moon;
        if (halo is not null)
            halo.Color = moon.WithAlpha(HaloAlpha);
        foreach (Image hill in farHills)
            hill.Color = Color.Lerp(skyColor, Color.Black, 0.3f);
        foreach (Image hill in nearHills)
            hill.Color = Color.Lerp(skyColor, Color.Black, 0.58f);
        if (barFill is not null)
            barFill.Color = picture.GlyphColor;
    }
}
