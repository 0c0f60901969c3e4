using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// What a build tells the kit about itself: the game id, and the secrets (the backend token, the analytics key, the ads SDK's key
/// and the attribution tokens), which the sources leave empty and a release build fills in. None of them is ever logged.
/// </summary>
public sealed class BrisvaneBuildSettings : IJsonOnDeserialized
{
    public const string Key = "brisvaneBuildSettings";
    public const string ContentPath = "publisherKit/brisvaneBuildSettings.json";
    public const int GameIdLength = 32;

    public string GameId = string.Empty;
    public string AppToken = string.Empty;
    public string ProductAnalyticsApiKey = string.Empty;
    public string ProductAnalyticsEndpoint = string.Empty;
    public string AdsSdkKey = string.Empty;

    /// <summary>The publisher backend's base address (https); empty asks for no configuration.</summary>
    public string BackendAddress = string.Empty;

    /// <summary>Where the consent pop-up's links lead when the configuration's texts do not name them.</summary>
    public string GdprTermOfUseLink = string.Empty;
    public string GdprPrivacyPolicyLink = string.Empty;
    public AttributionTokens AttributionTokens = new();

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (GameId.Length != GameIdLength || !GameId.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f'))
            throw ContentCheck.Fault(nameof(GameId), $"must be {GameIdLength} lower-case hexadecimal characters");
        if (BackendAddress.Length > 0 && !BrisvaneRemoteConfig.SecureAddress(BackendAddress))
            throw ContentCheck.Fault(nameof(BackendAddress), "must be an https address");
        if (GdprTermOfUseLink.Length > 0 && !WebLink.TryParse(GdprTermOfUseLink, out _))
            throw ContentCheck.Fault(nameof(GdprTermOfUseLink), "must be an http or https address");
        if (GdprPrivacyPolicyLink.Length > 0 && !WebLink.TryParse(GdprPrivacyPolicyLink, out _))
            throw ContentCheck.Fault(nameof(GdprPrivacyPolicyLink), "must be an http or https address");
    }
}
