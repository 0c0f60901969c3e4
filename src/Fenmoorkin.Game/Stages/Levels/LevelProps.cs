/*
 * Assembles each prop from primitive shapes hung under one anchor object, so the parts are placed
 * in local space and turn with the anchor's yaw. Props that block the hero mostly get their anchor
 * from Blocker, which adds a box collider standing on the ground; mushrooms, reeds and bones use a
 * bare anchor and can be walked through. Colours come from the level's look and the shared prop
 * tones. Random variation is drawn from the builder's seeded generator, so adding, removing or
 * reordering a draw changes everything built after it. Apart from the crypt, props leave reserving
 * their spot to the caller.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>Low-poly props built from primitives in a level's tones; the solid ones carry a collider on their footprint.</summary>
public static class LevelProps
{
    /// <summary>
    /// The collider follows the trunk and not the crown: at scale 1 it is 0.7 wide under a crown of
    /// 2.4, so the hero can pass beneath the leaves. Scale multiplies positions as well as sizes,
    /// which keeps the trunk's foot on the ground.
    /// </summary>
    public static void Tree(LevelBuilder b, Vector3 at, float scale = 1f)
    {
        Transform tree = Blocker(b, "Tree", at, new Vector3(0.7f, 3f, 0.7f) * scale);
        b.Shape("Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 1f, 0f) * scale, new Vector3(0.45f, 2f, 0.45f) * scale, b.Look.Wood, parent: tree);
        // One draw serves both crowns, so the upper one is a lighter tint of the same green and
        // not an unrelated shade.
        Color leaves = b.Shade(b.Look.Leaves, b.Range(-0.12f, 0.08f));
        b.Shape("Crown", PrimitiveShape.Sphere, new Vector3(0f, 2.6f, 0f) * scale, new Vector3(2.4f, 2.1f, 2.4f) * scale, leaves, parent: tree);
        b.Shape("Crown", PrimitiveShape.Sphere, new Vector3(0.5f, 3.3f, 0.2f) * scale, new Vector3(1.5f, 1.4f, 1.5f) * scale, b.Shade(leaves, 0.1f), parent: tree);
    }

    public static void Pine(LevelBuilder b, Vector3 at, float scale = 1f, bool snow = false)
    {
        Transform pine = Blocker(b, "Pine", at, new Vector3(0.7f, 3f, 0.7f) * scale);
        b.Shape("Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f) * scale, new Vector3(0.4f, 1f, 0.4f) * scale, b.Look.Wood, parent: pine);
        Color needles = b.Shade(b.Look.Leaves, b.Range(-0.15f, 0.05f));
        for (int i = 0; i < 3; i++)
        {
            // The tiers narrow upwards, 2.6, 1.95 and 1.3 wide at scale 1. They rise by 1.05 but
            // are 1.7 tall, so each cone overlaps the one below by 0.65 and hides the trunk
            // between them.
            float width = (2.6f - i * 0.65f) * scale;
            // Snow covers just the top tier; the lower ones stay green and get 5% lighter per
            // step.
            Color tier = snow && i == 2 ? b.Props.Snow : b.Shade(needles, i * 0.05f);
            b.Shape("Needles", PrimitiveShape.Cone, new Vector3(0f, (1.5f + i * 1.05f) * scale, 0f), new Vector3(width, 1.7f * scale, width), tier, parent: pine);
        }
    }

    /// <summary>
    /// The lean and the branches are fixed, so the random yaw is what makes two dead trees of one
    /// scale look different. The collider turns with it.
    /// </summary>
    public static void DeadTree(LevelBuilder b, Vector3 at, float scale = 1f)
    {
        Transform tree = Blocker(b, "DeadTree", at, new Vector3(0.6f, 3f, 0.6f) * scale, b.Range(0f, 360f));
        Color bark = b.Shade(b.Look.Wood, -0.25f);
        b.Shape("Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 1.4f, 0f) * scale, new Vector3(0.35f, 2.8f, 0.35f) * scale, bark, new Vector3(0f, 0f, 4f), tree);
        // A shape is placed by its middle, so the branch is offset by half its length to start at
        // the trunk: rolled by 45 degrees, its 1.2 length reaches 0.42 back from x = 0.45, to
        // about 0.03.
        b.Shape("Branch", PrimitiveShape.Cylinder, new Vector3(0.45f, 2.3f, 0f) * scale, new Vector3(0.16f, 1.2f, 0.16f) * scale, bark, new Vector3(0f, 0f, -45f), tree);
        b.Shape("Branch", PrimitiveShape.Cylinder, new Vector3(-0.4f, 1.9f, 0.1f) * scale, new Vector3(0.14f, 1f, 0.14f) * scale, bark, new Vector3(10f, 0f, 50f), tree);
        b.Shape("Twig", PrimitiveShape.Cylinder, new Vector3(0.15f, 2.95f, 0f) * scale, new Vector3(0.1f, 0.7f, 0.1f) * scale, bark, new Vector3(0f, 0f, 20f), tree);
    }

    public static void Rock(LevelBuilder b, Vector3 at, float scale = 1f)
    {
        Transform rock = Blocker(b, "Rock", at, new Vector3(1.3f, 1f, 1.2f) * scale, b.Range(0f, 360f));
        Color stone = b.Shade(b.Look.Stone, b.Range(-0.1f, 0.1f));
        // Before the tilt the underside lies at -0.05, slightly sunk, so the turned box looks
        // bedded in the ground.
        b.Shape("Stone", PrimitiveShape.Box, new Vector3(0f, 0.35f, 0f) * scale, new Vector3(1.3f, 0.8f, 1.1f) * scale, stone, new Vector3(8f, 0f, 12f), rock);
        b.Shape("Stone", PrimitiveShape.Box, new Vector3(0.45f, 0.22f, 0.4f) * scale, new Vector3(0.7f, 0.5f, 0.6f) * scale, b.Shade(stone, 0.08f), new Vector3(-10f, 30f, 5f), rock);
    }

    public static void Boulder(LevelBuilder b, Vector3 at, float scale = 1f)
    {
        Transform boulder = Blocker(b, "Boulder", at, new Vector3(2f, 1.6f, 2f) * scale);
        // The sphere reaches from -0.3 to 1.5 at scale 1, so its narrow underside is buried and
        // the boulder rests on a broad base.
        b.Shape("Stone", PrimitiveShape.Sphere, new Vector3(0f, 0.6f, 0f) * scale, new Vector3(2.4f, 1.8f, 2.1f) * scale, b.Shade(b.Look.Stone, b.Range(-0.08f, 0.06f)), parent: boulder);
    }

    public static void Tombstone(LevelBuilder b, Vector3 at)
    {
        // The box covers the upright slab, with z from -0.2 to 0.2. The mound in front starts at
        // about -0.15 and runs to -1.45, so the hero can walk over nearly all of it.
        Transform grave = Blocker(b, "Tombstone", at, new Vector3(0.9f, 1.2f, 0.4f), b.Range(-12f, 12f));
        Color stone = b.Shade(b.Look.Stone, b.Range(-0.1f, 0.08f));
        b.Shape("Slab", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 0.22f), stone, new Vector3(b.Range(-6f, 6f), 0f, b.Range(-5f, 5f)), grave);
        // Pitching the cylinder by 90 degrees turns its 0.22 height into thickness. Its centre is
        // on the slab's top edge at 0.9, so the upper half shows as a rounded head.
        b.Shape("Top", PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.22f, 0.8f), stone, new Vector3(90f, 0f, 0f), grave);
        b.Shape("Mound", PrimitiveShape.Box, new Vector3(0f, 0.06f, -0.8f), new Vector3(0.8f, 0.14f, 1.3f), b.Shade(b.Look.Path, -0.1f), parent: grave);
    }

    public static void Cross(LevelBuilder b, Vector3 at)
    {
        // The yaw stays within 15 degrees either way, so crosses look uneven but still face along
        // the path.
        Transform cross = Blocker(b, "Cross", at, new Vector3(0.5f, 1.4f, 0.3f), b.Range(-15f, 15f));
        Color wood = b.Shade(b.Look.Wood, -0.1f);
        b.Shape("Post", PrimitiveShape.Box, new Vector3(0f, 0.65f, 0f), new Vector3(0.14f, 1.3f, 0.14f), wood, parent: cross);
        b.Shape("Bar", PrimitiveShape.Box, new Vector3(0f, 0.95f, 0f), new Vector3(0.7f, 0.13f, 0.13f), wood, parent: cross);
    }

    /// <summary>A row of posts with two rails from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Fence(LevelBuilder b, Vector3 from, Vector3 to, Color color)
    {
        Vector3 span = to - from;
        float length = span.Length();
        // Atan2 takes X first because the fence runs along its local z axis: a span of (4, 0, 0)
        // gives 90 degrees, a span along +z gives 0.
        float yaw = MathF.Atan2(span.X, span.Z) * 180f / MathF.PI;
        Transform fence = b.Anchor("Fence", (from + to) * 0.5f, yaw);
        // No centre is set here, so the box is centred on the anchor, unlike in Blocker: of its
        // height of 2, half stands above the anchor point.
        fence.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 2f, length);
        // At least two posts are made, which also keeps the division by posts - 1 below from
        // dividing by zero. A length of 7 gives 3 + 1 = 4 posts.
        int posts = Math.Max(2, (int)(length / 2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            // Puts the first and last post exactly on the ends and shares out the rest: for a
            // length of 7 they stand at -3.5, -1.17, 1.17 and 3.5.
            float z = -length * 0.5f + length * i / (posts - 1);
            b.Shape("Post", PrimitiveShape.Box, new Vector3(0f, 0.55f, z), new Vector3(0.16f, 1.1f, 0.16f), color, parent: fence);
        }
        b.Shape("Rail", PrimitiveShape.Box, new Vector3(0f, 0.75f, 0f), new Vector3(0.08f, 0.1f, length), color, parent: fence);
        b.Shape("Rail", PrimitiveShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.08f, 0.1f, length), color, parent: fence);
    }

    public static void Lantern(LevelBuilder b, Vector3 at, Color light)
    {
        Transform lantern = Blocker(b, "Lantern", at, new Vector3(0.4f, 2.2f, 0.4f));
        Color iron = b.Props.Iron;
        b.Shape("Foot", PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.4f, 0.2f, 0.4f), iron, parent: lantern);
        b.Shape("Pole", PrimitiveShape.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.14f, 1.8f, 0.14f), iron, parent: lantern);
        b.Shape("Housing", PrimitiveShape.Box, new Vector3(0f, 2.05f, 0f), new Vector3(0.42f, 0.42f, 0.42f), iron, parent: lantern);
        // Two crossed boxes, each 0.46 long against the housing's 0.42, stick out by 0.02 on all
        // four sides, so the light shows from every direction.
        LevelBuilder.Glow(b.Shape("Flame", PrimitiveShape.Box, new Vector3(0f, 2.05f, 0f), new Vector3(0.46f, 0.3f, 0.3f), light, parent: lantern), light);
        LevelBuilder.Glow(b.Shape("Flame", PrimitiveShape.Box, new Vector3(0f, 2.05f, 0f), new Vector3(0.3f, 0.3f, 0.46f), light, parent: lantern), light);
        b.Shape("Cap", PrimitiveShape.Cone, new Vector3(0f, 2.42f, 0f), new Vector3(0.6f, 0.32f, 0.6f), iron, parent: lantern);
    }

    public static void Torch(LevelBuilder b, Vector3 at, Color light)
    {
        Transform torch = Blocker(b, "Torch", at, new Vector3(0.4f, 1.6f, 0.4f));
        b.Shape("Stick", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f), b.Look.Wood, parent: torch);
        LevelBuilder.Glow(b.Shape("Flame", PrimitiveShape.Cone, new Vector3(0f, 1.4f, 0f), new Vector3(0.3f, 0.5f, 0.3f), light, parent: torch), light);
        // The embers start at 1.5, inside the flame cone, which spans 1.15 to 1.65.
        Embers(b, torch, new Vector3(0f, 1.5f, 0f), light, 6f);
    }

    /// <summary>A box house under a gabled roof, its door and lit window facing -z.</summary>
    public static void House(LevelBuilder b, Vector3 at, float yaw, Vector3 size, Color walls, Color roof)
    {
        // The collider matches the walls alone; the roof's overhang lies outside it. It turns with
        // the yaw, as do the door and window.
        Transform house = Blocker(b, "House", at, size, yaw);
        b.Shape("Walls", PrimitiveShape.Box, new Vector3(0f, size.Y * 0.5f, 0f), size, walls, parent: house);
        // The gable is a square prism turned 45 degrees on the wall top; the two roof boards lie on its faces.
        float side = size.X * 0.7071f;
        // A square with this side has a diagonal equal to the house's width, so its side corners
        // meet the wall edges once it is turned. For a width of 4 the side is 2.83 and the ridge
        // stands 2 above the walls; the lower half is hidden inside them.
        b.Shape("Gable", PrimitiveShape.Box, new Vector3(0f, size.Y, 0f), new Vector3(side, side, size.Z), b.Shade(walls, -0.06f), new Vector3(0f, 0f, 45f), house);
        // The additions make the boards larger than the gable's faces, which gives the roof its
        // overhang.
        var board = new Vector3(side + 0.35f, 0.14f, size.Z + 0.4f);
        // The middle of a sloping face lies a quarter of the width out and a quarter up. The extra
        // 0.05 on both axes moves the board about 0.07 along the slope's normal, half its 0.14
        // thickness, so it lies on the face. Change these numbers together.
        float lift = size.X * 0.25f + 0.05f;
        b.Shape("Roof", PrimitiveShape.Box, new Vector3(-size.X * 0.25f - 0.05f, size.Y + lift, 0f), board, roof, new Vector3(0f, 0f, 45f), house);
        b.Shape("Roof", PrimitiveShape.Box, new Vector3(size.X * 0.25f + 0.05f, size.Y + lift, 0f), board, b.Shade(roof, -0.08f), new Vector3(0f, 0f, -45f), house);
        // Half the door's thickness is added to the wall's depth, so its back touches the wall and
        // its front stands 0.06 proud.
        b.Shape("Door", PrimitiveShape.Box, new Vector3(-size.X * 0.18f, 0.6f, -size.Z * 0.5f - 0.03f), new Vector3(0.8f, 1.2f, 0.06f), b.Shade(b.Look.Wood, -0.2f), parent: house);
        ShapeRenderer window = b.Shape("Window", PrimitiveShape.Box, new Vector3(size.X * 0.25f, size.Y * 0.6f, -size.Z * 0.5f - 0.03f), new Vector3(0.55f, 0.5f, 0.05f),
            b.Props.Window, parent: house);
        LevelBuilder.Glow(window, b.Props.WindowGlow);
    }

    public static void Crate(LevelBuilder b, Vector3 at, float scale = 1f)
    {
        // A square box looks the same after a quarter turn, so a yaw of up to 90 degrees covers
        // all its orientations.
        Transform crate = Blocker(b, "Crate", at, new Vector3(0.9f, 0.9f, 0.9f) * scale, b.Range(0f, 90f));
        b.Shape("Box", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f) * scale, new Vector3(0.9f) * scale, b.Shade(b.Look.Wood, 0.1f), parent: crate);
        // The band is 0.04 wider than the box, so its faces stand in front of the box's and do not
        // coincide with them.
        b.Shape("Band", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f) * scale, new Vector3(0.94f, 0.14f, 0.94f) * scale, b.Shade(b.Look.Wood, -0.2f), parent: crate);
    }

    public static void Barrel(LevelBuilder b, Vector3 at)
    {
        // A barrel looks the same from all sides, so it takes no yaw and, unlike the crate, draws
        // nothing from the random generator.
        Transform barrel = Blocker(b, "Barrel", at, new Vector3(0.7f, 1f, 0.7f));
        b.Shape("Staves", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 1f, 0.7f), b.Shade(b.Look.Wood, 0.05f), parent: barrel);
        b.Shape("Hoop", PrimitiveShape.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.74f, 0.08f, 0.74f), b.Props.Hoop, parent: barrel);
        b.Shape("Hoop", PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.74f, 0.08f, 0.74f), b.Props.Hoop, parent: barrel);
    }

    public static void Campfire(LevelBuilder b, Vector3 at, Color flame)
    {
        Transform fire = Blocker(b, "Campfire", at, new Vector3(1.4f, 0.6f, 1.4f));
        for (int i = 0; i < 7; i++)
        {
            // Seven equal steps of about 51 degrees close the ring of stones, 0.65 from the fire's
            // middle.
            float angle = i * MathF.Tau / 7f;
            b.Shape("Stone", PrimitiveShape.Sphere, new Vector3(MathF.Cos(angle) * 0.65f, 0.1f, MathF.Sin(angle) * 0.65f), new Vector3(0.32f, 0.22f, 0.3f), b.Look.Stone, parent: fire);
        }
        // The pitch of 90 degrees lays both logs flat, and their yaws of 30 and -40 degrees cross
        // them under the flame.
        b.Shape("Log", PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.16f, 0.9f, 0.16f), b.Look.Wood, new Vector3(90f, 30f, 0f), fire);
        b.Shape("Log", PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.16f, 0.9f, 0.16f), b.Look.Wood, new Vector3(90f, -40f, 0f), fire);
        LevelBuilder.Glow(b.Shape("Flame", PrimitiveShape.Cone, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.7f, 0.5f), flame, parent: fire), flame);
        Embers(b, fire, new Vector3(0f, 0.6f, 0f), flame, 14f);
    }

    public static void Mushroom(LevelBuilder b, Vector3 at, Color cap, float scale = 1f)
    {
        // A bare anchor, so the mushroom has no collider and the hero can walk through it.
        Transform mushroom = b.Anchor("Mushroom", at, b.Range(0f, 360f));
        b.Shape("Stem", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f) * scale, new Vector3(0.16f, 0.4f, 0.16f) * scale, b.Props.MushroomStem, parent: mushroom);
        b.Shape("Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.42f, 0f) * scale, new Vector3(0.55f, 0.3f, 0.55f) * scale, cap, parent: mushroom);
    }

    public static void Reeds(LevelBuilder b, Vector3 at)
    {
        Transform reeds = b.Anchor("Reeds", at, b.Range(0f, 360f));
        for (int i = 0; i < 5; i++)
        {
            // Each reed takes five draws in a fixed order: two for its offset, one for its height
            // and two for its lean.
            var offset = new Vector3(b.Range(-0.35f, 0.35f), 0f, b.Range(-0.35f, 0.35f));
            float height = b.Range(0.8f, 1.5f);
            // The stem is placed by its middle, so half its height is added to stand it on the
            // ground whatever length was drawn.
            b.Shape("Reed", PrimitiveShape.Cylinder, offset + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.06f, height, 0.06f), b.Shade(b.Look.Leaves, 0.1f),
                new Vector3(b.Range(-10f, 10f), 0f, b.Range(-10f, 10f)), reeds);
            b.Shape("Head", PrimitiveShape.Capsule, offset + new Vector3(0f, height, 0f), new Vector3(0.1f, 0.28f, 0.1f), b.Shade(b.Look.Wood, -0.15f), parent: reeds);
        }
    }

    /// <summary>A still pool level with the ground, which the hero walks around.</summary>
    public static void Pool(LevelBuilder b, Vector3 at, float width, float depth, Color water)
    {
        // A box can't follow a round pool, so it covers 80% of each dimension: with a width of 5
        // it blocks 4, and the hero can step 0.5 over the water's edge at the sides.
        Transform pool = Blocker(b, "Pool", at, new Vector3(width * 0.8f, 1f, depth * 0.8f));
        b.Shape("Bank", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(width + 0.8f, 0.02f, depth + 0.8f), b.Shade(b.Look.Ground, -0.15f), parent: pool);
        // The water's top is at 0.04 and the bank's at 0.02, so the water covers the bank except
        // for a rim 0.4 wide.
        b.Shape("Water", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.02f, depth), water, parent: pool);
    }

    public static void Palm(LevelBuilder b, Vector3 at)
    {
        Transform palm = Blocker(b, "Palm", at, new Vector3(0.6f, 3f, 0.6f), b.Range(0f, 360f));
        Vector3 top = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            // Each step leads to the foot of the next trunk piece. Four of them bend the crown to
            // (0.88, 3.6, 0), and a piece's length of 0.95 slightly exceeds the step's 0.93, so
            // the joints stay closed.
            Vector3 segment = new(0.22f, 0.9f, 0f);
            b.Shape("Trunk", PrimitiveShape.Cylinder, top + segment * 0.5f, new Vector3(0.34f - i * 0.04f, 0.95f, 0.34f - i * 0.04f), b.Shade(b.Look.Wood, i * 0.04f), new Vector3(0f, 0f, -12f), palm);
            top += segment;
        }
        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f;
            // The offset is turned by the same yaw as the frond. As 0.75 is close to half its
            // length of 1.6, the inner end meets the trunk's top, while the roll of -20 degrees
            // lets the outer end droop.
            b.Shape("Frond", PrimitiveShape.Box, top + Vector3.Transform(new Vector3(0.75f, -0.15f, 0f), Quat.Euler(0f, yaw, 0f)), new Vector3(1.6f, 0.06f, 0.45f),
                b.Shade(b.Look.Leaves, i % 2 == 0 ? 0f : 0.08f), new Vector3(0f, yaw, -20f), palm);
        }
    }

    public static void Cactus(LevelBuilder b, Vector3 at, float scale = 1f)
    {
        // The box fits the body; at scale 1 the arms reach about 0.6 to either side and stand
        // outside it.
        Transform cactus = Blocker(b, "Cactus", at, new Vector3(0.6f, 2.4f, 0.6f) * scale, b.Range(0f, 360f));
        Color green = b.Shade(b.Look.Leaves, b.Range(-0.08f, 0.06f));
        b.Shape("Body", PrimitiveShape.Capsule, new Vector3(0f, 1.15f, 0f) * scale, new Vector3(0.55f, 2.3f, 0.55f) * scale, green, parent: cactus);
        b.Shape("Arm", PrimitiveShape.Capsule, new Vector3(0.45f, 1.35f, 0f) * scale, new Vector3(0.32f, 0.9f, 0.32f) * scale, green, parent: cactus);
        b.Shape("Arm", PrimitiveShape.Capsule, new Vector3(-0.42f, 1f, 0f) * scale, new Vector3(0.3f, 0.7f, 0.3f) * scale, green, parent: cactus);
    }

    public static void Pillar(LevelBuilder b, Vector3 at, float height, Color stone)
    {
        Transform pillar = Blocker(b, "Pillar", at, new Vector3(1f, height, 1f));
        b.Shape("Base", PrimitiveShape.Box, new Vector3(0f, 0.15f, 0f), new Vector3(1.1f, 0.3f, 1.1f), b.Shade(stone, -0.08f), parent: pillar);
        b.Shape("Shaft", PrimitiveShape.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.75f, height, 0.75f), stone, parent: pillar);
        // The capital is centred on the given height, so the pillar ends 0.125 above it: a height
        // of 3.2 gives a top at 3.325.
        b.Shape("Capital", PrimitiveShape.Box, new Vector3(0f, height, 0f), new Vector3(1f, 0.25f, 1f), b.Shade(stone, -0.08f), parent: pillar);
    }

    public static void Crystal(LevelBuilder b, Vector3 at, Color glow)
    {
        Transform crystal = Blocker(b, "Crystal", at, new Vector3(0.9f, 1.6f, 0.9f), b.Range(0f, 360f));
        // The emission is 60% of the shard's own colour, so the crystal glows less strongly than a
        // flame, which emits its full colour.
        LevelBuilder.Glow(b.Shape("Shard", PrimitiveShape.Cone, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 1.4f, 0.5f), glow, new Vector3(6f, 0f, 4f), crystal), glow * 0.6f);
        LevelBuilder.Glow(b.Shape("Shard", PrimitiveShape.Cone, new Vector3(0.35f, 0.4f, 0.1f), new Vector3(0.32f, 0.8f, 0.32f), glow, new Vector3(0f, 0f, -28f), crystal), glow * 0.6f);
        LevelBuilder.Glow(b.Shape("Shard", PrimitiveShape.Cone, new Vector3(-0.3f, 0.35f, -0.15f), new Vector3(0.28f, 0.7f, 0.28f), glow, new Vector3(-15f, 0f, 25f), crystal), glow * 0.6f);
    }

    /// <summary>A tall mausoleum with columns and a stepped roof, the landmark at the end of the path.</summary>
    public static void Crypt(LevelBuilder b, Vector3 at, Color light)
    {
        Transform crypt = b.Anchor("Crypt", at);
        // This box is centred on the anchor and not raised, so half its height of 6 rises above
        // the anchor point.
        crypt.GameObject.AddComponent<BoxCollider>().Size = new Vector3(5f, 6f, 4f);
        Color stone = b.Look.Stone;
        b.Shape("Steps", PrimitiveShape.Box, new Vector3(0f, 0.15f, -0.4f), new Vector3(5.4f, 0.3f, 4.6f), b.Shade(stone, -0.1f), parent: crypt);
        b.Shape("Hall", PrimitiveShape.Box, new Vector3(0f, 1.8f, 0.3f), new Vector3(4.2f, 3.3f, 3.2f), stone, parent: crypt);
        // The columns stand at x = -1.8, -0.6, 0.6 and 1.8, which leaves the door between the
        // middle two.
        for (int i = 0; i < 4; i++)
            b.Shape("Column", PrimitiveShape.Cylinder, new Vector3(-1.8f + i * 1.2f, 1.7f, -1.6f), new Vector3(0.4f, 3.1f, 0.4f), b.Shade(stone, 0.1f), parent: crypt);
        b.Shape("Roof", PrimitiveShape.Box, new Vector3(0f, 3.55f, -0.1f), new Vector3(4.8f, 0.4f, 4f), b.Shade(stone, -0.15f), parent: crypt);
        b.Shape("Roof", PrimitiveShape.Box, new Vector3(0f, 3.95f, 0f), new Vector3(3.6f, 0.4f, 3.2f), b.Shade(stone, -0.1f), parent: crypt);
        b.Shape("Spire", PrimitiveShape.Cone, new Vector3(0f, 4.8f, 0f), new Vector3(1.2f, 1.4f, 1.2f), b.Shade(stone, -0.2f), parent: crypt);
        b.Shape("Door", PrimitiveShape.Box, new Vector3(0f, 1.2f, -1.32f), new Vector3(1.3f, 2.2f, 0.1f), b.Props.CryptDoor, parent: crypt);
        LevelBuilder.Glow(b.Shape("Rune", PrimitiveShape.Sphere, new Vector3(0f, 2.75f, -1.36f), new Vector3(0.35f, 0.35f, 0.1f), light, parent: crypt), light);
        // Stores the centre point alone; how far later scattered props keep away depends on the
        // spacing they ask for. Props scattered before this call are not moved.
        b.Reserve(at);
    }

    public static void Well(LevelBuilder b, Vector3 at)
    {
        Transform well = Blocker(b, "Well", at, new Vector3(1.6f, 1f, 1.6f));
        b.Shape("Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.6f), b.Look.Stone, parent: well);
        // The ring is a full cylinder with its top at 0.8. The water's top is at 0.805, just above
        // it, or it would be hidden inside the stone.
        b.Shape("Water", PrimitiveShape.Cylinder, new Vector3(0f, 0.78f, 0f), new Vector3(1.2f, 0.05f, 1.2f), b.Props.WellWater, parent: well);
        b.Shape("Post", PrimitiveShape.Box, new Vector3(-0.7f, 1.2f, 0f), new Vector3(0.14f, 1.6f, 0.14f), b.Look.Wood, parent: well);
        b.Shape("Post", PrimitiveShape.Box, new Vector3(0.7f, 1.2f, 0f), new Vector3(0.14f, 1.6f, 0.14f), b.Look.Wood, parent: well);
        b.Shape("Roof", PrimitiveShape.Box, new Vector3(0f, 2.1f, 0f), new Vector3(1.9f, 0.14f, 1.2f), b.Shade(b.Look.Wood, -0.15f), parent: well);
    }

    public static void HayBale(LevelBuilder b, Vector3 at)
    {
        Transform bale = Blocker(b, "HayBale", at, new Vector3(1.2f, 0.9f, 0.9f), b.Range(0f, 180f));
        // The roll of 90 degrees lays the cylinder along x, so its height of 1.2 becomes the
        // bale's length and fits the collider.
        b.Shape("Hay", PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 1.2f, 0.9f), b.Props.Hay, new Vector3(0f, 0f, 90f), bale);
    }

    public static void Bones(LevelBuilder b, Vector3 at)
    {
        Transform bones = b.Anchor("Bones", at, b.Range(0f, 360f));
        Color bone = b.Props.Bone;
        b.Shape("Skull", PrimitiveShape.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.26f, 0.32f), bone, parent: bones);
        b.Shape("Bone", PrimitiveShape.Capsule, new Vector3(0.35f, 0.05f, 0.1f), new Vector3(0.08f, 0.5f, 0.08f), bone, new Vector3(90f, 40f, 0f), bones);
        b.Shape("Bone", PrimitiveShape.Capsule, new Vector3(-0.25f, 0.05f, 0.25f), new Vector3(0.08f, 0.45f, 0.08f), bone, new Vector3(90f, -20f, 0f), bones);
    }

    /// <summary>A block of wall with a darker cap, the sides of the dungeon halls.</summary>
    public static void WallBlock(LevelBuilder b, Vector3 at, Vector3 size, Color stone)
    {
        // Solid places a shape by its middle, so half the height is added to stand the block on
        // the given point.
        GameObject wall = b.Solid("Wall", PrimitiveShape.Box, at + new Vector3(0f, size.Y * 0.5f, 0f), size, stone);
        // The cap's position counts from the wall's middle: for a height of 3.4 it is 1.8 up, so
        // its underside meets the wall's top. It is drawn only and adds no collision.
        b.Shape("Cap", PrimitiveShape.Box, new Vector3(0f, size.Y * 0.5f + 0.1f, 0f), new Vector3(size.X + 0.2f, 0.2f, size.Z + 0.2f), b.Shade(stone, -0.2f), parent: wall.Transform);
    }

    /// <summary>An empty object at <paramref name="at"/> whose box collider covers <paramref name="footprint"/> from the ground up.</summary>
    private static Transform Blocker(LevelBuilder b, string name, Vector3 at, Vector3 footprint, float yaw = 0f)
    {
        Transform anchor = b.Anchor(name, at, yaw);
        BoxCollider collider = anchor.GameObject.AddComponent<BoxCollider>();
        collider.Size = footprint;
        // Raises the box by half its height, as the anchor is at ground level: a footprint 3 high
        // gets its centre at 1.5 and spans 0 to 3.
        collider.Center = new Vector3(0f, footprint.Y * 0.5f, 0f);
        return anchor;
    }

    /// <summary>
    /// Sets a local position under the given prop without using the builder's Holder, so the embers
    /// follow that prop.
    /// </summary>
    private static void Embers(LevelBuilder b, Transform parent, Vector3 at, Color color, float rate)
    {
        var embers = new GameObject(b.World, "Embers");
        embers.Transform.SetParent(parent, false);
        embers.Transform.LocalPosition = at;
        ParticleSystem particles = embers.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.Duration = 2f;
        particles.RateOverTime = rate;
        particles.StartLifetime = new FloatRange(0.6f, 1.2f);
        particles.StartSpeed = new FloatRange(0.4f, 1.1f);
        particles.StartSize = new FloatRange(0.05f, 0.12f);
        particles.StartColor = color;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeRadius = 0.12f;
        particles.ShapeAngle = 15f;
        // The cap leaves room for both callers: at a rate of 14 and a lifetime of at most 1.2 s,
        // about 17 embers are alive at once.
        particles.MaxParticles = 32;
    }
}
