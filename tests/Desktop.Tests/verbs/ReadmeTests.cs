using System.Diagnostics;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>
/// The README's developers' commands, run as written: each line of its block of commands, with the
/// program that `dotnet run --project src/Desktop -c Release --` builds (this test's own build of it),
/// in a folder of its own, must finish with exit 0 and write what it says.
/// </summary>
public sealed class ReadmeTests(ITestOutputHelper output)
{
    private const string Launcher = "dotnet run --project src/Desktop -c Release -- ";

    private static string Readme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "README.md")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
                return File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }

    /// <summary>The commands of the README's block that follows its "For developers" heading.</summary>
    public static TheoryData<string> DeveloperCommands()
    {
        var d = new TheoryData<string>();
        foreach (var line in CommandLines()) d.Add(line);
        return d;
    }

    private static List<string> CommandLines()
    {
        var text = Readme();
        int section = text.IndexOf("## For developers", StringComparison.Ordinal);
        int open = text.IndexOf("```\n", section, StringComparison.Ordinal) + 4;
        int close = text.IndexOf("```", open, StringComparison.Ordinal);
        return text[open..close].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
    }

    [Fact]
    public void The_readme_has_developers_commands_and_each_starts_the_program_from_the_source()
    {
        var commands = CommandLines();
        Assert.True(commands.Count >= 4, "the README's developers' block is missing or short");
        foreach (var line in commands) Assert.StartsWith(Launcher, line);
    }

    [Theory]
    [MemberData(nameof(DeveloperCommands))]
    public async Task A_developers_command_of_the_readme_runs_as_written(string command)
    {
        var dir = Directory.CreateTempSubdirectory("bank-readme-");
        try
        {
            var args = command[Launcher.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = dir.FullName };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bank.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            // Its own data folder: nothing of the developer's own is read or written.
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(dir.FullName, "data");
            psi.Environment["XDG_STATE_HOME"] = Path.Combine(dir.FullName, "state");
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            var text = await p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(5)).Token);
            output.WriteLine(text.Length > 2000 ? text[^2000..] : text);
            Assert.True(p.ExitCode == 0, $"{command}: exit {p.ExitCode}\n{text}\n{await err}");
            // What it says it writes is there.
            for (int i = 0; i < args.Length - 1; i++)
            {
                if (args[i] == "--chart") Assert.True(new FileInfo(Path.Combine(dir.FullName, args[i + 1])).Length > 1000, $"{command}: no chart");
                if (args[i] == "--out-dir") Assert.NotEmpty(Directory.GetFiles(Path.Combine(dir.FullName, args[i + 1])));
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
