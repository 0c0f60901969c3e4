/*
 * Copies the colours of a CurtainPicture onto the images wired into the public fields. Single
 * images may be left null and are skipped, while the hill lists must hold no null entries.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>Paints the parts of the curtain's background from a scene's picture.</summary>
public sealed class CurtainBackdrop : Behaviour
{
    private const float HaloAlpha = 0.12f;

    public Image? sky;
    public Image? glow;
    public Image? halo;
    public List<Image> farHills = new();
    public List<Image> nearHills = new();
    public Image? barFill;

    public void Paint(CurtainPicture picture)
    {
        if (sky is not null)
            sky.Color = picture.Sky;
        if (glow is not null)
            glow.Color = picture.Glow;
        // Shares the glow's colour at 0.12 alpha, so it follows the glow without a colour of its
        // own in the picture.
        if (halo is not null)
            halo.Color = picture.Glow.WithAlpha(HaloAlpha);
        foreach (Image hill in farHills)
            hill.Color = picture.FarHills;
        foreach (Image hill in nearHills)
            hill.Color = picture.NearHills;
        if (barFill is not null)
            barFill.Color = picture.Accent;
    }
}
