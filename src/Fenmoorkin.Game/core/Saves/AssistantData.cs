using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.Core;

/// <summary>Save section 7: the companions owned and the party.</summary>
public sealed class AssistantData
{
    public Dictionary<AssistantType, AssistantSavedData> AllAvailableAssistants = new();
    public List<AssistantType> CurrentAssistants = new();
}
