using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Characters;

public sealed class AssistantService : IAssistantService
{
    private readonly IProgressService _progressService;

    public AssistantService(IProgressService progressService) => _progressService = progressService;

    /// <summary>The party list of the installed save itself, so unlocks show up at once.</summary>
    public List<AssistantType>? CurrentAssistants => _progressService.Progress?.AssistantData.CurrentAssistants;
}
