using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>One placement's switch: only the status "on" allows it.</summary>
public sealed class BrisvaneAdsPlacments
{
    public string placement = "";
    public string status = "";
    [ContentOptional] public string type = "";
}
