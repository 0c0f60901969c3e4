using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Presentation;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>The parts a fighter's death presentation needs: ragdoll bodies on its bones, or a loose skeleton beside it.</summary>
internal static class FighterDeathParts
{
    /// <summary>Small enough that neighbouring parts do not touch in the rest pose.</summary>
    private const float PartRadius = 0.07f;

    /// <summary>A kinematic body and a switched-off collider on every bone that carries a shape.</summary>
    public static RagdollController Ragdoll(GameObject root, FigureRig rig, Collider livingBody)
    {
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        foreach (FigurePart part in BodyParts)
        {
            Transform bone = rig.Get(part);
            Rigidbody body = bone.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            bodies.Add(body);
            SphereCollider collider = PartCollider(bone);
            collider.Enabled = false;
            colliders.Add(collider);
        }
        RagdollController ragdoll = root.AddComponent<RagdollController>();
        ragdoll.rigidbodies = bodies.ToArray();
        ragdoll.collidersRagdoll = colliders.ToArray();
        ragdoll.ragdollHolder = rig.Get(FigurePart.Pelvis);
        ragdoll.baseColliders.Add(livingBody);
        return ragdoll;
    }

    /// <summary>
    /// A second figure of the same look whose bones stand side by side under one inactive object, each a falling
    /// body; shown at death in the pose of the animated body.
    /// </summary>
    public static SkeletonDeathAnimation LooseSkeleton(GameObject root, FigureRig rig, FigureStyle style)
    {
        var skeleton = new GameObject(root.World, "DeathSkeleton");
        skeleton.Transform.SetParent(root.Transform, false);
        skeleton.SetActive(false);
        FigureRig loose = FigureBuilder.Build(skeleton, style);
        SkeletonDeathAnimation death = skeleton.AddComponent<SkeletonDeathAnimation>();
        death.originalMesh = rig.Visual;
        foreach (FigurePart part in BodyParts)
        {
            Transform bone = loose.Get(part);
            bone.SetParent(skeleton.Transform, worldPositionStays: true);
            bone.GameObject.AddComponent<Rigidbody>();
            PartCollider(bone);
            death.originalBones.Add(rig.Get(part));
            death.skeletonBones.Add(bone);
        }
        death.weaponDuplicatorHolder = loose.Get(FigurePart.HandRight);
        return death;
    }

    private static readonly FigurePart[] BodyParts =
    [
        FigurePart.Pelvis, FigurePart.Spine, FigurePart.Head,
        FigurePart.UpperArmLeft, FigurePart.ForearmLeft, FigurePart.HandLeft,
        FigurePart.UpperArmRight, FigurePart.ForearmRight, FigurePart.HandRight,
        FigurePart.ThighLeft, FigurePart.ShinLeft, FigurePart.ThighRight, FigurePart.ShinRight,
    ];

    /// <summary>A sphere at the middle of the bone's shape.</summary>
    private static SphereCollider PartCollider(Transform bone)
    {
        SphereCollider collider = bone.GameObject.AddComponent<SphereCollider>();
        collider.Radius = PartRadius;
        if (bone.GetComponent<ShapeRenderer>() is { } shape)
            collider.Center = shape.Center;
        return collider;
    }
}
