using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.AI;

/// <summary>
/// Holds once the figure is farther than "MaxFollowDistance" from "Player", and keeps holding until it is back
/// within half of it, so a companion that broke off a chase does not turn round at the edge.
/// </summary>
public sealed class IsAwayFromPlayer : ConditionTask
{
    private bool _away;

    public BlackboardParameter<Character?> Player { get; set; } = BlackboardParameter<Character?>.Bound(PlayerController.PlayerKey);
    public BlackboardParameter<float> MaxFollowDistance { get; set; } = BlackboardParameter<float>.Bound(PlayerController.MaxFollowDistanceKey);

    protected override bool OnCheck()
    {
        if (Player.Value is not { IsAlive: true } player)
            return _away = false;
        Vector3 offset = player.Transform.Position - AgentTransform.Position;
        float limit = _away ? MaxFollowDistance.Value * 0.5f : MaxFollowDistance.Value;
        _away = offset.X * offset.X + offset.Z * offset.Z > limit * limit;
        return _away;
    }
}
