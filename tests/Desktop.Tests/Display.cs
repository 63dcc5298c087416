using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BankIdle.Desktop.Tests;

/// <summary>An X display for window tests: an Xvfb started for them, or the session's own where Xvfb is not installed.</summary>
public sealed class Display : IDisposable
{
    private readonly Process? xvfb;
    public string? Name { get; }
    public string? WhyNone { get; }

    public Display()
    {
        // A private Xvfb even on a desktop: the tests open windows, send keys and change the keyboard
        // layout, which must not reach the developer's own session. Without Xvfb, the session's display.
        var exe = FindOnPath("Xvfb");
        if (exe == null)
        {
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing)) { Name = existing; return; }
            WhyNone = "DISPLAY is unset and Xvfb is not installed";
            return;
        }
        for (int n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(exe, $":{n} -screen 0 1280x720x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (p.HasExited) continue;
            xvfb = p;
            Name = $":{n}";
            return;
        }
        WhyNone = "Xvfb could not be started on any display :90 to :139";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(f)) return f;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Points windows opened in this process at the display (raylib reads the C environment, not .NET's).</summary>
    public void UseInThisProcess()
    {
        if (Name == null) throw new InvalidOperationException("there is no display");
        SetEnv("DISPLAY", Name, 1);
        SetEnv("LIBGL_ALWAYS_SOFTWARE", "1", 1);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    public void Dispose()
    {
        // A display that was already there leaves xvfb null, so the session's own server keeps
        // running.
        if (xvfb == null || xvfb.HasExited) return;
        // A terminate signal lets Xvfb remove its lock and socket; a hard kill would leave them behind.
        SendSignal(xvfb.Id, 15);
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.Dispose();
    }
}
