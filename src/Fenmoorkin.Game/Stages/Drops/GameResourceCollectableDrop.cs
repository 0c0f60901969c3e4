using System.Numerics;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// A display that moves to its drop point in the world, then onto the screen's canvas and into its target on the
/// head-up display; the kept callback runs, then <see cref="GameResourceDrop.OnDropped"/>.
/// </summary>
public sealed class GameResourceCollectableDrop : GameResourceDrop
{
    internal DropMovement? _dropMove;
    internal DropMovement? _toResourceUIMove;

    private Action? _endCallback;
    private Vector3 _dropPosition;

    public void SetTargetPositions(Vector3 dropPosition, Engine.Transform target)
    {
        _dropPosition = dropPosition;
        SetTargetPosition(target);
    }

    public override void Drop(Action? done)
    {
        Transform.SetParent(null, worldPositionStays: true);
        _sizeTransferer?.SetWorld();
        _displayer?.Show();
        _endCallback = done;
        Move(_dropMove, _dropPosition, () => Move(_toResourceUIMove, ToOverlay(), Landed));
    }

    private void Landed()
    {
        _endCallback?.Invoke();
        RaiseOnDropped();
    }
}
