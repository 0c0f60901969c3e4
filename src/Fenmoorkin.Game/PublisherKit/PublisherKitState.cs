using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>What the publisher kit knows in one world: its start, its configuration, its objects and where its events go.</summary>
internal sealed class PublisherKitState : WorldSystem
{
    public bool Initialized { get; set; }
    public bool InitStarted { get; set; }
    public RemoteGameConfig RemoteConfig { get; set; } = new();
    public BrisvaneManager? Manager { get; set; }
    public AmplitudeHelper? Analytics { get; set; }
    public IAnalyticsSink? KitClient { get; set; }
    public IAnalyticsSink? AttributionClient { get; set; }

    public static PublisherKitState For(World world) => world.GetSystem<PublisherKitState>() ?? world.AddSystem(new PublisherKitState());

    /// <summary>The running world's state, or null when no world runs or the kit was never touched in it.</summary>
    public static PublisherKitState? OfCurrentWorld => World.Current?.GetSystem<PublisherKitState>();

    public static PublisherKitState Current => For(World.CurrentOrThrow);
}
