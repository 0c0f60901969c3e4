using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.Core;

/// <summary>The saved state of one owned companion.</summary>
public sealed class AssistantSavedData
{
    public StatBonus AditionalStats = new();
    public List<int> SavedEffect = new();
    public int CharacterLevel;
}
