using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>
/// The graph of an ordinary enemy, one per figure: beyond its follow distance it gives up and walks home; else it
/// fights the nearest party member within its chase distance (swinging in range, running after it once it steps out
/// of range, so no blow is dealt from afar); else it patrols its path.
/// </summary>
public static class EnemyBehaviourTree
{
    public static BehaviourTree Build(EnemyBehaviourSettings settings) =>
        new("enemy", new SelectorNode(
            new SequenceNode(new IsTooFarFromHome(settings), new ReturnHome(settings)) { Name = "GiveUp" },
            new SequenceNode(
                new FindNearestTarget(),
                new SelectorNode(
                    new SequenceNode(new IsTargetInRange(settings), new AttackTarget(settings)) { Name = "Fight", Dynamic = true },
                    new ChaseTarget(settings)) { Dynamic = true }) { Name = "Engage" },
            new Patrol(settings)) { Dynamic = true });
}
