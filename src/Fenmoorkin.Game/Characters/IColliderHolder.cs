using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters;

/// <summary>Maps colliders to characters and resource sources, knows the steered figure, the hero and the party, and moves control between party members.</summary>
public interface IColliderHolder : IService
{
    /// <summary>The steered figure died and nobody took over.</summary>
    event Action<PlayerController>? OnMainDie;

    /// <summary>The character mapped to the collider, or none.</summary>
    Character? GetCharacter(Collider collider);

    /// <summary>Maps the collider unless it is mapped already (the first mapping stays).</summary>
    void AddCharacter(Collider collider, Character character);

    /// <summary>The resource node mapped to the collider, or none.</summary>
    IResourceGather? GetResourceGather(Collider collider);

    /// <summary>Maps a resource node's collider unless it is mapped already.</summary>
    void AddResourceGather(Collider collider, IResourceGather node);

    /// <summary>The figure the player steers; none between a level's start and the hero's creation.</summary>
    PlayerController? MainCharacter { get; }

    /// <summary>The level's skeleton hero, whoever is steered.</summary>
    PlayerController? Skeleton { get; }

    /// <summary>The party in registration order.</summary>
    IReadOnlyList<Character> PlayerAndAssistant { get; }

    /// <summary>The companions registered while following; one leaves only when it becomes the steered figure.</summary>
    IReadOnlyList<Character> OnlyAssistants { get; }

    void RegisterPlayer(PlayerController player);
    void RegisterAssistant(Character character);

    /// <summary>Takes the member out of the party list only.</summary>
    void RemoveAssistant(Character character);

    void RegisterSkeleton(PlayerController playerCharacter);

    /// <summary>Forgets the level's characters; the hero slot and the subscribers stay.</summary>
    void ClearRegister();

    /// <summary>Gives control to the next party member, the others follow; the camera and the screens follow it. Nothing with an empty party.</summary>
    void SwapPlayer();

    /// <summary>The member that a swap would steer; none with an empty party.</summary>
    Character? GetNextCharacter();

    void MainDie(PlayerController character);

    /// <summary>Pauses (true) or resumes (false) the behaviour of every mapped character.</summary>
    void OffAI(bool off);
}
