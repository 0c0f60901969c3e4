namespace Fenmoorkin.Game.PublisherKit;

/// <summary>How the attribution service is started.</summary>
public sealed record AttributionStartConfig(string AppToken, bool Production, bool CostData, string ExternalDeviceId, bool SendInBackground, string SocialAppId);
