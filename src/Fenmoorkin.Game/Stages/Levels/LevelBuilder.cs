using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Builds the shared frame of a level scene: light and fog, the ground slab with its cliff, walls at the edges,
/// the "InitialPoint" the hero starts at and the level's controller; and places props in it. Scattering is
/// seeded per level, so a level always looks the same.
/// </summary>
public sealed class LevelBuilder
{
    public const float GroundWidth = 44f;
    public const float GroundDepth = 64f;

    /// <summary>What stands higher than this above the ground blocks the walkable surface.</summary>
    public const float NavigationHeight = 2f;
    public static readonly Vector3 InitialPoint = new(0f, 0f, -16f);

    private const float ClearRadius = 3.5f;
    private readonly List<Vector3> _taken = new();

    public LevelBuilder(World world, SceneName level, LevelLooks looks, int seed)
        : this(world, level, looks.For(level), looks.Props, seed)
    {
    }

    /// <summary>A builder in a look of its own, for a level drawn in several looks (the dungeons).</summary>
    public LevelBuilder(World world, SceneName level, LevelLook look, PropTones props, int seed)
    {
        World = world;
        Level = level;
        Look = look;
        Props = props;
        Random = new Random(seed);
    }

    public World World { get; }
    public SceneName Level { get; }
    public LevelLook Look { get; }
    public PropTones Props { get; }
    public Random Random { get; }

    /// <summary>While set, shapes and anchors built without a parent go under it (a tile prop's visual), keeping their world pose.</summary>
    public Transform? Holder { get; set; }

    public float HalfWidth => GroundWidth * 0.5f;
    public float HalfDepth => GroundDepth * 0.5f;

    /// <summary>Light, ground, edges, start point and the walkable surface; the level adds its props and controller afterwards.</summary>
    public void Frame()
    {
        RenderSettings render = World.Render;
        render.BackgroundColor = Look.Sky;
        render.FogEnabled = true;
        render.FogColor = Look.Sky;
        render.FogStart = Look.FogStart;
        render.FogEnd = Look.FogEnd;
        render.AmbientColor = Look.Ambient;
        render.LightColor = Look.Light;
        render.LightDirection = Vector3.Normalize(Look.LightDirection);

        Solid("Ground", PrimitiveShape.Box, new Vector3(0f, -0.5f, 0f), new Vector3(GroundWidth, 1f, GroundDepth), Look.Ground);
        Shape("Cliff", PrimitiveShape.Box, new Vector3(0f, -2.2f, 0f), new Vector3(GroundWidth + 1.2f, 2.4f, GroundDepth + 1.2f), Look.Cliff);
        for (int i = 0; i < 34; i++)
        {
            Vector3 at = RandomPoint(margin: 2f);
            float size = Range(1.5f, 4f);
            Shape("Patch", PrimitiveShape.Cylinder, at with { Y = 0.005f }, new Vector3(size, 0.01f, size * Range(0.6f, 1f)), Look.GroundPatch, new Vector3(0f, Range(0f, 180f), 0f));
        }
        Walls();

        var start = new GameObject(World, SceneTags.InitialPointTag) { Tag = SceneTags.InitialPointTag };
        start.Transform.Position = InitialPoint;
        _taken.Add(InitialPoint);

        var navigation = new GameObject(World, "Navigation");
        Navigation = navigation.AddComponent<NavSurface>();
        Navigation.Size = new Vector3(GroundWidth, NavigationHeight, GroundDepth);
        Navigation.AgentRadius = 0.4f;
        Navigation.DefaultArea = AssistantArea.Define(World);
    }

    /// <summary>The level's walkable surface; its controller builds it once the level has started.</summary>
    public NavSurface? Navigation { get; private set; }

    /// <summary>The controller of a level without tiles.</summary>
    public void PlainController()
    {
        var controller = new GameObject(World, "SceneController");
        LevelSceneController plain = controller.AddComponent<LevelSceneController>();
        plain.level = Level;
        plain._cameraSettings = CameraPresets.For(Level);
        plain._navigation = Navigation;
    }

    /// <summary>A straight path of trodden earth from behind the start towards +z, laid with uneven flagstones.</summary>
    public void Path(float length, float width)
    {
        Vector3 center = InitialPoint + new Vector3(0f, 0.01f, length * 0.5f - 8f);
        Shape("Path", PrimitiveShape.Box, center, new Vector3(width, 0.02f, length), Look.Path);
        float start = center.Z - length * 0.5f + 0.6f;
        for (float z = start; z < center.Z + length * 0.5f - 0.6f; z += 1.15f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                if (Random.Next(5) == 0)
                    continue;
                var at = new Vector3(side * width * 0.22f + Range(-0.12f, 0.12f), 0.025f, z + Range(-0.15f, 0.15f));
                Shape("Flagstone", PrimitiveShape.Box, at, new Vector3(width * 0.38f, 0.03f, 0.85f), Shade(Look.Path, Range(0.06f, 0.14f)),
                    new Vector3(0f, Range(-8f, 8f), 0f));
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="place"/> at up to <paramref name="count"/> free spots at least <paramref name="spacing"/>
    /// apart, within <paramref name="spread"/> of the path when given, else anywhere on the ground.
    /// </summary>
    public void Scatter(int count, float spacing, Action<Vector3> place, float margin = 3f, float spread = 0f)
    {
        int placed = 0;
        for (int attempt = 0; attempt < count * 12 && placed < count; attempt++)
        {
            Vector3 at = RandomPoint(margin);
            if (spread > 0f)
                at.X = Range(-spread, spread);
            if (!IsFree(at, spacing))
                continue;
            _taken.Add(at);
            place(at);
            placed++;
        }
    }

    /// <summary>
    /// Calls <paramref name="place"/> every <paramref name="step"/> along the far and side edges, just inside the
    /// walls; the near edge stays open, as the camera looks over it.
    /// </summary>
    public void Border(float step, float inset, Action<Vector3> place)
    {
        for (float x = -HalfWidth + inset; x <= HalfWidth - inset; x += step)
            place(new Vector3(x + Range(-0.4f, 0.4f), 0f, HalfDepth - inset));
        for (float z = -HalfDepth + inset + step; z <= HalfDepth - inset - step; z += step)
        {
            place(new Vector3(-HalfWidth + inset, 0f, z + Range(-0.4f, 0.4f)));
            place(new Vector3(HalfWidth - inset, 0f, z + Range(-0.4f, 0.4f)));
        }
    }

    /// <summary>Marks a spot as used so scattering keeps away from it.</summary>
    public void Reserve(Vector3 at) => _taken.Add(at);

    /// <summary>One of the level's own tones, named in its look.</summary>
    public Color Tone(string name) => Look.Tones.TryGetValue(name, out Color tone)
        ? tone
        : throw new InvalidDataException($"The look of the level '{Level}' has no tone '{name}'.");

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public Color Shade(Color color, float amount) => Color.Lerp(color, amount >= 0f ? Color.White : Color.Black, MathF.Abs(amount)).WithAlpha(color.A);

    /// <summary>A drawn shape without a collider.</summary>
    public ShapeRenderer Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Vector3 euler = default, Transform? parent = null)
    {
        var gameObject = new GameObject(World, name);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, false);
            gameObject.Transform.LocalPosition = position;
            gameObject.Transform.LocalRotation = Quat.Euler(euler);
        }
        else
        {
            Held(gameObject.Transform, position, Quat.Euler(euler));
        }
        ShapeRenderer renderer = gameObject.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A drawn shape that blocks the hero, with a box collider of its size.</summary>
    public GameObject Solid(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Vector3 euler = default, Transform? parent = null)
    {
        GameObject gameObject = Shape(name, shape, position, size, color, euler, parent).GameObject;
        gameObject.AddComponent<BoxCollider>().Size = size;
        return gameObject;
    }

    /// <summary>An empty object at the ground point, for props made of several shapes.</summary>
    public Transform Anchor(string name, Vector3 at, float yaw = 0f)
    {
        var gameObject = new GameObject(World, name);
        Held(gameObject.Transform, at, Quat.Euler(0f, yaw, 0f));
        return gameObject.Transform;
    }

    private void Held(Transform transform, Vector3 position, System.Numerics.Quaternion rotation)
    {
        if (Holder is not null)
            transform.SetParent(Holder, false);
        transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>A glow that does not take the scene's light: lanterns, torches, crystals.</summary>
    public static void Glow(ShapeRenderer renderer, Color emission) => renderer.Material.SetColor(MaterialProperty.EmissionColorId, emission);

    private void Walls()
    {
        const float height = 3f;
        float thickness = 1f;
        Wall(new Vector3(0f, height * 0.5f, HalfDepth + thickness * 0.5f), new Vector3(GroundWidth, height, thickness));
        Wall(new Vector3(0f, height * 0.5f, -HalfDepth - thickness * 0.5f), new Vector3(GroundWidth, height, thickness));
        Wall(new Vector3(HalfWidth + thickness * 0.5f, height * 0.5f, 0f), new Vector3(thickness, height, GroundDepth));
        Wall(new Vector3(-HalfWidth - thickness * 0.5f, height * 0.5f, 0f), new Vector3(thickness, height, GroundDepth));
    }

    private void Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject(World, "Edge");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private Vector3 RandomPoint(float margin) =>
        new(Range(-HalfWidth + margin, HalfWidth - margin), 0f, Range(-HalfDepth + margin, HalfDepth - margin));

    private bool IsFree(Vector3 at, float spacing)
    {
        if (Vector3.Distance(at, InitialPoint) < ClearRadius + spacing || MathF.Abs(at.X) < 2.2f)
            return false;
        foreach (Vector3 taken in _taken)
        {
            if (Vector3.DistanceSquared(at, taken) < spacing * spacing)
                return false;
        }
        return true;
    }
}
