using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Characters;

public sealed class AssistantService : IAssistantService
{
    public AssistantService(IProgressService progressService)
    {
    }
}
