using System.Numerics;
using Fenmoorkin.Desktop.Audio;
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Desktop.Rendering;
using Fenmoorkin.Desktop.Scripting;
using Fenmoorkin.Desktop.UI;
using Fenmoorkin.Desktop.Window;
using Fenmoorkin.Engine;
using Raylib_cs;
using Color = Fenmoorkin.Engine.Color;

namespace Fenmoorkin.Desktop;

/// <summary>
/// Plays a world in a resizable window: steps it with the measured frame time (or the fixed step),
/// keeps <see cref="World.Screen"/> (the window's 9:16 play area) and the focus current, draws it
/// through the renderer's layers and quits cleanly when the window closes or the frame limit is reached.
/// </summary>
public sealed class DesktopHost : IFrameHost, IDisposable
{
    public const string Title = "Fenmoorkin";

    /// <summary>Switches the developer overlay (colliders and walkable surfaces) on and off.</summary>
    public const KeyboardKey OverlayKey = KeyboardKey.F3;

    /// <summary>The loading curtain's night sky: the window shows it from its first frame, before the game draws any.</summary>
    public static readonly Color StartupBackdrop = new(30 / 255f, 36 / 255f, 51 / 255f);

    private readonly HostOptions _options;
    private readonly InputScript? _script;
    private readonly RaylibAudioOutput? _audio;
    private readonly DesktopDeviceInfo _device;
    private readonly DesktopInput _input = new();
    private readonly FramePacer _pacer = new();
    private readonly PlayAreaView _view = new();
    private PlayArea _area;
    private (int Width, int Height, bool FullScreen) _appliedMode;
    private bool _screenshotTaken;
    private bool _drawAhead;
    private bool _frameInFlight;
    private volatile bool _stopRequested;

    public DesktopHost(HostOptions options, InputScript? script = null)
    {
        _options = options;
        _script = script;
        Log.Reset();
        World = new World();
        WorldSetup.Apply(World, options);
        HostLogging.Configure(options, World.Storage.DataPath);
        World.Device = _device = new DesktopDeviceInfo(World.Storage);
        if (options.FixedDeltaTime is not null)
        {
            // A run on fixed steps repeats frame for frame: sound banks load inside the frames, not whenever a worker finishes.
            World.Audio.LoadInBackground = false;
        }
        if (options.Demo is null)
            World.Render.BackgroundColor = StartupBackdrop;

        NativeNoise.Silence();
        // Raylib crashes rather than failing when there is no display to open a window on.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException("No display was found to open the window on; run with --headless to play without one.");
        OpenWindow();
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
    public bool KeepRunning => !_stopRequested && !Raylib.WindowShouldClose();

    /// <summary>Runs frames until the window closes or the frame limit is reached; the exit code for the process.</summary>
    public int Run()
    {
        try
        {
            RunFrames();
        }
        finally
        {
            World.Quit();
        }
        return World.FailureReason is null && (_options.ScreenshotPath is null || _screenshotTaken) ? 0 : 1;
    }

    private void RunFrames()
    {
        new FrameLoop(_options, _script).Run(this);

        // Closed before the limit: the picture is the state the window last showed.
        if (_options.ScreenshotPath is string path && !_screenshotTaken)
        {
            if (!_frameInFlight)
            {
                Raylib.BeginDrawing();
                DrawWorld();
            }
            _screenshotTaken = FrameCapture.Save(path);
            Raylib.EndDrawing();
            _frameInFlight = false;
        }
        RememberPlacement();
    }

    /// <summary>Ends the run after the current frame, as closing the window does; safe from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    public void Update(int frame)
    {
        ApplyScreenMode();
        UpdateScreen();
        PollFocus();
        _device.Poll();
        // A scripted run is the script's alone, so that it repeats.
        if (_script is null)
        {
            if (Raylib.IsKeyPressed(OverlayKey))
                World.Overlay.Enabled = !World.Overlay.Enabled;
            _input.Feed(World.Input, _area, World.HasFocus);
        }
        World.Step(FrameSeconds(frame));
    }

    public void Draw(bool last)
    {
        Raylib.BeginDrawing();
        DrawWorld();
        if (last && _options.ScreenshotPath is string path)
            _screenshotTaken = FrameCapture.Save(path);
        if (_drawAhead && !last)
        {
            GlCalls.Submit();
            _frameInFlight = true;
            return;
        }
        Raylib.EndDrawing();
    }

    public void Present()
    {
        if (!_frameInFlight)
            return;
        _frameInFlight = false;
        Raylib.EndDrawing();
    }

    public void Pace()
    {
        if (!_options.Uncapped)
            _pacer.Wait(World.Time.TargetFrameRate);
    }

    private void DrawWorld() => _view.Draw(Renderer, World, _area, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void OpenWindow()
    {
        // No multisampling: on software GL it about doubles the cost of filling pixels, and flat low-poly shapes hold up without it.
        // Opened hidden, so it first appears at its place and size, showing the backdrop.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowPlacement.MinWidth, WindowPlacement.MinHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException("The window could not be opened on this display; --headless runs without one.");
        // Escape belongs to the game (back), not to closing the window; the host paces frames itself.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib_cs.Image icon = WindowIcon.Paint();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);

        int monitor = Raylib.GetCurrentMonitor();
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        WindowPlacement placement = WindowPlacement.Restore(World.Storage.Preferences,
            (int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        // The window is opened without multisampling, which a GL context cannot take up later.
        World.Graphics.SupportsAntiAliasing = false;
        // A software rasteriser fills a frame on other cores: it does so while the loop paces and simulates the next one,
        // and the frame is shown when that one starts, as a graphics card keeps a frame in flight.
        _drawAhead = GlCalls.IsSoftwareRasteriser();
        _appliedMode = (World.Graphics.ResolutionWidth, World.Graphics.ResolutionHeight, false);
        UpdateMonitor();
        PresentBackdrop();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        PresentBackdrop();
        UpdateScreen();
    }

    private static void PresentBackdrop()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibConvert.ToRaylib(StartupBackdrop));
        Raylib.EndDrawing();
    }

    private void RememberPlacement()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            return;
        Vector2 position = Raylib.GetWindowPosition();
        new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Remember(World.Storage.Preferences);
    }

    /// <summary>
    /// Carries out a change of screen mode or resolution asked for since the last frame: full screen covers the monitor
    /// with a borderless window (no video mode change, so the desktop stays as it was); a window takes the resolution asked for.
    /// </summary>
    private void ApplyScreenMode()
    {
        GraphicsSettings graphics = World.Graphics;
        var wanted = (graphics.ResolutionWidth, graphics.ResolutionHeight, graphics.FullScreen);
        if (wanted == _appliedMode)
            return;
        _appliedMode = wanted;
        if (graphics.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        if (!graphics.FullScreen && graphics.ResolutionWidth > 0)
            Raylib.SetWindowSize(graphics.ResolutionWidth, graphics.ResolutionHeight);
    }

    private void UpdateMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        World.Graphics.Monitor = new MonitorInfo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor));
    }

    private void PollFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        // Only on a change: telling the world costs more than asking it.
        if (focused != World.HasFocus)
            World.SetApplicationFocus(focused);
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
        PlayArea area = PlayArea.Fit(width, height);
        // A resized window may have moved to another monitor.
        if (area != _area)
            UpdateMonitor();
        _area = area;
        ScreenInfo screen = World.Screen;
        screen.Width = _area.Width;
        screen.Height = _area.Height;
        screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
    }

    public void Dispose()
    {
        _view.Dispose();
        Renderer.Dispose();
        _audio?.Dispose();
        Raylib.CloseWindow();
        Log.Reset();
    }
}
