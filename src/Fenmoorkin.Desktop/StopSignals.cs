using System.Runtime.InteropServices;

namespace Fenmoorkin.Desktop;

/// <summary>Ctrl+C or a polite kill ends the run like closing the window, so the world still quits and flushes its saves.</summary>
public static class StopSignals
{
    // A registration ends when it is collected: keep them for the life of the process.
    private static readonly List<PosixSignalRegistration> Registrations = new();

    public static void Register(Action stop)
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                stop();
            }));
        }
    }
}
