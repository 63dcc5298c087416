namespace BankIdle.Desktop;

/// <summary>
/// An error that escaped the frame loop (the engine reports the behaviours' own and goes on): the
/// whole story goes to the log file, the player gets two short lines naming it.
/// </summary>
public static class CrashReport
{
    public static int Stopped(Exception e, LogFile? log, TextWriter err)
    {
        log?.Crash("the run stopped", e);
        var first = e.Message.Split('\n', 2)[0].Trim();
        var text = $"bank: stopped by an unexpected error ({e.GetType().Name}: {first})";
        err.WriteLine(log != null ? log.Secrets.Apply(text) : text);
        err.WriteLine(log != null
            ? $"the save was closed; the details are in {log.Path}"
            : "the save was closed; the log file could not be written, so the details are below");
        if (log == null) err.WriteLine(e);
        return Program.ExitStopped;
    }
}
