/*
 * Pins down the order in which FrameLoop calls its host. A recording host notes each call as text,
 * and the test compares the whole list for a run of two frames.
 */
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Tests.Hosting;

public class FrameLoopTests
{
    [Fact]
    public void EachFrameFirstShowsTheOneDrawnBeforeThenUpdatesDrawsAndPaces()
    {
        var host = new RecordingHost();

        int frames = new FrameLoop(HostOptions.Parse(["--headless", "--frames", "2"]), script: null).Run(host);

        Assert.Equal(2, frames);
        // Present opens each frame, so it shows what the previous one drew, and only the final
        // draw is told that it is the last.
        Assert.Equal(["present", "update 0", "draw", "pace", "present", "update 1", "draw last", "pace"], host.Calls);
    }

    private sealed class RecordingHost : IFrameHost
    {
        public List<string> Calls { get; } = new();
        public World World { get; } = new();
        /// <summary>
        /// Never asks to stop, so the frame limit alone ends the loop.
        /// </summary>
        public bool KeepRunning => true;
        public void Present() => Calls.Add("present");
        public void Update(int frame) => Calls.Add($"update {frame}");
        public void Draw(bool last) => Calls.Add(last ? "draw last" : "draw");
        public void Pace() => Calls.Add("pace");
    }
}
