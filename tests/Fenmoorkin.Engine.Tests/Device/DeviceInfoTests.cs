/*
 * Checks which links a manual device agrees to open, and how a device's pause and resume reach the
 * world and its components. The pause test also swaps the world's device, to show that the world
 * stops following the old one.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Device;

public class DeviceInfoTests
{
    private sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/terms?lang=en", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///tmp/x", false)]
    [InlineData("ftp://example.com/a", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--flag", false)]
    [InlineData("-https://example.com", false)]
    [InlineData("", false)]
    [InlineData("gdpr_privacy_policy_link", false)]
    public void Only_absolute_http_and_https_links_open(string url, bool opens)
    {
        var device = new ManualDeviceInfo();
        Assert.Equal(opens, device.OpenUrl(url));
        // A refused link must also leave no record, so the count is checked beside the return
        // value.
        Assert.Equal(opens ? 1 : 0, device.OpenedLinks.Count);
    }

    [Fact]
    public void The_device_pausing_and_resuming_pauses_the_application_and_tells_components()
    {
        var host = new HeadlessHost();
        var device = new ManualDeviceInfo();
        host.World.Device = device;
        PauseProbe probe = new GameObject(host.World, "probe").AddComponent<PauseProbe>();
        host.Step();

        device.Pause();
        Assert.True(host.World.IsPaused);
        device.Resume();
        Assert.False(host.World.IsPaused);
        // Once replaced, the old device must have no hold on the world: its next pause leaves
        // IsPaused false.
        host.World.Device = new ManualDeviceInfo();
        device.Pause();
        Assert.False(host.World.IsPaused);
        // One more frame gives a stray callback the chance to show up as a third entry before the
        // list is compared.
        host.Step();
        Assert.Equal(new[] { true, false }, probe.Seen);
    }
}
