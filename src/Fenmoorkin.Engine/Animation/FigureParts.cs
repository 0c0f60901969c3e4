/*
 * Sizes per-part storage and groups parts by body region for masked pose blending.
 */
namespace Fenmoorkin.Engine;

public static class FigureParts
{
    /// <summary>
    /// BackHolder is 13, giving 14; a part declared after it would index past the per-part arrays.
    /// </summary>
    public const int Count = (int)FigurePart.BackHolder + 1;

    /// <summary>The body group a part belongs to, for layer masks.</summary>
    public static BodyMask MaskOf(FigurePart part) => part switch
    {
        FigurePart.Pelvis => BodyMask.Hips,
        FigurePart.Spine or FigurePart.BackHolder => BodyMask.Torso,
        FigurePart.Head => BodyMask.Head,
        FigurePart.ThighLeft or FigurePart.ShinLeft or FigurePart.ThighRight or FigurePart.ShinRight => BodyMask.Legs,
        _ => BodyMask.Arms,
    };
}
