using System.Runtime.InteropServices;
using BankIdle.Engine;

namespace BankIdle.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end a run as quitting does: the game loop stops after its frame, the quit
/// notice is sent, the save is closed with its journal folded back, and the run ends with 128 + the
/// signal's number. A second signal while closing is not held back.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static volatile int received;
    private static GameHost? watched;
    private readonly List<PosixSignalRegistration> registrations = new();

    /// <summary>The number of the signal that asked the run to end, or 0.</summary>
    public static int Received => received;

    public static StopSignals Listen()
    {
        var s = new StopSignals();
        if (OperatingSystem.IsWindows()) return s; // the console's Ctrl+C comes as SIGINT there too
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
            s.registrations.Add(PosixSignalRegistration.Create(signal, c => On(c, number)));
        return s;
    }

    private static void On(PosixSignalContext c, int number)
    {
        if (received != 0) return; // asked once already: the default action ends the process
        received = number;
        c.Cancel = true;
        watched?.RequestStop();
    }

    /// <summary>The host whose loop a signal ends; one that came before it existed ends it at once.</summary>
    public static void Watch(GameHost host)
    {
        watched = host;
        if (received != 0) host.RequestStop();
    }

    /// <summary>The exit code of a run a signal ended, else <paramref name="code"/>.</summary>
    public static int ExitCode(int code) => received != 0 ? 128 + received : code;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
        watched = null;
    }
}
