namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>The variables an enemy's behaviour tree reads, by the names its graphs bind.</summary>
public static class EnemyBlackboard
{
    public const string Player = "Player";
    public const string TargetObjects = "TargetObjects";
    public const string PatrolPath = "PatrolPath";
    public const string MaxFollowDistance = "MaxFollowDistance";
    public const string ChaseDistance = "ChaseDistance";

    /// <summary>The spawner the enemy came from: where it returns when it gives up.</summary>
    public const string Home = "Home";

    /// <summary>The party member it fights now.</summary>
    public const string Target = "Target";
}
