



using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 7: the companions owned and the party.</summary>
public sealed class AssistantData
{
    public Dictionary<AssistantType, AssistantSavedData> AllAvailableAssistants = new();
    public List<AssistantType> CurrentAssistants = new();

    /// <summary>
    /// A companion not yet owned joins with its data (or fresh data) and enters the party; an owned one takes the
    /// given data, the party unchanged; owned with no data changes nothing. The section is written in every case.
    /// </summary>
    public void AddNewAssistant(AssistantType type, AssistantSavedData? data)
    {
        if (!AllAvailableAssistants.ContainsKey(type))
        {
            AllAvailableAssistants.Add(type, data ?? new AssistantSavedData());
            CurrentAssistants.Add(type);
        }
        else if (data is not null)
        {
            AllAvailableAssistants[type] = data;
        }
        SLS.InstantSaveDataWithType(SaveDataType.AssistantData);
    }
}
