/*
 * Turns layout entries into scene objects made of boxes: exits that lead to another scene, walls
 * tied to a power, and two-leaved gates held by a chain. Exit, PowerWall and Gate share one
 * pattern: create a root at the layout's ground point, switch it off, add components and fill in
 * their fields, then switch it on and return the main component. Keep that order, so that no
 * component becomes active while its references are still missing. World, colours and shapes come
 * from the shared LevelBuilder.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>Builds a stage layout's exits, power walls and tile gates out of primitives in the stage's look.</summary>
public sealed class StagePropBuilder(LevelBuilder b)
{
    /// <summary>
    /// Also sets where the signpost stands and how large the glowing ground strip is, so the
    /// visible marks follow the trigger's size.
    /// </summary>
    public static readonly Vector3 ExitZoneSize = new(2.4f, 2f, 2.4f);
    public static readonly Vector3 RunPointZoneSize = new(1.6f, 2f, 1.6f);
    private const float WallHeight = 2.6f;
    private const float GateHeight = 2.2f;
    private const float ChainHeight = 1.15f;
    /// <summary>
    /// Spacing between the centres of neighbouring links; each link is drawn 1.1 times as long,
    /// 0.176, so neighbours overlap slightly.
    /// </summary>
    private const float ChainLink = 0.16f;

    public SceneChangeTrigger Exit(ExitLayout layout)
    {
        var root = new GameObject(b.World, "Exit to " + layout.To);
        root.Transform.Position = Ground(layout.At);
        root.SetActive(false);
        SceneChangeTrigger exit = root.AddComponent<SceneChangeTrigger>();
        exit._sceneToGo = layout.To;
        exit._sceneName = "To " + layout.To;
        exit._tileEnterTrigger = Zone(root.Transform, "EdgeZone", Vector3.Zero, ExitZoneSize);
        var run = new GameObject(b.World, "RunPoint");
        run.Transform.SetParent(root.Transform, false);
        // Set as a world position after parenting, because the layout gives the run point in stage
        // coordinates and not relative to the exit.
        run.Transform.Position = Ground(layout.RunPoint);
        exit.runPoint = run.Transform;
        exit._runPointEnterTrigger = Zone(run.Transform, "RunPointZone", Vector3.Zero, RunPointZoneSize);
        Signpost(root.Transform, Ground(layout.RunPoint) - Ground(layout.At));
        root.SetActive(true);
        return exit;
    }

    /// <summary>
    /// The wall runs along the X axis, as no rotation is set here. Collider, sheet and crest all
    /// belong to the one "Wall" child handed to the blocker, so they can be handled together.
    /// </summary>
    public PowerBlocker PowerWall(PowerWallLayout layout)
    {
        var root = new GameObject(b.World, "PowerWall");
        root.Transform.Position = Ground(layout.At);
        root.SetActive(false);
        PowerBlocker blocker = root.AddComponent<PowerBlocker>();
        blocker.power = layout.Power;
        blocker._changeFromRemote = layout.FromRemote;
        var wall = new GameObject(b.World, "Wall");
        wall.Transform.SetParent(root.Transform, false);
        BoxCollider solid = wall.AddComponent<BoxCollider>();
        // The collider is 0.6 deep against the sheet's 0.12, so the barrier reaches further out
        // than what is drawn.
        solid.Size = new Vector3(layout.Width, WallHeight, 0.6f);
        solid.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
        Color red = b.Props.PowerWall;
        ShapeRenderer sheet = b.Shape("WallSheet", PrimitiveShape.Box, new Vector3(0f, WallHeight * 0.5f, 0f), new Vector3(layout.Width, WallHeight, 0.12f), red.WithAlpha(0.55f), parent: wall.Transform);
        sheet.Material.Shader = "Unlit";
        sheet.Material.SetFloat(PowerBlocker.DissolveValueId, 0f);
        LevelBuilder.Glow(b.Shape("WallCrest", PrimitiveShape.Box, new Vector3(0f, WallHeight, 0f), new Vector3(layout.Width, 0.1f, 0.16f), red, parent: wall.Transform), red);
        blocker._wall = wall;
        blocker._spriteRenderer = sheet;
        root.SetActive(true);
        return blocker;
    }

    public Gates Gate(StageTile tile, GateLayout layout)
    {
        var root = new GameObject(b.World, "Gates");
        root.Transform.Position = Ground(layout.At);
        // Must be set before the loop, which reads this rotation to place the posts.
        root.Transform.Rotation = Quat.Euler(0f, layout.Facing, 0f);
        root.SetActive(false);
        Gates gates = root.AddComponent<Gates>();
        gates._stageTile = tile;
        float leaf = layout.Width * 0.5f;
        Color iron = b.Props.GateIron;
        for (int side = -1; side <= 1; side += 2)
        {
            // The post is given a world position and no parent, so its offset is turned by hand
            // and the facing passed separately. Its centre lies 0.3 beyond the hinge and it is 0.5
            // wide, leaving a gap of 0.05.
            b.Solid("GatePost", PrimitiveShape.Box, root.Transform.Position + Vector3.Transform(new Vector3(side * (leaf + 0.3f), GateHeight * 0.55f, 0f), root.Transform.Rotation),
                new Vector3(0.5f, GateHeight * 1.1f, 0.5f), b.Shade(b.Look.Stone, -0.1f), new Vector3(0f, layout.Facing, 0f));
            var hinge = new GameObject(b.World, side < 0 ? "LeftGate" : "RightGate");
            hinge.Transform.SetParent(root.Transform, false);
            // The hinge sits at the gate's outer edge and the leaf hangs inwards from it, so
            // turning the hinge swings the leaf like a door. With a width of 4, the right hinge is
            // at x = 2 and its leaf is centred at 1, covering 0 to 2.
            hinge.Transform.LocalPosition = new Vector3(side * leaf, 0f, 0f);
            var leafObject = new GameObject(b.World, "Leaf");
            leafObject.Transform.SetParent(hinge.Transform, false);
            leafObject.Transform.LocalPosition = new Vector3(-side * leaf * 0.5f, GateHeight * 0.5f, 0f);
            BoxCollider collider = leafObject.AddComponent<BoxCollider>();
            collider.Size = new Vector3(leaf, GateHeight, 0.2f);
            // Spreads four bars evenly about the leaf's middle: for a leaf of 2 they stand at
            // -0.72, -0.24, 0.24 and 0.72.
            for (int bar = 0; bar < 4; bar++)
                b.Shape("Bar", PrimitiveShape.Box, new Vector3((bar - 1.5f) * leaf * 0.24f, 0f, 0f), new Vector3(0.09f, GateHeight, 0.09f), iron, parent: leafObject.Transform);
            b.Shape("Rail", PrimitiveShape.Box, new Vector3(0f, GateHeight * 0.35f, 0f), new Vector3(leaf, 0.1f, 0.1f), iron, parent: leafObject.Transform);
            (side < 0 ? gates.leftGate : gates.rightGate).Add(hinge.Transform);
        }
        // Hung from the root and not from a hinge, so the chain does not turn with either leaf.
        gates._lockAndChain = Chain(root.Transform, leaf);
        root.SetActive(true);
        return gates;
    }

    /// <summary>A padlock where the leaves meet, and a chain from it across each leaf, every link a body of its own.</summary>
    private LockAndChain Chain(Transform gates, float leaf)
    {
        Color iron = b.Shade(b.Props.Iron, 0.15f);
        var padlock = new GameObject(b.World, "LockAndChain");
        padlock.Transform.SetParent(gates, false);
        padlock.Transform.LocalPosition = new Vector3(0f, ChainHeight - 0.22f, 0.16f);
        LockAndChain chain = padlock.AddComponent<LockAndChain>();
        Link(chain, padlock.Transform, "Padlock", Vector3.Zero, new Vector3(0.26f, 0.22f, 0.1f), b.Props.GateIron, Vector3.Zero);
        b.Shape("Shackle", PrimitiveShape.Box, new Vector3(0f, 0.16f, 0f), new Vector3(0.16f, 0.12f, 0.04f), iron, parent: padlock.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            var strand = new GameObject(b.World, side < 0 ? "LeftChain" : "RightChain");
            strand.Transform.SetParent(gates, false);
            // A leaf of 2 gives 1.2 / 0.16 = 7.5, cut to 7 links. The minimum of 3 also keeps the
            // sag's divisor, links - 1, above zero.
            int links = Math.Max(3, (int)(leaf * 0.6f / ChainLink));
            for (int i = 0; i < links; i++)
            {
                float x = side * (0.1f + i * ChainLink);
                // Half a sine wave: zero at both end links and deepest in the middle, 0.06 at i =
                // 3 of 7.
                float sag = 0.06f * MathF.Sin(MathF.PI * i / (links - 1));
                // Every second link is turned a quarter about X, so flat and upright links
                // alternate. At z = 0.14 even the turned ones stay just in front of the leaf's
                // collider, which ends at 0.1.
                Link(chain, strand.Transform, "Link", new Vector3(x, ChainHeight - sag, 0.14f), new Vector3(ChainLink * 1.1f, 0.07f, 0.04f), iron, new Vector3(i % 2 == 0 ? 0f : 90f, 0f, 0f));
            }
            if (side < 0)
                chain._leftChain = strand.Transform;
            else
                chain._rightChain = strand.Transform;
        }
        return chain;
    }

    /// <summary>
    /// Adds one collider and one body to the chain's lists per call, so the two grow in step:
    /// padlock first, then the left strand, then the right.
    /// </summary>
    private void Link(LockAndChain chain, Transform parent, string name, Vector3 at, Vector3 size, Color color, Vector3 euler)
    {
        GameObject link = b.Shape(name, PrimitiveShape.Box, at, size, color, euler, parent).GameObject;
        BoxCollider collider = link.AddComponent<BoxCollider>();
        collider.Size = size;
        chain._colliders.Add(collider);
        Rigidbody body = link.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        chain._rigidbodies.Add(body);
    }

    private EnterColliderTrigger Zone(Transform parent, string name, Vector3 local, Vector3 size)
    {
        var zone = new GameObject(b.World, name);
        zone.Transform.SetParent(parent, false);
        // Lifts the box by half its height so that it stands on the parent's ground point instead
        // of being sunk halfway into it.
        zone.Transform.LocalPosition = local + new Vector3(0f, size.Y * 0.5f, 0f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        EnterColliderTrigger trigger = zone.AddComponent<EnterColliderTrigger>();
        // The field takes a bit mask, so the layer's index is shifted into its bit.
        trigger.interactionLayer = 1 << PlayerController.LayerPlayer;
        return trigger;
    }

    /// <summary>A post with an arrow board pointing the way out, and a glowing strip on the ground.</summary>
    private void Signpost(Transform root, Vector3 towards)
    {
        // Zero degrees is +Z, the board's long axis, and +X gives 90. If exit and run point
        // coincide, Atan2(0, 0) yields 0 and the board lies along Z.
        float yaw = MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI;
        var at = new Vector3(ExitZoneSize.X * 0.5f + 0.4f, 0f, 0f);
        b.Shape("SignPost", PrimitiveShape.Box, at + new Vector3(0f, 0.9f, 0f), new Vector3(0.16f, 1.8f, 0.16f), b.Look.Wood, parent: root);
        b.Shape("SignBoard", PrimitiveShape.Box, at + new Vector3(0f, 1.55f, 0f), new Vector3(0.2f, 0.34f, 1.1f), b.Shade(b.Look.Wood, 0.25f), new Vector3(0f, yaw, 0f), parent: root);
        Color glow = b.Look.Accent;
        // Centred at 0.02 and 0.02 thick, the strip spans 0.01 to 0.03, just clear of ground
        // height.
        ShapeRenderer strip = b.Shape("ExitGlow", PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(ExitZoneSize.X, 0.02f, ExitZoneSize.Z), glow.WithAlpha(0.45f), parent: root);
        strip.Material.Shader = "Unlit";
    }

    /// <summary>
    /// Layout points carry no height here; props are placed on the plane y = 0.
    /// </summary>
    private static Vector3 Ground(GroundPoint point) => new(point.X, 0f, point.Z);
}
