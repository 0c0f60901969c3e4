using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// A display that hops a short way off where it was picked up, waits a moment of real time, flashes on the
/// screen's canvas and flies into its target on the head-up display, where it hides.
/// </summary>
public sealed class GameResourceFromPickupableDrop : GameResourceDrop
{
    internal OverlayWorldSizeTransferer? _sizeTransferer;
    internal Image? _iconImage;
    internal DropMovement? _dropMove;
    internal DropMovement? _targetMove;
    internal ImageFlicker? _flicker;
    internal BaseDisplayer? _displayer;
    internal float _moveToUIDelay = 0.3f;
    internal Vector2 _distanceRange = new(0.4f, 1.2f);

    private Camera? _mainCamera;
    private Transform? _uiRootProvider;
    private Transform? _uiTarget;
    private Tween _wait;

    public void Init(Camera camera, Transform rootCanvas)
    {
        _mainCamera = camera;
        _uiRootProvider = rootCanvas;
    }

    public void SetTargetPosition(Transform target) => _uiTarget = target;

    public override void Initialize() => _displayer?.Initialize();

    public override void SetIcon(Sprite? sprite)
    {
        if (_iconImage is not null)
            _iconImage.Sprite = sprite;
    }

    public override void Drop(Action? done)
    {
        Transform.SetParent(null, worldPositionStays: true);
        _displayer?.Show();
        _sizeTransferer?.SetWorld();
        Vector3 point = Transform.Position + Rand.OnUnitSphere() * Rand.Range(_distanceRange.X, _distanceRange.Y);
        if (_dropMove is null)
            Wait(done);
        else
            _dropMove.Play(point, () => Wait(done));
    }

    private void Wait(Action? done)
    {
        _wait.Kill();
        _wait = World.Tweens.DelayedCall(_moveToUIDelay, () => FlyToUI(done), realTime: true).SetLink(GameObject);
    }

    private void FlyToUI(Action? done)
    {
        if (_mainCamera is null || _uiRootProvider is null || _uiTarget is null)
            throw new InvalidOperationException($"The drop display '{Name}' flies without its camera, canvas or target.");
        _sizeTransferer?.SetOverlay();
        ToOverlay(Transform, _mainCamera, _uiRootProvider);
        _flicker?.Flick(false);
        void Arrived()
        {
            _displayer?.Hide();
            done?.Invoke();
        }
        if (_targetMove is null)
            Arrived();
        else
            _targetMove.Play(_uiTarget.Position, Arrived);
    }
}
