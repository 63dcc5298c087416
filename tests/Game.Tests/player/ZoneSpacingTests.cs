using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

/// <summary>Zones shown on the same day stand far enough apart that a figure standing on one touches no other.</summary>
public class ZoneSpacingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(17)]
    [InlineData(24)]
    [InlineData(30)]
    public void No_two_zones_on_offer_the_same_day_are_within_a_figures_half_width_of_each_other(int day)
    {
        // The day staged as the plan has it: the earlier days' zones bought.
        var (host, _, _) = SceneFixture.Midday(day - 1, s => DayPlan.Stage(s, day));
        using var _ = host;
        host.StepSeconds(1);
        var zones = new List<dropZone>();
        host.Scene.FindAll(zones);
        var shown = zones.Where(z => z.CompareTag("dropZone") && z.gameObject.activeInHierarchy
            && z.gameObject.Components.OfType<BoxCollider>().Any(b => b.isTrigger && b.enabled)).ToList();
        output.WriteLine($"day {day}: {shown.Count} zones on offer: {string.Join(", ", shown.Select(z => z.name))}");
        // The figure's centre on one zone: its contact reaches this far past that zone's side edges,
        // and this far past its far edge (away from the camera, north).
        float side = PlayerBuilder.ContactHalfWidth, far = PlayerBuilder.ContactFarReach;
        var faults = new List<string>();
        for (int i = 0; i < shown.Count; i++)
            for (int k = i + 1; k < shown.Count; k++)
            {
                var (a, ha) = Box(shown[i]);
                var (b, hb) = Box(shown[k]);
                float gx = MathF.Abs(a.X - b.X) - ha.X - hb.X, gz = MathF.Abs(a.Y - b.Y) - ha.Y - hb.Y;
                if (gx < side && gz < far) faults.Add($"{shown[i].name} and {shown[k].name}: gaps {gx:0.00} m, {gz:0.00} m");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static (Vector2 centre, Vector2 half) Box(dropZone z)
    {
        var box = z.gameObject.Components.OfType<BoxCollider>().First(b => b.isTrigger);
        var p = z.transform.Position + box.Center;
        var s = box.Size * z.transform.LossyScale;
        return (new Vector2(p.X, p.Z), new Vector2(s.X, s.Z) / 2f);
    }
}
