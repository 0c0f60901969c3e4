



using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Gear;

/// <summary>Generates gear from the gear catalogue.</summary>
public interface IGearService : IService
{
    AllGears? AllGears { get; }

    /// <summary>Loads the gear catalogue; completes when it is in and fails when the load fails.</summary>
    Task Init();
}
