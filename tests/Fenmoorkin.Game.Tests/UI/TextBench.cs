/*
 * Sets up the world in which the text pop-up tests run, and the settings they run with. The
 * constructor registers the templates, warms up the factory by stepping the host, and then builds
 * the service over settings, factory and resources. Tests call the service, step the host and look
 * at the texts found under the anchor or the screen canvas. The bench replaces the thread's
 * synchronization context for its lifetime, so it has to be disposed on the same thread to put the
 * old one back.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>
/// The real text pop-up service over the real factory and templates in a headless world, with plain settings:
/// every text lasts 1 s, pickup entries leave 1 s after their last pickup. The anchor stands at the origin.
/// </summary>
internal sealed class TextBench : IDisposable
{
    /// <summary>
    /// Tests compute their waits from these two values, so changing one moves the checks along with
    /// it.
    /// </summary>
    public const float Duration = 1f;
    public const float DelayToRemove = 1f;

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the context from before
    /// the bench sets its own.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public TextBench(params ResourceItem[] items)
    {
        Host = new HeadlessHost(randomSeed: 3);
        // The context must be in place before the warm-up starts, since awaits capture it and then
        // resume when the world is stepped.
        SynchronizationContext.SetSynchronizationContext(World.SyncContext);
        PooledVisualTemplates.Register(World.Assets);
        var assets = new AssetProvider(World.Assets);
        Resources = FixedResources.Service(items);
        Factory = new GameFactory(assets, Resources);
        Task warmUp = Factory.WarmUp();
        // The warm-up cannot finish by blocking, because its continuations run on the frames
        // stepped here.
        Host.StepUntil(() => warmUp.IsCompleted);
        // The order is resource, gear, damage, extra. The colours differ, so a test can tell from
        // a label which settings were used.
        Settings = new FixedTextSettings(Plain(new Color(0.9f, 0.9f, 0.2f)), Plain(Color.Cyan), Plain(Color.Red), Plain(Color.Green));
        Service = new TextPopUpService(Settings, Factory, Resources);
        Anchor = new GameObject(World, "Anchor").Transform;
        Service.SetPlayerPickupPopupTransform(Anchor);
        Screen = UiBuilder.ScreenCanvas("Screen", world: World).Transform;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameResourceService Resources { get; }
    public GameFactory Factory { get; }
    public FixedTextSettings Settings { get; }
    public TextPopUpService Service { get; }
    public Transform Anchor { get; }
    public Transform Screen { get; }

    /// <summary>
    /// Each call returns a new object, so a test can change one kind of text without touching the
    /// others. The notice duration is not set here, and with its default a notice is gone soon
    /// after the text duration.
    /// </summary>
    public static TextPopUpSettings Plain(Color color) => new()
    {
        textSpawnOffset = new Vector3(0f, 2f, 0f),
        textMoveDirection = new Vector3(0f, 1f, 0f),
        textDuration = Duration,
        textPunchPower = 0.3f,
        textPunchVibrato = 6,
        color = color,
        delayToRemove = DelayToRemove,
    };

    /// <summary>The texts now spawned under a parent, in child order.</summary>
    public static PooledTextVFX[] TextsUnder(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.GetComponent<PooledTextVFX>()).OfType<PooledTextVFX>()
            .Where(t => t.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Asks the pool and not the object, since a text that has been handed back still exists and
    /// waits for its next use.
    /// </summary>
    public bool IsSpawned(PooledTextVFX text) => World.Pool.IsSpawned(text.GameObject);

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}

/// <summary>Settings that hold only the four text settings.</summary>
internal sealed class FixedTextSettings(TextPopUpSettings resource, TextPopUpSettings gear, TextPopUpSettings damage, TextPopUpSettings extra) : IGameSettingsService
{
    /// <summary>
    /// The four text settings return the same object on every read, so a change a test makes
    /// through them reaches the service as well. The other configurations are null or empty.
    /// </summary>
    public AllSettings AllSettings { get; } = new();
    public ResourcesDropConfig? FlightOnFloorConfig => null;
    public ResourcesDropConfig? InstantFlightConfig => null;
    public TileShowAnimation? TileShowAnimation => null;
    public TextPopUpSettings? ResourceTextPopUpSettings => resource;
    public TextPopUpSettings? GearTextPopUpSettings => gear;
    public TextPopUpSettings? DamageTextPopUpSettings => damage;
    public TextPopUpSettings? ExtraResourceTextPopUpSettings => extra;
    public ResourcesDropConfig? SlowToPlayerConfig => null;
    public RemoteBalanceConfig? RemoteBalanceConfig => null;
    public BalanceSettingsConfigs? BalanceSettingsConfigs => null;
    public AppLovinSettings? AppLovinSettings => null;
    public AllIAProducts? AllIAProducts => null;
    public Component? AddFPSCounter { get; set; }

    public void Init()
    {
    }

    public Task LoadCurtains() => Task.CompletedTask;
}
