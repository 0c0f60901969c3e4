using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The screen canvas of the world-button projectors: one pooled projector per shown world button, placed at
/// the button's screen point and forwarding its clicks. It takes the level's camera and the factory when the
/// game loop starts. A button behind the camera has its projector hidden and unclickable, not mirrored.
/// </summary>
public sealed class WorldSpaceButtonProjectorUI : Behaviour
{
    private readonly Dictionary<WorldSpaceButton, ButtonProjector> _registredButtons = new(ReferenceEqualityComparer.Instance);
    private IGameStateMachine? _stateMachine;
    private Camera? _mainCamera;
    private IGameFactory? _gameFactory;

    public IReadOnlyDictionary<WorldSpaceButton, ButtonProjector> RegisteredButtons => _registredButtons;

    /// <summary>Whether the canvas has its camera and factory, so buttons can register.</summary>
    public bool IsReady => _gameFactory is not null && _mainCamera is { IsAlive: true };

    /// <summary>Waits for the game loop; without a state machine the canvas never becomes ready.</summary>
    public void Init()
    {
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _stateMachine.OnLoadGameState += OnLoad;
    }

    public void RegistrateNewButton(WorldSpaceButton button, Action? callback)
    {
        if (_registredButtons.TryGetValue(button, out ButtonProjector? registered))
        {
            Listen(registered, callback);
            return;
        }
        if (_gameFactory?.CreateButtonProjector(button.Type, Transform) is not { } projector)
            return;
        Listen(projector, callback);
        projector.SetVisible(true);
        _registredButtons[button] = projector;
    }

    public void UnRegistrateButton(WorldSpaceButton button)
    {
        if (!_registredButtons.Remove(button, out ButtonProjector? projector))
            return;
        projector.ClickableButton.OnClick.RemoveAllListeners();
        if (projector.IsAlive)
            World.Pool.Despawn(projector.GameObject);
    }

    /// <summary>Places the button's projector at the screen point of the world position, in bottom-left pixels.</summary>
    public void UpdatePosition(Vector3 worldPosition, WorldSpaceButton button)
    {
        if (!_registredButtons.TryGetValue(button, out ButtonProjector? projector) || _mainCamera is not { IsAlive: true } camera)
            return;
        Vector3 screen = camera.WorldToScreenPoint(worldPosition);
        bool ahead = screen.Z > camera.NearClip;
        projector.SetVisible(ahead);
        if (ahead)
            projector.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= OnLoad;
    }

    private void OnLoad()
    {
        _stateMachine!.OnLoadGameState -= OnLoad;
        _mainCamera = AllServices.Container.Require<ICameraControllerService>().MainCamera;
        _gameFactory = AllServices.Container.Require<IGameFactory>();
        _gameFactory.InitButtonProjector().Forget("Pre-spawning the world-button projectors");
    }

    /// <summary>Every registration replaces all listeners, so a projector's click never outlives its registration.</summary>
    private static void Listen(ButtonProjector projector, Action? callback)
    {
        UiEvent click = projector.ClickableButton.OnClick;
        click.RemoveAllListeners();
        if (callback is not null)
            click.AddListener(callback);
    }
}
