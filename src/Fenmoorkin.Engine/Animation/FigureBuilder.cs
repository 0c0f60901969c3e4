/*
 * Assembles a jointed figure as a tree of game objects whose transforms are the joints. Build
 * works from the pelvis outwards, because each bone needs its parent's transform; Arm and Leg run
 * once per side, with -1 for left and 1 for right to mirror the x offsets. Bone registers its
 * transform in the rig under a FigurePart, whereas Piece adds a shape that just follows its
 * parent, and both go through AddShape so that the rig knows their renderers. Bulk widens the
 * parts but leaves the joint heights alone, so the feet stay at the same level.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Builds the standard figure out of primitives: a rig of named bones, each carrying its shape.</summary>
public static class FigureBuilder
{
    /// <summary>Adds a <see cref="FigureRig"/> to <paramref name="root"/> with its bones under a "Visual" child; feet at the root's origin, facing +Z.</summary>
    public static FigureRig Build(GameObject root, FigureStyle? style = null)
    {
        style ??= new FigureStyle();
        World world = root.World;
        FigureRig rig = root.AddComponent<FigureRig>();
        float b = style.Bulk;
        float h = style.HeadSize;

        Transform visual = new GameObject(world, "Visual").Transform;
        visual.SetParent(root.Transform, false);
        // The style's scale sits on this child, so the root keeps its own scale and the measures
        // below are in unscaled figure units.
        visual.LocalScale = new Vector3(style.Scale);
        rig.Visual = visual;

        Transform pelvis = Bone(rig, FigurePart.Pelvis, visual, new(0f, 0.9f, 0f), PrimitiveShape.Box, new(0.32f * b, 0.16f, 0.2f * b), Vector3.Zero, style.Accent);
        Transform spine = Bone(rig, FigurePart.Spine, pelvis, new(0f, 0.06f, 0f), PrimitiveShape.Box, new(0.38f * b, 0.48f, 0.22f * b), new(0f, 0.26f, 0f), style.Body);
        // Offset and size both grow with the head size, so a larger head rises from the neck joint
        // instead of sinking into the chest: at 2 the centre lies 0.34 above the joint.
        Transform head = Bone(rig, FigurePart.Head, spine, new(0f, 0.52f, 0f), PrimitiveShape.Sphere, new(0.3f * h), new(0f, 0.17f * h, 0f), style.Head);
        Piece(rig, "Eyes", head, new(0f, 0.19f * h, 0.125f * h), PrimitiveShape.Box, new(0.2f * h, 0.05f * h, 0.06f * h), style.Eyes);

        Arm(rig, style, spine, -1f, FigurePart.UpperArmLeft, FigurePart.ForearmLeft, FigurePart.HandLeft);
        Arm(rig, style, spine, 1f, FigurePart.UpperArmRight, FigurePart.ForearmRight, FigurePart.HandRight);
        Leg(rig, style, pelvis, -1f, FigurePart.ThighLeft, FigurePart.ShinLeft, "FootLeft");
        Leg(rig, style, pelvis, 1f, FigurePart.ThighRight, FigurePart.ShinRight, "FootRight");

        // The holder has no shape, so it is made here and not by Bone. Its distance behind the
        // spine grows with bulk, like the depth of the chest.
        Transform back = new GameObject(world, nameof(FigurePart.BackHolder)).Transform;
        back.SetParent(spine, false);
        back.SetLocalPositionAndRotation(new(0f, 0.3f, -0.14f * b), Quat.Euler(-70f, 0f, 30f));
        rig.SetPart(FigurePart.BackHolder, back);
        return rig;
    }

    private static void Arm(FigureRig rig, FigureStyle style, Transform spine, float side, FigurePart upper, FigurePart fore, FigurePart hand)
    {
        float b = style.Bulk;
        // The shape's centre lies 0.14 below the joint, halfway to the elbow at 0.28, so turning
        // the bone swings the arm from the shoulder. The tilt takes the sign of the side and leans
        // each arm outwards.
        Transform upperArm = Bone(rig, upper, spine, new(0.25f * b * side, 0.46f, 0f), PrimitiveShape.Capsule, new(0.11f * b, 0.15f, 0.11f * b), new(0f, -0.14f, 0f), style.Limbs, Quat.Euler(0f, 0f, 6f * side));
        Transform forearm = Bone(rig, fore, upperArm, new(0f, -0.28f, 0f), PrimitiveShape.Capsule, new(0.1f * b, 0.13f, 0.1f * b), new(0f, -0.12f, 0f), style.Limbs);
        Bone(rig, hand, forearm, new(0f, -0.26f, 0f), PrimitiveShape.Sphere, new(0.11f * b), Vector3.Zero, style.Head);
    }

    private static void Leg(FigureRig rig, FigureStyle style, Transform pelvis, float side, FigurePart thighPart, FigurePart shinPart, string footName)
    {
        float b = style.Bulk;
        Transform thigh = Bone(rig, thighPart, pelvis, new(0.1f * b * side, -0.04f, 0f), PrimitiveShape.Capsule, new(0.14f * b, 0.2f, 0.14f * b), new(0f, -0.19f, 0f), style.Limbs);
        Transform shin = Bone(rig, shinPart, thigh, new(0f, -0.4f, 0f), PrimitiveShape.Capsule, new(0.12f * b, 0.2f, 0.12f * b), new(0f, -0.2f, 0f), style.Limbs);
        // The joint offsets add up to the ground: 0.9 - 0.04 - 0.4 - 0.42 puts the foot's centre
        // 0.04 above the root. A change to one length must be made good in another.
        Piece(rig, footName, shin, new(0f, -0.42f, 0.04f), PrimitiveShape.Box, new(0.12f * b, 0.06f, 0.22f), style.Accent);
    }

    private static Transform Bone(FigureRig rig, FigurePart part, Transform parent, Vector3 position, PrimitiveShape shape, Vector3 size, Vector3 center, Color color, Quaternion? rotation = null)
    {
        var bone = new GameObject(parent.World, part.ToString());
        bone.Transform.SetParent(parent, false);
        bone.Transform.SetLocalPositionAndRotation(position, rotation ?? Quaternion.Identity);
        AddShape(rig, bone, shape, size, center, color);
        rig.SetPart(part, bone.Transform);
        return bone.Transform;
    }

    private static void Piece(FigureRig rig, string name, Transform parent, Vector3 position, PrimitiveShape shape, Vector3 size, Color color)
    {
        var piece = new GameObject(parent.World, name);
        piece.Transform.SetParent(parent, false);
        piece.Transform.LocalPosition = position;
        AddShape(rig, piece, shape, size, Vector3.Zero, color);
    }

    private static void AddShape(FigureRig rig, GameObject owner, PrimitiveShape shape, Vector3 size, Vector3 center, Color color)
    {
        ShapeRenderer renderer = owner.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Center = center;
        renderer.Color = color;
        rig.AddRenderer(renderer);
    }
}
