/*
 * Carries one event from BrisvanePlatformManager.SendEvent, which fills it from its arguments, the
 * kit's device fields and the saved attribution, to the platform bridge as JSON.
 */
namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The record every kit event becomes: its members in this order, each under its own name.</summary>
public sealed class BrisvaneSendEventJson
{
    public int level;
    public int stage;
    /// <summary>
    /// DesktopPlatformBridge looks this up by the literal key "context", so a rename here would
    /// leave its sink an empty context.
    /// </summary>
    public string context = string.Empty;
    public string app_ver = string.Empty;
    public string device = string.Empty;
    public string device_id = string.Empty;
    public string device_idfa = string.Empty;
    public string device_os = string.Empty;
    public string source = string.Empty;
    public string campaign = string.Empty;
    public string creative = string.Empty;
    public string tracker = string.Empty;
    public string external_device_id = string.Empty;
    public string source_app_id = string.Empty;
    public string placement = string.Empty;
    public string ad_network = string.Empty;
    public string network_placement_id = string.Empty;
    /// <summary>
    /// SendEvent stores its default of -1 as 0; anything above -1 passes unchanged.
    /// </summary>
    public double revenue;
    public string install_store = string.Empty;
    public bool batch_mode;
}
