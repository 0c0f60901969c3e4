using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The full configuration, its sections in this order. The built-in copy is read as content (every key present, values
/// in the ranges the balance settings accept); a cached or fetched one by <see cref="RemoteConfigReader"/>.
/// </summary>
public sealed class BrisvaneRemoteJSONConfig : IJsonOnDeserialized
{
    public RemoteGameConfig game_config = new();
    public BrisvaneGameSettings game_settings = new();
    public BrisvaneGameInternals internals = new();
    public BrisvaneAdsConfig ad_config = new();
    public BrisvaneAdsInternals ad_internals = new();
    public List<BrisvaneAdsPlacments> ads_placements = new();
    public List<LocalizationData> localization = new();
    public string version = string.Empty;
    public bool debug;
    public bool mediation_debugger;

    /// <summary>"true" or "false" in any letter case; absent or null is false.</summary>
    public string? gdpr;

    /// <summary>The consent-region flag the text gives; any other text is a fault.</summary>
    public bool GdprValue() => gdpr is null ? false
        : bool.TryParse(gdpr, out bool value) ? value
        : throw new FormatException($"'gdpr' is \"{gdpr}\", neither true nor false");

    void IJsonOnDeserialized.OnDeserialized()
    {
        const string Section = nameof(game_config) + ".";
        ContentCheck.InRange(game_config.hours_to_restore_keys, Section + nameof(RemoteGameConfig.hours_to_restore_keys), 1, 24 * 30);
        ContentCheck.InRange(game_config.max_keys, Section + nameof(RemoteGameConfig.max_keys), 0, 100);
        ContentCheck.InRange(game_config.gather_respawn_multiplier, Section + nameof(RemoteGameConfig.gather_respawn_multiplier), 0.01f, 100f);
        ContentCheck.InRange(game_config.time_scale, Section + nameof(RemoteGameConfig.time_scale), 0.01f, 10f);
        ContentCheck.InRange((float)game_config.seconds_skip_per_ad, Section + nameof(RemoteGameConfig.seconds_skip_per_ad), 0f, 7 * 24 * 3600f);
        try
        {
            GdprValue();
        }
        catch (FormatException fault)
        {
            throw ContentCheck.Fault(nameof(gdpr), fault.Message);
        }
    }
}
