using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>A respawn tomb: a lid that slides open and shut, a fire on top and a trigger in front.</summary>
public sealed class PlayerSpawnTomb : Behaviour
{
    public const float LidSeconds = 0.6f;

    public int ID;
    internal Transform? _movePosition;
    internal Transform? _lid;
    internal GameObject? _fire;
    internal Collider? _collider;
    internal Vector3 _lidOpenOffset = new(0f, 0f, -1.1f);

    private Vector3 _lidClosed;
    private Tween _lidTween;
    private Tween _bounce;

    /// <summary>Where the hero walks to when it comes out.</summary>
    public Vector3 MovePosition => (_movePosition ?? Transform).Position;

    public bool IsOpen { get; private set; }

    public bool IsFireOn => _fire is { ActiveSelf: true };

    protected override void Awake()
    {
        if (_lid is not null)
            _lidClosed = _lid.LocalPosition;
    }

    public void OpenTomb() => MoveLid(open: true);

    public void CloseTomb() => MoveLid(open: false);

    /// <summary>True bounces the tomb and lights the fire; false puts the fire out.</summary>
    public void ActivateFire(bool on)
    {
        _fire?.SetActive(on);
        if (on)
            Bounce();
    }

    public void ColliderEnable(bool on)
    {
        if (_collider is not null)
            _collider.Enabled = on;
    }

    /// <summary>The bounce of a new checkpoint.</summary>
    public void Bounce()
    {
        _bounce.Kill(true);
        _bounce = Transform.TweenPunchScale(new Vector3(0.25f), 0.5f, 6, 0.6f);
    }

    private void MoveLid(bool open)
    {
        IsOpen = open;
        if (_lid is null)
            return;
        _lidTween.Kill();
        _lidTween = _lid.TweenLocalMove(open ? _lidClosed + _lidOpenOffset : _lidClosed, LidSeconds).SetEase(open ? Ease.OutBack : Ease.InQuad);
    }
}
