using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>One ad format's unit and load loop: a load in flight, an ad loaded, the retry delay and the loads since the last success.</summary>
internal sealed class AdFormatState
{
    public string Unit { get; set; } = "";
    public bool Fetching { get; set; }
    public bool Fetched { get; set; }
    public float FetchDelay { get; set; }
    public int FetchCount { get; set; }
    public Coroutine? Loop { get; set; }
}
