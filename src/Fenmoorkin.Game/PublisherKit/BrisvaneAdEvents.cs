using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The advertising layer's kit events: its placement, the ad's network fields and revenue where it has an ad, the
/// batch flag and its detail as the context, through the kit's ad-event entry (dropped until the kit is ready).
/// </summary>
public static class BrisvaneAdEvents
{
    public static void SendAdEvent(string eventName, string placement, string context, bool batchMode) =>
        BrisvaneManager.SendAdEvent(eventName, placement, context, batchMode);

    /// <summary>A revenue of -1 or below is sent as 0.</summary>
    public static void SendAdEvent(string eventName, string placement, string networkName, string networkPlacementID, double revenue, string context,
        bool batchMode) =>
        BrisvaneManager.SendAdEvent(eventName, placement, networkName, networkPlacementID, revenue, context, batchMode);

    /// <summary>An ad event about a served ad, with its network fields and revenue.</summary>
    public static void SendAdEvent(string eventName, string placement, AdInfo info, string context, bool batchMode) =>
        SendAdEvent(eventName, placement, info.NetworkName, info.NetworkPlacement, info.Revenue, context, batchMode);
}
