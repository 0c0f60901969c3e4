/*
 * Checks which connection service state a full game boot leads to. One test boots with a scripted
 * HTTP layer that has no site online and expects both addresses probed and an offline result. The
 * other boots on the device clock and expects to be online without a request.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core.Network;

public sealed class ConnectionBootTests
{
    [Fact]
    public void TheBootStartsTheServiceFromTheAuthoredSettingsAndStaysOfflineWithoutANetwork()
    {
        using var game = new GameHarness();
        var http = new ScriptedHttp();
        // Installed before Boot, so that probes started during boot reach the script.
        game.World.Network.Http = http;
        game.Boot();
        game.StepSeconds(10f);

        var settings = game.World.Assets.ReadJson<ConnectionSettings>("core/connectionSettings.json");
        var service = Assert.IsType<ConnectionService>(game.Service<IConnectionService>());
        // The expected address is worked out from the machine's own culture, so the test holds
        // whatever language is installed.
        Assert.Equal(settings.PrimaryProbeAddress(CultureInfo.InstalledUICulture.Name), service.TargetAddress);
        Assert.Equal([service.TargetAddress, service.AdditionalTargetAddress], http.Requests.Select(r => r.Url));
        Assert.False(service.InternetConnection);
        Assert.Equal(DateTime.MinValue, service.CurrentServerTime);
    }

    [Fact]
    public void TheDeviceClockSwitchMakesTheGameOnlineOnDeviceTimeWithNoTraffic()
    {
        using var game = new GameHarness(deviceClockForNetworkTime: true);
        var http = new ScriptedHttp();
        game.World.Network.Http = http;
        game.Boot();
        game.Step(2);

        IConnectionService service = game.Service<IConnectionService>()!;
        Assert.True(service.InternetConnection);
        // The service may trail the device clock by up to a second; the millisecond allows it to
        // be marginally ahead.
        Assert.InRange(game.Host.DeviceClock.UtcNow - service.CurrentServerTime, TimeSpan.FromMilliseconds(-1), TimeSpan.FromSeconds(1));
        Assert.Empty(http.Requests);
        Assert.DoesNotContain(game.Logs, l => l.Level >= LogLevel.Warning);
    }
}
