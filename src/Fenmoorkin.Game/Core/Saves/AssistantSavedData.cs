



using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>The saved state of one owned companion.</summary>
public sealed class AssistantSavedData
{
    public StatBonus AditionalStats = new();
    public List<int> SavedEffect = new();
    public int CharacterLevel;
}
