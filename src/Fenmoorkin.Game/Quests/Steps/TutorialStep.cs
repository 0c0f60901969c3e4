using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>
/// The tutorial toolbox of one scene: camera shots, speech, controls, the root screen and the saved tutorial
/// counters, offered to the scene's script, which starts once the level's game loop runs and ends with the level.
/// </summary>
public abstract class TutorialStep : Behaviour
{
    public const int BeforeInited = -1;

    internal Transform? _cameraLookAtTransform;
    internal ISceneScript? _script;

    protected bool inited;
    private IGameStateMachine? _stateMachine;
    private IQuestService? _quests;

    public event Action? OnPlayerSpawnAnimationFinished;
    public event Action<int>? OnQuestCompleteID;
    public event Action? OnTapOnScreen;

    public bool Inited => inited;

    /// <summary>The hero's arrival on this level has ended (a level may end it before its game loop reaches the step).</summary>
    public bool HasArrived { get; private set; }
    public Transform? CameraLookAtTransform => _cameraLookAtTransform;

    /// <summary>The scripted tutorials' progress number; saved at once when written.</summary>
    public int TutorialIndex
    {
        get => inited ? SLS.Data.WorldData.TutorialIndex : BeforeInited;
        set
        {
            SLS.Data.WorldData.TutorialIndex = value;
            SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        }
    }

    /// <summary>The current stage's intro flag; false when the stage has no record.</summary>
    public bool ShowedIntros
    {
        get => CurrentEntry()?.IntroShowed ?? false;
        set
        {
            if (CurrentEntry() is not { } entry)
            {
                Log.Warning($"The stage {SLS.Data.WorldData.CurrentStage} has no record to mark its intro shown.");
                return;
            }
            entry.IntroShowed = value;
            SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        }
    }

    protected static AllServices Services => AllServices.Container;
    protected static IUIFactory UI => Services.Require<IUIFactory>();
    protected static ICameraControllerService? Camera => Services.Single<ICameraControllerService>();
    protected static PlayerController? Steered => Services.Require<IColliderHolder>().MainCharacter;

    protected override void Awake()
    {
        _stateMachine = Services.Require<IGameStateMachine>();
        _stateMachine.OnLoadGameState += OnLoaded;
        // The end of every arrival is the hero's spawn animation finishing.
        _stateMachine.OnPlayerRespawned += OnSpawnAnimationFinished;
        OnCreated();
    }

    protected virtual void OnCreated()
    {
    }

    public virtual void OnLoaded()
    {
        _quests = Services.Require<IQuestService>();
        _quests.OnQuestCompleteID -= QuestCompleted;
        _quests.OnQuestCompleteID += QuestCompleted;
        inited = true;
        if (_script is not null)
            StartCoroutine(_script.Play());
    }

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
        {
            _stateMachine.OnLoadGameState -= OnLoaded;
            _stateMachine.OnPlayerRespawned -= OnSpawnAnimationFinished;
        }
        if (_quests is not null)
            _quests.OnQuestCompleteID -= QuestCompleted;
        base.OnDestroy();
    }

    private void QuestCompleted(int id) => OnQuestCompleteID?.Invoke(id);

    public void LevelUp() => Steered?.LevelUp(autoReset: true);

    public virtual void SayText(string text, float textSize)
    {
        if (Steered is { } hero)
            ChatBubbleBuilder.Hero(hero).SayText(text, textSize);
    }

    public void SayTextCharacter(Character character, string text, float textSize) =>
        character.GetComponentInChildren<ChatBubbleController>(includeInactive: true)?.SayText(text, textSize);

    public void SayTextNPC(Base.NPCController npc, string text, float textSize) => npc.SayText(text, textSize);

    /// <summary>A camera shot on the target: the controls come back 1 s after its 2 s tap.</summary>
    public virtual void SetLookAt(Transform target, PointOfView pointOfView) =>
        Camera?.ShowCameraEvent(target, pointOfView, TapOnScreen, notReset: false);

    public virtual void SetLookAtNoEvent(Transform target, PointOfView pointOfView) =>
        Camera?.SetTarget(target, pointOfView, jumpImmidiate: false, isLinearMove: false);

    public void TapOnScreen() => OnTapOnScreen?.Invoke();

    public void ToggleUI(bool on)
    {
        if (on)
            UI.SetRootUIActive();
        else
            UI.SetRootUIInactive();
    }

    public void ResetCamera()
    {
        if (Steered is { } hero)
            Camera?.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: true);
    }

    public void ToggleControls(bool on)
    {
        if (on)
        {
            UI.Joystick?.Show();
            Steered?.movementController?.TurnOnControls();
            return;
        }
        // A stick left on screen that steers nothing reads as broken, so it goes with the controls.
        UI.Joystick?.Hide();
        Steered?.movementController?.TurnOffControls();
    }

    public void SetPlayerNotInteractable(bool locked) => Steered?.SetPlayerNotInteractable(locked, this);

    public void OnSpawnAnimationFinished()
    {
        HasArrived = true;
        OnPlayerSpawnAnimationFinished?.Invoke();
    }

    /// <summary>Waits for a camera shot's tap.</summary>
    public IEnumerator LookAndWait(Transform target, PointOfView pointOfView)
    {
        if (Camera is null)
            yield break;
        bool tapped = false;
        void Tapped() => tapped = true;
        OnTapOnScreen += Tapped;
        SetLookAt(target, pointOfView);
        yield return new WaitUntil(() => tapped);
        OnTapOnScreen -= Tapped;
    }

    private static WorldData.LevelSaveData? CurrentEntry()
    {
        WorldData world = SLS.Data.WorldData;
        return LevelEntries.Find(world, world.CurrentStage);
    }
}
