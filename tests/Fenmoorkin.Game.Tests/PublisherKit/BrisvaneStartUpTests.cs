/*
 * Runs the kit's start-up against a FakeBridge and checks the order of platform calls, the wait
 * for consent, the launch count, the settings file, the return after time away and the limit on
 * exception reports. Each test starts the kit through Brisvane.Init, directly or by StartKit, then
 * reads the static kit state and the lists the bridge recorded. Time is moved by stepping the host
 * or advancing the device clock, so limits are tested without real waiting. A second KitWorld on
 * the same data folder plays the next run.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class BrisvaneStartUpTests
{
    [Fact]
    public void TheStartUpCallsThePlatformInOrderAndSendsItsEventsOnlyOnceTheKitIsReady()
    {
        using var kit = new KitWorld();
        // CheckIdfa answers true on three reads and then false, so the advertising id is still
        // busy when the start first asks.
        kit.Bridge.IdfaBusyReads = 3;

        Brisvane.Init();
        // Sent before the kit is ready, this event must leave no trace: the expected calls below
        // hold no "too_early".
        Brisvane.SendEvent("too_early", "");
        kit.Host.StepUntil(() => Brisvane.initialized, 60);
        // A repeated Init on a running kit must add nothing to the recorded calls.
        Brisvane.Init();

        Assert.Equal(
        [
            "FirebaseNotifications", "ShowGoogleCMPPopup", "DetermineAdvertisingInfo", "Key app_init", "Key remote_config_init", "Init", "Key adjust_init",
            "Key app_start", "SendEvent app_start", "SendEvent app_store", "SendEvent fcm_token",
        ], kit.Bridge.Calls);
        // The load time differs from run to run, so only the text before it is compared.
        Assert.StartsWith(BrisvaneManager.brisvaneVersion + "; Load time: ", Context(kit.Bridge.Events[0].Json));
        Assert.Equal(["store", "token"], kit.Bridge.Events.Skip(1).Select(e => Context(e.Json)));
        Assert.Equal(kit.Bridge.Idfa, BrisvaneManager.deviceIDFA);
    }

    [Fact]
    public void ConsentThatNeverAnswersHoldsTheStartFiveSecondsAtMostWithAWarning()
    {
        // With a null status the fake makes no callback, so only the time limit can end the wait.
        using var kit = new KitWorld(bridge: new FakeBridge { ConsentStatus = null });

        Brisvane.Init();
        // Stops half a second short of the limit, where the kit must still wait; the next full
        // second passes the limit by half a second.
        kit.Host.StepSeconds(BrisvaneManager.StartUpWaitSeconds - 0.5f);
        Assert.False(Brisvane.initialized);
        kit.Host.StepSeconds(1f);

        Assert.True(Brisvane.initialized);
        Assert.Single(kit.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("the consent status"));
    }

    [Fact]
    public void TheLaunchCountGoesUpByOneEachRunInTheSameDataFolder()
    {
        using var first = new KitWorld();
        first.StartKit();
        Assert.Equal(1, BrisvaneManager.gameStartCount);

        // The first world owns the folder. Using declarations are disposed in reverse order, so
        // the second world is gone before the first deletes it.
        using var second = new KitWorld(first.DataFolder);
        second.StartKit();
        Assert.Equal(2, BrisvaneManager.gameStartCount);
        Assert.Equal(2, second.World.Storage.Preferences.GetInt(BrisvaneManager.BRISVANE_GAME_START_COUNT));
    }

    /// <summary>
    /// A missing file is no error but a broken one is logged, and both end with the device's id and
    /// level 0. The third row shows that filling in the id keeps the level 4 already stored.
    /// </summary>
    [Theory]
    [InlineData(null, "headless-device", 0, false)]
    [InlineData("{ not json", "headless-device", 0, true)]
    [InlineData("""{"deviceId":"","level":4}""", "headless-device", 4, false)]
    [InlineData("""{"deviceId":"kept-id","level":7,"noads":true}""", "kept-id", 7, false)]
    public void TheSettingsFileIsReadAndItsDeviceIdFilledOnce(string? file, string deviceId, int level, bool invalid)
    {
        using var kit = new KitWorld();
        if (file is not null)
            File.WriteAllText(kit.SettingsPath, file);

        kit.StartKit();

        Assert.Equal(deviceId, BrisvaneManager.deviceId);
        Assert.Equal(level, BrisvaneManager.brisvaneSavedSettings.level);
        Assert.Equal(invalid, kit.Logs.Any(l => l.Level == LogLevel.Error && l.Message.StartsWith(BrisvaneSettingsFile.InvalidMessage, StringComparison.Ordinal)));
        // Reading the file back proves that the filled id was saved, not just held in memory.
        BrisvaneSavedSettings written = JsonRecords.FromJson<BrisvaneSavedSettings>(File.ReadAllText(kit.SettingsPath))!;
        Assert.Equal(deviceId, written.deviceId);
        Assert.Equal(level, written.level);
    }

    [Fact]
    public void ASettingsFileWithItsDeviceIdIsNotWrittenAtStart()
    {
        using var kit = new KitWorld();
        // The text has one member only, so a rewrite with the full record would show as a
        // difference.
        const string Text = """{"deviceId":"kept-id"}""";
        File.WriteAllText(kit.SettingsPath, Text);

        kit.StartKit();

        Assert.Equal(Text, File.ReadAllText(kit.SettingsPath));
    }

    /// <summary>
    /// The bound is inclusive: 119 seconds away does nothing, 120 restarts the bridge.
    /// </summary>
    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void FocusBackAfterTwoMinutesAwayStartsTheBridgeAgainAndReportsAnAppStart(int secondsAway, bool restarted)
    {
        using var kit = new KitWorld();
        kit.StartKit();
        // The start itself already called Init and sent app_start, so both lists are emptied to
        // leave only what the return of focus causes.
        kit.Bridge.Calls.Clear();
        kit.Bridge.Events.Clear();

        kit.World.SetApplicationFocus(false);
        kit.Host.DeviceClock.Advance(TimeSpan.FromSeconds(secondsAway));
        kit.World.SetApplicationFocus(true);

        Assert.Equal(restarted, kit.Bridge.Calls.Contains("Init"));
        Assert.Equal(restarted ? [("app_start", "")] : [], kit.Bridge.Events.Select(e => (e.Name, Context(e.Json))));
    }

    [Fact]
    public void ExceptionsAreReportedAtMostOnceInFiveSecondsAndNotInTheFirstFive()
    {
        using var kit = new KitWorld();
        kit.StartKit();

        // Counted from the start, "early" comes at 0 seconds and is dropped, "first" at 6 is sent,
        // the next at 9 is only three seconds later and dropped, and "second" at 12 is sent. That
        // last one is three seconds after the dropped one, so a dropped exception does not restart
        // the wait.
        Log.Exception(new InvalidOperationException("early"));
        kit.Host.StepSeconds(6f);
        Log.Exception(new InvalidOperationException("first"));
        kit.Host.StepSeconds(3f);
        Log.Exception(new InvalidOperationException("three seconds later"));
        kit.Host.StepSeconds(3f);
        // Logged at the same moment as "second": if warnings counted, this one would take its
        // place in the reports.
        Log.Warning("not an exception");
        Log.Exception(new InvalidOperationException("second"));

        string[] reports = kit.Bridge.Events.Where(e => e.Name == BrisvaneDebug.ExceptionEvent).Select(e => Context(e.Json)).ToArray();
        Assert.Equal(2, reports.Length);
        BrisvaneExceptionReport first = JsonRecords.FromJson<BrisvaneExceptionReport>(reports[0])!;
        Assert.Equal("InvalidOperationException: first", first.exception);
        Assert.Equal(kit.World.Scenes.ActiveScene.Name, first.scene);
        Assert.Contains("second", reports[1]);
    }

    [Fact]
    public void NoAdsIsKeptInTheSettingsFileForTheNextRun()
    {
        using var kit = new KitWorld();
        kit.StartKit();

        Brisvane.NoAds();

        Assert.True(Brisvane.noAds);
        using var next = new KitWorld(kit.DataFolder);
        next.StartKit();
        Assert.True(Brisvane.noAds);
    }

    internal static string Context(string json) => JsonRecords.FromJson<BrisvaneSendEventJson>(json)!.context;
}
