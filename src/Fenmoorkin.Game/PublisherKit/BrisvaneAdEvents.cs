using System.Text;
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's ad events: each carries its placement, the ad's network fields and revenue where it has an ad, the
/// batch flag and its detail, with the saved level and stage, as one JSON object in the event's context.
/// </summary>
public static class BrisvaneAdEvents
{
    public static void SendAdEvent(string eventName, string placement, string context, bool batchMode) =>
        SendAdEvent(eventName, placement, "", "", -1, context, batchMode);

    /// <summary>A revenue of -1 or below is sent as 0.</summary>
    public static void SendAdEvent(string eventName, string placement, string networkName, string networkPlacementID, double revenue, string context,
        bool batchMode)
    {
        if (Brisvane.Client is not { } client)
            return;
        SaveData? progress = AllServices.Container.Single<IProgressService>()?.Progress;
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("level", progress?.ProgressData.PlayerLevel ?? 0);
            writer.WriteString("stage", progress is null ? "" : progress.WorldData.CurrentStage.ToString());
            writer.WriteString("placement", placement);
            writer.WriteString("ad_network", networkName);
            writer.WriteString("network_placement_id", networkPlacementID);
            writer.WriteNumber("revenue", revenue > -1 ? revenue : 0);
            writer.WriteBoolean("batch_mode", batchMode);
            writer.WriteString("context", context);
            writer.WriteEndObject();
        }
        client.Record(Brisvane.Service, eventName, Encoding.UTF8.GetString(stream.ToArray()));
    }

    /// <summary>An ad event about a served ad, with its network fields and revenue.</summary>
    public static void SendAdEvent(string eventName, string placement, AdInfo info, string context, bool batchMode) =>
        SendAdEvent(eventName, placement, info.NetworkName, info.NetworkPlacement, info.Revenue, context, batchMode);
}
