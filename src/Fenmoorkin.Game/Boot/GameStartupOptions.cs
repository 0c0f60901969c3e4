



using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Boot;

/// <summary>What the host hands the game at start.</summary>
public sealed class GameStartupOptions
{
    /// <summary>The sound middleware's bank loading; none means the world's own middleware.</summary>
    public ISoundBankLoader? SoundBanks { get; init; }

    /// <summary>Where analytics and attribution events go; none means they are dropped.</summary>
    public IAnalyticsSink? Analytics { get; init; }

    /// <summary>Whether the publisher kit starts itself before the first scene loads.</summary>
    public bool StartPublisherKit { get; init; } = true;

    /// <summary>The device clock stands in for network time and the game counts as online.</summary>
    public bool DeviceClockForNetworkTime { get; init; }

    /// <summary>A dungeon run to start in instead of the saved stage; none starts where the save left off.</summary>
    public DungeonRunRequest? StartDungeon { get; init; }

    /// <summary>Developer-only input is on, such as the level picker's Q key; off for players.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Ends the run when the player quits from the settings; none offers no quit.</summary>
    public Action? Quit { get; init; }
}
