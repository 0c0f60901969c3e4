/*
 * Feeds an FPSCounter hand-picked frame times through Tick, without running the game, and compares
 * the rate and its label after each one.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.DevTools;

namespace Fenmoorkin.Game.Tests.DevTools;

public sealed class FPSCounterTests
{
    private static (FPSCounter Counter, Label Text) Counter(float refresh)
    {
        var host = new HeadlessHost();
        Label text = new GameObject(host.World, "FPS").AddComponent<Label>();
        FPSCounter counter = text.GameObject.AddComponent<FPSCounter>();
        counter.fpsText = text;
        counter.refresh = refresh;
        return (counter, text);
    }

    /// <summary>
    /// The rate is cut to a whole number, so 1 / 0.0175 = 57.14 shows 57. With a refresh of 0.5,
    /// four frames of 0.125 still show 0, the fifth shows 8, and that holds until the third frame
    /// of 0.25 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 1f / 60f }, new[] { 59 })]
    [InlineData(0f, new[] { 0.0175f }, new[] { 57 })]
    [InlineData(0f, new[] { 0.125f, 0.25f, 0.0175f }, new[] { 8, 4, 57 })]
    [InlineData(0.5f, new[] { 0.125f, 0.125f, 0.125f, 0.125f, 0.125f, 0.25f, 0.25f, 0.25f }, new[] { 0, 0, 0, 0, 8, 8, 8, 4 })]
    public void TheNumberIsTheWholeRateOfTheSmoothedFrameTimeTakenOncePerRefreshAndTheTextIsWrittenEveryFrame(float refresh, float[] frames, int[] shown)
    {
        (FPSCounter counter, Label text) = Counter(refresh);
        var rates = new List<int>();
        foreach (float dt in frames)
        {
            // Emptied before each tick, so a text left from the previous frame cannot pass for a
            // new one.
            text.Text = string.Empty;
            counter.Tick(dt);
            rates.Add((int)counter.AverageFramerate);
            Assert.Equal($"{(int)counter.AverageFramerate} FPS", text.Text);
        }
        Assert.Equal(shown, rates);
    }
}
