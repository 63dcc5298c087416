using BankIdle.Desktop;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The game's sounds as the mix renders them: balanced, seamless, never over −1 dBFS, repeats heard apart.</summary>
public sealed class SoundProofTests(ITestOutputHelper output)
{
    private void Show(SoundProof proof)
    {
        foreach (var o in proof.Outcomes) output.WriteLine($"{(o.Passed ? "PASS" : "FAIL")} {o.Name}: {o.Figures}");
    }

    [Fact]
    public void Every_sound_alone_everything_at_once_and_a_pile_of_repeats_hold_together()
    {
        var proof = new SoundProof();
        proof.EverySound();
        proof.EverythingAtOnce();
        proof.RepeatsApart();
        Show(proof);
        Assert.Equal(4, proof.Outcomes.Count);
        Assert.All(proof.Outcomes, o => Assert.True(o.Passed, $"{o.Name}: {o.Figures}"));
        // Every sound the game plays was heard, and none is silent.
        Assert.Contains(proof.Sounds, m => m.Sound.Label == "openBuilding");
        Assert.All(proof.Sounds, m => Assert.True(m.LoudestDb > -60f, m.Sound.Label));
    }

    [Fact]
    public void A_day_played_by_the_bot_never_reaches_minus_one_dbfs()
    {
        var proof = new SoundProof();
        proof.DaysPlayed(1, "fast");
        Show(proof);
        var day = Assert.Single(proof.DaysHeard);
        Assert.True(day.PickUps > 20, $"only {day.PickUps} pick-ups");
        Assert.True(Assert.Single(proof.Outcomes).Passed, proof.Outcomes[0].Figures);
    }
}
