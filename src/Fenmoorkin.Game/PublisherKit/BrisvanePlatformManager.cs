using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Turns a kit event into its record and hands it to the platform bridge.</summary>
public static class BrisvanePlatformManager
{
    /// <summary>
    /// Sends the event with the kit's device and attribution fields. Before the kit is initialised, and for an empty
    /// name, the event is dropped: nothing is queued or logged.
    /// </summary>
    public static void SendEvent(string eventName, int level, int stage, string context, string fps = "", string placement = "",
        string adNetwork = "", string networkPlacementId = "", double revenue = -1, bool batchMode = true)
    {
        if (PublisherKitState.OfCurrentWorld is not { Initialized: true } kit || string.IsNullOrEmpty(eventName))
            return;
        BrisvaneSavedSettings saved = kit.Saved;
        var record = new BrisvaneSendEventJson
        {
            level = level,
            stage = stage,
            context = context,
            app_ver = kit.AppVersion,
            device = kit.Device,
            device_id = kit.DeviceId,
            device_idfa = kit.DeviceIdfa,
            device_os = kit.DeviceOs,
            source = saved.source,
            campaign = saved.campaign,
            creative = saved.creative,
            tracker = saved.tracker,
            external_device_id = saved.externalDeviceId,
            source_app_id = saved.sourceAppId,
            placement = placement,
            ad_network = adNetwork,
            network_placement_id = networkPlacementId,
            revenue = revenue > -1 ? revenue : 0,
            install_store = kit.InstallStore,
            batch_mode = batchMode,
        };
        kit.Bridge.SendEvent(eventName, JsonRecords.ToJson(record), fps);
    }
}
