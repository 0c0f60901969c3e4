using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>A collected resource's icon that moves in the world, then flies onto the head-up display.</summary>
public abstract class GameResourceDrop : Behaviour
{
    internal OverlayWorldSizeTransferer? _sizeTransferer;
    internal Image? _icon;
    internal BaseDisplayer? _displayer;

    private Camera? _mainCamera;
    private Transform? _uiRootProvider;
    private Transform? _uiTarget;

    public event Action<GameResourceDrop>? OnDropped;

    public OverlayWorldSizeTransferer? SizeTransferer => _sizeTransferer;

    /// <summary>The camera that projects the world onto the screen, and the root canvas the icon flies on.</summary>
    public void Init(Camera camera, Transform rootCanvas)
    {
        _mainCamera = camera;
        _uiRootProvider = rootCanvas;
    }

    /// <summary>Where on the head-up display the icon lands.</summary>
    public void SetTargetPosition(Transform target) => _uiTarget = target;

    public virtual void Initialize() => _displayer?.Initialize();

    public virtual void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
            _icon.Sprite = sprite;
    }

    public abstract void Drop(Action? done);

    protected void RaiseOnDropped() => OnDropped?.Invoke(this);

    /// <summary>Moves the icon from the world onto the root canvas at its place on the screen, upright, and gives the display's target there.</summary>
    protected Vector3 ToOverlay()
    {
        if (_mainCamera is null || _uiRootProvider is null || _uiTarget is null)
            throw new InvalidOperationException($"The drop display '{Name}' flies without its camera, canvas or target.");
        Vector3 screen = _mainCamera.WorldToScreenPoint(Transform.Position) with { Z = 0f };
        Transform.SetParent(_uiRootProvider, worldPositionStays: false);
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = screen;
        Transform.LocalScale = Vector3.One;
        _sizeTransferer?.SetOverlay();
        return _uiTarget.Position;
    }

    protected static void Move(DropMovement? movement, Vector3 point, Action done)
    {
        if (movement is null)
            done();
        else
            movement.Play(point, done);
    }
}
