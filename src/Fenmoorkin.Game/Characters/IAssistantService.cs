using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Characters;

/// <summary>The owned companions, the ones spawned in the level, their unlocks and their summons to the steered figure.</summary>
public interface IAssistantService : IService, ICompanionParty, ICompanionUnlock
{
    /// <summary>A spawned companion was removed.</summary>
    event Action<PlayerController>? OnRemove;

    /// <summary>A companion joined during play (not from the save).</summary>
    event Action<PlayerController>? OnAdd;

    /// <summary>A companion type was unlocked.</summary>
    event Action<AssistantType>? OnAddNewAssistant;

    /// <summary>The swap tutorial is due.</summary>
    event Action? OnShowSwapTutorial;

    /// <summary>The companion figures spawned in the current level; none before the level's <see cref="Init"/>.</summary>
    IReadOnlyList<PlayerController> SpawnedAssistants { get; }

    void AddAssistant(PlayerController assistantController, bool saved);

    void RemoveAssistant(PlayerController assistantController);

    void SwapAssistants(PlayerController from, PlayerController to);

    /// <summary>Places every spawned companion next to the steered figure and sets it following.</summary>
    void SummonAssistants();

    /// <summary>Starts the level's list of spawned companions afresh.</summary>
    void Init();

    void ShowSwapTutorial();
}
