using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// A display that moves to its drop point in the world, then onto the screen's canvas and into its target on the
/// head-up display; the kept callback runs, then <see cref="GameResourceDrop.OnDropped"/>.
/// </summary>
public sealed class GameResourceCollectableDrop : GameResourceDrop
{
    internal OverlayWorldSizeTransferer? _sizeTransferer;
    internal Image? _resourceIcon;
    internal DropMovement? _dropMove;
    internal DropMovement? _toResourceUIMove;
    internal BaseDisplayer? _displayer;

    private Camera? _mainCamera;
    private Transform? _uiRootProvider;
    private Action? _endCallback;
    private Transform? _target;
    private Vector3 _dropPosition;

    public OverlayWorldSizeTransferer? SizeTransferer => _sizeTransferer;

    public void Init(Camera camera, Transform rootCanvas)
    {
        _mainCamera = camera;
        _uiRootProvider = rootCanvas;
    }

    public void SetTargetPosition(Transform target) => _target = target;

    public void SetTargetPositions(Vector3 dropPosition, Transform target)
    {
        _dropPosition = dropPosition;
        _target = target;
    }

    public override void Initialize() => _displayer?.Initialize();

    public override void SetIcon(Sprite? sprite)
    {
        if (_resourceIcon is not null)
            _resourceIcon.Sprite = sprite;
    }

    public override void Drop(Action? done)
    {
        Transform.SetParent(null, worldPositionStays: true);
        _sizeTransferer?.SetWorld();
        _displayer?.Show();
        _endCallback = done;
        Move(_dropMove, _dropPosition, FlyToUI);
    }

    private void FlyToUI()
    {
        if (_mainCamera is null || _uiRootProvider is null || _target is null)
            throw new InvalidOperationException($"The drop display '{Name}' flies without its camera, canvas or target.");
        ToOverlay(Transform, _mainCamera, _uiRootProvider);
        _sizeTransferer?.SetOverlay();
        Move(_toResourceUIMove, _target.Position, Landed);
    }

    private void Landed()
    {
        _endCallback?.Invoke();
        RaiseOnDropped();
    }

    private static void Move(DropMovement? movement, Vector3 point, Action done)
    {
        if (movement is null)
            done();
        else
            movement.Play(point, done);
    }
}
