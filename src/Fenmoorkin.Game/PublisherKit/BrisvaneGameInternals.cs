/*
 * Holds on/off switches whose initial values stand where the configuration omits them;
 * offline_time_enabled, for one, decides whether the manager's start-up begins offline tracking.
 */
namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The configuration's "internals": switches of the kit's parts.</summary>
public sealed class BrisvaneGameInternals
{
    public bool gdpr_enabled;
    public bool offline_time_enabled;
    public bool banner_enabled = true;
    public bool interstitial_enabled = true;
    public bool rewarded_enabled = true;
    public bool notification_enabled = true;
    public bool firebase_ads_events_enabled = true;
    public bool use_banner_version_settings;
    public bool s2s_adjust_iap_events = true;
}
