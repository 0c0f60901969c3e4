/*
 * Checks the records the kit sends through its bridge: field order, escaping, the level and stage
 * carried along, the load time and the frame-rate pings. The constructor describes the device
 * before starting the kit, then clears the events of the start-up, so each test sees only what it
 * causes itself. Record, Levels and Samples read the captured JSON and frame-rate text back into
 * values to compare.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class BrisvaneEventsTests : IDisposable
{
    private readonly KitWorld _kit = new();

    public BrisvaneEventsTests()
    {
        _kit.World.Device = new ManualDeviceInfo { ApplicationVersion = "1.2", DeviceModel = "Desk \"A\"", DeviceId = "dev-1", OperatingSystem = "Linux" };
        _kit.StartKit();
        _kit.Bridge.Events.Clear();
    }

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void AnEventIsOneRecordWithItsFieldsInOrderAndAnyRevenueBelowZeroSentAsZero()
    {
        BrisvaneManager.SendAdEvent("ad_shown", "int_open_tile", "net", "unit-7", -1, "ctx", batchMode: false);

        Assert.Equal(
            """{"level":0,"stage":0,"context":"ctx","app_ver":"1.2","device":"Desk \u0022A\u0022","device_id":"dev-1","device_idfa":"aaaaaaaa-0000-0000-0000-000000000001","device_os":"Linux","source":"","campaign":"","creative":"","tracker":"","external_device_id":"","source_app_id":"","placement":"int_open_tile","ad_network":"net","network_placement_id":"unit-7","revenue":0,"install_store":"store","batch_mode":false}""",
            Assert.Single(_kit.Bridge.Events).Json);
    }

    [Fact]
    public void AnEventWithoutANameIsDropped()
    {
        Brisvane.SendEvent("", "context");

        Assert.Empty(_kit.Bridge.Events);
    }

    /// <summary>
    /// A start stores its numbers before sending, so level_start already carries level 5, with
    /// stage still 0. StageComplete does not store its stage: the file keeps 2, although 3 was
    /// completed.
    /// </summary>
    [Fact]
    public void LevelAndStageStartsAreKeptInTheSettingsFileAndRideOnLaterEvents()
    {
        Brisvane.LevelStart(5, "quest");
        Brisvane.StageStart(5, 2, "");
        Brisvane.SendEvent("later", "");
        Brisvane.StageComplete(5, 3, "");

        BrisvaneSendEventJson later = Record("later");
        Assert.Equal((5, 2), (later.level, later.stage));
        Assert.Equal((5, 0), (Record("level_start").level, Record("level_start").stage));
        BrisvaneSavedSettings saved = JsonRecords.FromJson<BrisvaneSavedSettings>(File.ReadAllText(_kit.SettingsPath))!;
        Assert.Equal((5, 2), (saved.level, saved.stage));
    }

    [Fact]
    public void CurrencyAndPromoContextsAreJsonWithTheTextsEscaped()
    {
        Brisvane.SoftIncome(10, 250, "chest \"big\"");
        Brisvane.SendEventPromoShow("Other Game", "menu");

        Assert.Equal("""{"amount":10,"total":250,"place":"chest \u0022big\u0022"}""", Record("soft_income").context);
        Assert.Equal("""{"promo_target_app_name":"Other Game"}""", Record("promo_show").context);
        Assert.Equal("menu", Record("promo_show").placement);
    }

    [Fact]
    public void TheGameLoadTimeIsSentOnceWithTheSecondsSinceTheApplicationStartedAndTheLaunchNumber()
    {
        // The start is placed 12 seconds back before the first call, which gives " 12" with its
        // leading space. The second call comes 2 s later and must add nothing.
        _kit.Bridge.ApplicationStart = BrisvaneManager.CurrentTimestampInSeconds - 12;

        Brisvane.LogGameLoadTime();
        _kit.Host.StepSeconds(2f);
        Brisvane.LogGameLoadTime();

        Assert.Equal("""{"load_time":" 12","session_nr":"1"}""", Assert.Single(_kit.Bridge.Events, e => e.Name == BrisvaneManager.GameStartEvent) is var e
            ? BrisvaneStartUpTests.Context(e.Json) : null);
    }

    /// <summary>
    /// LevelStart closes the running window, so its samples go out under the old numbers. The first
    /// ping shows (0, 0) even though stage 4 was set at its beginning; the second shows (7, 4). The
    /// extra hundredths of a second let the last full second complete.
    /// </summary>
    [Fact]
    public void ALevelPlayedWithinOnePingWindowSendsTheSamplesBeforeItAtItsStartAndItsOwnAtItsEnd()
    {
        Brisvane.StageStart(0, 4, "");
        _kit.Host.StepSeconds(3.01f);
        Brisvane.LevelStart(7, "");
        _kit.Host.StepSeconds(5.01f);
        Brisvane.LevelComplete(7, "");
        _kit.Host.StepSeconds(1.01f);

        (string Name, string Json, string Fps)[] pings = _kit.Bridge.Events.Where(e => e.Name == "ping").ToArray();
        Assert.Equal(2, pings.Length);
        Assert.Equal((0, 0), Levels(pings[0]));
        Assert.Equal((7, 4), Levels(pings[1]));
        // Sixty frames a second of the host, counted over each second of real time.
        Assert.All(Samples(pings[0]).Concat(Samples(pings[1])), sample => Assert.InRange(sample, 58, 61));
        Assert.InRange(Samples(pings[0]).Length, 3, 4);
        Assert.InRange(Samples(pings[1]).Length, 4, 5);
    }

    /// <summary>
    /// With no level change, the ping leaves between 19.5 and 20.5 s after the start and carries 19
    /// samples.
    /// </summary>
    [Fact]
    public void TwentySamplesWithNoLevelChangeFlushAPing()
    {
        _kit.Host.StepSeconds(19.5f);
        Assert.DoesNotContain(_kit.Bridge.Events, e => e.Name == "ping");

        _kit.Host.StepSeconds(1f);

        var ping = Assert.Single(_kit.Bridge.Events, e => e.Name == "ping");
        Assert.Equal(19, Samples(ping).Length);
    }

    /// <summary>
    /// The last event of that name is taken; if there is none, this throws and the test fails.
    /// </summary>
    private BrisvaneSendEventJson Record(string name) => JsonRecords.FromJson<BrisvaneSendEventJson>(_kit.Bridge.Events.Last(e => e.Name == name).Json)!;

    private static (int, int) Levels((string Name, string Json, string Fps) ping)
    {
        BrisvaneSendEventJson record = JsonRecords.FromJson<BrisvaneSendEventJson>(ping.Json)!;
        return (record.level, record.stage);
    }

    /// <summary>
    /// Dropping empty entries turns "[]" into an empty array; otherwise int.Parse would throw on
    /// the empty text.
    /// </summary>
    private static int[] Samples((string Name, string Json, string Fps) ping) =>
        ping.Fps.Trim('[', ']').Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
}
