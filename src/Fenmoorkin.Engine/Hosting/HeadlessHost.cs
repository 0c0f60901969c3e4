namespace Fenmoorkin.Engine;

/// <summary>Drives a world without a window on a manual clock; the device clock moves with the frames.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(DateTime? utcStart = null, int? randomSeed = null)
    {
        DeviceClock = new ManualDeviceClock(utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        World = new World(DeviceClock, randomSeed is int seed ? new RandomSource(seed) : new RandomSource(12345));
        // The clock is simulated and runs far ahead of real time: loads left to workers would finish on a
        // frame that depends on the machine, so sound banks load inside the frames.
        World.Audio.LoadInBackground = false;
        // Tests and tools never touch the user's own saves unless they point the folder there.
        World.Storage.DataPath = Path.Combine(Path.GetTempPath(), "fenmoorkin-headless", Guid.NewGuid().ToString("N"));
    }

    public World World { get; }
    public ManualDeviceClock DeviceClock { get; }

    /// <summary>Seconds each frame advances by default.</summary>
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    /// <summary>One frame of <paramref name="seconds"/> real time; the device clock advances with it.</summary>
    public void Step(float seconds)
    {
        DeviceClock.Advance(TimeSpan.FromSeconds(seconds));
        World.Step(seconds);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Step(FrameSeconds);
    }

    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until the condition holds; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(FrameSeconds);
        }
        return condition();
    }
}
