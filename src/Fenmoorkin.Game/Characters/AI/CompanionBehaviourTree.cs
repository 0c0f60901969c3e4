using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.AI;

/// <summary>
/// The graph of a following companion, one per figure: too far from the steered figure it breaks off and runs back
/// to its follow spot; else it strikes the nearest enemy of "TargetObjects" within "ChaseDistance"; else it runs at
/// the nearest one within "MaxFollowDistance"; else it follows its spot. Every branch checks its condition each
/// tick, so "Target" always names the nearest enemy of the branch that runs.
/// </summary>
public static class CompanionBehaviourTree
{
    public const string TargetKey = "Target";

    public static BehaviourTree Build() =>
        new("companion", new SelectorNode(
            new SequenceNode(new IsAwayFromPlayer(), new FollowSeekObject()) { Name = "Return", Dynamic = true },
            new SequenceNode(Nearest(PlayerController.ChaseDistanceKey), new StrikeTarget()) { Name = "Fight", Dynamic = true },
            new SequenceNode(Nearest(PlayerController.MaxFollowDistanceKey), new ChaseCharacter()) { Name = "Chase", Dynamic = true },
            new FollowSeekObject()) { Dynamic = true });

    private static CheckDistanceToCharacterAny Nearest(string distance) => new()
    {
        targetObjects = BlackboardParameter<IReadOnlyList<Character>?>.Bound(Player.PlayerAttackController.TargetObjectsKey),
        checkType = CompareMethod.LessThan,
        distance = BlackboardParameter<float>.Bound(distance),
        closerResult = BlackboardParameter<Character?>.Bound(TargetKey),
    };
}
