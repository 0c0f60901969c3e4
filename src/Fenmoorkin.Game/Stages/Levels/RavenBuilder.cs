/*
 * Builds a raven whose parts hang under a "Body" node, while its trigger zone hangs directly under
 * the root. The animation moves only Body and its wings, so the zone stays on the ground when the
 * bird flies off. Build wires the animator, controller and triggers together, and BuildGraph
 * describes the two states, perched and flying, that the animator switches between.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Props;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>A raven of primitives perched on the ground, with its animator (perched, taking off) and the zone that startles it.</summary>
public static class RavenBuilder
{
    public static readonly Vector3 ZoneSize = new(3.6f, 2f, 3.6f);
    /// <summary>
    /// Built when the first raven asks for it and then shared, so a change to the graph for one
    /// raven would reach them all.
    /// </summary>
    private static readonly Lazy<AnimatorGraph> Graph = new(BuildGraph);

    public static RavenController Build(LevelBuilder b, Transform parent, Vector3 at)
    {
        var root = new GameObject(b.World, "Raven");
        root.Transform.SetParent(parent, false);
        // Set after parenting and in world space, so the parent's own position does not shift the
        // raven.
        root.Transform.Position = at;
        root.Transform.Rotation = Quat.Euler(0f, b.Range(0f, 360f), 0f);
        // The root stays inactive until the components have their references, so the raven does
        // not start half wired.
        root.SetActive(false);
        Color black = b.Shade(b.Props.Iron, -0.6f);
        var body = new GameObject(b.World, "Body");
        body.Transform.SetParent(root.Transform, false);
        b.Shape("Torso", PrimitiveShape.Sphere, new Vector3(0f, 0.22f, 0f), new Vector3(0.3f, 0.26f, 0.44f), black, parent: body.Transform);
        b.Shape("Head", PrimitiveShape.Sphere, new Vector3(0f, 0.4f, 0.2f), new Vector3(0.18f), black, parent: body.Transform);
        b.Shape("Beak", PrimitiveShape.Cone, new Vector3(0f, 0.4f, 0.33f), new Vector3(0.06f, 0.14f, 0.06f), b.Props.Hay, new Vector3(90f, 0f, 0f), parent: body.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            // Body, WingL and WingR are the names the clips' paths look for; renaming one here
            // without its curve leaves that part still.
            var wing = new GameObject(b.World, side < 0 ? "WingL" : "WingR");
            wing.Transform.SetParent(body.Transform, false);
            wing.Transform.LocalPosition = new Vector3(side * 0.14f, 0.26f, 0f);
            // The box is 0.4 wide and centred 0.2 out, so its inner edge lies on the wing's pivot
            // and the wing turns about the shoulder.
            b.Shape("Feathers", PrimitiveShape.Box, new Vector3(side * 0.2f, 0f, 0f), new Vector3(0.4f, 0.03f, 0.26f), b.Shade(black, 0.08f), parent: wing.Transform);
        }
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Graph.Value;
        RavenController raven = root.AddComponent<RavenController>();
        raven._ravenAnimator = animator;
        var zone = new GameObject(b.World, "RavenZone");
        zone.Transform.SetParent(root.Transform, false);
        // Raised by half its height, so the zone spans from the ground up to 2.
        zone.Transform.LocalPosition = new Vector3(0f, ZoneSize.Y * 0.5f, 0f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = ZoneSize;
        box.IsTrigger = true;
        raven._stayColliderTrigger = zone.AddComponent<StayColliderTrigger>();
        raven._exitColliderTrigger = zone.AddComponent<ExitColliderTrigger>();
        // The layer is an index, and the shift turns it into a mask with only the player's bit
        // set.
        raven._stayColliderTrigger.interactionLayer = 1 << PlayerController.LayerPlayer;
        raven._exitColliderTrigger.interactionLayer = 1 << PlayerController.LayerPlayer;
        root.SetActive(true);
        return raven;
    }

    /// <summary>Perched with a small hop now and then; on "Fly" it flaps up and away, and lands back once the flight is over.</summary>
    private static AnimatorGraph BuildGraph()
    {
        var graph = new AnimatorGraph("Raven").AddTrigger(RavenController.FlyTrigger);
        AnimatorLayer layer = graph.AddLayer("Base");
        // Key times are fractions of the clip.
        AnimatorState perch = layer.AddState("Perch", new AnimationClip("Perch", 3f, loop: true)
            .Animate(ClipCurve.Position("Body", (0f, Vector3.Zero), (0.8f, Vector3.Zero), (0.87f, new Vector3(0f, 0.12f, 0f)), (0.93f, Vector3.Zero), (1f, Vector3.Zero))));
        // Body climbs to 1.2 in the first 0.6 seconds, then goes on to 7 up and 9 ahead, along the
        // raven's random heading. It shrinks to nothing over the last 8 percent, from about 2.2
        // seconds, so it is out of sight before the return to the perch.
        var flight = new AnimationClip("Fly", 2.4f, loop: false)
            .Animate(ClipCurve.Position("Body", (0f, Vector3.Zero), (0.25f, new Vector3(0f, 1.2f, 0.8f)), (1f, new Vector3(0f, 7f, 9f))))
            .Animate(ClipCurve.Scale("Body", (0f, Vector3.One), (0.92f, Vector3.One), (1f, Vector3.Zero)));
        for (int side = -1; side <= 1; side += 2)
        {
            string path = side < 0 ? "Body/WingL" : "Body/WingR";
            var keys = new List<(float, Vector3)>();
            // Thirteen keys make twelve strokes of 0.2 seconds, swinging between 40 and -30
            // degrees. The factor -side mirrors the wings: at key 0 the left has 40 and the right
            // -40.
            for (int i = 0; i <= 12; i++)
                keys.Add((i / 12f, new Vector3(0f, 0f, (i % 2 == 0 ? 40f : -30f) * -side)));
            flight.Animate(ClipCurve.Rotation(path, [.. keys]));
        }
        AnimatorState fly = layer.AddState("Fly", flight);
        perch.AddTransition(fly, 0.1f).If(RavenController.FlyTrigger);
        // Needs no trigger: exit time 1 is the end of the clip, so the whole flight plays before
        // the raven blends back to its perch.
        fly.AddTransition(perch, 0.2f).AtExitTime(1f);
        return graph;
    }
}
