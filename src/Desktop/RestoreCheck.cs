using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;

namespace BankIdle.Desktop;

/// <summary>
/// `simulate --check-restore` and `--check-only`: the scene is restored from the save and compared
/// with what the save holds, before anything is played. Prints a "stored:" line (a digest of the
/// save) and a "restore check:" line; a restore that shows less than was saved ends the run.
/// </summary>
public static class RestoreCheck
{
    /// <summary>The exit code of a restore that lost something.</summary>
    public const int LostExitCode = 6;

    /// <summary>Compares the running host's restored scene with <paramref name="saved"/>; 0 when they agree.</summary>
    public static int Run(HeadlessHost host, IKeyValueStore saved)
    {
        // Completed zones replay, and machines move their floors, when the tuning table is applied.
        var table = host.Scene.FindFirst<remoteConfigScript>();
        host.Input.Joystick = System.Numerics.Vector2.Zero;
        host.StepUntil(() => table == null || table.Applications > 0, 3);
        var stored = SaveAudit.Stored(host.Scene, saved);
        // Floors are read before the machines' first cycles take from them or lay on them; the rest a
        // moment later, once objects switched on by the replayed completions have had their first frame.
        var floors = SaveAudit.Live(host.Scene, host.Store);
        host.StepSeconds(0.6);
        var live = SaveAudit.Live(host.Scene, host.Store);
        foreach (var key in live.Keys.Where(k => k.StartsWith("floor ", StringComparison.Ordinal)).ToList()) live.Remove(key);
        foreach (var kv in floors)
            if (kv.Key.StartsWith("floor ", StringComparison.Ordinal)) live[kv.Key] = kv.Value;
        var diffs = SaveAudit.Compare(stored, live, out int lost);
        Console.WriteLine("stored: " + SaveAudit.Digest(stored));
        if (diffs.Count == 0)
        {
            Console.WriteLine($"restore check: ok, {stored.Count} entries as saved");
            return 0;
        }
        Console.WriteLine($"restore check: lost {lost} items; {string.Join("; ", diffs)}");
        return LostExitCode;
    }

    /// <summary>Restores the save into a copy in memory and compares; the file is only read.</summary>
    public static int Only(CommandLine cl, HostOptions options)
    {
        MemoryStore copy;
        using (var file = new SqliteStore(cl.SavePath ?? Path.Combine(options.DataFolder ?? HostOptions.DefaultDataFolder(), "save.db")))
            copy = SaveAudit.Copy(file);
        var saved = SaveAudit.Copy(copy);
        options.Store = copy;
        options.WriteEventsFile = false;
        using var host = new HeadlessHost(options);
        GameScenes.Register(host, cl.Demo);
        host.LoadScene(GameScenes.First);
        return Run(host, saved);
    }
}
