/*
 * Assembles the quest service with the parts it needs, registered in a headless world, and
 * supplies the quests and objectives that the tests feed it. Tests change Saved or the wallet,
 * call Service, advance time with Step and read the results back. ScriptedObjective counts the
 * calls it receives, which lets a test see how often the service or the panel touched it.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The quest service over a new-game save and a wallet of wood and stone, with no level screens.</summary>
internal sealed class QuestWorld : IDisposable
{
    public static readonly ResourceItem Wood = new(ResourceTier.StageResource, ResourceType.Wood, 1, "Wood");
    public static readonly ResourceItem Stone = new(ResourceTier.StageResource, ResourceType.Stone, 2, "Stone");

    private readonly HeadlessHost _host = new();
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;

    /// <summary>
    /// The order matters: the service takes the progress and the state machine, so both are made
    /// first, and registration needs all of them. Screens and Saves come from initializers, which
    /// run before this body. Log listening starts last, so Logs holds nothing from construction.
    /// </summary>
    public QuestWorld()
    {
        Progress = new ProgressService { Progress = new SaveData(ProgressService.StartLevel) };
        Wallet = FixedResources.Service(Wood, Stone);
        StateMachine = new UnbootedStateMachine(_host.World);
        Service = new QuestService(Progress, Screens, StateMachine);
        new StandaloneServices(_host.World) { Saves = Saves, Progress = Progress, Resources = Wallet, Quests = Service, StateMachine = StateMachine, Screens = Screens }.Register();
        // The kit writes its level counter where its start-up puts it.
        PublisherKitState.For(World).SavePath = World.Storage.PathOf(BrisvaneSettingsFile.FileName);
        _listening = Log.Listen(_logs.Add);
    }

    public World World => _host.World;
    public ScreenlessUIFactory Screens { get; } = new();
    public UnbootedStateMachine StateMachine { get; }
    public RecordingSaveLoadService Saves { get; } = new(() => 0d);
    public ProgressService Progress { get; }
    /// <summary>
    /// Looked up through Progress on each access, so it follows the current save data.
    /// </summary>
    public WorldData Saved => Progress.Progress!.WorldData;
    public GameResourceService Wallet { get; }
    public QuestService Service { get; }
    /// <summary>
    /// Evaluated anew each time it is enumerated, so it also shows entries logged after the
    /// property was read.
    /// </summary>
    public IEnumerable<string> Logs => _logs.Select(entry => entry.Message);

    public void Step(int frames = 1) => _host.Step(frames);

    /// <summary>
    /// Ends the log subscription; without it this world would go on collecting entries logged by
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        _listening.Dispose();
    }

    /// <summary>
    /// Wood is passed as the reward item only for the Resources kind, otherwise null. By default
    /// the type is 0 with an amount of 10, so a test that cares about pay has to name the kind.
    /// </summary>
    public static QuestSetting Quest(int id, bool main, Objective objective, int rewardType = 0, int reward = 10) =>
        new($"Quest {id}", id, main, useCamera: false, new SerializedObjective(objective), rewardType, reward, rewardType == (int)LootType.Resources ? Wood : null);
}

/// <summary>An objective completed by the test, or already met when set up.</summary>
internal sealed class ScriptedObjective(bool metAtInit = false) : Objective
{
    public override QuestType QuestType => QuestType.MoveToTarget;

    public int Inits { get; private set; }
    public int Destroys { get; private set; }
    public int Clicks { get; private set; }

    public override void OnButtonClick(Transform panel) => Clicks++;

    /// <summary>
    /// Completes only after base.Init has run, so completion at set-up comes from an objective that
    /// is already set up, and Inits already includes this call.
    /// </summary>
    public override void Init()
    {
        Inits++;
        base.Init();
        if (metAtInit)
            Complete();
    }

    public override void OnDestroy()
    {
        Destroys++;
        base.OnDestroy();
    }
}
