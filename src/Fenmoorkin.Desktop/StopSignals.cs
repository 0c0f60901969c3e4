using System.Runtime.InteropServices;

namespace Fenmoorkin.Desktop;

/// <summary>
/// Ctrl+C or a polite kill ends the run like closing the window, so the world still quits and flushes its saves;
/// a second one ends the process at once.
/// </summary>
public static class StopSignals
{
    // A registration ends when it is collected: keep them for the life of the process.
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static int _received;

    public static void Register(Action stop)
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // A second signal means the clean stop did not come (a frame that never ends): go at once.
                if (Interlocked.Increment(ref _received) > 1)
                    Environment.Exit(128 + (context.Signal == PosixSignal.SIGINT ? 2 : 15));
                context.Cancel = true;
                stop();
            }));
        }
    }
}
