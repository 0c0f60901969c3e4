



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

    /// <summary>Where the kit's own events go; none means where <see cref="Analytics"/> goes.</summary>
    public IAnalyticsSink? KitEvents { get; init; }

    /// <summary>Where attribution events go; none means where <see cref="Analytics"/> goes.</summary>
    public IAnalyticsSink? AttributionEvents { get; init; }

    /// <summary>The kit's build settings; none means the authored ones of the content folder.</summary>
    public BrisvaneBuildSettings? KitBuildSettings { get; init; }

    /// <summary>Whether the publisher kit starts itself before the first scene loads.</summary>
    public bool StartPublisherKit { get; init; } = true;

    /// <summary>Whether the simulated ads come up; without, the ads service never starts and no ad is offered.</summary>
    public bool Ads { get; init; } = true;

    /// <summary>The device clock stands in for network time and the game counts as online.</summary>
    public bool DeviceClockForNetworkTime { get; init; }

    /// <summary>Developer mode: the debug console, the debug menu and the cheats exist only with it.</summary>
    public bool DeveloperMode { get; init; }
    /// <summary>A dungeon run to start in instead of the saved stage; none starts where the save left off.</summary>
    public DungeonRunRequest? StartDungeon { get; init; }

    /// <summary>Ends the run when the player quits from the settings; none offers no quit.</summary>
    public Action? Quit { get; init; }
}
