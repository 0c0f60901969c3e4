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

    /// <summary>
    /// Draws the frame and presents it, or hands it to the driver to finish while the loop paces and leaves it to
    /// <see cref="Present"/>; <paramref name="last"/> is the final frame of a limited run, always presented at once.
    /// </summary>
    void Draw(bool last);

    /// <summary>Shows the frame that <see cref="Draw"/> left to finish, if any, and reads the window's events.</summary>
    void Present();

    /// <summary>Waits out the rest of the frame under the frame-rate cap; nothing when uncapped.</summary>
    void Pace();
}
