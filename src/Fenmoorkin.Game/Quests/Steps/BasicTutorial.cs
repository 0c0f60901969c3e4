using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>The first stage's step: the drag hint over the joystick, the quest panel's tutorials and the path arrows.</summary>
public sealed class BasicTutorial : TutorialStep
{
    internal ResourceItem? _boneResource;
    internal ResourceItem? _clothResource;
    internal Tutorial_DragToMove? _tutorial;
    internal ArrowPathVisualization? _arrowPath;

    private static readonly System.Numerics.Vector2 DragHintSpot = new(0f, -560f);

    private Joystick? _joystick;

    /// <summary>The first use of the joystick after the drag hint started.</summary>
    public event Action? OnJoystickUse;

    public int BonesCount => Amount(_boneResource);
    public int ClothCount => Amount(_clothResource);
    public Tutorial_DragToMove? DragHint => _tutorial;

    protected override void OnCreated() => _tutorial?.GameObject.SetActive(false);

    /// <summary>The stage's first two resources, the hint over the joystick and the level's trail, where the scene set none.</summary>
    public override void OnLoaded()
    {
        AllResources catalogue = Services.Require<IGameResourceService>().AllGameResources;
        _boneResource ??= catalogue.GetResourceByType(ResourceType.Wood);
        _clothResource ??= catalogue.GetResourceByType(ResourceType.Stone);
        if (_tutorial is null && UI.Joystick is { Transform.Parent: { } inputCanvas })
            _tutorial = GuideBuilder.DragHint(inputCanvas, DragHintSpot);
        _arrowPath ??= ArrowPathVisualization.ForLevel(World);
        base.OnLoaded();
    }

    public void ShowQuestSystemTutorial() => Services.Require<IQuestPanelTutorials>().ShowTutorialMain();

    public void ShowQuestSystemAdvanceTutorial() => Services.Require<IQuestPanelTutorials>().ShowTutorialAdditive();

    public void ShowQuestSystemUI() => UI.QuestSystemUI?.Show();

    /// <summary>Plays the drag hint with the quest panel put away, until the player first steers.</summary>
    public void StartDragTutorial()
    {
        _tutorial?.Play();
        if (UI.QuestSystemUI is { } panel)
        {
            panel.Hide();
            panel.Closed(true);
        }
        Unsubscribe();
        _joystick = Services.Require<Core.Input.IInputService>().Joystick ?? UI.Joystick;
        if (_joystick is null)
            return;
        _joystick.OnJoysticUse += JoystickUsed;
        // A player already steering when the hint comes has used the stick.
        if (_joystick.IsHeld || _joystick.Direction != System.Numerics.Vector2.Zero)
            JoystickUsed();
    }

    public void StopTutorial() => _tutorial?.Stop();

    public void StopDragTutorial() => StopTutorial();

    public void ShowPath(Transform target) => _arrowPath?.ShowPath(target);

    public void KillPath() => _arrowPath?.HideAllArrows();

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void JoystickUsed()
    {
        Unsubscribe();
        OnJoystickUse?.Invoke();
    }

    private void Unsubscribe()
    {
        if (_joystick is not null)
            _joystick.OnJoysticUse -= JoystickUsed;
        _joystick = null;
    }

    private int Amount(ResourceItem? resource) =>
        inited && resource is not null ? Services.Require<IGameResourceService>().GetResourceAmount(resource) : BeforeInited;
}
