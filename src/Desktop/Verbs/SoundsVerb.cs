using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Desktop;

/// <summary>
/// `bank sounds`: every sound rendered through the mix and measured, one frame with everything at once,
/// repeats of one sound, and days played by the bot; each check printed with its figures. With
/// --out-dir, the WAV files and a spectrogram of each sound are written there.
/// </summary>
public static class SoundsVerb
{
    public const int ExitFailed = 6;

    public static int Run(CommandLine cl)
    {
        if (cl.OutDir != null) Directory.CreateDirectory(cl.OutDir);
        var proof = new SoundProof { OutDir = cl.OutDir };
        proof.EverySound();
        Console.WriteLine("sound                 loudest 50 ms   peak      seconds");
        foreach (var m in proof.Sounds)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{m.Sound.Label,-20}  {m.LoudestDb,7:F1} dBFS  {m.PeakDb,6:F1}  {m.Seconds,6:F2}{(m.Sound.Loop ? "  loop" : "")}"));
        proof.EverythingAtOnce();
        proof.RepeatsApart();
        proof.DaysPlayed(cl.Days, cl.Pace);
        foreach (var d in proof.DaysHeard)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"day {d.Day}: {d.Seconds:F0} s, peak {d.PeakDb:F1} dBFS, {d.Starts} starts, {d.PickUps} pick-ups ({d.PickUpsAlone} alone, at most {d.MostPickUpsInAFrame} in a frame, {d.FramesWithTenOrMore} frames with 10+), at most {d.MostSounding} voices, {d.Displaced} displaced, limiter down to {d.LowestGainDb:F1} dB for {d.LimitedPercent:F2} %"));
        if (cl.OutDir != null) Pictures(proof, cl.OutDir);
        foreach (var o in proof.Outcomes) Console.WriteLine($"{(o.Passed ? "PASS" : "FAIL")} {o.Name}: {o.Figures}");
        return proof.Passed ? 0 : ExitFailed;
    }

    private static void Pictures(SoundProof proof, string dir)
    {
        if (!Spectrogram.Available)
        {
            Console.WriteLine("no spectrograms: " + BalanceChart.Missing);
            return;
        }
        foreach (var m in proof.Sounds)
        {
            var s = proof.Alone(m.Sound);
            Spectrogram.Save(Path.Combine(dir, SoundProof.FileName(m.Sound.Label) + ".png"), s, VoiceMixer.Rate, m.Sound.Label);
        }
        Spectrogram.Save(Path.Combine(dir, "all-at-once.png"), proof.AllAtOnce(false), VoiceMixer.Rate, "everything in one frame, through the mix");
        Spectrogram.Save(Path.Combine(dir, "all-at-once-plain.png"), proof.AllAtOnce(true), VoiceMixer.Rate, "everything in one frame, summed plainly");
        Console.WriteLine($"wrote WAV files and spectrograms to {dir}");
    }
}
