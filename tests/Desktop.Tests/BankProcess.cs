/*
 * Starts a program, collects both output streams and returns them with the exit code, or with -1
 * if it runs out of time. The shorter Run puts bank.dll in front of the arguments and hands over
 * to the longer one.
 */
using System.Diagnostics;

namespace BankIdle.Desktop.Tests;

/// <summary>Runs the built <c>bank</c> as a child process with its own environment (state folder, key, display).</summary>
internal static class BankProcess
{
    public readonly record struct Result(int Code, string Out, string Err)
    {
        public string All => Out + Err;
    }

    public static Result Run(IReadOnlyDictionary<string, string> env, params string[] args) =>
        Run("dotnet", env, [Path.Combine(AppContext.BaseDirectory, "bank.dll"), .. args]);

    public static Result Run(string exe, IReadOnlyDictionary<string, string> env, IEnumerable<string> args, TimeSpan? timeout = null)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Applied after the software rendering default, so a caller's value for the same name
        // wins.
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            // The whole tree is killed because a surviving grandchild could keep the pipes open,
            // and the reads below would then not end.
            p.Kill(entireProcessTree: true);
            return new Result(-1, text.Result, "timed out\n" + err.Result);
        }
        return new Result(p.ExitCode, text.Result, err.Result);
    }
}
