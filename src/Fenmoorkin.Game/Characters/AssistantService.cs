/*
 * Tracks the companions in two lists: the types in the party, taken from the installed save, and
 * the figures spawned in the current level. The first is bound again whenever the progress service
 * announces a save; the second starts afresh with Init and changes through the add, remove and
 * swap calls. Listeners learn of changes through the events, and summoning walks the spawned
 * figures to bring the fit ones to the player.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Characters;

public sealed class AssistantService : IAssistantService
{
    private readonly IProgressService _progressService;
    private List<AssistantType>? _currentAssistants;
    private List<PlayerController>? _spawnedAssistants;

    public AssistantService(IProgressService progressService)
    {
        _progressService = progressService;
        // The event covers saves installed later; the check below covers one installed before this
        // service was built.
        _progressService.OnProgressSet += LoadAssistants;
        if (progressService.Progress is not null)
            LoadAssistants();
    }

    public event Action<PlayerController>? OnRemove;
    public event Action<PlayerController>? OnAdd;
    public event Action<AssistantType>? OnAddNewAssistant;
    public event Action? OnShowSwapTutorial;

    /// <summary>The party list of the installed save itself, so unlocks show up at once.</summary>
    public List<AssistantType>? CurrentAssistants => _currentAssistants;

    /// <summary>
    /// Never null, but otherwise the live list: adding or removing a figure while enumerating it
    /// throws.
    /// </summary>
    public IReadOnlyList<PlayerController> SpawnedAssistants => _spawnedAssistants ?? (IReadOnlyList<PlayerController>)[];

    /// <summary>
    /// Starts an empty list; figures held in an earlier one are dropped without OnRemove.
    /// </summary>
    public void Init() => _spawnedAssistants = new List<PlayerController>();

    public void AddAssistant(PlayerController assistantController, bool saved)
    {
        (_spawnedAssistants ??= new List<PlayerController>()).Add(assistantController);
        // A figure restored from the save joins silently; OnAdd is for newcomers.
        if (!saved)
            OnAdd?.Invoke(assistantController);
    }

    public void RemoveAssistant(PlayerController assistantController)
    {
        // OnRemove follows even when the figure was not in the list.
        _spawnedAssistants?.Remove(assistantController);
        OnRemove?.Invoke(assistantController);
    }

    /// <summary>
    /// Listeners hear OnRemove for the old figure before OnAdd for the new one, which goes to the
    /// end of the list, not into the old place.
    /// </summary>
    public void SwapAssistants(PlayerController from, PlayerController to)
    {
        RemoveAssistant(from);
        AddAssistant(to, false);
    }

    /// <summary>Nothing before the level's list exists (companions switched off); dead figures wait for their own revive.</summary>
    public void SummonAssistants()
    {
        if (_spawnedAssistants is not { } spawned)
            return;
        // Walks a copy, so a figure added or removed during a teleport or activation cannot break
        // the loop.
        foreach (PlayerController assistant in spawned.ToArray())
        {
            if (!assistant.IsAlive || assistant.HealthSystem.IsDead() || assistant.CurrentState == PlayerCharacterState.Main)
                continue;
            assistant.TeleportToPlayer();
            assistant.ActivateAssistant();
        }
    }

    public void ShowSwapTutorial() => OnShowSwapTutorial?.Invoke();

    public void AddNewAssistant(AssistantType assistantType)
    {
        // Listeners run before this call writes the type to the save, so they can still see the
        // party as it was.
        OnAddNewAssistant?.Invoke(assistantType);
        (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).AssistantData.AddNewAssistant(assistantType, null);
    }

    /// <summary>Each installed save binds afresh, so a save installed later is never shadowed by an earlier one.</summary>
    private void LoadAssistants()
    {
        _currentAssistants = _progressService.Progress?.AssistantData.CurrentAssistants;
    }
}
