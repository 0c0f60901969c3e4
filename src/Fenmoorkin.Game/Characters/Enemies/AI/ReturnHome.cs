/*
 * Orders one walk home at the start, then only measures the flat distance each tick until it is
 * within the arrive distance, the same limit at which IsTooFarFromHome stops holding.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>Gives up its target and walks back to its spawner; ends when it is there.</summary>
public sealed class ReturnHome(EnemyBehaviourSettings settings) : EnemyTask
{
    public BlackboardParameter<GameObject?> Home { get; set; } = BlackboardParameter<GameObject?>.Bound(EnemyBlackboard.Home);
    public BlackboardParameter<Character?> Target { get; set; } = BlackboardParameter<Character?>.Bound(EnemyBlackboard.Target);

    protected override void OnStart()
    {
        Target.Value = null;
        if (Home.Value is { } home)
            Enemy.Movement.MoveTo(home.Transform.Position);
    }

    protected override NodeStatus OnUpdate()
    {
        // Without a home there is no distance to close, and failing keeps the task from running
        // on.
        if (Home.Value is not { } home)
            return NodeStatus.Failure;
        return FlatDistance(home.Transform.Position, Agent.Transform.Position) <= settings.ArriveDistance
            ? NodeStatus.Success
            : NodeStatus.Running;
    }
}
