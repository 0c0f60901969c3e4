using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>The numbers of one enemy kind's behaviour tree; the distances of a pack come from its spawner.</summary>
public sealed record EnemyBehaviourSettings : IJsonOnDeserialized
{
    /// <summary>How close the target must be for a blow to start.</summary>
    public float AttackRange { get; init; } = 1.5f;

    /// <summary>How near a waypoint or home counts as reached.</summary>
    [ContentOptional] public float ArriveDistance { get; init; } = 0.6f;

    /// <summary>Seconds it stands at each waypoint.</summary>
    public float PatrolWait { get; init; } = 1.5f;

    /// <summary>Seconds between new paths towards a moving target.</summary>
    [ContentOptional] public float RepathSeconds { get; init; } = 0.25f;

    /// <summary>Degrees a second it turns to face its target while it stands and fights.</summary>
    [ContentOptional] public float TurnSpeed { get; init; } = 360f;

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveDistance(AttackRange, nameof(AttackRange));
        ContentCheck.PositiveDistance(ArriveDistance, nameof(ArriveDistance));
        ContentCheck.Seconds(PatrolWait, nameof(PatrolWait));
        ContentCheck.PositiveSeconds(RepathSeconds, nameof(RepathSeconds));
        ContentCheck.Amount(TurnSpeed, nameof(TurnSpeed));
    }
}
