using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Characters;

/// <summary>The owned companions and the ones spawned in the level.</summary>
public interface IAssistantService : IService
{
    /// <summary>The companion types in the party; none until the save is installed.</summary>
    List<AssistantType>? CurrentAssistants { get; }
}
