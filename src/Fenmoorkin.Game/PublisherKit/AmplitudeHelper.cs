using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The game's one object for product analytics; it survives scene loads. Events are skipped while the
/// analytics client is absent.
/// </summary>
public sealed class AmplitudeHelper : Behaviour
{
    public const string Service = "product";

    /// <summary>Where the analytics client sends its events; the client is made when the object starts.</summary>
    public IAnalyticsSink? Output;

    private IAnalyticsSink? _client;

    /// <summary>The first helper created in the running world; later ones do not replace it.</summary>
    public static AmplitudeHelper? Instance => PublisherKitState.OfCurrentWorld?.Analytics;

    protected override void Awake()
    {
        PublisherKitState.For(World).Analytics ??= this;
        GameObject.DontDestroyOnLoad();
    }

    protected override void Start() => _client = Output;

    public void AppOpen() => LogEvent("app_open");

    public void AppStartUp() => LogEvent("app_startup_complete");

    /// <summary>"gear_action": a piece equipped, unequipped, auto-equipped, upgraded or sold.</summary>
    public static void GearActionEvent() => Instance?.LogEvent("gear_action");

    private void LogEvent(string eventName) => _client?.Record(Service, eventName, string.Empty);
}
