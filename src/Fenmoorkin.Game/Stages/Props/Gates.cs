using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// Gate leaves that swing (or slide) open when their tile opens, and stand open at once when an opened tile is
/// restored. Either way the leaves' colliders go off, so an open gate never blocks the way.
/// </summary>
public sealed class Gates : Behaviour
{
    public enum GateMove
    {
        Rotate = 0,
        Move = 1,
    }

    internal List<Transform> leftGate = new();
    internal List<Transform> rightGate = new();
    internal StageTile? _stageTile;
    internal GameObject? _particleSystem;
    internal GateMove _gateMove;
    internal float leftGateOpenTime = 5f;
    internal Ease leftGateOpenEase = Ease.OutElastic;
    internal float leftGateEaseOvershoot = 0.8f;
    internal Vector3 leftGateRotation = new(0f, 110f, 0f);
    internal float rightGateOpenTime = 5f;
    internal Ease rightGateOpenEase = Ease.OutElastic;
    internal float rightGateEaseOvershoot = 0.8f;
    internal Vector3 rightGateRotation = new(0f, -110f, 0f);
    internal LockAndChain? _lockAndChain;

    private readonly List<Tween> _swings = new();

    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        if (_stageTile is null)
        {
            Log.Error($"The gates '{Name}' belong to no tile; they stay shut.");
            return;
        }
        _stageTile.OnOpened += OpenAnimation;
        _stageTile.OnSaveOpened += OpenAlready;
        if (_lockAndChain is not null && leftGate.Count > 0 && rightGate.Count > 0)
            _lockAndChain.Locked(leftGate[0], rightGate[0]);
    }

    protected override void OnDestroy()
    {
        if (_stageTile is not null)
        {
            _stageTile.OnOpened -= OpenAnimation;
            _stageTile.OnSaveOpened -= OpenAlready;
        }
        KillSwings();
    }

    public void OpenAnimation()
    {
        _lockAndChain?.Open();
        KillSwings();
        foreach (Transform gate in leftGate)
            _swings.Add(Swing(gate, leftGateRotation, leftGateOpenTime).SetEase(leftGateOpenEase, leftGateEaseOvershoot));
        foreach (Transform gate in rightGate)
            _swings.Add(Swing(gate, rightGateRotation, rightGateOpenTime).SetEase(rightGateOpenEase, rightGateEaseOvershoot));
        // The way is free while the leaves still swing.
        CollidersOff();
        _particleSystem?.SetActive(true);
        IsOpen = true;
    }

    public void OpenAlready()
    {
        // During an opening the swings are under way towards these poses: let them finish instead of snapping.
        if (_swings.Exists(swing => swing.IsActive))
            return;
        _lockAndChain?.Opened();
        foreach (Transform gate in leftGate)
            Place(gate, leftGateRotation);
        foreach (Transform gate in rightGate)
            Place(gate, rightGateRotation);
        CollidersOff();
        IsOpen = true;
    }

    private Tween Swing(Transform gate, Vector3 end, float seconds) =>
        _gateMove == GateMove.Rotate ? gate.TweenLocalRotate(end, seconds) : gate.TweenLocalMove(end, seconds);

    private void Place(Transform gate, Vector3 end)
    {
        if (_gateMove == GateMove.Rotate)
            gate.LocalRotation = Quat.Euler(end);
        else
            gate.LocalPosition = end;
    }

    private void CollidersOff()
    {
        foreach (Transform gate in leftGate.Concat(rightGate))
        {
            foreach (Collider collider in gate.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                // The chain hangs on the leaves; its links keep the colliders they fall with.
                if (_lockAndChain is null || !_lockAndChain.Holds(collider))
                    collider.Enabled = false;
            }
        }
    }

    private void KillSwings()
    {
        foreach (Tween swing in _swings)
            swing.Kill();
        _swings.Clear();
    }
}
