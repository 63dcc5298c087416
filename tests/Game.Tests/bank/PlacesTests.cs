using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

/// <summary>
/// Where the player stands to act is never under a solid: no zone, opening floor or lock patch lies
/// under a machine, desk, prop or wall, and none lies behind a low solid on the camera's side so that
/// much of it is hidden (the play camera looks down from the south at 52°: a solid of height h hides
/// 0.78·h of the ground beyond it; walls and tall things fade when the player is behind them).
/// </summary>
public class PlacesTests(ITestOutputHelper output)
{
    /// <summary>A patch may run into a wall's or a solid's face by this much: flush against it.</summary>
    private const float Flush = 0.1f;
    /// <summary>The share of a patch that may be hidden behind a low solid.</summary>
    private const float MayHide = 0.1f;
    /// <summary>Ground beyond a solid hidden per metre of its height (1 / tan 52°).</summary>
    private static readonly float HiddenPerHeight = 1f / MathF.Tan(HudBuilder.FollowEuler.X * MathF.PI / 180f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void No_zone_opening_floor_or_lock_lies_under_or_behind_a_solid(int day)
    {
        var (host, _, _) = SceneFixture.Midday(day - 1, s => DayPlan.Stage(s, day));
        using var _ = host;
        host.StepSeconds(1.5);
        var solids = Solids(host);
        var faults = new List<string>();
        int patches = 0;
        foreach (var (name, min, max) in Patches(host))
        {
            patches++;
            var area = (max.X - min.X) * (max.Y - min.Y);
            foreach (var (solid, smin, smax, top) in solids)
            {
                float ox = MathF.Min(max.X, smax.X) - MathF.Max(min.X, smin.X);
                if (ox <= Flush) continue;
                float oz = MathF.Min(max.Y, smax.Y) - MathF.Max(min.Y, smin.Y);
                if (oz > Flush) { faults.Add($"{name} lies under {solid} ({ox:0.00} m by {oz:0.00} m)"); continue; }
                // In front of the patch on the camera's side, low enough not to fade: how much it hides.
                if (top >= CameraSeesThrough || smax.Y > min.Y + Flush || smin.Y > min.Y) continue;
                float hidden = MathF.Min(max.Y - min.Y, smax.Y + HiddenPerHeight * top - min.Y);
                if (hidden > 0f && ox * hidden > MayHide * area)
                    faults.Add($"{name}: {ox * hidden / area:P0} of it is hidden behind {solid} (top {top:0.0} m, {min.Y - smax.Y:0.00} m in front)");
            }
        }
        output.WriteLine($"day {day}: {patches} patches, {solids.Count} solids");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Shapes lower than this are never faded by the camera's cut-away; taller ones in the way are.</summary>
    private const float CameraSeesThrough = 2.0f;

    /// <summary>The patches the player stands on to act: zones, opening floors (also those shown later in the day) and the lock.</summary>
    private static IEnumerable<(string name, Vector2 min, Vector2 max)> Patches(HeadlessHost host)
    {
        var boxes = new List<BoxCollider>();
        host.Scene.FindAll(boxes, includeInactive: true);
        foreach (var b in boxes)
        {
            var go = b.gameObject;
            if (!b.isTrigger || !b.enabled) continue;
            bool shown = go.activeInHierarchy;
            bool acts = go.GetComponent<dropZone>() is { } z ? z.CompareTag("dropZone") && shown
                : go.GetComponent<MoneyOpeningFloor>() != null || go.GetComponent<kasaLockZone>() != null;
            if (!acts) continue;
            var (min, max, _) = Footprint(b);
            yield return (go.name, min, max);
        }
    }

    /// <summary>Solid colliders standing above the kerb: walls, machines, desks and props as they stand today.</summary>
    private static List<(string name, Vector2 min, Vector2 max, float top)> Solids(HeadlessHost host)
    {
        var list = new List<(string, Vector2, Vector2, float)>();
        var boxes = new List<BoxCollider>();
        host.Scene.FindAll(boxes);
        foreach (var b in boxes)
        {
            if (!b.Solid || b.isTrigger || !b.enabled) continue;
            var (min, max, top) = Footprint(b);
            if (top > 0.3f) list.Add((b.gameObject.name, min, max, top));
        }
        return list;
    }

    /// <summary>A box's ground rectangle (its turned corners' bounds) and its top.</summary>
    private static (Vector2 min, Vector2 max, float top) Footprint(BoxCollider b)
    {
        var t = b.transform;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + b.Size * new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            var w = t.TransformPoint(corner);
            min = Vector2.Min(min, new Vector2(w.X, w.Z));
            max = Vector2.Max(max, new Vector2(w.X, w.Z));
            top = MathF.Max(top, w.Y);
        }
        return (min, max, top);
    }
}
