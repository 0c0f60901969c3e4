/*
 * Exercises the dungeon service through a fake connection, a recording save service and a
 * recording state machine, all registered in the constructor. xUnit builds a fresh instance for
 * each test case, so keys, events and writes never carry over between cases. Tests that involve
 * keys or a return call Install to bring the progress in, usually Forget to drop what that
 * produced, and then one action. The test class also stands in for the advertisement service,
 * which puts ads in the same ordered list as key and timer events.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Core.Time;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The dungeon run and its keys against a hand-driven network clock, with the shipped cap of 3 and 8 hours.</summary>
public sealed class DungeonServiceTests : IInterstitialAds
{
    /// <summary>
    /// Init receives this same id, and Record searches the save by it, so both must agree for the
    /// timer's record to be found.
    /// </summary>
    private const string TimerId = "dungeonKeysRestore";
    private static readonly DateTime Start = new(2030, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    private readonly HeadlessHost _host = new();
    private readonly ManualConnection _connection = new();
    private readonly ProgressService _progress = new();
    private readonly RecordingSaveLoadService _saves;
    private readonly RecordingStateMachine _machine;
    private readonly DungeonService _dungeon = new();
    /// <summary>
    /// One list for all event sources, so the assertions also fix the order between key changes,
    /// timer events and ads.
    /// </summary>
    private readonly List<string> _events = new();

    public DungeonServiceTests()
    {
        _saves = new RecordingSaveLoadService(() => _host.World.Time.UnscaledTime);
        _machine = new RecordingStateMachine(new UnbootedStateMachine(_host.World));
        _progress.Progress = _progress.NewProgress();
        new StandaloneServices(_host.World) { Progress = _progress, Saves = _saves, Connection = _connection, Dungeon = _dungeon, StateMachine = _machine }.Register();
        AllServices.Container.Bind<IInterstitialAds>(this);
        _dungeon.Init(new DungeonKeysSettings { TimerID = TimerId });
        // Attached after Init, so the list holds only what happens from here on.
        _dungeon.OnKeysAmountChange += keys => _events.Add($"keys {keys}");
        _dungeon.OnTimerStart += () => _events.Add("timer start");
        _dungeon.OnTimerEnd += () => _events.Add("timer end");
    }

    private SaveData Save => _progress.Progress!;
    private int Keys => Save.ResourceData.Keys;
    private IRLTimerData? Record => Save.BaseData.TimersData.Find(record => record.ID == TimerId);

    /// <summary>
    /// onComplete is never invoked, so a test that expects a scene load also shows that leaving
    /// does not wait for the ad to finish.
    /// </summary>
    void IInterstitialAds.ShowInterstitialAd(string placement, Action? onComplete) => _events.Add($"ad {placement}");

    /// <summary>
    /// The connection state and server time are set before OnProgressWasSet, because the service
    /// settles keys and any saved timer against them at that moment.
    /// </summary>
    private void Install(bool online = true, DateTime? now = null)
    {
        _connection.Connect(online);
        _connection.CurrentServerTime = now ?? Start;
        _progress.OnProgressWasSet();
    }

    /// <summary>
    /// Clearing Writes empties Written too, so later assertions see only the step under test and
    /// not the refill that Install saved.
    /// </summary>
    private void Forget()
    {
        _events.Clear();
        _saves.Writes.Clear();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANewSaveStartsWithTheCapOfKeysOnlineOrOffline(bool online)
    {
        Install(online);

        Assert.Equal(3, Keys);
        Assert.Equal(["keys 3"], _events);
        Assert.Equal([SaveDataType.ResourceData], _saves.Written);
        Assert.Null(Record);
    }

    /// <summary>
    /// The first spend at 10:00 starts the period, and the spends at 11:00 leave ActivationTime at
    /// 10:00. The tick at 18:00:01 is therefore past the 8 hours and lifts keys from 0 to 3 with a
    /// single event, raised before the timer's end.
    /// </summary>
    [Fact]
    public void SpendsKeepTheFirstTimerWhoseEndBringsBackEveryKeyAtOnce()
    {
        Install();
        Forget();

        Assert.True(_dungeon.TrySpendKey());
        _connection.Tick(Start.AddHours(1));
        _connection.CurrentServerTime = Start.AddHours(1);
        Assert.True(_dungeon.TrySpendKey());
        Assert.True(_dungeon.TrySpendKey());
        Assert.Equal(0, Keys);
        Assert.Equal(Start, Record!.ActivationTime.DateTime);

        _connection.Tick(Start.AddHours(8).AddSeconds(1));

        Assert.Equal(3, Keys);
        Assert.Equal(["keys 2", "timer start", "keys 1", "keys 0", "keys 3", "timer end"], _events);
        Assert.True(Record!.Completed);
        Assert.Equal(0, _connection.TickSubscribers);
    }

    [Fact]
    public void ASpendAtNoKeysIsRefusedWithoutAnEventOrAWrite()
    {
        Install();
        // Set on the save directly, bypassing the service, so no timer was started and Record must
        // stay null after the refusal.
        Save.ResourceData.Keys = 0;
        Forget();

        Assert.False(_dungeon.TrySpendKey());

        Assert.Equal(0, Keys);
        Assert.Empty(_events);
        Assert.Empty(_saves.Writes);
        Assert.Null(Record);
    }

    /// <summary>
    /// 3 - 1 + 5 gives 7, so the cap limits the timed refill but not added keys. Here the timer's
    /// end comes before the key event, the reverse of a refill by tick. Spending down to 6 is still
    /// above the cap, so no new period begins.
    /// </summary>
    [Fact]
    public void KeysAddedPastTheCapStopTheTimerAndRemoveItsRecord()
    {
        Install();
        _dungeon.TrySpendKey();
        Forget();

        _dungeon.AddKeys(5);

        Assert.Equal(7, Keys);
        Assert.Equal(["timer end", "keys 7"], _events);
        Assert.Null(Record);
        Assert.Equal(0, _connection.TickSubscribers);
        Assert.Contains(SaveDataType.ResourceData, _saves.Written);

        _dungeon.TrySpendKey();
        Assert.Equal(6, Keys);
        Assert.Null(Record);
        Assert.False(_dungeon.Timer!.Activated);
    }

    /// <summary>
    /// The period ended at 18:00 and the clock reads 19:00, yet neither installing offline nor
    /// reconnecting pays out. Reconnecting only starts the timer; the tick that follows finds the
    /// period over and restores the keys.
    /// </summary>
    [Fact]
    public void AnOfflineRestartRefillsNothingAndAPeriodThatEndedMeanwhileRestoresOnTheFirstTick()
    {
        Save.ResourceData.Keys = 1;
        Save.BaseData.TimersData.Add(new IRLTimerData(TimerId, Start, completed: false));

        Install(online: false, now: Start.AddHours(9));
        Assert.Equal(1, Keys);

        _connection.Connect(true);
        Assert.Equal(1, Keys);
        Assert.Equal(["timer start"], _events);

        _connection.Tick(Start.AddHours(9));
        Assert.Equal(3, Keys);
        Assert.Equal(["timer start", "keys 3", "timer end"], _events);
    }

    [Fact]
    public void TheSeedIsHandedOverOnceAndTheRunIsLabelledByNameAndLevel()
    {
        _dungeon.CustomSeed = 42;
        // Reading CustomSeed consumes it: the second read gives -1, so a caller that needs the
        // value twice must keep it.
        Assert.Equal(42, _dungeon.CustomSeed);
        Assert.Equal(-1, _dungeon.CustomSeed);

        _dungeon.SetDungeonSettings(new DungeonSettings { DungeonName = DungeonName.Ruin, dungeonName = "Old Ruin" });
        Assert.Equal("Old Ruin_0", _dungeon.GetDungeonNameAndLevel());
        _dungeon.DungeonLevel = 3;
        Assert.Equal("Old Ruin_3", _dungeon.GetDungeonNameAndLevel());
        Assert.Equal(DungeonName.Ruin, _dungeon.DungeonName);
        Assert.NotNull(_dungeon.CurrentEnemyFlowController);
    }

    /// <summary>
    /// A new save already knows the Graveyard but not the Forest. Only the Forest therefore adds a
    /// position entry and a portal, and only it writes, covering every SaveDataType in enum order.
    /// </summary>
    [Theory]
    [InlineData(SceneName.Forest, true)]
    [InlineData(SceneName.Graveyard, false)]
    public void ReturningLeavesForThePreviousStageAndAFirstVisitIsRecordedAndSaved(SceneName previous, bool firstVisit)
    {
        Install();
        Save.WorldData.PreviousStage = previous;
        Save.WorldData.CurrentStage = SceneName.Dungeon;
        int records = Save.WorldData.PositionOnLevel.Count;
        _dungeon.Autorun = true;
        Forget();

        _dungeon.ReturnFromDungeon();

        Assert.Equal([previous.ToString()], _machine.Loaded);
        Assert.Equal(SceneChangeMethod.NearStage, _machine.SceneChangeMethod);
        Assert.Equal(previous, Save.WorldData.CurrentStage);
        Assert.Equal(["ad int_dungeon_end"], _events);
        Assert.False(_dungeon.Autorun);
        Assert.True(_dungeon.ChestOpened);
        Assert.Equal(records + (firstVisit ? 1 : 0), Save.WorldData.PositionOnLevel.Count);
        Assert.Equal(firstVisit, Save.BaseData.MagicPortalIndex.Contains(previous));
        Assert.Equal(firstVisit ? Enum.GetValues<SaveDataType>() : [], _saves.Written);
    }

    /// <summary>
    /// An equal level counts as no rise: 600 against 600 writes nothing, as does 600 against 900.
    /// </summary>
    [Theory]
    [InlineData(1, 600, 600, true)]
    [InlineData(900, 600, 900, false)]
    [InlineData(600, 600, 600, false)]
    public void ThePowerReferenceOnlyRises(int before, int unlocked, int after, bool written)
    {
        Save.WorldData.CurrentMaxDungeonLevel = before;

        _dungeon.SetMaxOpenedDungeonLevel(unlocked);

        Assert.Equal(after, Save.WorldData.CurrentMaxDungeonLevel);
        Assert.Equal(written ? [SaveDataType.WorldData] : [], _saves.Written);
    }
}
