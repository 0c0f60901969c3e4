using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The companion party the powers grow with; the companion service fulfils it.</summary>
public interface ICompanionParty : IService
{
    /// <summary>The companion types in the party; none until the save is installed.</summary>
    List<AssistantType>? CurrentAssistants { get; }
}
