/*
 * Assembles tombs and the respawn controller in code, taking timings, curves, colours and sprites
 * from the kit while the part sizes are fixed here. Create builds an inactive hierarchy from the
 * small shape and particle helpers, wires the parts into PlayerSpawnTomb and only then activates
 * it. The door is driven by an animator graph whose triggers PlayerSpawnTomb sets when it opens
 * and closes. CreateRespawnController returns a controller that still needs Init before it hears
 * of deaths or accepts tombs.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters.Respawn;

/// <summary>
/// Builds the checkpoint tombs a stage places on its tiles and the stage's respawn controller, in the looks and
/// timings of "characters/tombs.json". A tomb faces +Z: its door, spawn point and walk-out point lie in front.
/// </summary>
public static class TombTemplate
{
    /// <summary>
    /// Path from the tomb's root, which carries the animator, to the hinge; it must match the names
    /// "Visual" and "Door" given in Create, or the clips find no door to turn.
    /// </summary>
    private const string DoorPath = "Visual/Door";
    private const float DoorOpenDegrees = -105f;

    /// <summary>
    /// One graph serves all tombs built by Create; it depends only on constants, not on the kit.
    /// </summary>
    private static readonly AnimatorGraph DoorGraph = BuildDoorGraph();

    public static TombKit Kit(World world) => world.Assets.ReadJson<TombKit>(TombKit.ContentPath);

    /// <summary>An active tomb of id <paramref name="id"/> at <paramref name="at"/>, turned <paramref name="yaw"/> degrees; the stage registers it with its respawn controller.</summary>
    public static PlayerSpawnTomb Create(World world, int id, Vector3 at, float yaw)
    {
        TombKit kit = Kit(world);
        var root = new GameObject(world, $"Tomb{id}");
        // PlayerSpawnTomb.Awake subscribes to the save trigger only if that field is already set,
        // so the root stays inactive until the wiring below is done.
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        Transform visual = PrimitiveParts.Child(root.Transform, "Visual", Vector3.Zero);
        Solid(visual, "Slab", new Vector3(0f, 0.12f, 0f), new Vector3(2f, 0.24f, 2.4f), Shade(kit.Stone, -0.12f));
        Solid(visual, "Crypt", new Vector3(0f, 0.9f, -0.25f), new Vector3(1.6f, 1.4f, 1.3f), kit.Stone);
        Shape(visual, "Roof", PrimitiveShape.Box, new Vector3(0f, 1.72f, -0.25f), new Vector3(1.8f, 0.22f, 1.5f), Shade(kit.Stone, 0.08f));
        // The hinge sits at the panel's left edge: the panel is 0.84 wide and centred 0.42 to the
        // right, so it spans x -0.42 to 0.42 of the visual and swings about its side instead of
        // its middle.
        Transform door = PrimitiveParts.Child(visual, "Door", new Vector3(-0.42f, 0.25f, 0.42f));
        Shape(door, "Panel", PrimitiveShape.Box, new Vector3(0.42f, 0.55f, 0f), new Vector3(0.84f, 1.1f, 0.08f), kit.Door);
        // The collider belongs to the hinge, not the panel, because OpenTomb shakes the transform
        // of this collider's object and the clips turn that same object.
        BoxCollider doorCollider = door.GameObject.AddComponent<BoxCollider>();
        doorCollider.Center = new Vector3(0.42f, 0.55f, 0f);
        doorCollider.Size = new Vector3(0.84f, 1.1f, 0.08f);

        // Starts unlit; the looping particles play on awake, so ActivateFire only has to switch
        // the object on.
        GameObject fire = PrimitiveParts.Child(visual, "Fire", new Vector3(0f, 1.9f, -0.25f)).GameObject;
        Fire(fire, kit.Fire, looping: true);
        fire.SetActive(false);
        // Kept apart from the fire object because ActivateFire plays this burst while the fire is
        // still off, before the bounce reaches its top.
        ParticleSystem poofFire = Fire(PrimitiveParts.Child(visual, "PoofFire", new Vector3(0f, 1.9f, -0.25f)).GameObject, kit.Fire, looping: false);
        ParticleSystem poof = Fire(PrimitiveParts.Child(root.Transform, "Poof", new Vector3(0f, 0.6f, 0.6f)).GameObject, Shade(kit.Stone, 0.25f), looping: false);

        // A child of its own, so ColliderEnable can switch the save trigger off during the walk
        // out without touching the rest of the tomb.
        GameObject save = PrimitiveParts.Child(root.Transform, "SaveTrigger", new Vector3(0f, 0.9f, 1.2f)).GameObject;
        SphereCollider trigger = save.AddComponent<SphereCollider>();
        trigger.Radius = kit.SaveTriggerRadius;
        trigger.IsTrigger = true;
        EnterColliderTrigger enter = save.AddComponent<EnterColliderTrigger>();
        // The field takes a bit mask, so the layer index is shifted into its bit.
        enter.interactionLayer = 1 << PlayerController.LayerPlayer;

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = DoorGraph;
        PlayerSpawnTomb tomb = root.AddComponent<PlayerSpawnTomb>();
        tomb._id = id;
        tomb._tombAnimation = animator;
        tomb._tombDoor = doorCollider;
        tomb._collider = save;
        tomb._enterColliderTrigger = enter;
        tomb._fire = fire;
        tomb._poofFire = poofFire;
        tomb._poof = poof;
        // Spawn and walk-out points hang from the root, not the visual, so the bounce's scaling
        // does not shift them. With a WalkOutDistance of 2 the figure walks from z 0.7 to z 2.7.
        tomb._spawnPoint = PrimitiveParts.Child(root.Transform, "SpawnPoint", new Vector3(0f, 0f, 0.7f));
        tomb._movePosition = PrimitiveParts.Child(root.Transform, "MovePosition", new Vector3(0f, 0f, 0.7f + kit.WalkOutDistance));
        tomb.visual = visual;
        SetBounce(tomb, kit);
        root.SetActive(true);
        return tomb;
    }

    /// <summary>Gives a tomb the kit's bounce, whichever builder made it.</summary>
    public static void SetBounce(PlayerSpawnTomb tomb, TombKit kit)
    {
        tomb.scaleDownScale = kit.ScaleDownScale;
        tomb.scaleUpScale = kit.ScaleUpScale;
        tomb.scaleDownDuraiton = kit.ScaleDownDuration;
        tomb.scaleUpDuraiton = kit.ScaleUpDuration;
        tomb.resetScaleDuration = kit.ResetScaleDuration;
        tomb.scaleCurve = kit.ScaleCurve;
    }

    /// <summary>The stage's respawn controller with its glide target and banner, not yet initialised.</summary>
    public static PlayerRespawnController CreateRespawnController(World world)
    {
        TombKit kit = Kit(world);
        var root = new GameObject(world, "PlayerRespawnController");
        Transform banner = PrimitiveParts.Child(root.Transform, "CheckpointBanner", Vector3.Zero);
        SpriteRenderer sprite = banner.GameObject.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2.4f, 0.8f);
        // Invisible until ShowBanner fades it in.
        sprite.Alpha = 0f;
        PlayerRespawnController respawn = root.AddComponent<PlayerRespawnController>();
        // The glide moves this child alone; as the banner is its sibling, the banner stays over
        // the body while the camera follows the target away.
        respawn.moveTarget = PrimitiveParts.Child(root.Transform, "MoveTarget", Vector3.Zero);
        respawn.newCheckPoinTextSR = sprite;
        respawn.visual = banner;
        respawn.positionOffcet = kit.BannerOffset;
        respawn._respawnDelay = kit.RespawnDelay;
        respawn.moveSpeed = kit.MoveSpeed;
        respawn.effectDuration = kit.EffectDuration;
        respawn.fadeCurve = kit.FadeCurve;
        respawn.scaleCurve = kit.BannerScaleCurve;
        respawn.moveCurve = kit.RiseCurve;
        respawn.moveDistance = kit.BannerRise;
        respawn._checkPoint = kit.CheckPoint;
        respawn._gotoDungeon = kit.GoToDungeon;
        respawn._fallen = kit.Fallen;
        return respawn;
    }

    /// <summary>A door that sinks (or slides) from <paramref name="closed"/> to <paramref name="open"/>, its local positions, on "Open" and back on "Close".</summary>
    public static AnimatorGraph SlidingDoor(string path, Vector3 closed, Vector3 open)
    {
        var graph = new AnimatorGraph("TombSlidingDoor").AddTrigger(PlayerSpawnTomb.OpenTrigger).AddTrigger(PlayerSpawnTomb.CloseTrigger);
        AnimatorLayer layer = graph.AddLayer("Base");
        // A single key holds the shut pose for as long as the state lasts.
        AnimatorState shut = layer.AddState("Closed", new AnimationClip("Closed", 1f, loop: true).Animate(ClipCurve.Position(path, (0f, closed))));
        AnimatorState opened = layer.AddState("Open", new AnimationClip("Open", 0.6f, loop: false).Animate(ClipCurve.Position(path, (0f, closed), (1f, open))));
        AnimatorState closing = layer.AddState("Closing", new AnimationClip("Closing", 0.6f, loop: false).Animate(ClipCurve.Position(path, (0f, open), (1f, closed))));
        shut.AddTransition(opened, 0f).If(PlayerSpawnTomb.OpenTrigger);
        opened.AddTransition(closing, 0f).If(PlayerSpawnTomb.CloseTrigger);
        // Closing needs no trigger to finish: it returns to the shut state at its end, and only
        // from there does the open trigger lead on.
        closing.AddTransition(shut, 0f).AtExitTime(1f);
        return graph;
    }

    /// <summary>
    /// Three states in a ring: the open trigger leaves the shut state, the close trigger leaves the
    /// open one, and the closing clip runs out into shut again.
    /// </summary>
    private static AnimatorGraph BuildDoorGraph()
    {
        var graph = new AnimatorGraph("TombDoor").AddTrigger(PlayerSpawnTomb.OpenTrigger).AddTrigger(PlayerSpawnTomb.CloseTrigger);
        AnimatorLayer layer = graph.AddLayer("Base");
        var shut = new Vector3(0f, 0f, 0f);
        var open = new Vector3(0f, DoorOpenDegrees, 0f);
        AnimatorState closed = layer.AddState("Closed", new AnimationClip("Closed", 1f, loop: true).Animate(ClipCurve.Rotation(DoorPath, (0f, shut))));
        // The door swings past its rest angle, to -113 degrees at key 0.7, then settles back to
        // -105.
        AnimatorState opened = layer.AddState("Open", new AnimationClip("Open", 0.8f, loop: false)
            .Animate(ClipCurve.Rotation(DoorPath, (0f, shut), (0.7f, open + new Vector3(0f, -8f, 0f)), (1f, open))));
        AnimatorState closing = layer.AddState("Closing", new AnimationClip("Closing", 0.6f, loop: false)
            .Animate(ClipCurve.Rotation(DoorPath, (0f, open), (1f, shut))));
        closed.AddTransition(opened, 0f).If(PlayerSpawnTomb.OpenTrigger);
        opened.AddTransition(closing, 0f).If(PlayerSpawnTomb.CloseTrigger);
        closing.AddTransition(closed, 0f).AtExitTime(1f);
        return graph;
    }

    /// <summary>
    /// Two effects from one setup: a looping flame that starts by itself and drifts up on negative
    /// gravity, or a single burst that waits for Play and falls. At 14 particles a second living
    /// 0.7 seconds, the flame holds about ten at once.
    /// </summary>
    private static ParticleSystem Fire(GameObject holder, Color color, bool looping)
    {
        ParticleSystem particles = holder.AddComponent<ParticleSystem>();
        particles.Looping = looping;
        particles.PlayOnAwake = looping;
        particles.RateOverTime = looping ? 14f : 0f;
        particles.StartLifetime = looping ? 0.7f : 0.45f;
        particles.StartSpeed = looping ? 0.7f : 2.2f;
        particles.StartSize = looping ? 0.16f : 0.12f;
        particles.StartColor = color;
        particles.GravityModifier = looping ? -0.3f : 0.4f;
        // With an emission rate of zero, the burst is the one source of particles here.
        if (!looping)
            particles.AddBurst(0f, 18);
        return particles;
    }

    /// <summary>
    /// Box with a collider of the same centre and size, for parts that should block; the roof and
    /// door panel use Shape instead and get no collider from it.
    /// </summary>
    private static void Solid(Transform parent, string name, Vector3 center, Vector3 size, Color color)
    {
        ShapeRenderer shape = Shape(parent, name, PrimitiveShape.Box, center, size, color);
        BoxCollider box = shape.GameObject.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>
    /// The piece stays at its parent's origin and the offset goes into Center, which is why Solid
    /// can reuse the same numbers for its collider.
    /// </summary>
    private static ShapeRenderer Shape(Transform parent, string name, PrimitiveShape kind, Vector3 center, Vector3 size, Color color)
    {
        Transform piece = PrimitiveParts.Child(parent, name, Vector3.Zero);
        ShapeRenderer shape = piece.GameObject.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Center = center;
        shape.Size = size;
        shape.Color = color;
        return shape;
    }

    /// <summary>
    /// Adds the same amount to each colour channel and leaves alpha alone. Clamping keeps the
    /// result in 0 to 1: a channel of 0.05 shaded by -0.12 becomes 0, not -0.07.
    /// </summary>
    private static Color Shade(Color color, float by) =>
        new(Math.Clamp(color.R + by, 0f, 1f), Math.Clamp(color.G + by, 0f, 1f), Math.Clamp(color.B + by, 0f, 1f), color.A);
}
