using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The frame-rate ping: a sample a second of real time, sent as "ping" every <see cref="SamplesPerPing"/> samples and
/// whenever a level starts or ends, with the saved level and stage while a level was running, else 0 and 0.
/// </summary>
internal static class BrisvanePing
{
    public const string EventName = "ping";
    public const int SamplesPerPing = 20;

    private static readonly WaitForSecondsRealtime Second = new(1f);

    public static IEnumerator Run(World world, PublisherKitState kit)
    {
        double last = world.Time.UnscaledTime;
        int counter = 0;
        bool running = kit.LevelStarted;
        var samples = new List<int>(SamplesPerPing);
        kit.FramesCountFps = 0;
        while (true)
        {
            yield return Second;
            counter++;
            double now = world.Time.UnscaledTime;
            int sample = now > last ? (int)(kit.FramesCountFps / (now - last)) : 0;
            last = now;
            kit.FramesCountFps = 0;
            bool runningNow = kit.LevelStarted;
            if (runningNow != running || counter >= SamplesPerPing)
            {
                BrisvaneSavedSettings saved = kit.Saved;
                BrisvaneManager.SendFPSEvent(EventName, running ? saved.level : 0, running ? saved.stage : 0, "[" + string.Join(",", samples) + "]");
                samples.Clear();
                counter = 0;
            }
            if (runningNow == running)
                samples.Add(sample);
            running = runningNow;
        }
    }
}
