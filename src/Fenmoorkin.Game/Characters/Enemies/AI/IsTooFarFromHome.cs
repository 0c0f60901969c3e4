using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>Holds once the enemy is beyond "MaxFollowDistance" from home, and keeps holding until it is back.</summary>
public sealed class IsTooFarFromHome(EnemyBehaviourSettings settings) : ConditionTask
{
    public BlackboardParameter<float> MaxFollowDistance { get; set; } = BlackboardParameter<float>.Bound(EnemyBlackboard.MaxFollowDistance);
    public BlackboardParameter<GameObject?> Home { get; set; } = BlackboardParameter<GameObject?>.Bound(EnemyBlackboard.Home);

    /// <summary>Set while it walks home; cleared when it arrives.</summary>
    public bool Returning { get; set; }

    protected override bool OnCheck()
    {
        if (Home.Value is not { } home || MaxFollowDistance.Value <= 0f)
            return false;
        System.Numerics.Vector3 offset = home.Transform.Position - AgentTransform.Position;
        float distance = new System.Numerics.Vector2(offset.X, offset.Z).Length();
        if (Returning && distance <= settings.ArriveDistance)
            Returning = false;
        else if (!Returning && distance > MaxFollowDistance.Value)
            Returning = true;
        return Returning;
    }
}
