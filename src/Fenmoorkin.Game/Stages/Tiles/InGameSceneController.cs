using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// The base of every scene's controller: it waits for the game loop to start on its scene, initialises the scene
/// and reports the hero spawned once its arrival is over. It also owns the scene's walkable surface.
/// </summary>
public abstract class InGameSceneController : Behaviour
{
    internal CameraPresetSettings _cameraSettings = new();
    internal NavSurface? _navigation;

    private IGameStateMachine? _stateMachine;
    private StageHero? _hero;

    /// <summary>The hero's arrival is over.</summary>
    public event Action? OnSpawnAnimationFinished;

    /// <summary>The figure the player steers now.</summary>
    public PlayerController? player => AllServices.Container.Require<IColliderHolder>().MainCharacter;

    /// <summary>The steered figure's stage moves; none before the hero exists.</summary>
    public IStageHero? Hero
    {
        get
        {
            PlayerController? steered = player;
            if (steered is null)
                return null;
            if (_hero?.Transform != steered.Transform)
                _hero = new StageHero(steered);
            return _hero;
        }
    }

    public NavSurface? Navigation => _navigation;

    protected IGameStateMachine StateMachine => _stateMachine ?? throw new InvalidOperationException($"{Name} has no state machine.");

    protected override void Awake()
    {
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _stateMachine.OnLoadGameState += RegisterPlayerAndInit;
        OnAwake();
    }

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= RegisterPlayerAndInit;
        OnDestroyUnSub();
    }

    protected virtual void RegisterPlayerAndInit() => Init();

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnDestroyUnSub()
    {
    }

    protected virtual void Init()
    {
        AllServices.Container.Require<IStageAnalytics>().LogGameLoadTime();
        RegisterSceneDropSetting();
        AllServices.Container.Single<ICameraControllerService>()?.SetPresets(_cameraSettings.m_Points);
    }

    protected virtual void RegisterSceneDropSetting() => AllServices.Container.Require<IGearService>().GetMaxDifficulty(true);

    /// <summary>The end of every arrival.</summary>
    internal void OnSpawnAnimationPlayed()
    {
        Hero?.OnSpawn();
        OnSpawnAnimationFinished?.Invoke();
        StateMachine.PlayerSpawned();
        GameTimeScale.Restore();
    }

    /// <summary>The walkable surface from the scene's ground and what stands on it, closed tiles included.</summary>
    protected void BuildNavigation() => _navigation?.Build();

    /// <summary>A change in one place (a tile opened); nothing before the surface is first built.</summary>
    public void UpdateNavigation(Bounds changed)
    {
        if (_navigation is { IsBuilt: true } surface)
            surface.UpdateArea(changed);
    }
}
