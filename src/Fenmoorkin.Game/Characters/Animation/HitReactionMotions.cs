using System.Numerics;
using Fenmoorkin.Engine;
using P = Fenmoorkin.Engine.FigurePart;

namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>
/// The hit reaction blended by the blow's direction ("xDamageDirection", "zDamageDirection": where the attacker
/// stands in the figure's space): the body recoils away from the blow and recovers.
/// </summary>
public static class HitReactionMotions
{
    public static BlendTree Build(string xParameter, string zParameter) =>
        BlendTree.TwoDimensional(xParameter, zParameter)
            .Add(Vector2.Zero, new ClipMotion(MotionKind.Hit))
            .Add(new Vector2(0f, 1f), Recoil(spineLean: -16f, spineTilt: 0f, pelvisShift: new Vector3(0f, 0f, -0.05f)))
            .Add(new Vector2(0f, -1f), Recoil(spineLean: 18f, spineTilt: 0f, pelvisShift: new Vector3(0f, 0f, 0.05f)))
            .Add(new Vector2(1f, 0f), Recoil(spineLean: 4f, spineTilt: 14f, pelvisShift: new Vector3(-0.05f, 0f, 0f)))
            .Add(new Vector2(-1f, 0f), Recoil(spineLean: 4f, spineTilt: -14f, pelvisShift: new Vector3(0.05f, 0f, 0f)));

    /// <summary>A jolt at a fifth of the clip, held a moment, then back to a guarded stance.</summary>
    private static KeyedMotion Recoil(float spineLean, float spineTilt, Vector3 pelvisShift) => new KeyedMotion()
        .Key(0f, (ref FigurePose pose) => Guard(ref pose))
        .Key(0.2f, (ref FigurePose pose) =>
        {
            Guard(ref pose);
            pose.Set(P.Spine, spineLean, 0f, spineTilt);
            pose.Set(P.Head, spineLean * 0.6f, 0f, spineTilt * 0.5f);
            pose.Add(P.UpperArmLeft, -spineLean, 0f, -12f);
            pose.Add(P.UpperArmRight, -spineLean, 0f, 12f);
            pose.PelvisOffset = pelvisShift;
        })
        .Hold(0.4f)
        .Key(1f, (ref FigurePose pose) => Guard(ref pose));

    private static void Guard(ref FigurePose pose)
    {
        pose.Set(P.Spine, 4f);
        pose.Set(P.UpperArmLeft, -20f, 0f, -8f);
        pose.Set(P.UpperArmRight, -20f, 0f, 8f);
        pose.Set(P.ForearmLeft, -40f);
        pose.Set(P.ForearmRight, -40f);
        pose.Set(P.ThighLeft, -8f);
        pose.Set(P.ThighRight, 6f);
        pose.Set(P.ShinLeft, 10f);
        pose.Set(P.ShinRight, 8f);
    }
}
