/*
 * Turns a motion kind and a cycle time into a pose of joint angles and a pelvis offset. Sample is
 * the way in: idle and run poses are computed from sine waves at each call, the other built-in
 * motions are read from keyed motions built once and shared by all figures, and authored motions
 * are asked for their own pose. Stance, Ready and Raised are the poses from which many keys are
 * put together; they assign the pelvis offset or the whole pose, so they come first and
 * adjustments follow. Whatever the source, Sample folds the angles at the end.
 */
using System.Numerics;
using P = Fenmoorkin.Engine.FigurePart;

namespace Fenmoorkin.Engine;

/// <summary>
/// The figure's repertoire. Angles are degrees on top of the rest pose: negative X swings a limb forward
/// (or bends an elbow), positive X bends a knee back or leans the spine forward, positive Y turns right,
/// negative Z lifts the left arm outwards and positive Z the right.
/// </summary>
internal static class FigureMotions
{
    /// <summary>
    /// The position in the array is the variant number: 0 slash, 1 chop, 2 thrust, 3 sweep.
    /// Reordering changes which attack a variant shows, and an added entry changes how larger
    /// variants wrap.
    /// </summary>
    private static readonly KeyedMotion[] Attacks = { Slash(), Chop(), Thrust(), Sweep() };
    private static readonly KeyedMotion[] Specials = { Spin(), Slam() };
    private static readonly KeyedMotion ShootMotion = Shoot();
    private static readonly KeyedMotion HitMotion = Hit();
    private static readonly KeyedMotion LevelUpMotion = LevelUp();
    private static readonly KeyedMotion DeathMotion = Death();

    // Declared so that every motion is built on the first pose of any kind, not in the middle of a figure's first attack.
    static FigureMotions()
    {
    }

    /// <summary>The pose of <paramref name="motion"/> at <paramref name="cycleTime"/> (0..1); the context's stride (0..1) scales the run.</summary>
    public static void Sample(ClipMotion motion, float cycleTime, in MotionContext context, out FigurePose pose)
    {
        switch (motion.Kind)
        {
            case MotionKind.Idle:
                Idle(cycleTime, out pose);
                break;
            case MotionKind.BattleIdle:
                BattleIdle(cycleTime, out pose);
                break;
            case MotionKind.Run:
                Run(cycleTime, context.Stride, out pose);
                break;
            case MotionKind.Attack:
                Attacks[Wrap(motion.Variant, Attacks.Length)].Sample(cycleTime, out pose);
                break;
            case MotionKind.Special:
                Specials[Wrap(motion.Variant, Specials.Length)].Sample(cycleTime, out pose);
                break;
            case MotionKind.Shoot:
                ShootMotion.Sample(cycleTime, out pose);
                break;
            case MotionKind.Hit:
                HitMotion.Sample(cycleTime, out pose);
                break;
            case MotionKind.LevelUp:
                LevelUpMotion.Sample(cycleTime, out pose);
                break;
            case MotionKind.Death:
                DeathMotion.Sample(cycleTime, out pose);
                break;
            // An authored kind without a motion, which the ClipMotion constructor allows, fails
            // this test and falls to the default, the rest pose. A blend tree comes back into
            // Sample for each child with weight, so its children are folded before they are mixed.
            case MotionKind.Authored when motion.Authored is { } authored:
                authored.Sample(cycleTime, context, out pose);
                break;
            default:
                pose = default;
                break;
        }
        // Folded into (-180, 180] so that blending into another motion never winds a spin back.
        for (int i = 0; i < FigureParts.Count; i++)
        {
            // Each axis is folded on its own, after the keys have been read: the spin's pelvis yaw
            // of -320 leaves here as 40, and -360 as 0.
            Vector3 a = pose.Angles[i];
            pose.Angles[i] = new Vector3(Mathf.DeltaAngle(0f, a.X), Mathf.DeltaAngle(0f, a.Y), Mathf.DeltaAngle(0f, a.Z));
        }
    }

    /// <summary>
    /// The second remainder brings negative variants into range: with four attacks, 5 gives 1, and
    /// -1 gives -1 + 4 = 3. The count must not be zero.
    /// </summary>
    private static int Wrap(int variant, int count) => ((variant % count) + count) % count;

    private static void Idle(float t, out FigurePose pose)
    {
        pose = default;
        // One full sine wave per cycle, so the value is 0 at both ends and the loop has no jump.
        // At t = 0.25 breath is 1: the spine leans 3.5 degrees and the arms stand 6 degrees out.
        float breath = MathF.Sin(t * MathF.Tau);
        pose.Set(P.Spine, 2f + 1.5f * breath);
        pose.Set(P.Head, -1.5f * breath);
        pose.Set(P.UpperArmLeft, 2f * breath, 0f, -4f - 2f * breath);
        pose.Set(P.UpperArmRight, 2f * breath, 0f, 4f + 2f * breath);
        pose.Set(P.ForearmLeft, -12f);
        pose.Set(P.ForearmRight, -12f);
        pose.PelvisOffset = new Vector3(0f, 0.01f * breath, 0f);
    }

    private static void BattleIdle(float t, out FigurePose pose)
    {
        pose = default;
        float breath = MathF.Sin(t * MathF.Tau);
        // Stance goes first because it assigns the pelvis offset; the breath below is added to its
        // -0.05, which gives -0.038 at the top of the breath.
        Stance(ref pose, 1f);
        pose.Set(P.Spine, 8f + 2f * breath, -12f);
        pose.Set(P.Head, -4f, 10f);
        pose.Set(P.UpperArmRight, -35f, 0f, 12f);
        pose.Set(P.ForearmRight, -55f - 4f * breath);
        pose.Set(P.UpperArmLeft, -30f, 0f, -18f);
        pose.Set(P.ForearmLeft, -75f);
        pose.PelvisOffset += new Vector3(0f, 0.012f * breath, 0f);
    }

    private static void Run(float t, float stride, out FigurePose pose)
    {
        pose = default;
        // Stride 0 still moves at 0.35 of the full swing, 0.5 gives 0.675, and 1 or more gives 1.
        float s = 0.35f + 0.65f * Mathf.Clamp01(stride);
        float phase = t * MathF.Tau;
        float sin = MathF.Sin(phase);
        float cos = MathF.Cos(phase);
        // The thighs swing in opposite phase: at t = 0.25 and full stride the left one is 42
        // degrees forward and the right one 42 back. Each arm moves against the leg on its own
        // side.
        pose.Set(P.ThighLeft, -42f * s * sin);
        pose.Set(P.ThighRight, 42f * s * sin);
        // A knee folds further just while its thigh swings forward: for the left leg that is while
        // cos is positive, for the right while it is negative. The other half of the cycle leaves
        // the standing bend of 12 degrees.
        pose.Set(P.ShinLeft, 12f + 62f * s * MathF.Max(0f, cos));
        pose.Set(P.ShinRight, 12f + 62f * s * MathF.Max(0f, -cos));
        pose.Set(P.UpperArmLeft, 38f * s * sin, 0f, -8f);
        pose.Set(P.UpperArmRight, -38f * s * sin, 0f, 8f);
        pose.Set(P.ForearmLeft, -65f);
        pose.Set(P.ForearmRight, -65f);
        pose.Set(P.Spine, 14f * s, 9f * s * sin);
        pose.Set(P.Head, -8f * s, -6f * s * sin);
        pose.Set(P.Pelvis, 0f, -7f * s * sin);
        // The absolute value gives two rises per cycle, one for each step: at full stride from
        // -0.04 as the legs pass up to 0.02 with them farthest apart.
        pose.PelvisOffset = new Vector3(0f, 0.06f * s * MathF.Abs(sin) - 0.04f * s, 0f);
    }

    private static void Stance(ref FigurePose pose, float depth)
    {
        pose.Set(P.ThighLeft, -20f * depth, 0f, -4f * depth);
        pose.Set(P.ShinLeft, 24f * depth);
        pose.Set(P.ThighRight, 14f * depth, 0f, 4f * depth);
        pose.Set(P.ShinRight, 16f * depth);
        // Assigned, not added, so a key that shifts the hips has to do so after calling Stance. A
        // depth of 2 lowers them by 0.1.
        pose.PelvisOffset = new Vector3(0f, -0.05f * depth, 0f);
    }

    private static void Ready(ref FigurePose pose)
    {
        // Attacks, specials and the shot start from this pose and come back to it, so they can
        // follow one another without a jump; it is also close to the battle idle.
        Stance(ref pose, 1f);
        pose.Set(P.Spine, 8f, -10f);
        pose.Set(P.UpperArmRight, -30f, 0f, 12f);
        pose.Set(P.ForearmRight, -50f);
        pose.Set(P.UpperArmLeft, -25f, 0f, -15f);
        pose.Set(P.ForearmLeft, -70f);
    }

    /// <summary>A sideways cut from the right across the body.</summary>
    private static KeyedMotion Slash() => new KeyedMotion()
        .Key(0f, Ready)
        .Key(0.32f, (ref FigurePose p) =>
        {
            // Wind-up: the chest turns 40 degrees right with the right arm lifted outwards, and
            // the head turns 25 back so that the face stays nearer the front.
            Stance(ref p, 1.1f);
            p.Set(P.Spine, 4f, 40f);
            p.Set(P.Head, 0f, -25f);
            p.Set(P.UpperArmRight, -75f, 30f, 70f);
            p.Set(P.ForearmRight, -35f);
            p.Set(P.UpperArmLeft, -45f, 0f, -10f);
            p.Set(P.ForearmLeft, -70f);
        })
        .Key(0.46f, (ref FigurePose p) =>
        {
            // The cut itself: the chest goes from 40 to -42 in 0.14 of the cycle, and the key at
            // 0.62 carries the swing on to -55 before the recovery.
            Stance(ref p, 1.3f);
            p.Set(P.Spine, 14f, -42f);
            p.Set(P.Head, 0f, 30f);
            p.Set(P.UpperArmRight, -88f, -35f, -15f);
            p.Set(P.ForearmRight, -8f);
            p.Set(P.UpperArmLeft, 10f, 0f, -35f);
            p.Set(P.ForearmLeft, -40f);
        })
        .Key(0.62f, (ref FigurePose p) =>
        {
            Stance(ref p, 1.2f);
            p.Set(P.Spine, 12f, -55f);
            p.Set(P.Head, 0f, 35f);
            p.Set(P.UpperArmRight, -65f, -50f, -35f);
            p.Set(P.ForearmRight, -15f);
            p.Set(P.UpperArmLeft, 15f, 0f, -30f);
            p.Set(P.ForearmLeft, -40f);
        })
        .Key(1f, Ready);

    /// <summary>An overhead blow brought straight down with a lunge.</summary>
    private static KeyedMotion Chop() => new KeyedMotion()
        .Key(0f, Ready)
        .Key(0.36f, (ref FigurePose p) =>
        {
            Stance(ref p, 0.6f);
            p.Set(P.Spine, -14f);
            p.Set(P.Head, -12f);
            p.Set(P.UpperArmRight, -170f, 0f, 8f);
            p.Set(P.ForearmRight, -45f);
            p.Set(P.UpperArmLeft, -160f, 0f, -8f);
            p.Set(P.ForearmLeft, -50f);
            p.PelvisOffset += new Vector3(0f, 0.04f, -0.04f);
        })
        .Key(0.5f, (ref FigurePose p) =>
        {
            Stance(ref p, 1.8f);
            p.Set(P.Spine, 34f);
            p.Set(P.Head, -20f);
            p.Set(P.UpperArmRight, -55f, 0f, 4f);
            p.Set(P.ForearmRight, -5f);
            p.Set(P.UpperArmLeft, -50f, 0f, -4f);
            p.Set(P.ForearmLeft, -10f);
            // Depth 1.8 has already lowered the hips by 0.09, so they end 0.15 below rest and 0.1
            // forward.
            p.PelvisOffset += new Vector3(0f, -0.06f, 0.1f);
        })
        .Hold(0.64f)
        .Key(1f, Ready);

    /// <summary>A straight thrust with a long step.</summary>
    private static KeyedMotion Thrust() => new KeyedMotion()
        .Key(0f, Ready)
        .Key(0.34f, (ref FigurePose p) =>
        {
            Stance(ref p, 1.2f);
            p.Set(P.Spine, 2f, 35f);
            p.Set(P.Head, 0f, -30f);
            p.Set(P.UpperArmRight, -15f, 0f, 25f);
            // The elbow is bent by 110 degrees here and straight at 0.48; that and the hips
            // travelling from -0.06 to 0.18 make the thrust.
            p.Set(P.ForearmRight, -110f);
            p.Set(P.UpperArmLeft, -55f, 0f, -10f);
            p.Set(P.ForearmLeft, -30f);
            p.PelvisOffset += new Vector3(0f, 0f, -0.06f);
        })
        .Key(0.48f, (ref FigurePose p) =>
        {
            p.Set(P.ThighLeft, -50f);
            p.Set(P.ShinLeft, 45f);
            p.Set(P.ThighRight, 35f);
            p.Set(P.ShinRight, 5f);
            p.Set(P.Spine, 18f, -20f);
            p.Set(P.Head, -10f, 15f);
            p.Set(P.UpperArmRight, -92f, 0f, 2f);
            p.Set(P.ForearmRight, 0f);
            p.Set(P.UpperArmLeft, 20f, 0f, -30f);
            p.Set(P.ForearmLeft, -30f);
            p.PelvisOffset = new Vector3(0f, -0.12f, 0.18f);
        })
        .Hold(0.64f)
        .Key(1f, Ready);

    /// <summary>A low sweep rising into a backhand.</summary>
    private static KeyedMotion Sweep() => new KeyedMotion()
        .Key(0f, Ready)
        .Key(0.34f, (ref FigurePose p) =>
        {
            // The deep stance drops the hips by 0.085; the next key rises to 0.04 below rest while
            // the chest turns 75 degrees, from -35 to 40.
            Stance(ref p, 1.7f);
            p.Set(P.Spine, 30f, -35f);
            p.Set(P.UpperArmRight, -30f, -20f, -30f);
            p.Set(P.ForearmRight, -20f);
            p.Set(P.UpperArmLeft, -20f, 0f, -20f);
            p.Set(P.ForearmLeft, -60f);
        })
        .Key(0.5f, (ref FigurePose p) =>
        {
            Stance(ref p, 0.8f);
            p.Set(P.Spine, -6f, 40f);
            p.Set(P.Head, -10f, -20f);
            p.Set(P.UpperArmRight, -150f, 20f, 60f);
            p.Set(P.ForearmRight, -10f);
            p.Set(P.UpperArmLeft, -10f, 0f, -40f);
            p.Set(P.ForearmLeft, -50f);
        })
        .Key(1f, Ready);

    /// <summary>A full turn with both arms out.</summary>
    private static KeyedMotion Spin() => new KeyedMotion()
        .Key(0f, Ready)
        .Key(0.22f, (ref FigurePose p) =>
        {
            Stance(ref p, 1.5f);
            p.Set(P.Pelvis, 0f, 40f);
            p.Set(P.Spine, 10f, 20f);
            p.Set(P.UpperArmRight, -80f, 0f, 85f);
            p.Set(P.UpperArmLeft, -80f, 0f, -85f);
            p.Set(P.ForearmRight, -10f);
            p.Set(P.ForearmLeft, -10f);
        })
        .Key(0.7f, (ref FigurePose p) =>
        {
            Stance(ref p, 1.2f);
            // From 40 to -320 is one whole turn to the left. The angle has to stay unfolded here:
            // written as 40 it would equal the previous key and the figure would not turn.
            p.Set(P.Pelvis, 0f, -320f);
            p.Set(P.Spine, 10f, -20f);
            p.Set(P.UpperArmRight, -85f, 0f, 88f);
            p.Set(P.UpperArmLeft, -85f, 0f, -88f);
            p.Set(P.ForearmRight, -5f);
            p.Set(P.ForearmLeft, -5f);
            p.PelvisOffset += new Vector3(0f, 0.08f, 0f);
        })
        .Key(0.78f, (ref FigurePose p) =>
        {
            Ready(ref p);
            // The last 40 degrees complete the turn at -360, which Sample folds to 0, so the held
            // pose faces ahead and the next motion blends from there.
            p.Set(P.Pelvis, 0f, -360f);
        })
        .Hold(1f);

    /// <summary>A leap ending in a two-handed strike at the ground.</summary>
    private static KeyedMotion Slam() => new KeyedMotion()
        .Key(0f, Ready)
        .Key(0.18f, (ref FigurePose p) =>
        {
            Stance(ref p, 2f);
            p.Set(P.Spine, 25f);
            p.Set(P.UpperArmRight, 30f, 0f, 20f);
            p.Set(P.UpperArmLeft, 30f, 0f, -20f);
        })
        .Key(0.4f, (ref FigurePose p) =>
        {
            p.Set(P.ThighLeft, -30f);
            p.Set(P.ShinLeft, 60f);
            p.Set(P.ThighRight, -20f);
            p.Set(P.ShinRight, 70f);
            p.Set(P.Spine, -15f);
            p.Set(P.Head, -15f);
            p.Set(P.UpperArmRight, -175f, 0f, 10f);
            p.Set(P.UpperArmLeft, -175f, 0f, -10f);
            p.Set(P.ForearmRight, -30f);
            p.Set(P.ForearmLeft, -30f);
            // Airborne, so there is no Stance to add to: the offset is assigned and lifts the hips
            // 0.55 above rest.
            p.PelvisOffset = new Vector3(0f, 0.55f, 0.1f);
        })
        .Key(0.52f, (ref FigurePose p) =>
        {
            Stance(ref p, 2.4f);
            p.Set(P.Spine, 45f);
            p.Set(P.Head, -25f);
            p.Set(P.UpperArmRight, -40f, 0f, 5f);
            p.Set(P.UpperArmLeft, -40f, 0f, -5f);
            // Landing: 2.4 * 0.05 and another 0.06 put the hips 0.18 below rest, a fall of 0.73
            // from the previous key in 0.12 of the cycle.
            p.PelvisOffset += new Vector3(0f, -0.06f, 0.2f);
        })
        .Hold(0.7f)
        .Key(1f, Ready);

    /// <summary>Drawing a bow held out in the left hand, loosing, and recovering.</summary>
    private static KeyedMotion Shoot() => new KeyedMotion()
        .Key(0f, Ready)
        .Key(0.45f, (ref FigurePose p) =>
        {
            Stance(ref p, 1f);
            p.Set(P.Spine, 2f, -35f);
            p.Set(P.Head, 0f, 30f);
            // The left arm's yaw of 35 makes up for the chest's -35, so the bow points ahead while
            // the body is turned.
            p.Set(P.UpperArmLeft, -90f, 35f, 0f);
            p.Set(P.ForearmLeft, 0f);
            p.Set(P.UpperArmRight, -90f, 20f, 0f);
            p.Set(P.ForearmRight, -140f);
        })
        .Key(0.6f, (ref FigurePose p) =>
        {
            Stance(ref p, 1f);
            p.Set(P.Spine, 0f, -38f);
            p.Set(P.Head, 0f, 32f);
            p.Set(P.UpperArmLeft, -90f, 35f, 0f);
            p.Set(P.ForearmLeft, 0f);
            p.Set(P.UpperArmRight, -70f, 10f, 40f);
            p.Set(P.ForearmRight, -60f);
        })
        .Key(1f, Ready);

    /// <summary>Knocked back by a blow, then recovering.</summary>
    private static KeyedMotion Hit() => new KeyedMotion()
        .Key(0f, (ref FigurePose p) => Stance(ref p, 0.5f))
        .Key(0.18f, (ref FigurePose p) =>
        {
            // The blow lands early, at 0.18, and throws chest, head and arms back; the next key
            // swings the chest past upright, from -26 to 10, before it settles.
            Stance(ref p, 0.8f);
            p.Set(P.Pelvis, -6f);
            p.Set(P.Spine, -26f, 8f);
            p.Set(P.Head, -22f, -10f);
            p.Set(P.UpperArmLeft, 25f, 0f, -35f);
            p.Set(P.UpperArmRight, 25f, 0f, 35f);
            p.Set(P.ForearmLeft, -40f);
            p.Set(P.ForearmRight, -40f);
            p.PelvisOffset += new Vector3(0f, 0f, -0.1f);
        })
        .Key(0.45f, (ref FigurePose p) =>
        {
            Stance(ref p, 0.7f);
            p.Set(P.Spine, 10f);
            p.Set(P.Head, 8f);
            p.Set(P.UpperArmLeft, -5f, 0f, -15f);
            p.Set(P.UpperArmRight, -5f, 0f, 15f);
            p.Set(P.ForearmLeft, -30f);
            p.Set(P.ForearmRight, -30f);
        })
        .Key(1f, (ref FigurePose p) => Stance(ref p, 0.3f));

    /// <summary>Arms thrown up in triumph with a small hop.</summary>
    private static KeyedMotion LevelUp() => new KeyedMotion()
        .Key(0f, Raised)
        .Key(0.25f, (ref FigurePose p) =>
        {
            // Raised clears the pose, so it has to run before the hop is added. The arms are up
            // from time 0, so the hop is the motion's one movement, over by 0.5.
            Raised(ref p);
            p.PelvisOffset = new Vector3(0f, 0.12f, 0f);
            p.Set(P.ShinLeft, 20f);
            p.Set(P.ShinRight, 20f);
        })
        .Key(0.5f, Raised)
        .Hold(1f);

    private static void Raised(ref FigurePose p)
    {
        p = default;
        p.Set(P.Spine, -8f);
        p.Set(P.Head, -22f);
        p.Set(P.UpperArmLeft, -160f, 0f, -28f);
        p.Set(P.UpperArmRight, -160f, 0f, 28f);
        p.Set(P.ForearmLeft, -12f);
        p.Set(P.ForearmRight, -12f);
    }

    /// <summary>Knees give way, then the body falls on its back and lies still.</summary>
    private static KeyedMotion Death() => new KeyedMotion()
        .Key(0f, (ref FigurePose p) => Stance(ref p, 0.5f))
        .Key(0.3f, (ref FigurePose p) =>
        {
            // The knees fold more than the thighs come forward, so the shins point back as in
            // kneeling, and the hips sink by 0.36 to match.
            p.Set(P.ThighLeft, -55f);
            p.Set(P.ShinLeft, 95f);
            p.Set(P.ThighRight, -45f);
            p.Set(P.ShinRight, 100f);
            p.Set(P.Spine, 28f);
            p.Set(P.Head, 30f);
            p.Set(P.UpperArmLeft, 5f, 0f, -12f);
            p.Set(P.UpperArmRight, 5f, 0f, 12f);
            p.Set(P.ForearmLeft, -20f);
            p.Set(P.ForearmRight, -20f);
            p.PelvisOffset = new Vector3(0f, -0.36f, 0.05f);
        })
        .Key(0.72f, (ref FigurePose p) =>
        {
            // The other bones hang from the pelvis, so tipping it by -90 lays the whole body on
            // its back.
            p.Set(P.Pelvis, -90f);
            p.Set(P.ThighLeft, -12f, 0f, -8f);
            p.Set(P.ShinLeft, 15f);
            p.Set(P.ThighRight, -4f, 0f, 10f);
            p.Set(P.ShinRight, 8f);
            p.Set(P.Spine, 12f);
            p.Set(P.Head, 20f, 25f);
            p.Set(P.UpperArmLeft, -20f, 0f, -75f);
            p.Set(P.UpperArmRight, 10f, 0f, 60f);
            p.Set(P.ForearmLeft, -25f);
            p.Set(P.ForearmRight, -10f);
            // FigureBuilder puts the pelvis 0.9 above the ground, so -0.8 leaves it 0.1 up. The
            // motion ends in this pose and does not return to Ready, which keeps the figure down.
            p.PelvisOffset = new Vector3(0f, -0.8f, -0.42f);
        })
        .Hold(1f);
}
