using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Presentation;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>
/// The parts a fighter's death presentation needs: ragdoll bodies on its bones, or a loose skeleton beside it.
/// Each part is a body shaped like its piece, joined by a ball joint at its own origin to the part it hangs from.
/// </summary>
internal static class FighterDeathParts
{
    /// <summary>The body parts with the part each hangs from and its mass.</summary>
    private static readonly (FigurePart Part, FigurePart? Parent, float Mass)[] BodyParts =
    [
        (FigurePart.Pelvis, null, 6f), (FigurePart.Spine, FigurePart.Pelvis, 10f), (FigurePart.Head, FigurePart.Spine, 4f),
        (FigurePart.UpperArmLeft, FigurePart.Spine, 2f), (FigurePart.ForearmLeft, FigurePart.UpperArmLeft, 1.5f), (FigurePart.HandLeft, FigurePart.ForearmLeft, 0.5f),
        (FigurePart.UpperArmRight, FigurePart.Spine, 2f), (FigurePart.ForearmRight, FigurePart.UpperArmRight, 1.5f), (FigurePart.HandRight, FigurePart.ForearmRight, 0.5f),
        (FigurePart.ThighLeft, FigurePart.Pelvis, 5f), (FigurePart.ShinLeft, FigurePart.ThighLeft, 4f),
        (FigurePart.ThighRight, FigurePart.Pelvis, 5f), (FigurePart.ShinRight, FigurePart.ThighRight, 4f),
    ];

    /// <summary>Kinematic bodies with switched-off colliders and joints on the figure's own bones.</summary>
    public static RagdollController Ragdoll(GameObject root, FigureRig rig, Collider livingBody)
    {
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        var joints = new List<Joint>();
        foreach ((FigurePart part, FigurePart? parent, float mass) in BodyParts)
        {
            Transform bone = rig.Get(part);
            Rigidbody body = Body(bone, mass);
            body.IsKinematic = true;
            bodies.Add(body);
            Collider collider = PartCollider(bone);
            collider.Enabled = false;
            colliders.Add(collider);
        }
        for (int i = 0; i < BodyParts.Length; i++)
        {
            if (BodyParts[i].Parent is not { } parent)
                continue;
            Joint joint = Join(bodies[i], bodies[Array.FindIndex(BodyParts, p => p.Part == parent)]);
            joint.Enabled = false;
            joints.Add(joint);
        }
        RagdollController ragdoll = root.AddComponent<RagdollController>();
        ragdoll.rigidbodies = bodies.ToArray();
        ragdoll.collidersRagdoll = colliders.ToArray();
        ragdoll.joints = joints.ToArray();
        ragdoll.ragdollHolder = rig.Get(FigurePart.Pelvis);
        ragdoll.baseColliders.Add(livingBody);
        return ragdoll;
    }

    /// <summary>
    /// A second figure of the same look whose bones stand side by side under one inactive object, jointed bodies
    /// that fall once it is shown in the pose of the animated body.
    /// </summary>
    public static SkeletonDeathAnimation LooseSkeleton(GameObject root, FigureRig rig, FigureStyle style)
    {
        var skeleton = new GameObject(root.World, "DeathSkeleton");
        skeleton.Transform.SetParent(root.Transform, false);
        skeleton.SetActive(false);
        FigureRig loose = FigureBuilder.Build(skeleton, style);
        SkeletonDeathAnimation death = skeleton.AddComponent<SkeletonDeathAnimation>();
        death.originalMesh = rig.Visual;
        var bodies = new List<Rigidbody>();
        foreach ((FigurePart part, _, float mass) in BodyParts)
        {
            Transform bone = loose.Get(part);
            bone.SetParent(skeleton.Transform, worldPositionStays: true);
            bodies.Add(Body(bone, mass));
            PartCollider(bone);
            death.originalBones.Add(rig.Get(part));
            death.skeletonBones.Add(bone);
        }
        for (int i = 0; i < BodyParts.Length; i++)
        {
            if (BodyParts[i].Parent is { } parent)
                death.joints.Add(Join(bodies[i], bodies[Array.FindIndex(BodyParts, p => p.Part == parent)]));
        }
        death.weaponDuplicatorHolder = loose.Get(FigurePart.HandRight);
        return death;
    }

    private static Rigidbody Body(Transform bone, float mass)
    {
        Rigidbody body = bone.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.3f;
        return body;
    }

    /// <summary>A ball joint at the part's origin, where it meets the part it hangs from.</summary>
    private static Joint Join(Rigidbody part, Rigidbody to)
    {
        BallJoint joint = part.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = to;
        return joint;
    }

    /// <summary>A collider of the bone's own piece: a capsule, a sphere or a box.</summary>
    private static Collider PartCollider(Transform bone)
    {
        ShapeRenderer shape = bone.GetComponent<ShapeRenderer>() ?? throw new InvalidOperationException($"Bone '{bone.Name}' carries no piece.");
        Collider collider;
        switch (shape.Shape)
        {
            case PrimitiveShape.Capsule:
                CapsuleCollider capsule = bone.GameObject.AddComponent<CapsuleCollider>();
                capsule.Radius = shape.Size.X / 2f;
                capsule.Height = shape.Size.Y * 2f;
                collider = capsule;
                break;
            case PrimitiveShape.Sphere:
                SphereCollider sphere = bone.GameObject.AddComponent<SphereCollider>();
                sphere.Radius = shape.Size.X / 2f;
                collider = sphere;
                break;
            default:
                BoxCollider box = bone.GameObject.AddComponent<BoxCollider>();
                box.Size = shape.Size;
                collider = box;
                break;
        }
        collider.Center = shape.Center;
        return collider;
    }
}
