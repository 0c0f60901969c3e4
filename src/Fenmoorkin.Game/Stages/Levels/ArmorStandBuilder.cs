/*
 * Assembles armour stands for two places. Build makes the one waiting on a stage, with a hero
 * trigger, a gear drop and the settings of the piece it gives; BuildAtBase makes the display copy
 * at the base, with none of these. Both resolve the piece's look through Look, which reads the
 * gear catalogue and throws on an unknown id, and both leave the shared body to BuildAt. BuildAt
 * hangs the model, banner, sparkles and puff under one root and hands them to the ArmorStand
 * component before switching the root on.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Drops;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// An armour stand of primitives: a bone post with a shoulder bar on a stone step, the piece's own model hung on it
/// at twice its size, a banner behind it, sparkles round it and the puff it goes out in.
/// </summary>
public static class ArmorStandBuilder
{
    public const float TriggerRadius = 1.6f;
    public const float ArmourHeight = 1.45f;
    /// <summary>
    /// Applied to all three axes of the armour holder, so parts given in the piece's own units come
    /// out 2.2 times as large; ArmourHeight is the height of that holder and of the sparkles, not
    /// of the whole stand.
    /// </summary>
    public const float ArmourScale = 2.2f;
    public const string GearCataloguePath = "gear/allGears.json";

    /// <summary>The stand waiting on its stage with the piece it gives.</summary>
    public static ArmorStand Build(LevelBuilder b, Transform parent, ArmorStandLayout layout, int heroMask)
    {
        // Resolved first, so an id the catalogue lacks throws before any object of the stand
        // exists.
        GearSettings look = Look(b, layout.Gear.SettingsID);
        // The look is written into the layout's own gear entry, and that same entry becomes the
        // stand's drop settings below, so the piece shown and the piece given share one look.
        layout.Gear.Settings = look;
        ArmorStand stand = BuildAt(b, parent, layout.ID, layout.At, layout.Facing, look);
        stand._gearDropSettings = layout.Gear;
        // BuildAt has already switched the root on, so from here the stand gets its zone, trigger
        // and drop while active; only the fields set inside BuildAt are there at the moment of
        // activation.
        SphereCollider zone = stand.GameObject.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = TriggerRadius;
        stand._trigger = stand.GameObject.AddComponent<EnterColliderTrigger>();
        stand._trigger.interactionLayer = heroMask;
        stand._gearDrop = stand.GameObject.AddComponent<GearDrop>();
        return stand;
    }

    /// <summary>The stand at the base, showing the piece taken on its stage.</summary>
    public static ArmorStand BuildAtBase(LevelBuilder b, BaseArmorStandLayout layout) => BuildAt(b, null, layout.ID, layout.At, layout.Facing, Look(b, layout.Look));

    /// <summary>The look of a catalogue id, read from the content, so a level builds before the gear service has loaded.</summary>
    public static GearSettings Look(LevelBuilder b, int id) =>
        b.World.Assets.ReadJson<AllGears>(GearCataloguePath).GearSettingsPresets.SelectMany(p => p.Settings).FirstOrDefault(s => s.ID == id)
        ?? throw new InvalidDataException($"An armour stand shows the gear look {id}, which the gear catalogue lacks.");

    /// <summary>
    /// Shared body of both kinds of stand. A null parent leaves the root at the top level, as at
    /// the base; on a stage it hangs under the given transform.
    /// </summary>
    private static ArmorStand BuildAt(LevelBuilder b, Transform? parent, int id, GroundPoint at, float facing, GearSettings look)
    {
        var root = new GameObject(b.World, "ArmorStand " + id);
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        // Set after parenting and through Position rather than LocalPosition, so the layout's
        // point counts as a place in the world, at ground height 0.
        root.Transform.Position = new Vector3(at.X, 0f, at.Z);
        root.Transform.Rotation = Quat.Euler(0f, facing, 0f);
        // Kept off while the parts and the ArmorStand fields are filled in, and switched on at the
        // end, so the component does not become active with half its references missing.
        root.SetActive(false);
        Color bone = b.Props.Bone;
        // The heights stack up: the step fills 0 to 0.2, the post runs from 0.1 to 1.7 and so
        // stands inside it, the shoulder bar starts at 1.7 and the skull just above the bar's top
        // at 1.8. Changing one height means moving the pieces above it.
        b.Solid("Step", PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.2f, 0.2f, 1.2f), b.Look.Stone, parent: root.Transform);
        b.Solid("Post", PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.14f, 1.6f, 0.14f), bone, parent: root.Transform);
        b.Shape("ShoulderBar", PrimitiveShape.Box, new Vector3(0f, 1.75f, 0f), new Vector3(1.1f, 0.1f, 0.1f), bone, parent: root.Transform);
        b.Shape("Skull", PrimitiveShape.Sphere, new Vector3(0f, 1.98f, 0f), new Vector3(0.3f, 0.32f, 0.3f), bone, parent: root.Transform);

        // Cloth and poles get a holder of their own, because the stand keeps it as _backGround and
        // can then treat the banner as one object.
        var backdrop = new GameObject(b.World, "Banner");
        backdrop.Transform.SetParent(root.Transform, false);
        // Takes the accent of the piece's icon; a look without an icon falls back to the level's
        // accent.
        Color banner = look.Ico?.Accent ?? b.Look.Accent;
        b.Shape("Cloth", PrimitiveShape.Box, new Vector3(0f, 1.3f, -0.45f), new Vector3(1.3f, 1.9f, 0.05f), banner, parent: backdrop.Transform);
        // Runs for -1 and 1, which puts the poles at x -0.7 and 0.7, just outside the cloth's
        // edges at 0.65 either side.
        for (int side = -1; side <= 1; side += 2)
            b.Shape("Pole", PrimitiveShape.Cylinder, new Vector3(side * 0.7f, 1.2f, -0.45f), new Vector3(0.08f, 2.4f, 0.08f), b.Look.Wood, parent: backdrop.Transform);

        var armour = new GameObject(b.World, "Armour " + look.Name);
        armour.Transform.SetParent(root.Transform, false);
        armour.Transform.LocalPosition = new Vector3(0f, ArmourHeight, 0f);
        armour.Transform.LocalScale = new Vector3(ArmourScale);
        // A look with no gear object, or one without parts, builds from an empty list: the holder
        // stays empty but still exists for the stand to refer to.
        PrimitiveParts.Build(armour.Transform, look.GetGearObject<GearObject>()?.Parts ?? []);

        ArmorStand stand = root.AddComponent<ArmorStand>();
        stand.ID = id;
        stand._armorTranform = armour.Transform;
        stand._backGround = backdrop;
        stand._shiny = Sparkles(b, root.Transform, look.Ico?.Color ?? b.Look.Accent);
        stand._poofParticle = Poof(b, root.Transform);
        root.SetActive(true);
        return stand;
    }

    /// <summary>
    /// A steady shimmer round the armour that starts by itself. At 10 particles a second living 1
    /// second at most, about 10 are alive at once, so the cap of 24 is not reached.
    /// </summary>
    private static ParticleSystem Sparkles(LevelBuilder b, Transform parent, Color color)
    {
        var sparkles = new GameObject(b.World, "Shiny");
        sparkles.Transform.SetParent(parent, false);
        sparkles.Transform.LocalPosition = new Vector3(0f, ArmourHeight, 0f);
        ParticleSystem particles = sparkles.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.Duration = 1f;
        particles.RateOverTime = 10f;
        particles.StartLifetime = new FloatRange(0.5f, 1f);
        particles.StartSpeed = new FloatRange(0.2f, 0.6f);
        particles.StartSize = new FloatRange(0.06f, 0.12f);
        particles.StartColor = Color.Lerp(color, Color.White, 0.5f);
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.6f;
        particles.MaxParticles = 24;
        particles.PlayOnAwake = true;
        return particles;
    }

    /// <summary>
    /// A single puff: the rate is 0, so the particles come from the one burst of 24 at time 0,
    /// which fits under the cap of 30. With PlayOnAwake off it waits until something plays it.
    /// </summary>
    private static ParticleSystem Poof(LevelBuilder b, Transform parent)
    {
        var puff = new GameObject(b.World, "Poof");
        puff.Transform.SetParent(parent, false);
        ParticleSystem particles = puff.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.8f;
        particles.RateOverTime = 0f;
        particles.AddBurst(0f, 24);
        particles.StartLifetime = new FloatRange(0.4f, 0.8f);
        particles.StartSpeed = new FloatRange(1.5f, 3f);
        particles.StartSize = new FloatRange(0.2f, 0.4f);
        particles.StartColor = new Color(0.92f, 0.9f, 0.86f, 0.9f);
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.MaxParticles = 30;
        particles.PlayOnAwake = false;
        return particles;
    }
}
