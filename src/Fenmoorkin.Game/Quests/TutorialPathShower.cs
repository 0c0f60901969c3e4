/*
 * Keeps a line renderer on the path from the hero to one target. SetNewTarget replaces the running
 * coroutine with one for the new target; it recalculates the path at a fixed interval until the
 * target is destroyed or KillPath stops it. The hero's transform is taken again at each game loop
 * load, and the coroutine reads it from the field, so a drawing in progress moves on to the new
 * hero.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// A line drawn along the walkable path from the hero to a target, redrawn four times a second while the target
/// exists. An unreachable target is reported once, not at every redraw.
/// </summary>
public sealed class TutorialPathShower : Behaviour
{
    internal LineRenderer? path;
    internal float pathHeightOffset = 1.25f;
    /// <summary>
    /// Seconds between redraws, not a speed; each drawing reads it once, at its start.
    /// </summary>
    internal float pathUpdateSpeed = 0.25f;

    private readonly NavPath _navPath = new();
    private readonly Action _onLoad;
    private Vector3[] _corners = new Vector3[32];
    private IGameStateMachine? _stateMachine;
    private Transform? _activeTarget;
    private Transform? _player;
    private Coroutine? _drawing;

    public TutorialPathShower() => _onLoad = TakePlayer;

    public Transform? Target => _activeTarget;

    protected override void Start()
    {
        _stateMachine = AllServices.Container.Single<IGameStateMachine>();
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState += _onLoad;
    }

    public void SetNewTarget(Transform target)
    {
        _activeTarget = target;
        StopCoroutine(_drawing);
        _drawing = StartCoroutine(Draw(target));
    }

    public void KillPath()
    {
        // Without a running drawing there is nothing to stop. Target keeps its last value after a
        // kill.
        if (_drawing is null)
            return;
        StopCoroutine(_drawing);
        _drawing = null;
        if (path is not null)
            path.PositionCount = 0;
    }

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= _onLoad;
    }

    private void TakePlayer() => _player = AllServices.Container.Require<IColliderHolder>().MainCharacter?.Transform;

    private IEnumerator Draw(Transform target)
    {
        // A target may be set before any load event has supplied the hero.
        if (_player is null)
            TakePlayer();
        // Lives as long as one drawing, so setting a target again allows one more report.
        bool reported = false;
        var wait = new WaitForSeconds(pathUpdateSpeed);
        while (target.GameObject.IsAlive)
        {
            if (_player is not null && World.Navigation.CalculatePath(_player.Position, target.Position, NavAreaTable.AllAreas, _navPath) && _navPath.CornerCount > 0)
            {
                // The buffer only grows and is reused between redraws; a path of 40 corners
                // replaces the initial 32 places with 40.
                if (_corners.Length < _navPath.CornerCount)
                    _corners = new Vector3[_navPath.CornerCount];
                int count = _navPath.GetCornersNonAlloc(_corners);
                // Lifts each corner above the ground, so one at height 0 is drawn at 1.25.
                for (int i = 0; i < count; i++)
                    _corners[i] += Vector3.UnitY * pathHeightOffset;
                // Only the first count places belong to this path; the rest may hold corners of an
                // earlier, longer one.
                path?.SetPositions(_corners.AsSpan(0, count));
            }
            else if (!reported)
            {
                // A missing hero ends up here as well as a failed path. The line keeps the corners
                // it last had, and the next round tries again.
                reported = true;
                Log.Error(string.Format("Unable to calculate a path on the NavMesh between {0} and {1}!", _player?.Position, target.Position));
            }
            yield return wait;
        }
        _drawing = null;
    }
}
