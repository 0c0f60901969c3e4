/*
 * Builds the great portal from a JSON layout and wires the scene objects into a BasePortal
 * component. The layout is read first and supplies the slot count, unlocks, timings, path and
 * shakes, while the arch's own measurements are fixed here. The root stays inactive while the
 * stonework, veil, crystals, trigger zone and count are added, and is switched on at the end. The
 * veil and crystals are handed over hidden, for the portal to show.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The great portal on its stone ring: a tall arch of bone-white stone with a violet veil that glows while it is
/// awake, its crystal slots in an arc round the veil (each crystal a glowing double cone, hidden until placed), the
/// zone the hero walks into and the "n/4" count over it.
/// </summary>
public static class BasePortalBuilder
{
    private const float ZoneRadius = 3.2f;
    private const float FaceDepth = 0.6f;
    private static readonly Vector2 CountSize = new(220f, 96f);

    public static BasePortal Build(LevelBuilder b, Transform spot, StageLayers layers)
    {
        GreatPortalLayout layout = ContentFiles.ReadJson<GreatPortalLayout>(b.World.Assets.ContentRoot, GreatPortalLayout.ContentPath, GreatPortalLayout.Key);
        var root = new GameObject(b.World, "GreatPortal");
        // Inactive until the portal's references and lists are filled, so it is not activated half
        // wired.
        root.SetActive(false);
        root.Transform.SetParent(spot, false);
        BasePortal portal = root.AddComponent<BasePortal>();
        portal._totalCrystals = layout.Slots;
        portal._teleportSceneOpenList.AddRange(layout.Unlocks);
        portal._gemFlyTime = layout.GemFlyTime;
        portal._path.AddRange(layout.ClosingPath.Select(p => new Vector3(p.X, p.Y, p.Z)));
        portal._shortSettings = Shake(layout.PlacedShake);
        portal._longSettings = Shake(layout.AwakeShake);

        Color stone = b.Tone("Bone");
        Color glow = b.Tone("Portal");
        // The step of 2 skips zero, giving one pillar at x -1.3 and one at 1.3.
        for (int side = -1; side <= 1; side += 2)
            b.Solid("Pillar", PrimitiveShape.Box, new Vector3(side * 1.3f, 1.8f, 0f), new Vector3(0.5f, 3.6f, 0.6f), stone, parent: root.Transform);
        b.Solid("Lintel", PrimitiveShape.Box, new Vector3(0f, 3.8f, 0f), new Vector3(3.3f, 0.5f, 0.7f), stone, parent: root.Transform);
        ShapeRenderer veil = b.Shape("Veil", PrimitiveShape.Box, new Vector3(0f, 1.8f, 0f), new Vector3(2.1f, 3.4f, 0.08f), glow.WithAlpha(0.7f), parent: root.Transform);
        LevelBuilder.Glow(veil, glow);
        // The portal keeps the veil's object under this field; hidden at first, it is what stands
        // for the awake state.
        portal._activatedParticles = veil.GameObject;
        veil.GameObject.SetActive(false);

        // A single slot goes straight up at 90 degrees, which also avoids dividing by zero.
        // Otherwise the angles run evenly from 153 down to 27 degrees: four slots give 153, 111,
        // 69 and 27. With no slots the loop does nothing.
        for (int i = 0; i < layout.Slots; i++)
        {
            // The slots make an arc round the veil on the arch's face, first on the left, in sight of the camera.
            float angle = layout.Slots == 1 ? MathF.PI * 0.5f : MathF.PI * (0.85f - 0.7f * i / (layout.Slots - 1));
            // Cosine spreads the slots sideways and sine lifts them above SlotHeight; negative z
            // brings them out in front of the pillars, whose face is at -0.3.
            var at = new Vector3(MathF.Cos(angle) * layout.SlotRadius, layout.SlotHeight + MathF.Sin(angle) * layout.SlotRadius, -FaceDepth);
            // The socket sits 0.12 behind its crystal and is never hidden here, so an empty slot
            // still shows as a dark hollow.
            b.Shape("Socket", PrimitiveShape.Sphere, at + new Vector3(0f, 0f, 0.12f), new Vector3(0.42f), b.Shade(b.Look.Stone, -0.45f), parent: root.Transform);
            // Added in slot order, so an index in this list matches the layout's slot counted from
            // the left.
            portal._portalCrystals.Add(Crystal(b, root.Transform, at, glow));
        }

        // The sphere and the enter trigger share the root object, and the trigger reacts to the
        // hero's layers alone.
        SphereCollider zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = ZoneRadius;
        portal._enterTrigger = root.AddComponent<EnterColliderTrigger>();
        portal._enterTrigger.interactionLayer = layers.HeroMask;
        portal._basePortalUI = Count(b, root.Transform);
        root.SetActive(true);
        return portal;
    }

    /// <summary>
    /// Two cones 0.4 high, centred 0.2 above and below the origin, meet base to base there; the
    /// lower one is turned 180 degrees to point down. The parent object is what gets hidden or
    /// moved, so both halves go together.
    /// </summary>
    private static GameObject Crystal(LevelBuilder b, Transform parent, Vector3 at, Color glow)
    {
        var crystal = new GameObject(b.World, "PortalCrystal");
        crystal.Transform.SetParent(parent, false);
        crystal.Transform.LocalPosition = at;
        LevelBuilder.Glow(b.Shape("Top", PrimitiveShape.Cone, new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.4f, 0.36f), glow, parent: crystal.Transform), glow);
        LevelBuilder.Glow(b.Shape("Bottom", PrimitiveShape.Cone, new Vector3(0f, -0.2f, 0f), new Vector3(0.36f, 0.4f, 0.36f), glow, new Vector3(180f, 0f, 0f), crystal.Transform), glow);
        crystal.SetActive(false);
        return crystal;
    }

    private static BasePortalUI Count(LevelBuilder b, Transform parent)
    {
        Canvas canvas = UiBuilder.WorldCanvas("GreatPortalCount", CountSize, 0.01f, b.World);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        // Clear of the lintel, whose top is at 4.05.
        canvas.Transform.LocalPosition = new Vector3(0f, 4.7f, 0f);
        HudClearance.AddTo(canvas);
        Image panel = UiBuilder.Panel("Panel", canvas.Transform, new Color(0.1f, 0.1f, 0.14f, 0.8f), CountSize, cornerRadius: 30f);
        // The panel is only a backdrop, so it should not catch pointer hits.
        panel.RaycastTarget = false;
        BasePortalUI ui = canvas.GameObject.AddComponent<BasePortalUI>();
        ui._crystalsCount = UiBuilder.Label("Count", panel.Transform, "0/4", 56f, CountSize);
        ui._panel = panel.GameObject;
        return ui;
    }

    private static CameraShakeSettings Shake(PortalShake shake) => new() { duration = shake.Duration, strength = shake.Strength, vibrato = shake.Vibrato };
}
