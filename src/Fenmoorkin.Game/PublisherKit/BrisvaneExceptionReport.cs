namespace Fenmoorkin.Game.PublisherKit;

/// <summary>What the exception reporter sends: the active scene, the message and its stack, in this order.</summary>
public sealed class BrisvaneExceptionReport
{
    public string scene = string.Empty;
    public string exception = string.Empty;
    public string stackTrace = string.Empty;
}
