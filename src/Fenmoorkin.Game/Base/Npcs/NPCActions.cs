using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base.Npcs;

/// <summary>The camera glides to follow a point; after the wait, with <see cref="Autoreturn"/>, back to the character.</summary>
public sealed class NPCAction_CameraLookAt : NPCAction
{
    public Transform? _LookatTransform;
    public bool Autoreturn = true;

    protected override void Step(CustomNPC controller)
    {
        if (_LookatTransform is not null)
            Camera?.SetTarget(_LookatTransform, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: false);
    }

    protected override void AfterWait(CustomNPC controller)
    {
        if (Autoreturn)
            Camera?.SetTarget(controller.Transform, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: false);
    }

    private static ICameraControllerService? Camera => AllServices.Container.Single<ICameraControllerService>();
}

/// <summary>Drops one unique gear made from its settings.</summary>
public sealed class NPCAction_DropLoot : NPCAction
{
    public GearDrop? _gearDrop;
    public UniqueGearSettings? _gearDropSettings;

    protected override void Step(CustomNPC controller)
    {
        if (_gearDrop is null || _gearDropSettings is null)
            return;
        _gearDrop.Init();
        _gearDrop.DropUniqueGear(_gearDropSettings);
    }
}

/// <summary>Drops a count of one resource.</summary>
public sealed class NPCAction_DropResource : NPCAction
{
    public GearDrop? _gearDrop;
    public Core.Data.ResourceItem? _drop;
    public int _count;

    protected override void Step(CustomNPC controller)
    {
        if (_gearDrop is null || _drop is null)
            return;
        _gearDrop.Init();
        _gearDrop.SpawnResourceCount(_drop, _count);
    }
}

/// <summary>Turns to face a point over a second.</summary>
public sealed class NPCAction_LookAt : NPCAction
{
    public const float TurnSeconds = 1f;

    public Transform? LookTransform;

    protected override void Step(CustomNPC controller)
    {
        if (LookTransform is not null)
            controller.TurnTo(LookTransform.Position, TurnSeconds);
    }
}

/// <summary>Turns to face the steered character over a second.</summary>
public sealed class NPCAction_LookAtPlayer : NPCAction
{
    protected override void Step(CustomNPC controller)
    {
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { } hero)
            controller.TurnTo(hero.Transform.Position, NPCAction_LookAt.TurnSeconds);
    }
}

/// <summary>Runs in a straight line to a point at a speed; the wait does not wait for the arrival.</summary>
public sealed class NPCAction_MoveTo : NPCAction
{
    public Transform? MoveToTransform;
    public float MoveSpeed = 3f;

    protected override void Step(CustomNPC controller)
    {
        if (MoveToTransform is null || !(MoveSpeed > 0f))
            return;
        controller.RunAwayAnimation();
        float seconds = System.Numerics.Vector3.Distance(controller.Transform.Position, MoveToTransform.Position) / MoveSpeed;
        controller.Transform.TweenMove(MoveToTransform.Position, seconds).SetEase(Ease.Linear).SetLink(controller.GameObject);
    }
}

/// <summary>After the wait the character's object goes: every list it plays ends there.</summary>
public sealed class NPCAction_OffGameobject : NPCAction
{
    protected override bool StepAfterWait => true;

    protected override void Step(CustomNPC controller) => controller.GameObject.SetActive(false);
}

/// <summary>A pooled effect as a child of the character.</summary>
public sealed class NPCAction_ParticlePlay : NPCAction
{
    public Template? ParticleSystem;

    protected override void Step(CustomNPC controller)
    {
        if (ParticleSystem is not null)
            controller.World.Pool.Spawn(ParticleSystem, controller.Transform);
    }
}

public sealed class NPCAction_PlayAnimation : NPCAction
{
    public string AnimationName = NPCController.IdleState;

    protected override void Step(CustomNPC controller) => controller.PlayAnimation(AnimationName);
}

/// <summary>After the wait the character is recorded for the base, once, and the base is saved.</summary>
public sealed class NPCAction_SAVE : NPCAction
{
    protected override bool StepAfterWait => true;

    protected override void Step(CustomNPC controller) => controller.SaveOpened();
}

public sealed class NPCAction_SayText : NPCAction
{
    public string Text = "";
    public float TextSize = 0.2f;

    protected override void Step(CustomNPC controller) => controller.SayText(Text, TextSize);
}

public sealed class NPCAction_START_RANDOM_TEXT_SPEECH : NPCAction
{
    protected override bool StepAfterWait => true;

    protected override void Step(CustomNPC controller) => controller.ChatBubble?.StartSayingRandomText();
}

public sealed class NPCAction_STOP_TEXT : NPCAction
{
    protected override bool StepAfterWait => true;

    protected override void Step(CustomNPC controller) => controller.StopText();
}

/// <summary>On: the camera back to its default, the root screen and the controls; off: both away and the camera on the character.</summary>
public sealed class NPCAction_ToggleUI : NPCAction
{
    public bool On;

    protected override void Step(CustomNPC controller)
    {
        AllServices services = AllServices.Container;
        IUIFactory ui = services.Require<IUIFactory>();
        ICameraControllerService? camera = services.Single<ICameraControllerService>();
        PlayerController? hero = services.Require<IColliderHolder>().MainCharacter;
        if (On)
        {
            camera?.ResetToDefault();
            ui.SetRootUIActive();
            ui.Joystick?.Show();
            hero?.movementController?.TurnOnControls();
            return;
        }
        ui.SetRootUIInactive();
        ui.Joystick?.Hide();
        hero?.movementController?.TurnOffControls();
        camera?.SetTarget(controller.Transform, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: false);
    }
}
