/*
 * Tests the command line on three levels: CommandLine.Parse called directly, Program.Main and
 * Program.Stage called in this process, and the built bank.dll run as a child process where exit
 * codes, streams or files matter. Tests that need files make them under the temporary folder with
 * a fresh GUID in the name and delete them in a finally block. WindowVerbs is shared: one test
 * holds it against the Verb enum, and NoDisplayRuns builds the runs without a display from it.
 */
namespace BankIdle.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The first string is a piece of the expected message, the rest are the arguments. Each case
    /// is checked twice: Parse must throw with that message, and Main must turn the same arguments
    /// into exit code 2 and the message on the error stream. NaN and the infinities have their own
    /// cases because .NET's float parsing accepts them as numbers. Only arguments that Parse
    /// refuses belong here, since Main would go on to run accepted ones inside the test process.
    /// </summary>
    [Theory]
    [InlineData("unknown verb", "fly")]
    [InlineData("unknown option", "--speed", "3")]
    [InlineData("needs a value", "--save")]
    [InlineData("needs a value", "--size", "--mute")]
    [InlineData("wants WxH", "--size", "1280")]
    [InlineData("wants WxH", "--size", "axb")]
    [InlineData("out of range", "--size", "10x10")]
    [InlineData("needs --out", "screenshot", "--after", "1")]
    [InlineData("wants a number", "screenshot", "--out", "a.png", "--after", "-1")]
    [InlineData("wants a number", "screenshot", "--out", "a.png", "--after", "NaN")]
    [InlineData("wants a number", "screenshot", "--out", "a.png", "--after", "Infinity")]
    [InlineData("wants a number", "simulate", "--pace", "-Infinity")]
    [InlineData("only for the screenshot verb", "play", "--out", "a.png")]
    [InlineData("wants a whole number", "simulate", "--minutes", "1.5")]
    [InlineData("wants a whole number", "--day", "0")]
    [InlineData("wants X,Z", "--at", "15")]
    [InlineData("wants X,Z", "--at", "a,b")]
    [InlineData("sweep needs --set", "sweep", "--days", "2")]
    [InlineData("--set wants KEY.POS", "sweep", "--set", "paperMachine.0")]
    [InlineData("no tuning value \"paper\"", "sweep", "--set", "paper.0=1,2")]
    [InlineData("names a tuning value and a position", "sweep", "--set", "paperMachine=1,2")]
    [InlineData("has positions 0 to", "sweep", "--set", "charStats.9=1")]
    [InlineData("only for the sweep verb", "simulate", "--set", "paperMachine.0=1")]
    [InlineData("--pace wants a number", "simulate", "--pace", "slow")]
    public void Bad_options_are_refused_with_a_clear_message_and_exit_code_2(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
        var err = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is put back even when the
        // assertion fails.
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(old); }
        Assert.Contains(message, err.ToString());
    }

    [Fact]
    public void Options_are_read_into_their_settings()
    {
        var c = CommandLine.Parse(["screenshot", "--out", "x.png", "--after", "1.5", "--size", "800x600", "--save", "s.db",
            "--remote-values", "r.json", "--fullscreen", "--mute", "--no-haptics", "--dev"]);
        Assert.Equal(Verb.Screenshot, c.Verb);
        Assert.Equal(("x.png", 1.5f, 800, 600, "s.db", "r.json"), (c.OutPath, c.After, c.Width, c.Height, c.SavePath, c.RemoteValuesPath));
        Assert.True(c.Fullscreen && c.Mute && c.NoHaptics && c.Dev);
        // The first equals sign ends the name, which keeps its position (coalMachine.2); the rest
        // is split at commas and trimmed, so "8, 12,16" gives 8, 12 and 16.
        var sweep = CommandLine.Parse(["sweep", "--days", "3", "--set", "coalMachine.2=8, 12,16", "--runs", "2", "--pace", "human", "--chart", "c.png"]);
        Assert.Equal((Verb.Sweep, 3, "coalMachine.2", 2, "human", "c.png"), (sweep.Verb, sweep.Days, sweep.SweepName, sweep.Runs, sweep.Pace, sweep.ChartPath));
        Assert.Equal(new[] { "8", "12", "16" }, sweep.SweepValues);
        Assert.Equal(Verb.Play, CommandLine.Parse([]).Verb);
        Assert.Equal(Verb.Help, CommandLine.Parse(["--mute", "--help"]).Verb);
    }

    /// <summary>
    /// Days count from 1 on the command line and from 0 in the store. Day 7 is therefore Level 6,
    /// the last area bought is area5, area6 is still unbought, and the position goes under the keys
    /// with a 6 in their names.
    /// </summary>
    [Fact]
    public void A_development_start_on_a_later_day_buys_the_earlier_days_and_places_the_player()
    {
        var c = CommandLine.Parse(["--day", "7", "--at", "15.5,-1"]);
        Assert.Equal((7, (15.5f, -1f)), (c.Day, c.At!.Value));
        var store = new BankIdle.Engine.MemoryStore();
        Program.Stage(store, c);
        Assert.Equal(6, store.GetInt("Level"));
        Assert.Equal(1, store.GetInt("area5ZoneSave"));
        Assert.False(store.HasKey("area6ZoneSave"));
        Assert.Equal((15.5f, -1f), (store.GetFloat("Player6PositionX"), store.GetFloat("Player6PositionZ")));
    }

    /// <summary>
    /// Only the first equals sign parts the option from its value: --save=/tmp/a=b.db must give the
    /// path /tmp/a=b.db, and --set keeps the second sign that its own syntax needs. The spaced form
    /// is parsed as well and serves as the expected result.
    /// </summary>
    [Theory]
    [InlineData("--days=3", "--days", "3")]
    [InlineData("--save=/tmp/a=b.db", "--save", "/tmp/a=b.db")]
    [InlineData("--set=coalMachine.2=8,12", "--set", "coalMachine.2=8,12")]
    [InlineData("--size=800x600", "--size", "800x600")]
    public void An_option_written_with_an_equals_sign_reads_as_with_a_space(string joined, string option, string value)
    {
        // Parse refuses --set for verbs other than sweep, so that case needs its own verb.
        var verb = option == "--set" ? "sweep" : "simulate";
        var a = CommandLine.Parse([verb, joined]);
        var b = CommandLine.Parse([verb, option, value]);
        Assert.Equal((b.Days, b.SavePath, b.SweepName, b.Width, b.Height), (a.Days, a.SavePath, a.SweepName, a.Width, a.Height));
        Assert.Equal(b.SweepValues, a.SweepValues);
    }

    /// <summary>
    /// A switch must refuse a value instead of ignoring it. The empty value in "--days=" counts as
    /// given, so the complaint comes from --days itself, and an unknown option is named without its
    /// "=1".
    /// </summary>
    [Theory]
    [InlineData("--mute=1", "--mute takes no value")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--days=", "--days wants")]
    [InlineData("--nothing=1", "unknown option \"--nothing\"")]
    public void A_bad_option_with_an_equals_sign_says_what_is_wrong(string arg, string message)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(["simulate", arg]));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Help_shows_the_players_options_first_and_the_developers_under_their_own_heading()
    {
        var lines = CommandLine.HelpText.Split('\n');
        int developers = Array.FindIndex(lines, l => l.StartsWith("developers' verbs", StringComparison.Ordinal));
        Assert.True(developers > 0, CommandLine.HelpText);
        foreach (var player in new[] { "--save", "--size", "--fullscreen", "--mute", "--no-haptics", "--version", "--help" })
            Assert.True(Array.FindIndex(lines, l => l.TrimStart().StartsWith(player + " ", StringComparison.Ordinal)) < developers, player);
        foreach (var dev in new[] { "simulate", "sweep", "screenshot", "shots", "bench-window", "--days", "--chart", "--pace", "--dev" })
            Assert.True(Array.FindIndex(lines, l => l.TrimStart().StartsWith(dev + " ", StringComparison.Ordinal)) > developers, dev);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    public void Output_that_cannot_be_written_is_said_on_the_error_stream_with_exit_1(string option)
    {
        // On Linux /dev/full can be opened but fails each write as if the disk were full. The
        // shell is there for the redirection: it receives the dll's path as $0, so spaces in the
        // path do no harm, and exec puts dotnet in the shell's place, so the exit code read below
        // is the program's own.
        var psi = new System.Diagnostics.ProcessStartInfo("sh") { RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"exec dotnet \"$0\" {option} > /dev/full");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bank.dll"));
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit(60_000);
        Assert.True(p.ExitCode == 1, $"exit {p.ExitCode}: {err}");
        Assert.Contains("bank: cannot write the output", err);
    }

    [Fact]
    public void Simulate_starts_on_the_day_asked_for_with_the_earlier_days_bought()
    {
        // Day 3 starts from a stored Level of 2, so a Level of 3 at the end shows that the day was
        // played through.
        var (code, output) = WindowScreenshotTests.RunBank(null, "simulate", "--day", "3", "--mute");
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.StartsWith("day 3:", output.Split('\n')[0]);
        Assert.Contains("Level after 3", output);
    }

    [Fact]
    public void Help_lists_every_option_on_its_own_line()
    {
        // The space after the name matters: without it the line for --days would also satisfy
        // --day.
        foreach (var o in new[] { "--save", "--remote-values", "--size", "--fullscreen", "--mute", "--no-haptics", "--day", "--at", "--help" })
            Assert.Contains(CommandLine.HelpText.Split('\n'), l => l.TrimStart().StartsWith(o + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_file_that_cannot_be_opened_gives_exit_code_1_and_stays_untouched()
    {
        var path = Path.Combine(Path.GetTempPath(), $"bank-notastore-{Guid.NewGuid():N}.db");
        var bytes = System.Text.Encoding.ASCII.GetBytes("this is not a save file, just some text that must survive\n");
        File.WriteAllBytes(path, bytes);
        try
        {
            var (code, output) = WindowScreenshotTests.RunBank(null, "simulate", "--minutes", "1", "--save", path);
            Assert.True(code == 1, $"exit {code}: {output}");
            Assert.Contains("save file cannot be used", output);
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        finally
        {
            // SQLite can leave -wal and -shm files beside a database; File.Delete does nothing for
            // a file that isn't there.
            foreach (var f in new[] { path, path + "-wal", path + "-shm" }) File.Delete(f);
        }
    }

    /// <summary>Every verb that opens a window, with the arguments it needs (DIR/ is the test's own folder).</summary>
    private static readonly Dictionary<Verb, string[]> WindowVerbs = new()
    {
        [Verb.Play] = new[] { "play" },
        [Verb.Screenshot] = new[] { "screenshot", "--out", "DIR/shot.png" },
        [Verb.BenchWindow] = new[] { "bench-window" },
        [Verb.Shots] = new[] { "shots", "--out-dir", "DIR/shots" },
    };

    /// <summary>
    /// Checks both directions for each Verb, so a new verb that opens a window fails here until it
    /// is listed in WindowVerbs. Once listed, it also gets a run without a display.
    /// </summary>
    [Fact]
    public void Every_verb_that_opens_a_window_is_run_without_a_display_below()
    {
        foreach (var v in Enum.GetValues<Verb>())
            Assert.True(v.OpensWindow() == WindowVerbs.ContainsKey(v), $"{v}: opens a window {v.OpensWindow()}, listed {WindowVerbs.ContainsKey(v)}");
    }

    /// <summary>
    /// Gives one run per listed verb with DISPLAY removed (null), and one more with DISPLAY set to
    /// a server that is expected not to exist, so that a failed connection is covered as well as a
    /// missing name.
    /// </summary>
    public static TheoryData<string?, string[]> NoDisplayRuns()
    {
        var d = new TheoryData<string?, string[]>();
        foreach (var args in WindowVerbs.Values) d.Add(null, args);
        d.Add(":4711", WindowVerbs[Verb.Screenshot]);
        return d;
    }

    [Theory]
    [MemberData(nameof(NoDisplayRuns))]
    public async Task A_window_verb_without_a_display_says_so_and_exits_1_having_written_nothing(string? display, string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"bank-nodisplay-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bank.dll"));
            // The prefix is four characters long, so DIR/shot.png becomes shot.png inside the
            // test's folder.
            foreach (var a in args) psi.ArgumentList.Add(a.StartsWith("DIR/", StringComparison.Ordinal) ? Path.Combine(dir, a[4..]) : a);
            psi.ArgumentList.Add("--save");
            psi.ArgumentList.Add(Path.Combine(dir, "save.db"));
            // The child inherits this process's environment, and a Wayland session left in it
            // could still offer a display.
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) psi.Environment.Remove("DISPLAY");
            else psi.Environment["DISPLAY"] = display;
            using var p = System.Diagnostics.Process.Start(psi)!;
            // Both pipes are drained at the same time, because a child that fills an unread pipe
            // stops and would not exit.
            var err = p.StandardError.ReadToEndAsync();
            await p.StandardOutput.ReadToEndAsync();
            // After 60 seconds the token cancels the wait, which throws and fails the test instead
            // of hanging it.
            await p.WaitForExitAsync(new CancellationTokenSource(60_000).Token);
            Assert.Equal(Program.ExitNoDisplay, p.ExitCode);
            Assert.StartsWith("bank: no display", await err);
            // Neither save.db nor shot.png may exist, so the program has to look for a display
            // before it creates the save file.
            Assert.Empty(Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_second_game_on_a_save_in_use_says_so_and_exits_1_having_written_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"bank-inuse-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "save.db");
        try
        {
            // This store stays open while the child runs, which is what makes the save "in use".
            // Being declared inside the try, it is disposed before the finally block deletes the
            // folder.
            using var running = new BankIdle.Engine.SqliteStore(path);
            running.SetInt("Level", 2);
            // Sorted by name because GetFiles promises no order and the two snapshots are compared
            // by index. A .lock file is listed with empty content, so only its presence is
            // compared.
            var before = Directory.GetFiles(dir).OrderBy(f => f).Select(f => (f, f.EndsWith(".lock") ? [] : File.ReadAllBytes(f))).ToList();
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bank.dll"));
            foreach (var a in new[] { "simulate", "--days", "1", "--save", path }) psi.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            await p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync(new CancellationTokenSource(60_000).Token);
            Assert.Equal(1, p.ExitCode);
            Assert.Equal($"bank: the save file {path} is in use by another running game", (await err).Trim());
            var after = Directory.GetFiles(dir).OrderBy(f => f).Select(f => (f, f.EndsWith(".lock") ? [] : File.ReadAllBytes(f))).ToList();
            Assert.Equal(before.Select(b => b.f), after.Select(a => a.f));
            for (int i = 0; i < before.Count; i++) Assert.True(before[i].Item2.AsSpan().SequenceEqual(after[i].Item2), $"{before[i].f} changed");
            Assert.Equal(2, running.GetInt("Level"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task Simulate_on_a_day_that_cannot_go_on_reports_it_stuck_with_what_it_saw_and_exits_5()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"bank-stuck-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "save.db");
        try
        {
            // The second day resumed with the trays' money spent and nothing to open the teller with.
            using (var s = new BankIdle.Engine.SqliteStore(path))
            {
                // Level 1 is the second day, as the store counts from 0; the report below
                // therefore speaks of day 2.
                s.SetInt("Level", 1);
                s.SetInt("gunOrtasi", 1);
                s.SetInt("vezneDropZoneSave", 1);
            }
            // The store has to be closed by now, or the child would find the save in use and exit
            // with 1 instead of 5.
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bank.dll"));
            foreach (var a in new[] { "simulate", "--days", "3", "--mute", "--save", path }) psi.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            var output = await p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync(new CancellationTokenSource(120_000).Token);
            Assert.Equal(5, p.ExitCode);
            Assert.Contains("day 2 (unfinished)", output);
            // Single also fails when the message is missing or printed twice.
            var stuck = (await err).Split('\n').Single(l => l.StartsWith("bank: stuck:", StringComparison.Ordinal));
            Assert.Contains("pile 0", stuck);
            Assert.Contains("vezneOpenFloor (money 5)", stuck);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
