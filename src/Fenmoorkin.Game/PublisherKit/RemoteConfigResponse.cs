namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The backend's first answer: a few flags and where the full configuration is.</summary>
public sealed class RemoteConfigResponse
{
    public string version = string.Empty;
    public bool debug;
    public bool mediation_debugger;
    public bool gdpr;
    public string country = string.Empty;
    public string url = string.Empty;
}
