using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>One run's frame, split into the parts <see cref="FrameLoop"/> times.</summary>
public interface IFrameHost
{
    World World { get; }

    /// <summary>False once the window has closed or a stop was asked for.</summary>
    bool KeepRunning { get; }

    /// <summary>Reads the devices (unless input is scripted) and steps the world; <paramref name="frame"/> counts from 0.</summary>
    void Update(int frame);

    /// <summary>Draws and presents the frame, to the end of the swap; <paramref name="last"/> is the final frame of a limited run.</summary>
    void Draw(bool last);

    /// <summary>Waits out the rest of the frame under the frame-rate cap; nothing when uncapped.</summary>
    void Pace();
}
