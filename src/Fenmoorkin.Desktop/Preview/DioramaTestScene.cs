/*
 * Assembles a still landscape from coloured primitives, with nothing loaded from content. Build
 * sets the sky, fog and camera, then places the scenery, figures and two spinning ornaments. Tree,
 * Cottage, Hero and Foe each make an empty group at a foot point and hang their parts on it, so a
 * part's numbers are offsets from that foot. Shape creates the visible pieces, and the Spin
 * components on the crystal and coin supply the motion.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// A small lit scene shown until the game boots its own: a strip of meadow with a path, trees, rocks,
/// a cottage, a pond, a hero facing a few foes and a turning crystal, seen from a high follow camera.
/// </summary>
public static class DioramaTestScene
{
    private static readonly Color Grass = Color.FromBytes(110, 158, 84);
    private static readonly Color Path = Color.FromBytes(186, 156, 108);
    private static readonly Color Water = Color.FromBytes(72, 138, 196);
    private static readonly Color Bark = Color.FromBytes(110, 78, 52);
    private static readonly Color Leaves = Color.FromBytes(58, 128, 70);
    private static readonly Color DarkLeaves = Color.FromBytes(40, 102, 62);
    private static readonly Color Stone = Color.FromBytes(142, 146, 150);
    private static readonly Color Wall = Color.FromBytes(228, 214, 186);
    private static readonly Color Roof = Color.FromBytes(170, 74, 60);
    private static readonly Color Bone = Color.FromBytes(236, 230, 214);
    private static readonly Color FoeRed = Color.FromBytes(196, 64, 72);
    private static readonly Color Crystal = Color.FromBytes(96, 214, 230);
    private static readonly Color Gold = Color.FromBytes(240, 192, 64);
    private static readonly Color Sky = Color.FromBytes(38, 52, 74);
    private static readonly Color Wood = Color.FromBytes(150, 108, 70);
    /// <summary>
    /// The alpha of 0.3 lets the ground colour show through the discs under trees and figures.
    /// </summary>
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.05f, 0.3f);

    public static void Build(World world)
    {
        RenderSettings render = world.Render;
        render.BackgroundColor = Sky;
        render.FogEnabled = true;
        // Fog and background share one colour, so distant ground fades into the sky instead of
        // ending at a hard edge.
        render.FogColor = Sky;
        // The camera is about 20.2 units from the point it looks at, so the middle of the view
        // stays just short of the fog, while the farthest trees, over 30 units away, stand in it.
        render.FogStart = 22f;
        render.FogEnd = 44f;

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 14.5f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 6.5f));

        Shape(world, "Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 9f), new Vector3(16f, 1f, 34f), Grass);
        // Centred at 0.02 and 0.04 high, the path sits on the ground with its top at 0.04.
        // Anything laid flat on it must be higher to be seen, as the shadow discs at 0.06 are.
        Shape(world, "Path", PrimitiveShape.Box, new Vector3(0f, 0.02f, 9f), new Vector3(2.4f, 0.04f, 34f), Path);
        Shape(world, "Pond", PrimitiveShape.Cylinder, new Vector3(3.6f, 0.03f, 9.5f), new Vector3(3.6f, 0.03f, 4.6f), Water);

        // The path reaches 1.2 to either side of x = 0, and the trees stand at least 2.6 out,
        // which keeps their crowns clear of it.
        Tree(world, new Vector3(-3.2f, 0f, 1.5f), 1.1f, Leaves);
        Tree(world, new Vector3(-4.6f, 0f, 5.5f), 1.4f, DarkLeaves);
        Tree(world, new Vector3(3.4f, 0f, 3f), 1.2f, DarkLeaves);
        Tree(world, new Vector3(5.2f, 0f, 14.5f), 1.5f, Leaves);
        Tree(world, new Vector3(-2.8f, 0f, 17f), 1.3f, Leaves);
        Tree(world, new Vector3(2.6f, 0f, 20f), 1.2f, DarkLeaves);
        Tree(world, new Vector3(-5.4f, 0f, 21f), 1.6f, DarkLeaves);

        // A box rests on the ground when its centre is at half its height, here 0.25 for 0.5; the
        // slight tilt then sinks one edge a little.
        Shape(world, "Rock", PrimitiveShape.Box, new Vector3(1.9f, 0.25f, 0.2f), new Vector3(0.7f, 0.5f, 0.6f), Stone, new Vector3(8f, 30f, 5f));
        Shape(world, "Rock", PrimitiveShape.Box, new Vector3(-1.8f, 0.3f, 7.5f), new Vector3(0.9f, 0.6f, 0.8f), Stone, new Vector3(-6f, 62f, 10f));
        Shape(world, "Boulder", PrimitiveShape.Sphere, new Vector3(4.8f, 0.35f, 6.8f), new Vector3(1.2f, 0.9f, 1.1f), Stone);

        Cottage(world, new Vector3(-4f, 0f, 11.5f));
        // Five posts a side run from z = -1.5 to 3.3 in steps of 1.2. The rails below are centred
        // at 0.9 and 5 long, covering -1.6 to 3.4, so a change in the number or spacing of posts
        // means resizing the rails too.
        for (int i = 0; i < 5; i++)
        {
            Shape(world, "Fence Post", PrimitiveShape.Box, new Vector3(-1.7f, 0.35f, -1.5f + i * 1.2f), new Vector3(0.14f, 0.7f, 0.14f), Wood);
            Shape(world, "Fence Post", PrimitiveShape.Box, new Vector3(1.7f, 0.35f, -1.5f + i * 1.2f), new Vector3(0.14f, 0.7f, 0.14f), Wood);
        }
        Shape(world, "Fence Rail", PrimitiveShape.Box, new Vector3(-1.7f, 0.5f, 0.9f), new Vector3(0.08f, 0.1f, 5f), Wood);
        Shape(world, "Fence Rail", PrimitiveShape.Box, new Vector3(1.7f, 0.5f, 0.9f), new Vector3(0.08f, 0.1f, 5f), Wood);
        Shape(world, "Crate", PrimitiveShape.Box, new Vector3(3.2f, 0.4f, -0.6f), new Vector3(0.8f), Wood, new Vector3(0f, 20f, 0f));
        // Stacked on the crate before it: that one is 0.8 tall with its top at 0.8, and this one,
        // 0.6 tall and centred at 1.1, has its underside at the same height.
        Shape(world, "Crate", PrimitiveShape.Box, new Vector3(3.1f, 1.1f, -0.5f), new Vector3(0.6f), Wood, new Vector3(0f, -10f, 0f));
        Shape(world, "Barrel", PrimitiveShape.Cylinder, new Vector3(4.2f, 0.45f, 0.3f), new Vector3(0.7f, 0.45f, 0.7f), Bark);

        Hero(world, new Vector3(0f, 0f, 1.5f));
        // The foes stand within the path's width, ahead of the hero on +Z.
        Foe(world, new Vector3(-0.8f, 0f, 6f), 1f);
        Foe(world, new Vector3(1f, 0f, 7.2f), 0.85f);
        Foe(world, new Vector3(0.2f, 0f, 9.6f), 1.3f);

        GameObject crystal = Shape(world, "Crystal", PrimitiveShape.Box, new Vector3(2f, 1.4f, 4.8f), new Vector3(0.6f, 0.6f, 0.6f), Crystal);
        crystal.AddComponent(new Spin { Tilt = new Vector3(45f, 0f, 35f), DegreesPerSecond = 60f, BobHeight = 0.2f });
        // Shares the crystal's x and z so that the crystal hovers over it; move the two together.
        Shape(world, "Crystal Pedestal", PrimitiveShape.Cone, new Vector3(2f, 0.3f, 4.8f), new Vector3(0.7f, 0.3f, 0.7f), Stone);
        // A thin disc, which the 90 degree tilt below stands on its edge.
        GameObject coin = Shape(world, "Coin", PrimitiveShape.Cylinder, new Vector3(-1.6f, 0.6f, 3.6f), new Vector3(0.5f, 0.04f, 0.5f), Gold);
        coin.AddComponent(new Spin { Tilt = new Vector3(90f, 0f, 0f), DegreesPerSecond = 120f, BobHeight = 0.1f, BobSeconds = 1.5f });
    }

    /// <summary>
    /// The group stays unscaled, so size is multiplied into each offset and scale by hand. At size
    /// 1.5 the crown's centre is at 1.9 * 1.5 = 2.85. A part added without the factor would drift
    /// out of place on trees of other sizes.
    /// </summary>
    private static void Tree(World world, Vector3 foot, float size, Color leaves)
    {
        GameObject tree = Group(world, "Tree", foot);
        Blob(world, tree, 1.3f * size);
        Shape(world, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f * size, 0f), new Vector3(0.3f, 0.5f, 0.3f) * size, Bark, parent: tree);
        Shape(world, "Crown", PrimitiveShape.Cone, new Vector3(0f, 1.9f * size, 0f), new Vector3(1.5f, 0.9f, 1.5f) * size, leaves, parent: tree);
        Shape(world, "Crown Top", PrimitiveShape.Cone, new Vector3(0f, 2.7f * size, 0f), new Vector3(1.05f, 0.6f, 1.05f) * size, leaves, parent: tree);
    }

    private static void Cottage(World world, Vector3 foot)
    {
        GameObject cottage = Group(world, "Cottage", foot);
        // Turning the group turns the whole house, so the parts below can be laid out square to
        // its axes.
        cottage.Transform.LocalRotation = Quat.Euler(0f, 12f, 0f);
        Shape(world, "Walls", PrimitiveShape.Box, new Vector3(0f, 1f, 0f), new Vector3(2.8f, 2f, 2.4f), Wall, parent: cottage);
        // A square box turned 45 degrees makes the gable. Half its diagonal is about 1.48, so the
        // ridge is near 3.48 and the eaves pass the 1.4 half-width of the walls by about 0.08. The
        // lower half is hidden inside the walls.
        Shape(world, "Roof", PrimitiveShape.Box, new Vector3(0f, 2f, 0f), new Vector3(2.1f, 2.1f, 2.7f), Roof, new Vector3(0f, 0f, 45f), cottage);
        // Spans heights 2.4 to 3.4. The roof surface at x = 0.8 is near 2.68, so the foot is
        // buried and the rest stands clear.
        Shape(world, "Chimney", PrimitiveShape.Box, new Vector3(0.8f, 2.9f, 0.5f), new Vector3(0.4f, 1f, 0.4f), Stone, parent: cottage);
        // The front wall's face is at z = -1.2 and the door reaches -1.25, so it stands out by
        // 0.05 rather than being lost in the wall.
        Shape(world, "Door", PrimitiveShape.Box, new Vector3(0.3f, 0.6f, -1.22f), new Vector3(0.6f, 1.2f, 0.06f), Bark, parent: cottage);
    }

    /// <summary>
    /// The figure is built at one fixed size, looking along +Z towards the foes, with the blade
    /// held out on that side.
    /// </summary>
    private static void Hero(World world, Vector3 foot)
    {
        GameObject hero = Group(world, "Hero", foot);
        Blob(world, hero, 0.9f);
        Shape(world, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.65f, 0f), new Vector3(0.6f, 0.55f, 0.5f), Bone, parent: hero);
        Shape(world, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(0.55f, 0.55f, 0.55f), Bone, parent: hero);
        Shape(world, "Blade", PrimitiveShape.Box, new Vector3(0.45f, 0.9f, 0.35f), new Vector3(0.08f, 0.9f, 0.08f), Stone, new Vector3(40f, 0f, 0f), hero);
    }

    private static void Foe(World world, Vector3 foot, float size)
    {
        GameObject foe = Group(world, "Foe", foot);
        // Unlike a tree, a foe is scaled through its group, so the parts keep plain numbers. The
        // shadow disc's height scales too: at size 0.85 it is 0.051, still above the path's top at
        // 0.04.
        foe.Transform.LocalScale = new Vector3(size);
        Blob(world, foe, 1f);
        Shape(world, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, 0.6f, 0.75f), FoeRed, parent: foe);
        // The eyes are on the -Z side, which turns the foe towards the hero and the camera.
        Shape(world, "Eye", PrimitiveShape.Sphere, new Vector3(-0.15f, 0.95f, -0.32f), new Vector3(0.14f), Color.FromBytes(250, 240, 200), parent: foe);
        Shape(world, "Eye", PrimitiveShape.Sphere, new Vector3(0.15f, 0.95f, -0.32f), new Vector3(0.14f), Color.FromBytes(250, 240, 200), parent: foe);
    }

    /// <summary>A soft dark disc on the ground under a figure.</summary>
    private static void Blob(World world, GameObject owner, float diameter) =>
        Shape(world, "Blob", PrimitiveShape.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(diameter, 0.01f, diameter), Shadow, parent: owner);

    /// <summary>
    /// An empty parent with no renderer. It is left at the top level, so its world position is also
    /// its local one.
    /// </summary>
    private static GameObject Group(World world, string name, Vector3 position)
    {
        var group = new GameObject(world, name);
        group.Transform.Position = position;
        return group;
    }

    /// <summary>
    /// Position, angles and size are local to the parent when one is given, and world values
    /// otherwise. Leaving out the angles gives zero rotation.
    /// </summary>
    private static GameObject Shape(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color,
        Vector3 euler = default, GameObject? parent = null)
    {
        var gameObject = new GameObject(world, name);
        if (parent is not null)
            gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The pose is set after parenting, so it is read in the parent's space: under a foe of
        // size 1.3, a local height of 0.6 ends up at 0.78.
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalRotation = Quat.Euler(euler);
        gameObject.Transform.LocalScale = size;
        ShapeRenderer renderer = gameObject.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return gameObject;
    }
}
