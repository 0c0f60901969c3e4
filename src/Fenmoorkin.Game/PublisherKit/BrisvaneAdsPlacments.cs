namespace Fenmoorkin.Game.PublisherKit;

/// <summary>A placement switched on or off: only the status "on", exactly, allows it.</summary>
public sealed class BrisvaneAdsPlacments
{
    public const string On = nameof(remotePlacmentStatus.on);

    public string placement = string.Empty;
    public string status = On;
    public string type = string.Empty;

    public bool IsOn() => status == On;
}
