using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters;

/// <summary>Maps colliders to characters and knows the steered figure, the hero and the party.</summary>
public interface IColliderHolder : IService
{
    /// <summary>The figure the player steers; none between a level's start and the hero's creation.</summary>
    PlayerController? MainCharacter { get; }

    /// <summary>The level's skeleton hero, whoever is steered.</summary>
    PlayerController? Skeleton { get; }

    /// <summary>The party in registration order.</summary>
    IReadOnlyList<PlayerController> PlayerAndAssistant { get; }

    /// <summary>The companions registered while following.</summary>
    IReadOnlyList<PlayerController> OnlyAssistants { get; }

    PlayerController? GetCharacter(Collider collider);

    /// <summary>Maps the collider unless it is mapped already (the first mapping stays).</summary>
    void AddCharacter(Collider collider, PlayerController character);

    void RegisterPlayer(PlayerController player);
    void RegisterAssistant(PlayerController character);
    void RegisterSkeleton(PlayerController playerCharacter);

    /// <summary>Forgets the level's characters; the hero slot and the subscribers stay.</summary>
    void ClearRegister();

    /// <summary>Pauses (true) or resumes (false) the behaviour of every mapped character.</summary>
    void OffAI(bool off);
}
