



using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Characters;

/// <summary>The owned companions and the ones spawned in the level.</summary>
public interface IAssistantService : IService, ICompanionParty
{
    /// <summary>A companion joined during play (not from the save).</summary>
    event Action<PlayerController>? OnAdd;

    /// <summary>The companion figures spawned in the current level.</summary>
    IReadOnlyList<PlayerController> SpawnedAssistants { get; }

    /// <summary>Starts the level's list of spawned companions afresh.</summary>
    void Init();

    void AddAssistant(PlayerController assistantController, bool saved);
}
