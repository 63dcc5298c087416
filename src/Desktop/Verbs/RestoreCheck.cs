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
        var audit = Audit(host, saved, say: true);
        var diffs = audit.Compare(out int lost);
        Console.WriteLine("stored: " + audit.Digest());
        if (diffs.Count == 0)
        {
            Console.WriteLine($"restore check: ok, {audit.Stored.Count} entries as saved");
            return 0;
        }
        Console.WriteLine($"restore check: lost {lost} items; {string.Join("; ", diffs)}");
        return LostExitCode;
    }

    /// <summary>Steps the restored scene until every object has restored itself, looking at each as it does.</summary>
    /// <param name="restored">Called on the frame after the tuning table was applied: every object has restored itself, nothing has been made yet.</param>
    public static SaveAudit Audit(HeadlessHost host, IKeyValueStore saved, bool say, Action? restored = null)
    {
        // Completed zones replay, and machines move their floors, when the tuning table is applied;
        // what those replays switch on restores itself a moment later. Each object is looked at on
        // the first frame it is shown, before play could change it.
        var table = host.Scene.FindFirst<remoteConfigScript>();
        host.Input.Joystick = System.Numerics.Vector2.Zero;
        var audit = new SaveAudit(saved);
        audit.Look(host.Scene, host.Store);
        // Each frame's newly restored objects are looked at before that frame's contacts, which
        // could already take from a floor or pay a zone the player was restored standing in.
        var looker = new Looker(audit, host, say);
        host.Scenes.AddSystem(FramePhase.Started, looker);
        double end = host.Clock.TimeExact + 3;
        while (host.Clock.TimeExact < end && table != null && table.Applications == 0) host.StepFrame();
        host.StepFrame();
        restored?.Invoke();
        end = host.Clock.TimeExact + 0.6;
        while (host.Clock.TimeExact < end) host.StepFrame();
        host.Scenes.RemoveSystem(looker);
        return audit;
    }

    private sealed class Looker(SaveAudit audit, HeadlessHost host, bool say) : IFrameSystem
    {
        private bool said;

        public void Step(SceneManager manager)
        {
            // From here on the game plays: a process killed before this line must leave the save as it was.
            if (!said && say) Console.WriteLine("restored: creation and first frame done, nothing played yet");
            said = true;
            audit.Look(host.Scene, host.Store);
        }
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
