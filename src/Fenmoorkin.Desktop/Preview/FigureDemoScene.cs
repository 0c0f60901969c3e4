/*
 * Sets up a fixed scene in one pass: fog and camera, ground and stones, two animated figures, a
 * lightning bolt between them and the director that receives them all. Each figure is an empty
 * object that FigureBuilder turns into a rig, after which Animate gives it an animator and a
 * poser. The rigs must exist before the sword and the bolt, because both hang on rig parts.
 * Scenery goes through Shape, which places the object itself, while sword parts and shadows go
 * through AddShape, which offsets the drawn shape within its object.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The figure showcase ("--demo figures"): a bone-white hero with a sword facing a red brute on a patch of
/// trodden earth, seen at three-quarters from a low camera.
/// </summary>
public static class FigureDemoScene
{
    private static readonly Color Grass = Color.FromBytes(104, 150, 82);
    private static readonly Color Earth = Color.FromBytes(170, 142, 100);
    private static readonly Color Stone = Color.FromBytes(138, 142, 148);
    private static readonly Color Sky = Color.FromBytes(40, 54, 78);
    private static readonly Color Steel = Color.FromBytes(200, 210, 222);
    private static readonly Color Grip = Color.FromBytes(96, 64, 40);
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.05f, 0.35f);
    private static readonly Color Bolt = Color.FromBytes(170, 225, 255);

    public static void Build(World world)
    {
        RenderSettings render = world.Render;
        render.BackgroundColor = Sky;
        render.FogEnabled = true;
        // Fog shares the background colour, so ground between 14 and 30 units away fades into the
        // sky without a visible edge.
        render.FogColor = Sky;
        render.FogStart = 14f;
        render.FogEnd = 30f;

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(-0.1f, 5.4f, -7.4f);
        // The aim lies between the figures, a little nearer the hero: their midpoint on the ground
        // is (0.55, 0, -0.9).
        camera.Transform.LookAt(new Vector3(0.4f, 0.55f, -0.65f));

        Shape(world, "Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 3f), new Vector3(24f, 1f, 24f), Grass);
        // Lifted by 0.01 so that the thin disc, whose top is at 0.015, does not flicker against
        // the plane at height 0.
        Shape(world, "Trodden Earth", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.01f, 1.2f), new Vector3(5.2f, 0.01f, 5.6f), Earth);
        // A box rests on the ground when its y is half its height, here 0.2 for 0.4. The sphere
        // below sits at 0.25 with a height of 0.6, so it sinks in by 0.05.
        Shape(world, "Stone", PrimitiveShape.Box, new Vector3(-1.9f, 0.2f, 3.6f), new Vector3(0.6f, 0.4f, 0.5f), Stone, new Vector3(6f, 35f, 4f));
        Shape(world, "Stone", PrimitiveShape.Sphere, new Vector3(2.9f, 0.25f, 3.9f), new Vector3(0.9f, 0.6f, 0.8f), Stone);
        Shape(world, "Stone", PrimitiveShape.Box, new Vector3(3.3f, 0.15f, -0.6f), new Vector3(0.4f, 0.3f, 0.5f), Stone, new Vector3(0f, 20f, 8f));

        var hero = new GameObject(world, "Hero");
        var foePosition = new Vector3(1.1f, 0f, -1.8f);
        // The hero is not moved from the origin, so the foe's position doubles as the direction
        // towards it. Moving the hero would require the difference of the two positions here and
        // in the foe's rotation.
        hero.Transform.Rotation = Quat.LookRotation(foePosition);
        FigureRig heroRig = FigureBuilder.Build(hero, new FigureStyle { Accent = Color.FromBytes(70, 60, 100) });
        Animator heroAnimator = Animate(hero);
        Sword(world, heroRig.Get(FigurePart.HandRight));
        Blob(world, hero, 0.8f);

        var foe = new GameObject(world, "Brute");
        foe.Transform.SetPositionAndRotation(foePosition, Quat.LookRotation(-foePosition));
        var brute = new FigureStyle
        {
            Body = Color.FromBytes(190, 62, 70),
            Limbs = Color.FromBytes(160, 50, 60),
            Head = Color.FromBytes(214, 92, 88),
            Accent = Color.FromBytes(70, 40, 40),
            Eyes = Color.FromBytes(255, 230, 150),
            Scale = 1.12f,
            Bulk = 1.35f,
            HeadSize = 0.9f,
        };
        FigureRig foeRig = FigureBuilder.Build(foe, brute);
        Animator foeAnimator = Animate(foe);
        Blob(world, foe, 1.1f);

        var bolt = new GameObject(world, "Lightning");
        LineRenderer line = bolt.AddComponent<LineRenderer>();
        line.StartWidth = 0.16f;
        line.EndWidth = 0.07f;
        line.StartColor = Bolt;
        line.EndColor = Color.White;
        line.TextureScrollSpeed = new Vector2(-6f, 0f);
        Material boltMaterial = line.Material;
        boltMaterial.SetColor(MaterialProperty.EmissionColorId, new Color(0.35f, 0.6f, 1f));
        boltMaterial.SetTextureScale(MaterialProperty.MainTextureId, new Vector2(4f, 1f));
        LightningBolt lightning = bolt.AddComponent<LightningBolt>();
        // Both ends are rig parts rather than fixed points, so they belong to the moving figures.
        // The offset raises the far end 0.3 above the spine's origin.
        lightning.From = heroRig.Get(FigurePart.HandRight);
        lightning.To = foeRig.Get(FigurePart.Spine);
        lightning.ToOffset = new Vector3(0f, 0.3f, 0f);

        // Comes last because the initializer needs both animators, the foe's rig and the bolt. The
        // effects are created here too, on the figure passed to each call.
        hero.AddComponent(new FigureDemoDirector
        {
            Hero = heroAnimator,
            Foe = foeAnimator,
            FoeRig = foeRig,
            DustTrail = DemoEffects.DustTrail(hero),
            FallDust = DemoEffects.DustBurst(hero, new Vector3(0f, 0.15f, -0.5f), 26, 0.45f),
            HeroSparks = DemoEffects.Sparks(hero, new Vector3(0f, 1.2f, 0.1f)),
            FoeSparks = DemoEffects.Sparks(foe, new Vector3(0f, 1.3f, 0.2f)),
            Bolt = lightning,
        });
    }

    /// <summary>
    /// Expects a figure whose rig is already built. Each call builds its own graph, so the hero and
    /// the brute do not share a controller.
    /// </summary>
    private static Animator Animate(GameObject figure)
    {
        Animator animator = figure.AddComponent<Animator>();
        animator.Controller = FigureDemoGraph.Build();
        figure.AddComponent<FigurePoser>();
        return animator;
    }

    /// <summary>A short sword in the fist, blade forward and up when the arm hangs.</summary>
    private static void Sword(World world, Transform hand)
    {
        var sword = new GameObject(world, "Sword");
        sword.Transform.SetParent(hand, false);
        sword.Transform.LocalRotation = Quat.Euler(-25f, 0f, 0f);
        // Along z the grip spans -0.08 to 0.12, the guard 0.095 to 0.145 and the blade 0.14 to
        // 0.78. The small overlaps leave no gaps, so changing one length means moving its
        // neighbours.
        AddShape(sword, PrimitiveShape.Box, new Vector3(0f, 0f, 0.02f), new Vector3(0.06f, 0.06f, 0.2f), Grip);
        var guard = new GameObject(world, "Guard");
        guard.Transform.SetParent(sword.Transform, false);
        AddShape(guard, PrimitiveShape.Box, new Vector3(0f, 0f, 0.12f), new Vector3(0.24f, 0.05f, 0.05f), Steel);
        var blade = new GameObject(world, "Blade");
        blade.Transform.SetParent(sword.Transform, false);
        AddShape(blade, PrimitiveShape.Box, new Vector3(0f, 0f, 0.46f), new Vector3(0.1f, 0.04f, 0.64f), Steel);
    }

    /// <summary>
    /// Parented to the figure so that it moves along. At height 0.03 it clears the trodden earth,
    /// whose top is at 0.015.
    /// </summary>
    private static void Blob(World world, GameObject owner, float diameter)
    {
        var blob = new GameObject(world, "Blob Shadow");
        blob.Transform.SetParent(owner.Transform, false);
        AddShape(blob, PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(diameter, 0.005f, diameter), Shadow);
    }

    private static void AddShape(GameObject owner, PrimitiveShape shape, Vector3 center, Vector3 size, Color color)
    {
        ShapeRenderer renderer = owner.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Center = center;
        renderer.Size = size;
        renderer.Color = color;
    }

    /// <summary>
    /// Position and turn go to the transform and the renderer's centre stays zero, so the shape
    /// turns about its own middle. Leaving out euler gives no rotation.
    /// </summary>
    private static void Shape(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Vector3 euler = default)
    {
        var gameObject = new GameObject(world, name);
        gameObject.Transform.SetPositionAndRotation(position, Quat.Euler(euler));
        AddShape(gameObject, shape, Vector3.Zero, size, color);
    }
}
