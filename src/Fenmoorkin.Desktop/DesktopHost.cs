using System.Diagnostics;
using Fenmoorkin.Desktop.Audio;
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Desktop.Rendering;
using Fenmoorkin.Desktop.UI;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop;

/// <summary>
/// Plays a world in a resizable window: steps it with the measured frame time (or the fixed step),
/// keeps <see cref="World.Screen"/> and the focus current, draws it through the renderer's layers and
/// quits cleanly when the window closes or the frame limit is reached.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Fenmoorkin";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Switches the developer overlay (colliders and walkable surfaces) on and off.</summary>
    public const KeyboardKey OverlayKey = KeyboardKey.F3;

    private readonly HostOptions _options;
    private readonly FrameStatistics? _statistics;
    private readonly RaylibAudioOutput? _audio;
    private int _appliedFrameRate = int.MinValue;
    private volatile bool _stopRequested;

    public DesktopHost(HostOptions options)
    {
        _options = options;
        Log.Reset();
        HostLogging.Configure(options);
        World = new World();
        _statistics = options.Stats ? new FrameStatistics() : null;

        // Raylib crashes rather than failing when there is no display to open a window on.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open the window on (DISPLAY is not set); --headless runs without one.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it about doubles the cost of filling pixels, and flat low-poly shapes hold up without it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened; --headless runs without one.");
        // Escape belongs to the game (back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        UpdateScreen();
        _audio = RaylibAudioOutput.TryCreate();
        if (_audio is not null)
            World.Audio.Output = _audio;

        Renderer = new SceneRenderer();
        Renderer.Add(new ShapeLayer());
        Renderer.Add(new LineLayer());
        Renderer.Add(new ParticleLayer());
        Renderer.Add(new DeveloperOverlayLayer());
        Renderer.Add(new UiLayer(World, Renderer.Targets));
    }

    public World World { get; }
    public SceneRenderer Renderer { get; }

    /// <summary>Runs frames until the window closes or the frame limit is reached; the exit code for the process.</summary>
    public int Run()
    {
        // Even a frame that crashed leaves the world to quit, so what is queued is still written.
        try
        {
            return RunFrames();
        }
        finally
        {
            }
    }

    private int RunFrames()
    {
        int? limit = _options.FrameLimit;
        bool screenshotTaken = false;
        int frames = 0;
        long previousStart = Stopwatch.GetTimestamp();
        while (!_stopRequested && !Raylib.WindowShouldClose() && (limit is null || frames < limit))
        {
            long start = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            ApplyTargetFrameRate();
            UpdateScreen();
            PollFocus();
            if (Raylib.IsKeyPressed(OverlayKey))
                World.Overlay.Enabled = !World.Overlay.Enabled;
            DesktopInput.Feed(World.Input, World.Screen.Height, World.HasFocus);

            World.Step(FrameSeconds(frames));
            long stepped = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            Renderer.Draw(World, World.Screen.Width, World.Screen.Height);
            frames++;
            bool last = frames == limit;
            if (last && _options.ScreenshotPath is string path)
                screenshotTaken = FrameCapture.Save(path);
            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();

            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            _statistics?.Record(
                Stopwatch.GetElapsedTime(previousStart, start).TotalMilliseconds,
                Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds,
                Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds,
                allocated);
            previousStart = start;
        }

        // Closed before the limit: the picture is the state the window last showed.
        if (_options.ScreenshotPath is string finalPath && !screenshotTaken)
        {
            Raylib.BeginDrawing();
            Renderer.Draw(World, World.Screen.Width, World.Screen.Height);
            screenshotTaken = FrameCapture.Save(finalPath);
            Raylib.EndDrawing();
        }

        World.Quit();
        if (_statistics is not null)
            Console.WriteLine(_statistics.Report());
        return World.FailureReason is null && (_options.ScreenshotPath is null || screenshotTaken) ? 0 : 1;
    }

    /// <summary>Ends the run after the current frame, as closing the window does; safe from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    private void PollFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        // Only on a change: telling the world costs more than asking it.
        if (focused != World.HasFocus)
            World.SetApplicationFocus(focused);
    }

    private void ApplyTargetFrameRate()
    {
        int target = World.Time.TargetFrameRate;
        if (target == _appliedFrameRate)
            return;
        Raylib.SetTargetFPS(target);
        _appliedFrameRate = target;
    }

    private float FrameSeconds(int framesSoFar)
    {
        if (_options.FixedDeltaTime is float fixedStep)
            return fixedStep;
        // Raylib measures the previous frame; before any frame there is none.
        return framesSoFar == 0 ? 1f / Math.Max(1, World.Time.TargetFrameRate) : Raylib.GetFrameTime();
    }

    private void UpdateScreen()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A minimised window has no size; the game keeps the last real one.
        if (width <= 0 || height <= 0)
            return;
        ScreenInfo screen = World.Screen;
        screen.Width = width;
        screen.Height = height;
        screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        _audio?.Dispose();
        Raylib.CloseWindow();
        Log.Reset();
    }
}
