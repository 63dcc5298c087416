using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// One stepped frame: its duration in stopwatch ticks, bytes allocated, objects cloned, objects in the
/// scene, creation and first-frame steps run (objects coming to life), keys the store holds for the first
/// time, and whether it loaded a scene (the next day's whole bank).
/// </summary>
public readonly record struct FrameSample(long Ticks, long Bytes, int Clones, int Objects, int LifeSteps, int NewKeys, bool Loaded);

/// <summary>
/// Plays whole days on a host whose scene is loaded: the bot acts before every frame, the frame is
/// stepped, and a day ends when the next day's scene has been loaded. Tallies what each day made.
/// </summary>
public sealed class DaySimulator
{
    private readonly GameHost host;
    private readonly List<dropZone> zoneScratch = new();
    private readonly List<string> zoneNames = new();
    private readonly List<stackFloorDizici> floorScratch = new();
    private readonly HashSet<string> completedAtStart = new();
    private readonly int[] made = new int[ItemKinds.All.Length];
    private kasaDropZone? safe;
    private int loadsSeen = -1;
    private int frameInScene;
    private int safeMoney;
    private int clonesSeen;
    private stackFloorDiziciVezne? teller;
    private int tellerPeak, tellerOverflow, showcase;
    private readonly int[] safeTarget = new int[ItemKinds.PileKinds];
    private double safePaidAt = -1;

    public PlayerBot Bot { get; }
    /// <summary>Ends a day that cannot go on, with what was seen.</summary>
    public StuckWatch Watch { get; }
    /// <summary>Called about every <see cref="ProgressEvery"/> game seconds while a day runs.</summary>
    public Action<DaySimulator>? Progress { get; set; }
    public double ProgressEvery { get; set; } = 10;
    /// <summary>After each day, a full collection and the managed heap and resident size in the report.</summary>
    public bool MeasureMemory { get; set; }
    /// <summary>When above 0, at most this many game seconds per second of real time (a soak spreads its kills over the day).</summary>
    public double Pace { get; set; }
    /// <summary>When set, every frame is timed (the frame alone, not the bot) and its allocations counted.</summary>
    public Action<FrameSample>? FrameMeasured { get; set; }

    /// <summary>Called after every stepped frame (the crash-point explorer looks at the bank between frames).</summary>
    public Action? AfterFrame { get; set; }
    /// <summary>Game seconds into the current day.</summary>
    public double DaySeconds => host.Clock.TimeExact - dayStart;
    public int SafeMoney => safeMoney;
    private double dayStart;

    public DaySimulator(GameHost host, PlayerBot? bot = null)
    {
        this.host = host;
        Bot = bot ?? new PlayerBot(host);
        Watch = new StuckWatch(host, Bot);
        host.Scenes.Cloned += OnCloned;
    }

    /// <summary>Plays until the day ends (the next day's scene is loaded) or <paramref name="maxGameSeconds"/> pass.</summary>
    public DayReport RunDay(double maxGameSeconds)
    {
        var report = new DayReport { Day = Days.Stored(host.Store), Branch = Branches.Current(host.Store) };
        int upgradesAtStart = host.Store.GetInt(StoreKeys.UpgradeIndex);
        Array.Clear(made);
        tellerPeak = tellerOverflow = showcase = 0;
        int errors = host.Scenes.ErrorCount;
        dayStart = host.Clock.TimeExact;
        long frames = 0;
        double nextProgress = ProgressEvery;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        NoteScene();
        while (true)
        {
            Bot.Tick();
            frameInScene++;
            if (FrameMeasured == null) host.StepFrame();
            else Measure();
            AfterFrame?.Invoke();
            frames++;
            if (Pace > 0 && (frames & 15) == 0) Hold(wall);
            SampleSafe();
            SampleTeller();
            if (host.Scenes.SceneLoads != loadsSeen)
            {
                int level = Days.Stored(host.Store);
                // A new day, or a new branch bought (its first day comes next).
                if (level > report.Day || Branches.Current(host.Store) > report.Branch)
                {
                    report.Finished = true;
                    TakeSafe(report);
                    FinishZones(report, upgradesAtStart);
                    NoteScene();
                    break;
                }
                // Reloaded without a new day (a new game): the day starts over from its scene.
                NoteScene();
            }
            Watch.Look();
            if (Watch.Report != null) report.Stuck = Watch.Report;
            if (DaySeconds >= maxGameSeconds || report.Stuck != null || host.StopRequested)
            {
                TakeSafe(report);
                FinishZones(report, upgradesAtStart);
                break;
            }
            if (Progress != null && DaySeconds >= nextProgress)
            {
                nextProgress += ProgressEvery;
                Progress(this);
            }
        }
        wall.Stop();
        report.GameSeconds = DaySeconds;
        report.WallSeconds = wall.Elapsed.TotalSeconds;
        report.Frames = frames;
        Array.Copy(made, report.Made, made.Length);
        report.LevelAfter = Days.Stored(host.Store);
        report.CharLevel = host.Store.GetInt(StoreKeys.CharLevel);
        report.TellerPeak = tellerPeak;
        report.TellerOverflow = tellerOverflow;
        report.Showcase = showcase;
        report.Errors = host.Scenes.ErrorCount - errors;
        if (MeasureMemory)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            report.HeapBytes = GC.GetTotalMemory(false);
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            report.ResidentBytes = self.WorkingSet64;
        }
        return report;
    }

    private void Hold(System.Diagnostics.Stopwatch wall)
    {
        double ahead = DaySeconds / Pace - wall.Elapsed.TotalSeconds;
        if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    private void Measure()
    {
        int spawned = clonesSeen;
        long life = host.Scenes.LifeSteps;
        int keys = host.Store.Keys.Count;
        int loads = host.Scenes.SceneLoads;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        host.StepFrame();
        long t = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        long b = GC.GetAllocatedBytesForCurrentThread() - b0;
        FrameMeasured!(new FrameSample(t, b, clonesSeen - spawned, host.Scenes.Active.Objects.Count, (int)(host.Scenes.LifeSteps - life), host.Store.Keys.Count - keys, host.Scenes.SceneLoads != loads));
    }

    /// <summary>Everything the zones of this scene hold as paid (all kinds, the safe included).</summary>
    public int PaidIntoZones()
    {
        int n = 0;
        for (int i = 0; i < zoneScratch.Count; i++)
        {
            var z = zoneScratch[i];
            if (!z.IsAlive) continue;
            for (int k = 0; k < ItemKinds.PileKinds; k++) n += z.Paid(k);
        }
        return n;
    }

    /// <summary>Storage floors of this scene with at least one item on them.</summary>
    public int FloorsInUse()
    {
        floorScratch.Clear();
        host.Scenes.Active.FindAll(floorScratch);
        int n = 0;
        for (int i = 0; i < floorScratch.Count; i++) if (floorScratch[i].getStackCount() > 0) n++;
        return n;
    }

    private void NoteScene()
    {
        if (loadsSeen == host.Scenes.SceneLoads) return;
        loadsSeen = host.Scenes.SceneLoads;
        frameInScene = 0;
        safeMoney = 0;
        Array.Clear(safeTarget);
        safePaidAt = -1;
        zoneScratch.Clear();
        host.Scenes.Active.FindAll(zoneScratch, includeInactive: true);
        zoneNames.Clear();
        completedAtStart.Clear();
        safe = null;
        floorScratch.Clear();
        host.Scenes.Active.FindAll(floorScratch, includeInactive: true);
        teller = null;
        for (int i = 0; i < floorScratch.Count && teller == null; i++) teller = floorScratch[i] as stackFloorDiziciVezne;
        for (int i = 0; i < zoneScratch.Count; i++)
        {
            var z = zoneScratch[i];
            if (z is kasaDropZone k) { safe ??= k; continue; }
            string name = z.gameObject.name;
            zoneNames.Add(name);
            if (host.Store.GetInt(name + StoreKeys.Save) == 1) completedAtStart.Add(name);
        }
        SampleSafe();
    }

    private void SampleSafe()
    {
        var s = safe;
        if (s == null || !s.IsAlive || host.Scenes.SceneLoads != loadsSeen) return;
        safeMoney = s.Paid(ItemKinds.Money.Index);
        // The target is known once the tuning table has priced the zone: paid plus still owed.
        bool owes = false, priced = false;
        for (int k = 0; k < ItemKinds.PileKinds; k++)
        {
            safeTarget[k] = s.Paid(k) + Math.Max(0, s.Owed(k));
            owes |= s.Owed(k) > 0;
            priced |= safeTarget[k] > 0;
        }
        if (priced && !owes && safePaidAt < 0) safePaidAt = DaySeconds;
    }

    // About four times a game second: enough to see the floor fill up, cheap beside a frame.
    private void SampleTeller()
    {
        var t = teller;
        if (t == null || !t.IsAlive || host.Scenes.SceneLoads != loadsSeen || frameInScene % 30 != 0) return;
        tellerPeak = Math.Max(tellerPeak, t.getStackCount() + t.ItemsWithoutSlot);
        tellerOverflow = Math.Max(tellerOverflow, t.ItemsWithoutSlot);
    }

    private void TakeSafe(DayReport report)
    {
        report.SafeMoney = safeMoney;
        report.SafePaidAt = safePaidAt;
        Array.Copy(safeTarget, report.SafeTarget, safeTarget.Length);
    }

    private void FinishZones(DayReport report, int upgradesAtStart)
    {
        // The upgrade centre's offers and the branch keep no zone save: the upgrade index and the branch count tell.
        report.UpgradesBought = Math.Max(0, host.Store.GetInt(StoreKeys.UpgradeIndex) - upgradesAtStart);
        report.BranchBought = Branches.Current(host.Store) > report.Branch;
        for (int i = 0; i < zoneNames.Count; i++)
        {
            string name = zoneNames[i];
            if (!completedAtStart.Contains(name) && host.Store.GetInt(name + StoreKeys.Save) == 1 && !report.ZonesCompleted.Contains(name))
                report.ZonesCompleted.Add(name);
        }
    }

    // Items restored at a scene's start (its creation and first frame) are not made that day.
    private void OnCloned(GameObject clone)
    {
        clonesSeen++;
        if (frameInScene < 2 || host.Scenes.SceneLoads != loadsSeen) return;
        int k = ItemKinds.IndexOf(clone);
        if (k >= 0) made[k]++;
        if (clone.name.StartsWith("showcaseGold", StringComparison.Ordinal)) showcase++;
    }
}
