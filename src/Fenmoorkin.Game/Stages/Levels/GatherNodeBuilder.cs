/*
 * Builds a resource node as two branches under one root: the trigger zone sits on the root, and
 * the drawn pieces hang under a "Shake" child. Build creates the core shape, then asks Stage for
 * each log or stone and adds the results to the controller's states in index order. The shapes
 * take a parent, so their positions are local to the node and not to the level.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages.Gathering;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Builds a gatherable node on its spot: a stump with three logs for wood, a boulder with three stones for stone
/// (any other resource a cairn in its colours); each log or stone is one stage, and the zone the hero stands in.
/// </summary>
public sealed class GatherNodeBuilder(LevelBuilder b, StageLayers layers)
{
    private const int Stages = 3;
    private const float ZoneRadius = 1.6f;

    public ResourceGatheringController Build(Transform spot, ResourceType resource)
    {
        // The hero's interaction zone finds nodes on the resource layer.
        var root = new GameObject(b.World, "Gather " + resource) { Layer = layers.Resource };
        root.Transform.SetParent(spot, false);
        ResourceGatheringController node = root.AddComponent<ResourceGatheringController>();
        node._resource = resource;
        var shake = new GameObject(b.World, "Shake");
        shake.Transform.SetParent(root.Transform, false);
        // Moving this child shakes the stump or boulder and its pieces together, while the trigger
        // zone on the root stays still.
        node.shakeTransform = shake.Transform;
        bool wood = resource is ResourceType.Wood;
        Color main = wood ? b.Look.Wood : b.Look.Stone;
        if (wood)
            b.Shape("Stump", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.3f, 0.7f), b.Shade(main, -0.25f), parent: shake.Transform);
        else
            b.Shape("Boulder", PrimitiveShape.Sphere, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.8f, 1f), b.Shade(main, -0.2f), parent: shake.Transform);
        for (int i = 0; i < Stages; i++)
            node.states.Add(Stage(shake.Transform, wood, main, i));
        node._gatherParticles = DustPuff.Template;
        node._respawnParticles = DustPuff.Template;
        SphereCollider zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        // The radius of 1.6 reaches well past the pieces, whose centres lie at most 0.75 from the
        // middle.
        zone.Radius = ZoneRadius;
        zone.Center = new Vector3(0f, 0.5f, 0f);
        node.interactionCollider = zone;
        return node;
    }

    private ResourceProgress Stage(Transform parent, bool wood, Color main, int index)
    {
        // Spreads the pieces evenly round the core, turned by 0.4 rad: about 0.4, 2.49 and 4.59
        // rad for indexes 0, 1 and 2.
        float angle = index * MathF.PI * 2f / Stages + 0.4f;
        var piece = new GameObject(b.World, wood ? "Log" : "Stone");
        piece.Transform.SetParent(parent, false);
        // Logs lie low around the stump, while stones rest on the boulder, each 0.05 higher than
        // the last: 0.75, 0.8, 0.85.
        piece.Transform.LocalPosition = wood
            ? new Vector3(MathF.Cos(angle) * 0.75f, 0.15f, MathF.Sin(angle) * 0.75f)
            : new Vector3(MathF.Cos(angle) * 0.6f, 0.75f + index * 0.05f, MathF.Sin(angle) * 0.6f);
        // The pitch of 90 degrees lays the cylinder flat, and 57.3 turns the angle from radians
        // into degrees.
        if (wood)
            b.Shape("Log", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.28f, 0.45f, 0.28f), b.Shade(main, index * 0.08f), euler: new Vector3(90f, angle * 57.3f, 0f), parent: piece.Transform);
        else
            b.Shape("Stone", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.45f, 0.35f, 0.4f), b.Shade(main, index * 0.08f), parent: piece.Transform);
        return new ResourceProgress { disableObjects = [piece], holder = piece.Transform };
    }
}
