/*
 * Assembles the skeleton horse from primitive shapes and wires its animator, speech bubble and
 * collider. BuildAt does the work for a horse with or without a parent, and Build calls it and
 * then adds the link to the tile. Figure makes the bones, BuildGraph the two looping idles. The
 * clips find their objects by path, so the names Model, Body and Neck given while building must
 * stay the same as in the paths "Model" and "Model/Body/Neck".
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;

using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The skeleton horse of primitives: ribs, spine, long skull with glowing sockets; calm and merry idles; its speech bubble.</summary>
public static class SkeletonHorseBuilder
{
    /// <summary>
    /// Built when the first horse asks for it and then shared by the animators of later ones, so it
    /// must hold nothing that belongs to a single horse.
    /// </summary>
    private static readonly Lazy<AnimatorGraph> Graph = new(BuildGraph);

    public static NPCSkeletonHorse Build(LevelBuilder b, StageTile tile, HorseLayout layout)
    {
        NPCSkeletonHorse horse = BuildAt(b, tile.Transform, layout);
        // The tile is left to this method because a horse at the base has none.
        horse._stageTile = tile;
        return horse;
    }

    /// <summary>The horse where it stands once found: at the base, on no tile.</summary>
    public static NPCSkeletonHorse BuildAt(LevelBuilder b, Transform? parent, HorseLayout layout)
    {
        var root = new GameObject(b.World, "NPCSkeletonHorse");
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        // Set after parenting and in world space, since the layout gives stage coordinates even
        // for a horse on a tile.
        root.Transform.Position = new Vector3(layout.At.X, 0f, layout.At.Z);
        root.Transform.Rotation = Quat.Euler(0f, layout.Facing, 0f);
        // The root stays off until its components and fields are in place, so the horse does not
        // start without its model, animator or bubble.
        root.SetActive(false);
        var model = new GameObject(b.World, "Model");
        model.Transform.SetParent(root.Transform, false);
        Figure(b, model.Transform);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Graph.Value;
        NPCSkeletonHorse horse = root.AddComponent<NPCSkeletonHorse>();
        horse.ID = layout.ID;
        horse._model = model;
        horse._animator = animator;
        horse._chatBubbleController = ChatBubbleBuilder.Build(root.Transform, GuidanceLook.Of(b.World).CharacterBubble, []);
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.7f, 1.6f, 1.9f);
        // Half the height of 1.6, so the box reaches from the ground to just above the spine.
        body.Center = new Vector3(0f, 0.8f, 0f);
        root.SetActive(true);
        return horse;
    }

    private static void Figure(LevelBuilder b, Transform model)
    {
        Color bone = b.Props.Bone;
        Color dark = b.Shade(bone, -0.55f);
        var body = new GameObject(b.World, "Body");
        body.Transform.SetParent(model, false);
        b.Shape("Spine", PrimitiveShape.Box, new Vector3(0f, 1.28f, 0f), new Vector3(0.12f, 0.12f, 1.5f), bone, parent: body.Transform);
        // Five ribs from z = -0.4 to 0.4, tallest in the middle: 0.46 at i = 2, 0.40 beside it and
        // 0.34 at the ends.
        for (int i = 0; i < 5; i++)
        {
            float z = -0.4f + i * 0.2f;
            b.Shape("Rib", PrimitiveShape.Box, new Vector3(0f, 1.05f, z), new Vector3(0.56f, 0.46f - MathF.Abs(i - 2) * 0.06f, 0.06f), bone, parent: body.Transform);
            // Narrower and lower than the rib but 0.02 thicker along z, so the dark box shows on
            // both faces and the rib reads as a hollow ring.
            b.Shape("RibGap", PrimitiveShape.Box, new Vector3(0f, 1.05f, z), new Vector3(0.4f, 0.32f - MathF.Abs(i - 2) * 0.05f, 0.08f), dark, parent: body.Transform);
        }
        b.Shape("Pelvis", PrimitiveShape.Box, new Vector3(0f, 1.15f, -0.68f), new Vector3(0.5f, 0.26f, 0.3f), bone, parent: body.Transform);
        b.Shape("Tail", PrimitiveShape.Box, new Vector3(0f, 1.0f, -0.95f), new Vector3(0.07f, 0.5f, 0.07f), bone, new Vector3(-30f, 0f, 0f), parent: body.Transform);
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
            {
                // Legs hang from the model, not the body: they rise with the hop, and a clip that
                // moved only the body would leave them standing.
                b.Shape("Leg", PrimitiveShape.Cylinder, new Vector3(x * 0.2f, 0.45f, z * 0.6f), new Vector3(0.1f, 0.9f, 0.1f), bone, parent: model);
                b.Shape("Hoof", PrimitiveShape.Box, new Vector3(x * 0.2f, 0.05f, z * 0.6f + 0.04f), new Vector3(0.16f, 0.1f, 0.2f), dark, parent: model);
            }
        }
        var neck = new GameObject(b.World, "Neck");
        neck.Transform.SetParent(body.Transform, false);
        // An empty object at the front end of the spine serves as the joint. The idles turn it,
        // and the neck bones and the head below it swing around this point.
        neck.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.7f);
        b.Shape("NeckBones", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0.12f), new Vector3(0.14f, 0.7f, 0.14f), bone, new Vector3(25f, 0f, 0f), parent: neck.Transform);
        var head = new GameObject(b.World, "Head");
        head.Transform.SetParent(neck.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 0.66f, 0.3f);
        b.Shape("Skull", PrimitiveShape.Box, new Vector3(0f, 0f, 0.18f), new Vector3(0.26f, 0.26f, 0.62f), bone, new Vector3(20f, 0f, 0f), parent: head.Transform);
        b.Shape("Jaw", PrimitiveShape.Box, new Vector3(0f, -0.12f, 0.2f), new Vector3(0.2f, 0.08f, 0.48f), b.Shade(bone, -0.1f), new Vector3(24f, 0f, 0f), parent: head.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            ShapeRenderer socket = b.Shape("Eye", PrimitiveShape.Sphere, new Vector3(side * 0.12f, 0.06f, 0.02f), new Vector3(0.09f), b.Look.Accent, parent: head.Transform);
            socket.Material.Shader = "Glow";
            LevelBuilder.Glow(socket, b.Look.Accent);
            b.Shape("Ear", PrimitiveShape.Cone, new Vector3(side * 0.08f, 0.2f, -0.08f), new Vector3(0.07f, 0.18f, 0.07f), bone, parent: head.Transform);
        }
    }

    /// <summary>Calm: the head dips slowly. Merry: a hop with the head tossed.</summary>
    private static AnimatorGraph BuildGraph()
    {
        var graph = new AnimatorGraph("SkeletonHorse");
        AnimatorLayer layer = graph.AddLayer("Base");
        // Both clips start and end on the same pose, so the loop closes without a jump.
        layer.AddState(NPCSkeletonHorse.IdleAnim, new AnimationClip(NPCSkeletonHorse.IdleAnim, 4f, loop: true)
            .Animate(ClipCurve.Rotation("Model/Body/Neck", (0f, Vector3.Zero), (0.5f, new Vector3(14f, 0f, 0f)), (1f, Vector3.Zero))));
        // The hop is back on the ground at 0.6 and stays there until 1, which gives a short rest
        // between hops. The neck is thrown back (-22) at the top and dips slightly (6) on landing.
        layer.AddState(NPCSkeletonHorse.HappyIdleAnim, new AnimationClip(NPCSkeletonHorse.HappyIdleAnim, 1.2f, loop: true)
            .Animate(ClipCurve.Position("Model", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0.22f, 0f)), (0.6f, Vector3.Zero), (1f, Vector3.Zero)))
            .Animate(ClipCurve.Rotation("Model/Body/Neck", (0f, Vector3.Zero), (0.3f, new Vector3(-22f, 0f, 0f)), (0.6f, new Vector3(6f, 0f, 0f)), (1f, Vector3.Zero))));
        return graph;
    }
}
