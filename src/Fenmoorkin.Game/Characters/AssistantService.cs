



using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Characters;

public sealed class AssistantService : IAssistantService
{
    private readonly IProgressService _progressService;
    private List<PlayerController> _spawnedAssistants = new();

    public AssistantService(IProgressService progressService) => _progressService = progressService;

    public event Action<PlayerController>? OnAdd;

    /// <summary>The party list of the installed save itself, so unlocks show up at once.</summary>
    public List<AssistantType>? CurrentAssistants => _progressService.Progress?.AssistantData.CurrentAssistants;

    public IReadOnlyList<PlayerController> SpawnedAssistants => _spawnedAssistants;

    public void Init() => _spawnedAssistants = new List<PlayerController>();

    public void AddAssistant(PlayerController assistantController, bool saved)
    {
        _spawnedAssistants.Add(assistantController);
        if (!saved)
            OnAdd?.Invoke(assistantController);
    }
}
