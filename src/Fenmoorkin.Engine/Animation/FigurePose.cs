using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fenmoorkin.Engine;

/// <summary>Euler offsets in degrees, one per figure part, on top of the rest pose.</summary>
[InlineArray(FigureParts.Count)]
internal struct FigurePartAngles
{
    private Vector3 _element;
}

/// <summary>A pose of a figure relative to its rest pose: part rotations (Euler degrees) plus a shift of the pelvis.</summary>
public struct FigurePose
{
    internal FigurePartAngles Angles;

    /// <summary>Moves the pelvis (and all above it) from its rest place, in the figure's units.</summary>
    public Vector3 PelvisOffset;

    public readonly Vector3 Get(FigurePart part) => Angles[(int)part];

    public void Set(FigurePart part, float x, float y = 0f, float z = 0f) => Angles[(int)part] = new Vector3(x, y, z);

    public void Add(FigurePart part, float x, float y = 0f, float z = 0f) => Angles[(int)part] += new Vector3(x, y, z);

    public static void Lerp(in FigurePose a, in FigurePose b, float t, out FigurePose result)
    {
        result = default;
        for (int i = 0; i < FigureParts.Count; i++)
            result.Angles[i] = Vector3.Lerp(a.Angles[i], b.Angles[i], t);
        result.PelvisOffset = Vector3.Lerp(a.PelvisOffset, b.PelvisOffset, t);
    }

    /// <summary>Adds <paramref name="weight"/> times <paramref name="other"/> (for weighted sums of poses).</summary>
    internal void AddWeighted(in FigurePose other, float weight)
    {
        for (int i = 0; i < FigureParts.Count; i++)
            Angles[i] += other.Angles[i] * weight;
        PelvisOffset += other.PelvisOffset * weight;
    }

    /// <summary>Moves the parts inside <paramref name="mask"/> toward <paramref name="over"/> by <paramref name="weight"/>.</summary>
    internal void BlendMasked(in FigurePose over, BodyMask mask, float weight)
    {
        for (int i = 0; i < FigureParts.Count; i++)
        {
            if ((FigureParts.MaskOf((FigurePart)i) & mask) != 0)
                Angles[i] = Vector3.Lerp(Angles[i], over.Angles[i], weight);
        }
        if ((mask & BodyMask.Hips) != 0)
            PelvisOffset = Vector3.Lerp(PelvisOffset, over.PelvisOffset, weight);
    }
}
