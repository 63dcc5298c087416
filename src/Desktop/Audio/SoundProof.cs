using System.Globalization;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Desktop;

/// <summary>
/// Whether the game's sound holds together, measured on what the mix renders: every sound alone (how
/// loud its loudest 50 ms is), the loops' seams, one frame that starts everything at once (the load's
/// fanfares and a pile of pick-ups), repeats of one sound in one frame, and days played by the bot.
/// </summary>
public sealed class SoundProof
{
    public const float PeakLimitDb = -1f, BalanceSpreadDb = 10f;
    public const int PileInOneFrame = 25, FanfaresAtLoad = 12;
    private const int Rate = VoiceMixer.Rate;
    private static readonly int Window50 = Rate / 20;

    public readonly record struct Measured(HeardSound Sound, float LoudestDb, float PeakDb, float Seconds);
    public readonly record struct Outcome(string Name, bool Passed, string Figures);

    private readonly AudioSystem clips = new(() => 0);

    public List<Measured> Sounds { get; } = new();
    public List<Outcome> Outcomes { get; } = new();
    public bool Passed => Outcomes.TrueForAll(o => o.Passed);
    /// <summary>Where the WAV files and pictures go; null: nothing is written.</summary>
    public string? OutDir { get; init; }

    public AudioClip Clip(string name) => SoundTable.Clip(clips, name);

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private void Add(string name, bool passed, string figures) => Outcomes.Add(new Outcome(name, passed, figures));

    // ---- each sound alone ---------------------------------------------------------------------

    /// <summary>One sound through the mix on its own, at its volume and pitch (a loop for three rounds).</summary>
    public float[] Alone(HeardSound s)
    {
        var clip = Clip(s.Clip);
        float pitch = HeardPitch.Of(clip, s.Pitch);
        double round = clip.Length / pitch;
        var mix = new VoiceMixer();
        mix.Start(clip, s.Volume, pitch, s.Loop, false, 0, this);
        var output = new float[(int)((s.Loop ? 3 * round : round) * Rate) + mix.Limiter.Latency + Rate / 50];
        mix.Render(output);
        return output;
    }

    /// <summary>Renders and measures every sound; the one-shots' loudest 50 ms must lie within <see cref="BalanceSpreadDb"/>.</summary>
    public void EverySound()
    {
        float loudest = float.MinValue, quietest = float.MaxValue;
        string loud = "", quiet = "";
        foreach (var s in SoundTable.Everything())
        {
            if (Sounds.Exists(m => m.Sound.Clip == s.Clip && m.Sound.Volume == s.Volume && m.Sound.Pitch == s.Pitch)) continue;
            var samples = Alone(s);
            var m = new Measured(s, SignalMeasure.Db(SignalMeasure.LoudestRms(samples, Window50)), SignalMeasure.Db(SignalMeasure.Peak(samples)), samples.Length / (float)Rate);
            Sounds.Add(m);
            if (OutDir != null)
            {
                WavFile.Save(Path.Combine(OutDir, FileName(s.Label) + ".wav"), samples, Rate);
            }
            if (s.Loop) continue;
            if (m.LoudestDb > loudest) { loudest = m.LoudestDb; loud = s.Label; }
            if (m.LoudestDb < quietest) { quietest = m.LoudestDb; quiet = s.Label; }
        }
        Add("one-shots' loudest 50 ms within 10 dB", loudest - quietest <= BalanceSpreadDb,
            F($"{loudest - quietest:F1} dB apart: loudest {loud} {loudest:F1} dBFS, quietest {quiet} {quietest:F1} dBFS"));
        LoopSeams();
    }

    public static string FileName(string label) => label.Replace(' ', '-');

    /// <summary>
    /// At each seam of a loop rendered through the stream: no gap (the 10 ms across the seam are at least
    /// half as loud as the quietest 10 ms inside the loop) and no jump larger than any inside it.
    /// </summary>
    private void LoopSeams()
    {
        int win = Rate / 100;
        var worst = new List<string>();
        bool ok = true;
        foreach (var m in Sounds)
        {
            if (!m.Sound.Loop) continue;
            var clip = Clip(m.Sound.Clip);
            var s = Alone(m.Sound with { Volume = m.Sound.Volume > 0 ? m.Sound.Volume : 1f });
            int lat = new SoftLimiter(Rate).Latency;
            int round = (int)Math.Round(clip.Length / HeardPitch.Of(clip, m.Sound.Pitch) * Rate);
            var body = s.AsSpan(lat + win, round - 2 * win);
            float quietestInside = float.MaxValue;
            for (int w = 0; w + win <= body.Length; w += win / 2) quietestInside = MathF.Min(quietestInside, SignalMeasure.Rms(body.Slice(w, win)));
            float stepInside = SignalMeasure.LargestStep(body);
            float seamRms = float.MaxValue, seamStep = 0f;
            for (int k = 1; k <= 2; k++)
            {
                int at = lat + k * round;
                seamRms = MathF.Min(seamRms, SignalMeasure.Rms(s.AsSpan(at - win / 2, win)));
                seamStep = MathF.Max(seamStep, SignalMeasure.LargestStep(s.AsSpan(at - 4, 8)));
            }
            bool fine = seamRms >= 0.5f * quietestInside && seamStep <= stepInside;
            ok &= fine;
            worst.Add(F($"{m.Sound.Label} seam {SignalMeasure.Db(seamRms):F1} dBFS (quietest inside {SignalMeasure.Db(quietestInside):F1}), step {seamStep:F4} (inside up to {stepInside:F4})"));
        }
        Add("no gap at any loop's seam", ok, string.Join("; ", worst));
    }

    // ---- everything at once -------------------------------------------------------------------

    /// <summary>A host with no scene whose sounds are mixed into a list as game time passes.</summary>
    private sealed class Bench : IDisposable
    {
        public readonly HeadlessHost Host = HeadlessHost.WithScene(_ => { });
        public readonly MixerBackend Mix;
        public readonly List<float> Heard = new();

        public Bench(bool plain)
        {
            Mix = new MixerBackend(() => Host.Clock.TimeExact, plain ? 256 : VoiceMixer.DefaultVoiceCap) { Spacing = !plain };
            Mix.Mixer.Limit = !plain;
            Mix.Sink = s => { foreach (var x in s) Heard.Add(x); };
            Host.Audio.Backend = Mix;
        }

        /// <summary>As the sound manager plays a name: a player of its own, its clip, volume and pitch.</summary>
        public AudioSource Play(AudioClip clip, float volume, float pitch, bool loop = false, string group = AudioMixer.Effects)
        {
            var src = Host.Scene.Create("AS(Clone)").AddComponent<AudioSource>();
            src.clip = clip; src.volume = volume; src.pitch = pitch; src.loop = loop; src.mixerGroup = group;
            src.Play();
            return src;
        }

        public void Dispose() => Host.Dispose();
    }

    private float Volume(string name) => SoundTable.Everything().Find(s => s.Label == name).Volume;

    /// <summary>
    /// The room tone and the engine sounding, then in one frame the load's fanfares, an upgrade's three
    /// sounds and a pile of pick-ups at their climbing pitches. Returns the mix (plain: no spacing, no
    /// cap, no limiter, as the sounds summed before).
    /// </summary>
    public float[] AllAtOnce(bool plain)
    {
        using var b = new Bench(plain);
        b.Play(Clip("ambient"), SoundTable.RoomTone.Volume, 1f, true, AudioMixer.Ambience);
        b.Play(Clip("engine"), 1f, 1f, true, AudioMixer.Ambience);
        b.Host.StepSeconds(0.5);
        var fanfare = Clip(ClipOf("openBuilding"));
        for (int i = 0; i < FanfaresAtLoad; i++) b.Play(fanfare, Volume("openBuilding"), 1f);
        b.Play(Clip(ClipOf("levelUp")), Volume("levelUp"), 1f);
        b.Play(Clip(ClipOf("burst")), Volume("burst"), 1f);
        var collect = Clip(ClipOf("CollectMoney"));
        for (int n = 1; n <= PileInOneFrame; n++) b.Play(collect, Volume("CollectMoney"), 1f + 0.05f * n);
        b.Host.StepSeconds(2.5);
        return b.Heard.ToArray();
    }

    private static string ClipOf(string name) => SoundTable.Everything().Find(s => s.Label == name).Clip;

    /// <summary>The peak of everything at once stays under −1 dBFS.</summary>
    public void EverythingAtOnce()
    {
        var plain = AllAtOnce(true);
        var mixed = AllAtOnce(false);
        float peak = SignalMeasure.Db(SignalMeasure.Peak(mixed));
        int over = 0;
        for (int i = 0; i < plain.Length; i++) if (MathF.Abs(plain[i]) > 1f) over++;
        Add("peak of the master with the load's fanfares and 25 pick-ups in one frame under -1 dBFS", peak <= PeakLimitDb,
            F($"{peak:F1} dBFS (summed plainly: {SignalMeasure.Db(SignalMeasure.Peak(plain)):F1} dBFS, {100.0 * over / plain.Length:F1} % of samples over full scale)"));
        if (OutDir != null)
        {
            WavFile.Save(Path.Combine(OutDir, "all-at-once.wav"), mixed, Rate);
            WavFile.Save(Path.Combine(OutDir, "all-at-once-plain.wav"), plain, Rate);
        }
    }

    /// <summary>A pile's pick-ups asked in one frame, out of order: heard apart, 40–60 ms between, in rising pitch.</summary>
    public void RepeatsApart()
    {
        using var b = new Bench(false);
        var collect = Clip(ClipOf("CollectMoney"));
        var order = new List<int>();
        for (int n = 1; n <= PileInOneFrame; n++) order.Add(n);
        var rng = new Random(3);
        for (int i = order.Count - 1; i > 0; i--) { int j = rng.Next(i + 1); (order[i], order[j]) = (order[j], order[i]); }
        b.Host.Step(1);
        foreach (int n in order) b.Play(collect, Volume("CollectMoney"), 1f + 0.05f * n);
        b.Host.StepSeconds(1.0);
        var s = b.Heard.ToArray().AsSpan();
        var onsets = SignalMeasure.Onsets(s, Rate);
        bool ok = onsets.Count == collect.RepeatCap;
        var hz = new List<string>();
        float last = 0f;
        for (int i = 0; i < onsets.Count; i++)
        {
            if (i > 0)
            {
                float gap = (onsets[i] - onsets[i - 1]) / (float)Rate;
                ok &= gap is >= 0.04f and <= 0.06f;
            }
            float f = SignalMeasure.StrongestHz(s.Slice(onsets[i], Math.Min(Rate / 40, s.Length - onsets[i])), Rate, 300f, 6000f);
            ok &= f > last;
            last = f;
            hz.Add(F($"{f:F0}"));
        }
        Add("same-frame repeats heard apart in their pitch order", ok,
            F($"{PileInOneFrame} asked in one frame: {onsets.Count} heard (cap {collect.RepeatCap}), strongest Hz {string.Join(" < ", hz)}"));
    }

    // ---- days played --------------------------------------------------------------------------

    /// <summary>What a day played by the bot sounded like.</summary>
    public sealed class DayFigures
    {
        public int Day;
        public double Seconds;
        public float PeakDb = -200f;
        public int Starts, PickUps, PickUpsAlone, MostPickUpsInAFrame, FramesWithTenOrMore;
        public int MostSounding, Displaced;
        public float LowestGainDb;
        public double LimitedPercent;
    }

    public List<DayFigures> DaysHeard { get; } = new();

    /// <summary>
    /// The bot plays <paramref name="days"/> days headless while the mix renders in game time; the last
    /// day is written to day-N.wav. The master's peak must stay under −1 dBFS all along, the loads'
    /// fanfares included.
    /// </summary>
    public void DaysPlayed(int days, string pace)
    {
        var options = new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RethrowErrors = false };
        options.LogSink = line => { if (line.Level == LogLevel.Error) Console.Error.WriteLine($"[{line.Time,8:F2}] {line.Level}: {line.Text}"); };
        using var host = new HeadlessHost(options);
        host.Audio.PlayedCapacity = 1 << 22;
        var mix = new MixerBackend(() => host.Clock.TimeExact);
        host.Audio.Backend = mix;
        GameScenes.Register(host, false);
        WavFile? wav = null;
        var day = new DayFigures();
        mix.Sink = s =>
        {
            day.PeakDb = MathF.Max(day.PeakDb, SignalMeasure.Db(SignalMeasure.Peak(s)));
            wav?.Write(s);
        };
        host.LoadScene(GameScenes.First);
        var sim = new Game.Bot.DaySimulator(host, new Game.Bot.PlayerBot(host, Game.Bot.BotPace.Named(pace)));
        string collect = ClipOf("CollectMoney");
        float worstPeak = -200f;
        for (int d = 0; d < days; d++)
        {
            day = new DayFigures { Day = d + 1 };
            if (d == days - 1 && OutDir != null) wav = new WavFile(Path.Combine(OutDir, F($"day-{d + 1}.wav")), Rate);
            int playedBefore = host.Audio.Played.Count;
            var limiter = mix.Mixer.Limiter;
            long limitedBefore = limiter.LimitedSamples, samplesBefore = mix.Mixer.Position;
            limiter.ResetLowest();
            int displacedBefore = mix.Mixer.Displaced;
            var r = sim.RunDay(30 * 60);
            day.Seconds = r.GameSeconds;
            Tally(host.Audio.Played, playedBefore, collect, day);
            day.MostSounding = mix.Mixer.MostSounding;
            day.Displaced = mix.Mixer.Displaced - displacedBefore;
            day.LowestGainDb = SignalMeasure.Db(limiter.LowestGain);
            long samples = mix.Mixer.Position - samplesBefore;
            day.LimitedPercent = samples > 0 ? 100.0 * (limiter.LimitedSamples - limitedBefore) / samples : 0;
            DaysHeard.Add(day);
            worstPeak = MathF.Max(worstPeak, day.PeakDb);
            if (!r.Finished) break;
        }
        wav?.Dispose();
        var last = DaysHeard[^1];
        Add(F($"peak of the master over {DaysHeard.Count} day(s) played ({pace} pace) under -1 dBFS"), worstPeak <= PeakLimitDb && DaysHeard.Count == days,
            F($"{worstPeak:F1} dBFS; day {last.Day}: {last.Seconds:F0} s, {last.Starts} starts, {last.PickUps} pick-ups ({last.PickUpsAlone} alone, at most {last.MostPickUpsInAFrame} in one frame, {last.FramesWithTenOrMore} frames with 10 or more), at most {last.MostSounding} voices, limiter down to {last.LowestGainDb:F1} dB for {last.LimitedPercent:F2} % of the day"));
    }

    private static void Tally(IReadOnlyList<PlayedSound> played, int from, string collect, DayFigures day)
    {
        int run = 0;
        double at = double.NaN;
        for (int i = from; i < played.Count; i++)
        {
            day.Starts++;
            if (played[i].Clip != collect) continue;
            day.PickUps++;
            if (played[i].Time == at) run++;
            else { Close(day, run); run = 1; at = played[i].Time; }
        }
        Close(day, run);
    }

    private static void Close(DayFigures day, int run)
    {
        if (run == 0) return;
        if (run == 1) day.PickUpsAlone++;
        if (run >= 10) day.FramesWithTenOrMore++;
        day.MostPickUpsInAFrame = Math.Max(day.MostPickUpsInAFrame, run);
    }
}
