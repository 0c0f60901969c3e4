using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The root canvas of a level, parent of every screen. It carries the controls that belong to no screen: the
/// dungeon exit, the auto-run toggle with its turning shine, the tutorial finger and the settings panel.
/// </summary>
public sealed class RootUI : Behaviour
{
    internal Button? _exitDungeonButton;
    internal Toggle? _autoRunButton;
    internal TutorialFinger? tutorialFinger;
    internal GameSettings? _gameSettings;
    internal ShineEffect? _shiny;
    internal float shineDegrees = 180f;
    internal float shineTurnSeconds = 1f;

    private readonly Action _exitDungeon;
    private readonly Action<bool> _toggleAutorun;
    private readonly Action _onLoad;
    private IGameStateMachine? _stateMachine;
    private Tween _rotationTween;

    public RootUI()
    {
        _exitDungeon = ExitDungeon;
        _toggleAutorun = ToggleAutorun;
        _onLoad = OnLoad;
    }

    /// <summary>Auto-run may be offered; read from the balance record when the canvas is created.</summary>
    public bool canAutoRun { get; internal set; }

    public TutorialFinger? TutorialFinger => tutorialFinger;

    public GameSettings? GameSettings => _gameSettings;

    /// <summary>The shine turns while auto-run is on.</summary>
    public bool IsShining => _rotationTween.IsActive;

    protected override void Awake()
    {
        _exitDungeonButton?.OnClick.AddListener(_exitDungeon);
        _autoRunButton?.OnValueChanged.AddListener(_toggleAutorun);
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _stateMachine.OnLoadGameState += _onLoad;
        canAutoRun = AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig.AutoDungeonEnabled;
        tutorialFinger?.Transform.SetParent(null, worldPositionStays: true);
    }

    public void ExitDungeon()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        _exitDungeonButton?.GameObject.SetActive(false);
        AllServices.Container.Require<IDungeonService>().ReturnFromDungeon();
    }

    public void ToggleAutorun(bool on)
    {
        AllServices.Container.Require<IDungeonService>().Autorun = on;
        if (!on)
        {
            _rotationTween.Kill();
            return;
        }
        // A killed tween's handle reads inactive, so a later "on" shines again.
        if (_rotationTween.IsActive || _shiny is null)
            return;
        _rotationTween = World.Tweens.FromTo(_shiny, static (shine, degrees) => shine.Rotation = degrees, 0f, shineDegrees, shineTurnSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Switches auto-run off through the toggle, which reports the change only when it was on.</summary>
    public void OffAutoRun()
    {
        if (_autoRunButton is not null)
            _autoRunButton.IsOn = false;
    }

    public void HideExitButton()
    {
        _exitDungeonButton?.GameObject.SetActive(false);
        _autoRunButton?.GameObject.SetActive(false);
    }

    public void AutoRunButtonsToggle(bool active) => _autoRunButton?.GameObject.SetActive(active);

    /// <summary>Each time the game loop starts on a level: the exit and auto-run show in any dungeon but the tutorial one.</summary>
    public void OnLoad()
    {
        _gameSettings?.Init();
        bool inDungeon = AllServices.Container.Require<IProgressService>().Progress?.WorldData.CurrentStage == SceneName.Dungeon
            && AllServices.Container.Require<IDungeonService>().DungeonName != DungeonName.Tutorial;
        _exitDungeonButton?.GameObject.SetActive(inDungeon);
        _autoRunButton?.GameObject.SetActive(inDungeon && canAutoRun);
    }

    protected override void OnDestroy()
    {
        _rotationTween.Kill();
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= _onLoad;
        _stateMachine = null;
    }
}
