using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>A raven on an opened tile that takes off while the hero stands near it and settles once it leaves.</summary>
public sealed class RavenController : Behaviour, ITileShownPiece
{
    public const string FlyTrigger = "Fly";

    internal Animator? _ravenAnimator;
    internal StayColliderTrigger? _stayColliderTrigger;
    internal ExitColliderTrigger? _exitColliderTrigger;

    private bool _subscribed;

    /// <summary>Called each time the opened tile is shown; subscribes once.</summary>
    public void Init()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        if (_stayColliderTrigger is not null)
            _stayColliderTrigger.OnInteraction += SetToFly;
        if (_exitColliderTrigger is not null)
            _exitColliderTrigger.OnInteraction += ResetOnExit;
    }

    public void SetToFly(Collider other) => _ravenAnimator?.SetTrigger(FlyTrigger);

    public void ResetOnExit(Collider other) => _ravenAnimator?.ResetTrigger(FlyTrigger);

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        if (_stayColliderTrigger is not null)
            _stayColliderTrigger.OnInteraction -= SetToFly;
        if (_exitColliderTrigger is not null)
            _exitColliderTrigger.OnInteraction -= ResetOnExit;
    }
}
