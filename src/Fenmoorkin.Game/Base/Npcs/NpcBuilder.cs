using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Base.Npcs;

/// <summary>Builds the scripted characters' figures: bone-white bodies with a bubble above them and an agent to walk with.</summary>
public static class NpcBuilder
{
    public static readonly Color Bone = new(0.93f, 0.9f, 0.82f);
    public static readonly Color Ribbon = new(0.85f, 0.25f, 0.45f);

    public static NPCSkeletonGirl SkeletonGirl(World world, Vector3 at)
    {
        var root = new GameObject(world, "SkeletonGirl");
        root.SetActive(false);
        root.Transform.Position = at;
        Part(root.Transform, PrimitiveShape.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.42f, 1.1f, 0.42f), Bone);
        Part(root.Transform, PrimitiveShape.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(0.42f), Bone);
        Part(root.Transform, PrimitiveShape.Box, new Vector3(0f, 1.5f, -0.12f), new Vector3(0.36f, 0.1f, 0.1f), Ribbon);
        NPCSkeletonGirl girl = root.AddComponent<NPCSkeletonGirl>();
        girl.ID = SkeletonGirlId;
        girl._navMeshAgent = root.AddComponent<NavAgent>();
        girl._navMeshAgent.Speed = 3.2f;
        girl._chatBubbleController = ChatBubbleBuilder.Build(root.Transform, GuidanceLook.Of(world).CharacterBubble, []);
        root.SetActive(true);
        return girl;
    }

    /// <summary>The girl's id among the base pieces: once met she stands at the base.</summary>
    public const int SkeletonGirlId = 901;

    private static void Part(Transform parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var part = new GameObject(parent.GameObject.World, shape.ToString());
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = at;
        ShapeRenderer renderer = part.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
    }
}
