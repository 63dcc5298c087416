/*
 * Drives PileDrawer without a window, feeding it a headless scene and a clock the test advances
 * itself. Carrier builds a pile of items at rest, and the tests then move the carrier or let FlyIn
 * bring in a new item. Every drawn frame is one Prepare with a later time, after which Look is
 * asked at that same time for an item's sway, lift and squash. Items are addressed by their place
 * under the holder, with 0 at the bottom.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Desktop.Tests;

/// <summary>The carried pile as the window draws it: sway behind the walk, arcs in, squash on landing.</summary>
public sealed class PileDrawerTests
{
    /// <summary>
    /// One frame at sixty a second, so 90 frames are 1.5 seconds.
    /// </summary>
    private const double Dt = 1.0 / 60.0;

    /// <summary>
    /// The caller owns the host and must dispose it. The items are 0.16 apart, the same as
    /// stackSpace, and are placed straight under the holder, so they begin in their slots.
    /// </summary>
    private static (HeadlessHost host, charStackBrain pile, Transform holder) Carrier(int items)
    {
        charStackBrain pile = null!;
        var host = HeadlessHost.WithScene(s =>
        {
            var go = s.Create("carrier");
            var back = s.Create("back", go.transform);
            var holder = s.Create("stackContentHolder", back.transform);
            var first = s.Create("stackFirstLoc", back.transform);
            pile = go.AddComponent<charStackBrain>();
            pile.stackContentHolder = holder;
            pile.stackFirstLoc = first;
            pile.stackSpace = 0.16f;
            for (int i = 0; i < items; i++)
            {
                var item = s.Create("item" + i, holder.transform);
                item.transform.LocalPosition = new Vector3(0f, 0.16f * i, 0f);
                item.AddComponent<Shape>().Size = new Vector3(0.5f, 0.1f, 0.3f);
            }
        }, new MemoryStore());
        host.Step(2);
        return (host, pile, pile.stackContentHolder!.transform);
    }

    [Fact]
    public void The_pile_leans_back_while_walking_higher_items_more_and_swings_to_rest_when_the_walk_stops()
    {
        var (host, pile, holder) = Carrier(12);
        using var _ = host;
        var drawer = new PileDrawer();
        double t = 0;
        // Walks 4 a second along X for 1.5 seconds, 6 in all. A pile that lags therefore sways
        // towards negative X.
        for (int f = 0; f < 90; f++)
        {
            pile.transform.Position += new Vector3(4f * (float)Dt, 0f, 0f);
            drawer.Prepare(host.Scenes.Active, t += Dt);
        }
        var top = drawer.Look(holder, 11, t).sway;
        var low = drawer.Look(holder, 2, t).sway;
        Assert.True(top.X < -0.05f, $"the top does not lag behind the walk: {top}");
        Assert.True(MathF.Abs(low.X) < MathF.Abs(top.X) / 2f, $"low {low} vs top {top}");
        Assert.Equal(0f, drawer.Look(holder, 0, t).sway.X, 3);

        bool swungPast = false;
        // The carrier stands still for 4 seconds. A positive sway means the top has crossed its
        // resting place, which is what tells a swing from a plain return.
        for (int f = 0; f < 240; f++)
        {
            drawer.Prepare(host.Scenes.Active, t += Dt);
            if (drawer.Look(holder, 11, t).sway.X > 0.005f) swungPast = true;
        }
        Assert.True(swungPast, "the pile stops dead instead of swinging");
        Assert.True(drawer.Look(holder, 11, t).sway.Length() < 0.003f, $"the pile has not settled: {drawer.Look(holder, 11, t).sway}");
    }

    /// <summary>A new item on top of the pile, moved from behind the carrier into its slot over the frames; its lift each frame.</summary>
    private static List<float> FlyIn(HeadlessHost host, PileDrawer drawer, Transform holder, ref double t, int frames)
    {
        var item = host.Scenes.Active.Create("new", holder);
        item.AddComponent<Shape>();
        // Read after the new item was added, so it is that item's own index: with four items
        // already there it is 4, and its slot is 0.64 high.
        int index = holder.ChildCount - 1;
        var slot = new Vector3(0f, 0.16f * index, 0f);
        var from = new Vector3(0f, 0f, -2f);
        var lifts = new List<float>();
        // Runs one time more than the frames given, so the list has both ends: the first lift is
        // at the start point and the last in the slot. The time is passed by reference, so the
        // caller's clock goes on from the landing.
        for (int f = 0; f <= frames; f++)
        {
            item.transform.LocalPosition = Vector3.Lerp(from, slot, f / (float)frames);
            drawer.Prepare(host.Scenes.Active, t += Dt);
            lifts.Add(drawer.Look(holder, index, t).lift.Y);
        }
        return lifts;
    }

    [Fact]
    public void A_new_item_rises_in_an_arc_on_its_way_and_squashes_just_after_it_lands()
    {
        var (host, _, holder) = Carrier(4);
        using var __ = host;
        var drawer = new PileDrawer();
        double t = 0;
        // Shows the drawer the four resting items before the new one exists; they must get neither
        // arc nor squash.
        drawer.Prepare(host.Scenes.Active, t += Dt);
        for (int i = 0; i < 4; i++) Assert.Equal((Vector3.Zero, 0f), (drawer.Look(holder, i, t).lift, drawer.Look(holder, i, t).squash));

        // Thirty frames give 31 lifts, so index 15 is exactly half way and index 30 is the
        // landing, where the lift must be exactly zero.
        var lifts = FlyIn(host, drawer, holder, ref t, 30);
        Assert.Equal(0f, lifts[0], 3);
        Assert.True(lifts[15] > 0.3f, $"no arc half way: {lifts[15]}");
        Assert.True(lifts[15] > lifts[5] && lifts[15] > lifts[25]);
        Assert.Equal(0f, lifts[30]);

        // Follows the item for a third of a second after landing; the squash must peak above 0.8
        // and be fully gone by the last frame.
        var squashes = new List<float>();
        for (int f = 0; f < 20; f++)
        {
            drawer.Prepare(host.Scenes.Active, t += Dt);
            squashes.Add(drawer.Look(holder, 4, t).squash);
        }
        Assert.True(squashes.Max() > 0.8f, $"no squash on landing: {squashes.Max()}");
        Assert.Equal(0f, squashes[^1]);
    }

    // The drawer forgets items gone from every pile now and then; one still flying in is not gone.
    [Fact]
    public void An_item_flying_in_while_the_drawer_clears_out_old_items_keeps_its_arc()
    {
        var (host, _, holder) = Carrier(4);
        using var __ = host;
        var drawer = new PileDrawer();
        double t = 0;
        for (int f = 0; f < 280; f++)
        {
            drawer.Prepare(host.Scenes.Active, t += Dt);
            for (int i = 0; i < 4; i++) drawer.Look(holder, i, t);
        }
        var lifts = FlyIn(host, drawer, holder, ref t, 40); // frames 281 to 321: the clean-up at 300 falls mid-flight
        // The clean-up at frame 300 meets flight frame 19. The first two frames and the last two
        // are left out, as the arc is near zero at its ends.
        for (int f = 2; f < 39; f++)
            Assert.True(lifts[f] > 0.05f, $"the arc fell to {lifts[f]} at flight frame {f}");
    }
}
