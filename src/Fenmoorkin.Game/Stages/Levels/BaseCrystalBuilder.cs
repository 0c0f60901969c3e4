/*
 * Builds the crystal cluster at the base and wires it to its BaseCrystal component. Build creates
 * an inactive root, lets the helpers add the shards, the silhouette inside them, the progress
 * canvas and the reveal zone, and stores what they return or set on the component. It then makes
 * one switched-off opener per stage of the layout, in layout order, and activates the root last.
 * The openers stand on objects of their own, outside the root, so each is shown or hidden apart
 * from the crystal.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The companion's crystal at the base: a cluster of lavender shards with her dark shape inside, its fill bar and
/// percentage over it, the ring that reveals it, and one opener per stage, shown one at a time by the crystal.
/// </summary>
public static class BaseCrystalBuilder
{
    /// <summary>
    /// Followed by the stage's index, as in "opener_baseCrystal_0" for the first, so an opener's id
    /// depends on its place in the layout's list.
    /// </summary>
    public const string OpenerIdPrefix = "opener_baseCrystal_";
    private const float RevealRadius = 2.6f;
    private static readonly Vector2 PanelSize = new(300f, 96f);
    private static readonly Vector2 BarSize = new(260f, 26f);

    /// <summary>
    /// Expects a layout whose Percentages hold one entry more than Stages, which CrystalLayout
    /// checks when it is read: two stages go with three percentages, the last for the state where
    /// both are paid.
    /// </summary>
    public static BaseCrystal Build(LevelBuilder b, CrystalLayout layout, StageLayers layers)
    {
        var root = new GameObject(b.World, "BaseCrystal");
        // Off until all fields are set, so the crystal does not become active before its openers
        // and percentages are in place.
        root.SetActive(false);
        root.Transform.Position = Ground(layout.At);
        BaseCrystal crystal = root.AddComponent<BaseCrystal>();
        crystal._crystalTransform = Shards(b, root.Transform);
        // Needs the shards' transform from the line before: the silhouette becomes its child and
        // so moves and scales with the crystal.
        crystal._siluette = Silhouette(b, crystal._crystalTransform);
        Progress(b, crystal, root.Transform);
        crystal._enterColliderTrigger = RevealRing(b, root.Transform, layers.HeroMask);
        // Spread into a new collection, so the crystal does not share the layout's list.
        crystal._percantage = [.. layout.Percentages];
        crystal._characterUISettings = CompanionCards.Of(b.World, AssistantType.Succubus);
        var openers = new TileOpenerBuilder(b, layers);
        for (int i = 0; i < layout.Stages.Count; i++)
        {
            CrystalStageLayout stage = layout.Stages[i];
            var spot = new GameObject(b.World, "CrystalStage " + i);
            spot.Transform.Position = Ground(stage.At);
            Stages.Openers.Opener opener = openers.BuildStandalone(spot.Transform, OpenerIdPrefix + i, stage.Cost);
            // Switched off one by one, because the spots are not children of the root and its
            // inactive state does not reach them.
            opener.GameObject.SetActive(false);
            // Added in stage order, so an index into _openers is also the index of the stage and
            // of its percentage.
            crystal._openers.Add(opener);
            b.Reserve(spot.Transform.Position);
        }
        b.Reserve(root.Transform.Position);
        root.SetActive(true);
        return crystal;
    }

    /// <summary>
    /// Three glowing cones under one holder, which carries a single box collider for the whole
    /// cluster. The glow is the same tone at half strength, and the alpha of 0.6 lets the dark
    /// shape inside show through.
    /// </summary>
    private static Transform Shards(LevelBuilder b, Transform root)
    {
        var holder = new GameObject(b.World, "Crystal");
        holder.Transform.SetParent(root, false);
        holder.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 3.2f, 1.6f);
        Color glow = b.Tone("Portal").WithAlpha(0.6f);
        LevelBuilder.Glow(b.Shape("Shard", PrimitiveShape.Cone, new Vector3(0f, 1.5f, 0f), new Vector3(1.3f, 3f, 1.3f), glow, parent: holder.Transform), glow * 0.5f);
        // Tilted about z by -25 degrees at positive x, and the next one by 22 at negative x, so
        // both side shards lean away from the middle one.
        LevelBuilder.Glow(b.Shape("Shard", PrimitiveShape.Cone, new Vector3(0.7f, 0.6f, 0.2f), new Vector3(0.5f, 1.2f, 0.5f), glow, new Vector3(0f, 0f, -25f), holder.Transform), glow * 0.5f);
        LevelBuilder.Glow(b.Shape("Shard", PrimitiveShape.Cone, new Vector3(-0.65f, 0.5f, -0.2f), new Vector3(0.45f, 1f, 0.45f), glow, new Vector3(0f, 0f, 22f), holder.Transform), glow * 0.5f);
        return holder.Transform;
    }

    /// <summary>
    /// Dimensioned to stay within the main shard, whose tip is at height 3: the head ends at 1.7
    /// and the horns just above it. A bigger figure would poke through the cone.
    /// </summary>
    private static Transform Silhouette(LevelBuilder b, Transform crystal)
    {
        var shape = new GameObject(b.World, "Silhouette");
        shape.Transform.SetParent(crystal, false);
        Color shade = Color.FromBytes(46, 13, 51);
        b.Shape("Body", PrimitiveShape.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(0.38f, 0.8f, 0.3f), shade, parent: shape.Transform);
        b.Shape("Head", PrimitiveShape.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(0.3f, 0.3f, 0.3f), shade, parent: shape.Transform);
        // For side 1 the horn sits at x 0.1 and turns by -20 degrees, for side -1 it is mirrored,
        // so both point outwards.
        for (int side = -1; side <= 1; side += 2)
            b.Shape("Horn", PrimitiveShape.Cone, new Vector3(side * 0.1f, 1.75f, 0f), new Vector3(0.07f, 0.18f, 0.07f), shade, new Vector3(0f, 0f, -side * 20f), shape.Transform);
        return shape.Transform;
    }

    /// <summary>
    /// Creates the bar and the percentage and stores them on the crystal, which must already exist.
    /// Both start at zero, the fill at 0 and the text at "0%".
    /// </summary>
    private static void Progress(LevelBuilder b, BaseCrystal crystal, Transform root)
    {
        // At a scale of 0.01 the panel of 300 by 96 measures 3 by 0.96 units; centred at height
        // 3.7 it ends near 3.2, clear of the tallest shard.
        Canvas canvas = UiBuilder.WorldCanvas("CrystalProgress", PanelSize, 0.01f, b.World);
        canvas.Transform.SetParent(root, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, 3.7f, 0f);
        HudClearance.AddTo(canvas);
        Image panel = UiBuilder.Panel("Panel", canvas.Transform, new Color(0.1f, 0.1f, 0.14f, 0.8f), PanelSize, cornerRadius: 30f);
        panel.RaycastTarget = false;
        UiBuilder.Panel("BarBack", panel.Transform, new Color(0.25f, 0.22f, 0.3f, 1f), BarSize, new Vector2(0f, -24f), cornerRadius: 12f).RaycastTarget = false;
        // Has the size and offset of BarBack and is made after it, so the two cover each other
        // exactly; change both offsets together.
        Image fill = UiBuilder.Image("Bar", panel.Transform, b.Look.Accent, BarSize, new Vector2(0f, -24f));
        fill.SetFill(FillMethod.Horizontal, FillOrigin.Left, 0f);
        fill.RaycastTarget = false;
        crystal._fillImage = fill;
        crystal._precantageText = UiBuilder.Label("Percent", panel.Transform, "0%", 40f, new Vector2(280f, 50f), new Vector2(0f, 18f));
        crystal._canvas = canvas.GameObject;
    }

    /// <summary>
    /// The sphere sits on a child of its own, apart from the shards' box collider, and its trigger
    /// is limited to the hero's layer.
    /// </summary>
    private static EnterColliderTrigger RevealRing(LevelBuilder b, Transform root, int heroMask)
    {
        var zone = new GameObject(b.World, "RevealZone");
        zone.Transform.SetParent(root, false);
        SphereCollider volume = zone.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = RevealRadius;
        EnterColliderTrigger trigger = zone.AddComponent<EnterColliderTrigger>();
        trigger.interactionLayer = heroMask;
        return trigger;
    }

    private static Vector3 Ground(GroundPoint at) => new(at.X, 0f, at.Z);
}
