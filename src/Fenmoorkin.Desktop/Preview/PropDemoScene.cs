/*
 * Lays out a demo world in one call to Build and leaves the motion to animator graphs and attached
 * components. Build's order matters where one step feeds the next: Chest returns the transform
 * that ChestCamera aims at, and ChestCamera returns the texture that Picture puts on the canvas.
 * ChestGraph and Waver build the animator graphs, while director components are added to the chest
 * and the collapse object. Positions are set by hand against one another, so a changed size
 * usually means changing the offsets that were worked out from it.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Props and figures moved by authored clips ("--demo props"): a chest whose lid swings open on its hinge and
/// lets a gem rise out, a figure waving through a key-posed motion with its legs on a blend tree, a second camera
/// looking down on the chest shown as a picture on the interface, a figure of jointed parts knocked over to
/// collapse on the ground, and the console's widgets.
/// </summary>
public static class PropDemoScene
{
    private static readonly Color Sky = Color.FromBytes(44, 58, 84);
    private static readonly Color Grass = Color.FromBytes(98, 146, 84);
    private static readonly Color Wood = Color.FromBytes(132, 84, 46);
    private static readonly Color DarkWood = Color.FromBytes(96, 58, 32);
    private static readonly Color Brass = Color.FromBytes(222, 184, 86);
    private static readonly Color Gem = Color.FromBytes(110, 220, 255);
    /// <summary>
    /// The alpha of 0.88 lets a little of the scene show through the panels.
    /// </summary>
    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.88f);

    /// <summary>
    /// Gives the enum picker in Widgets its type; nothing else in the scene depends on the chosen
    /// value.
    /// </summary>
    private enum Weather
    {
        Clear,
        Rain,
        Storm,
    }

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Sky;
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 42f;
        camera.Transform.Position = new Vector3(0f, 5.2f, -7.6f);
        camera.Transform.LookAt(new Vector3(0.3f, -0.5f, 0.6f));

        DemoShapes.Add(world, "Ground", null, PrimitiveShape.Plane, new Vector3(0f, 0f, 3f), new Vector3(20f, 1f, 20f), Grass);
        Ground(world);
        Transform chest = Chest(world, new Vector3(1.3f, 0f, 1.2f));
        Waver(world, new Vector3(-0.2f, 0f, 0.4f));
        // Needs the finished chest, because the camera is placed from the chest's position at this
        // moment and does not follow it later.
        RenderTexture view = ChestCamera(world, chest);
        var collapse = new GameObject(world, "Collapse");
        collapse.Transform.Position = new Vector3(-1.1f, 0f, -1.9f);
        collapse.AddComponent<CollapseDemoDirector>();

        Canvas canvas = UiBuilder.ScreenCanvas("Demo Canvas", world: world);
        Picture(canvas.Transform, view);
        Widgets(canvas.Transform);
    }

    /// <summary>The ground's slab for bodies to land on; its top is the drawn plane.</summary>
    private static void Ground(World world)
    {
        var slab = new GameObject(world, "Ground Slab");
        // A slab 1 high centred at -0.5 has its top at 0, level with the drawn plane, and it
        // shares the plane's centre and 20 by 20 extent. Move both together, or bodies will seem
        // to float or sink.
        slab.Transform.Position = new Vector3(0f, -0.5f, 3f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
    }

    /// <summary>
    /// Builds the chest from parts under one parent, so its position and its -20 degree turn apply
    /// to all of them. The base is 0.6 high and 0.8 deep, and the lid's hinge and the gem's resting
    /// place are measured from that.
    /// </summary>
    private static Transform Chest(World world, Vector3 position)
    {
        var chest = new GameObject(world, "Chest");
        chest.Transform.SetPositionAndRotation(position, Quat.Euler(0f, -20f, 0f));
        DemoShapes.Add(world, "Base", chest.Transform, PrimitiveShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 0.8f), Wood);
        DemoShapes.Add(world, "Band", chest.Transform, PrimitiveShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.24f, 0.08f, 0.84f), DarkWood);

        // The lid turns about its back edge: the hinge is the object, the boards hang forward of it.
        var lid = new GameObject(world, "Lid");
        lid.Transform.SetParent(chest.Transform, false);
        // Top back edge of the base: its full height of 0.6 and half its depth of 0.8. If the base
        // is resized, this point has to move with it or the lid will swing from the wrong place.
        lid.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.4f);
        ShapeRenderer boards = lid.AddComponent<ShapeRenderer>();
        boards.Shape = PrimitiveShape.Box;
        boards.Size = new Vector3(1.24f, 0.24f, 0.84f);
        // Half the boards' height up and half their depth forward, so they reach from the hinge at
        // 0 to -0.84. Centred on the hinge instead, they would spin about their middle.
        boards.Center = new Vector3(0f, 0.12f, -0.42f);
        boards.Color = DarkWood;
        // Spans -0.82 to -0.88 in depth, so it stands 0.04 out from the boards' front face at
        // -0.84. As a child of the lid it swings with it.
        DemoShapes.Add(world, "Lock", lid.Transform, PrimitiveShape.Box, new Vector3(0f, 0.05f, -0.85f), new Vector3(0.16f, 0.2f, 0.06f), Brass);

        ShapeRenderer gem = DemoShapes.Add(world, "Gem", chest.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f), Gem);
        // Hidden from the start, in step with the Closed clip, until the Open clip switches it on.
        gem.GameObject.SetActive(false);

        Animator animator = chest.AddComponent<Animator>();
        animator.Controller = ChestGraph();
        chest.AddComponent<ChestDemoDirector>();
        return chest.Transform;
    }

    /// <summary>
    /// Makes two states joined by triggers. The curves find their targets by the names Lid and Gem,
    /// which must match the child objects made in Chest. There is no closing clip: Closed holds the
    /// lid at zero and the gem off, so going back to it is what shuts the chest.
    /// </summary>
    private static AnimatorGraph ChestGraph()
    {
        var graph = new AnimatorGraph("Chest").AddTrigger("Open").AddTrigger("Close");
        AnimatorLayer layer = graph.AddLayer("Base");
        AnimatorState closed = layer.AddState("Closed", new AnimationClip("Closed", 1f, loop: true)
            .Animate(ClipCurve.Rotation("Lid", (0f, Vector3.Zero)))
            .Animate(ClipCurve.Active("Gem", (0f, false))));
        // The lid lifts slightly to 6 degrees, swings past its goal to 116, falls back to 102 and
        // settles at 108. The gem turns active at 0.35, the same key where its rise and growth
        // begin, so it first appears small and inside the base.
        AnimatorState open = layer.AddState("Open", new AnimationClip("Open", 1.4f, loop: false)
            .Animate(ClipCurve.Rotation("Lid", (0f, Vector3.Zero), (0.15f, new Vector3(6f, 0f, 0f)), (0.6f, new Vector3(116f, 0f, 0f)), (0.75f, new Vector3(102f, 0f, 0f)), (1f, new Vector3(108f, 0f, 0f))))
            .Animate(ClipCurve.Active("Gem", (0f, false), (0.35f, true)))
            .Animate(ClipCurve.Position("Gem", (0.35f, new Vector3(0f, 0.45f, 0f)), (1f, new Vector3(0f, 1.35f, 0f))))
            .Animate(ClipCurve.Scale("Gem", (0.35f, new Vector3(0.1f)), (0.8f, new Vector3(0.42f)), (1f, new Vector3(0.34f)))));
        closed.AddTransition(open, 0f).If("Open");
        open.AddTransition(closed, 0.3f).If("Close");
        return graph;
    }

    /// <summary>A figure waving with its right arm, bouncing on its knees from a blend of two leg poses.</summary>
    private static void Waver(World world, Vector3 position)
    {
        var figure = new GameObject(world, "Waver");
        figure.Transform.SetPositionAndRotation(position, Quat.Euler(0f, 200f, 0f));
        FigureBuilder.Build(figure, new FigureStyle { Accent = Color.FromBytes(60, 110, 90), Body = Color.FromBytes(214, 200, 160) });
        // Bounce picks the mix between the two leg motions below. At 0.6 the legs go about 60% of
        // the way to the full bend, so at the lowest point the thighs are near -13 degrees and the
        // shins near 24.
        var graph = new AnimatorGraph("Waver").AddFloat("Bounce", 0.6f);
        AnimatorLayer body = graph.AddLayer("Base");
        body.AddState("Happy_Idle", new AnimationClip("Happy_Idle", 1.2f, loop: true, Wave()));
        // The mask limits this layer to legs and hips, so the bounce leaves the arms, head and
        // spine to the wave on the base layer. Its 0.6 second loop fits twice into the 1.2 second
        // wave, keeping the two in step.
        AnimatorLayer legs = graph.AddLayer("Legs", BodyMask.Legs | BodyMask.Hips, 1f);
        // The first motion's single key sets no part, so the 0 end of the blend adds no bend; the
        // 1 end is the full knee bounce.
        legs.AddState("Bounce", new AnimationClip("Bounce", 0.6f, loop: true, BlendTree.OneDimensional("Bounce")
            .Add(0f, new KeyedMotion().Key(0f, (ref FigurePose _) => { }))
            .Add(1f, new KeyedMotion()
                .Key(0f, (ref FigurePose p) => Knees(ref p, 0f))
                .Key(0.5f, (ref FigurePose p) => Knees(ref p, 1f))
                .Key(1f, (ref FigurePose p) => Knees(ref p, 0f)))));
        figure.AddComponent<Animator>().Controller = graph;
        figure.AddComponent<FigurePoser>();
    }

    /// <summary>
    /// The first and last keys are the same pose, so the loop restarts without a jump.
    /// </summary>
    private static KeyedMotion Wave() => new KeyedMotion()
        .Key(0f, (ref FigurePose p) => Waving(ref p, -25f))
        .Key(0.5f, (ref FigurePose p) => Waving(ref p, 25f))
        .Key(1f, (ref FigurePose p) => Waving(ref p, -25f));

    /// <summary>
    /// Poses the upper body for one sway angle. At 25 the right upper arm stands at 157.5 degrees
    /// and at -25 at 142.5, while the forearm takes the full sway. Head and spine get small shares
    /// with the opposite sign, 6.25 and 3.75 degrees at most, and the left arm stays still.
    /// </summary>
    private static void Waving(ref FigurePose p, float sway)
    {
        p.Set(FigurePart.UpperArmRight, -20f, 0f, 150f + sway * 0.3f);
        p.Set(FigurePart.ForearmRight, -15f + sway, 0f, sway);
        p.Set(FigurePart.UpperArmLeft, 4f, 0f, -8f);
        p.Set(FigurePart.ForearmLeft, -14f);
        p.Set(FigurePart.Head, -6f, 0f, -sway * 0.25f);
        p.Set(FigurePart.Spine, 0f, 0f, sway * -0.15f);
    }

    /// <summary>
    /// Scales one knee bend by depth, from 0 for straight legs to 1 for the deepest. The pelvis
    /// drops as the legs fold; without that the feet would lift off the ground instead of the body
    /// sinking.
    /// </summary>
    private static void Knees(ref FigurePose p, float depth)
    {
        p.Set(FigurePart.ThighLeft, -22f * depth);
        p.Set(FigurePart.ShinLeft, 40f * depth);
        p.Set(FigurePart.ThighRight, -22f * depth);
        p.Set(FigurePart.ShinRight, 40f * depth);
        p.PelvisOffset = new Vector3(0f, -0.09f * depth, 0f);
    }

    private static RenderTexture ChestCamera(World world, Transform chest)
    {
        var picture = new RenderTexture(320, 240, "Chest View");
        var lens = new GameObject(world, "Chest Camera");
        // The offset is in world axes and ignores the chest's own turn. With the chest at (1.3, 0,
        // 1.2) the camera stands at (0.7, 2.4, -1).
        lens.Transform.Position = chest.Position + new Vector3(-0.6f, 2.4f, -2.2f);
        lens.Transform.LookAt(chest.Position + new Vector3(0f, 0.6f, 0f));
        Camera camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        // With a target texture the camera draws into the picture rather than over the main view.
        camera.TargetTexture = picture;
        camera.ClearColor = Color.FromBytes(36, 44, 62);
        return picture;
    }

    private static void Picture(Transform root, RenderTexture picture)
    {
        Image frame = UiBuilder.Panel("Chest View", root, Panel, cornerRadius: 24f);
        frame.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(380f, 340f), new Vector2(-30f, -30f));
        UiBuilder.Label("Title", frame.Transform, "Chest camera", 30f, new Vector2(340f, 44f), new Vector2(0f, 140f));
        RawImage view = UiBuilder.Rect("View", frame.Transform).GameObject.AddComponent<RawImage>();
        // Insets are left, right, bottom and top; the larger 64 keeps clear of the title. That
        // leaves 340 by 256 of the 380 by 340 frame, close to the texture's 4:3 shape, so the
        // picture is hardly stretched.
        view.RectTransform.Stretch(20f, 20f, 20f, 64f);
        view.Texture = picture;
        view.RaycastTarget = false;
    }

    /// <summary>The debug console's widgets, to look at and try.</summary>
    private static void Widgets(Transform root)
    {
        Image panel = UiBuilder.Panel("Widgets", root, Panel, cornerRadius: 28f);
        // Anchored along the whole bottom edge, so the width of -60 means 60 less than the canvas,
        // while 520 is a true height.
        panel.RectTransform.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-60f, 520f), new Vector2(0f, 30f));
        Transform at = panel.Transform;
        UiBuilder.Label("Name Label", at, "Name", 32f, new Vector2(200f, 60f), new Vector2(-380f, 190f), Alignment.Left);
        UiBuilder.TextField("Name", at, "Fenmoor", "type a name", new Vector2(560f, 76f), new Vector2(90f, 190f));
        UiBuilder.Label("Gold Label", at, "Gold", 32f, new Vector2(200f, 60f), new Vector2(-380f, 90f), Alignment.Left);
        UiBuilder.TextField("Gold", at, "1250", "0", new Vector2(560f, 76f), new Vector2(90f, 90f), contentType: TextContentType.Integer);
        UiBuilder.Label("Weather Label", at, "Weather", 32f, new Vector2(200f, 60f), new Vector2(-380f, -10f), Alignment.Left);
        UiBuilder.EnumPicker("Weather", at, Weather.Rain, new Vector2(560f, 76f), new Vector2(90f, -10f));
        // The pivot is moved to the top centre so that the list hangs down from -80, below the
        // weather row, which ends at -48. With a centred pivot it would reach up over that row.
        CheckboxList flags = UiBuilder.CheckboxList("Flags", at, 900f, new Vector2(0f, -80f));
        ((RectTransform)flags.Transform).Pivot = new Vector2(0.5f, 1f);
        flags.AddItem("Show colliders", true);
        flags.AddItem("Freeze enemies", false);
        flags.AddItem("Endless gold", true);
    }
}
