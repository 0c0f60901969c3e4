namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The kit's settings file "BrisvaneSettings.json": its members in this order, each under its own name.</summary>
public sealed class BrisvaneSavedSettings
{
    public string deviceId = string.Empty;
    public string source = string.Empty;
    public string campaign = string.Empty;
    public string creative = string.Empty;
    public string tracker = string.Empty;
    public string externalDeviceId = string.Empty;
    public string sourceAppId = string.Empty;
    public float offlineTime;
    public int level;
    public int stage;
    public bool trackingPopupShown;
    public bool registeredSKAD;
    public bool noads;
}
