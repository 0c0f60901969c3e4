using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// A respawn tomb: a small open-fronted vault the hero fits in, its door sinking into the ground to let it out,
/// a brazier on the roof and the checkpoint trigger on the doorstep; the tomb's behaviour is the characters'.
/// </summary>
public static class TombBuilder
{
    public const float DoorDrop = 2.3f;
    public const float StepOut = 2.6f;

    public static PlayerSpawnTomb Build(LevelBuilder b, Transform parent, TombLayout layout)
    {
        var root = new GameObject(b.World, "Tomb " + layout.ID);
        root.Transform.SetParent(parent, false);
        root.Transform.SetPositionAndRotation(new Vector3(layout.At.X, 0f, layout.At.Z), Quat.Euler(0f, layout.Facing, 0f));
        var visual = new GameObject(b.World, "Visual");
        visual.Transform.SetParent(root.Transform, false);
        Transform t = visual.Transform;
        Color stone = b.Shade(b.Look.Stone, -0.08f);
        Color dark = b.Shade(stone, -0.25f);
        b.Shape("Plinth", PrimitiveShape.Box, new Vector3(0f, 0.08f, 0f), new Vector3(2.6f, 0.16f, 2.6f), dark, parent: t);
        // The hero walks out through the open front, not through the stone.
        b.Solid("Back", PrimitiveShape.Box, new Vector3(0f, 1.2f, -1.05f), new Vector3(2.2f, 2.4f, 0.3f), stone, parent: t);
        b.Solid("Side", PrimitiveShape.Box, new Vector3(-1.05f, 1.2f, 0f), new Vector3(0.3f, 2.4f, 2.4f), stone, parent: t);
        b.Solid("Side", PrimitiveShape.Box, new Vector3(1.05f, 1.2f, 0f), new Vector3(0.3f, 2.4f, 2.4f), stone, parent: t);
        b.Shape("Roof", PrimitiveShape.Box, new Vector3(0f, 2.5f, 0f), new Vector3(2.7f, 0.25f, 2.8f), dark, parent: t);
        b.Shape("Gable", PrimitiveShape.Cone, new Vector3(0f, 2.95f, 0f), new Vector3(2.2f, 0.7f, 2.2f), b.Shade(dark, -0.1f), new Vector3(0f, 45f, 0f), t);
        ShapeRenderer door = b.Shape("Door", PrimitiveShape.Box, new Vector3(0f, 1.1f, 1.1f), new Vector3(1.8f, 2.2f, 0.14f), b.Props.CryptDoor, parent: t);
        // Closed, the door bars the way in; the tomb lifts the bar while it lets the hero out.
        BoxCollider doorway = door.GameObject.AddComponent<BoxCollider>();
        doorway.Size = new Vector3(2.2f, 2.2f, 0.3f);

        var fire = new GameObject(b.World, "Fire");
        fire.Transform.SetParent(t, false);
        fire.Transform.LocalPosition = new Vector3(0f, 3.35f, 0f);
        Color flame = b.Look.Accent;
        LevelBuilder.Glow(b.Shape("Flame", PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.45f, 0.7f, 0.45f), flame, parent: fire.Transform), flame);
        LevelBuilder.Glow(b.Shape("Ember", PrimitiveShape.Sphere, new Vector3(0f, -0.2f, 0f), new Vector3(0.5f, 0.25f, 0.5f), b.Shade(flame, -0.2f), parent: fire.Transform), flame * 0.6f);

        var doorstep = new GameObject(b.World, "Doorstep");
        doorstep.Transform.SetParent(root.Transform, false);
        doorstep.Transform.LocalPosition = new Vector3(0f, 1f, StepOut);
        BoxCollider trigger = doorstep.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.6f, 2f, 1.2f);
        trigger.IsTrigger = true;
        EnterColliderTrigger enter = doorstep.AddComponent<EnterColliderTrigger>();
        enter.interactionLayer = 1 << PlayerController.LayerPlayer;
        // The hero walks out to the doorstep on the ground, not to the middle of the trigger above it.
        var stepOut = new GameObject(b.World, "MovePosition");
        stepOut.Transform.SetParent(root.Transform, false);
        stepOut.Transform.LocalPosition = new Vector3(0f, 0f, StepOut);
        var spawn = new GameObject(b.World, "SpawnPoint");
        spawn.Transform.SetParent(root.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);

        Vector3 closed = door.Transform.LocalPosition;
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = TombTemplate.SlidingDoor("Visual/Door", closed, closed - new Vector3(0f, DoorDrop, 0f));
        root.SetActive(false);
        PlayerSpawnTomb tomb = root.AddComponent<PlayerSpawnTomb>();
        tomb._id = layout.ID;
        tomb._tombAnimation = animator;
        tomb._tombDoor = doorway;
        tomb._fire = fire;
        tomb._collider = doorstep;
        tomb._enterColliderTrigger = enter;
        tomb._movePosition = stepOut.Transform;
        tomb._spawnPoint = spawn.Transform;
        tomb.visual = t;
        TombTemplate.SetBounce(tomb, TombTemplate.Kit(b.World));
        root.SetActive(true);
        return tomb;
    }
}
