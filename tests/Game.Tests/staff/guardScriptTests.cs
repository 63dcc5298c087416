/*
 * Follows the two guards through a morning: they carry trays to their places, put them down, run
 * armed to their posts and turn to face the right way. Scene lays out the trigger zones and builds
 * both guards, either at the start of the walk or, for a resumed midday, already at their posts.
 * The tests step the host and read flags, agent and animator at set moments, because the stages
 * follow one another on timers. A midday start must end in the same final state without any tray
 * money.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class guardScriptTests
{
    private sealed class Guards
    {
        public HeadlessHost h = null!;
        public guardScript first = null!, second = null!;
    }

    private static guardScript Guard(Scene s, string name, bool second, bool midday, Vector3 at)
    {
        var g = s.Create(name, at);
        g.AddComponent<Body>();
        g.AddComponent<CapsuleCollider>().Radius = 0.3f;
        var gs = g.AddComponent<guardScript>();
        gs.isGuard2 = second;
        gs.gunOrtasi = midday;
        gs.agent = g.AddComponent<NavAgent>();
        gs.agent.speed = 4f;
        gs.animator = g.AddComponent<Animator>();
        gs.ik = g.AddComponent<ArmPoseSolver>();
        // Starts at full arm pose so that its fall to 0 when the tray is put down can be seen.
        gs.ik.Weight = 1f;
        // The plate hangs on the guard and the tray on the plate, so both travel with the guard
        // until the plate is let go.
        gs.plate = s.Create(name + "Plate", at + new Vector3(0, 1, 0.5f), g.transform);
        gs.tasinanItem = s.Create(name + "Tray", new Vector3(0, 0.1f, 0), gs.plate.transform);
        // Has no parent, so the place stays put while the guard walks toward it.
        gs.tasinanItemDropLoc = s.Create(name + "TrayDown", new Vector3(at.X, 0, 4));
        gs.weapon = s.Create(name + "Weapon", g.transform);
        gs.weapon.SetActive(false);
        var note = s.CreateTemplate("trayMoney");
        gs.generatedMoney = note;
        return gs;
    }

    /// <summary>Two guards at the truck, their tray places 4 ahead and their posts 4 further on.</summary>
    private static Guards Scene(int startMoney, bool midday = false)
    {
        var r = new Guards();
        r.h = HeadlessHost.WithScene(s =>
        {
            // The starting money is given only here, so the note counts on the trays must be
            // worked out from this one-day list.
            s.Create("giris").AddComponent<girisDropZone>().levelMoneyAmount = new[] { startMoney };
            StaffFixture.Trigger(s, "tray1", "guard1Target", new Vector3(-2, 0, 4), 0.5f);
            StaffFixture.Trigger(s, "tray2", "guard2Target", new Vector3(2, 0, 4), 0.5f);
            var post1 = StaffFixture.Trigger(s, "post1", "guardTarget2", new Vector3(-2, 0, 8), 0.5f);
            // The posts face opposite ways, 90 and 270, so a guard that took the wrong post's
            // direction would be caught.
            post1.transform.EulerAngles = new Vector3(0, 90, 0);
            var post2 = StaffFixture.Trigger(s, "post2", "guardTarget3", new Vector3(2, 0, 8), 0.5f);
            post2.transform.EulerAngles = new Vector3(0, 270, 0);
            r.first = Guard(s, "guard1", false, midday, midday ? new Vector3(-2, 0, 8) : new Vector3(-2, 0, 0));
            r.second = Guard(s, "guard2", true, midday, midday ? new Vector3(2, 0, 8) : new Vector3(2, 0, 0));
        });
        // The trays are filled in this step, so they can be read as soon as Scene returns.
        r.h.Step();
        return r;
    }

    private static int TrayNotes(guardScript g) => g.tasinanItem!.transform.ChildCount;

    /// <summary>
    /// The split need not use up the whole amount: 7 gives 3 and 2, and 3 or 1 gives two empty
    /// trays.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 5)]
    [InlineData(7, 3, 2)]
    [InlineData(3, 0, 0)]
    [InlineData(1, 0, 0)]
    public void The_trays_split_the_days_starting_money(int startMoney, int first, int second)
    {
        var r = Scene(startMoney);
        using var _ = r.h;
        Assert.Equal(first, TrayNotes(r.first));
        Assert.Equal(second, TrayNotes(r.second));
        var tray = r.first.tasinanItem!.transform;
        for (int i = 0; i < TrayNotes(r.first); i++)
        {
            var n = tray.GetChild(i);
            // Notes are piled 0.15 apart from the tray's own height, so the fifth lies 0.6 above
            // the first.
            Assert.Equal(tray.Position.Y + 0.15f * i, n.Position.Y, 4);
            Assert.Equal(270f, n.EulerAngles.X, 1);
        }
    }

    [Fact]
    public void A_guard_puts_the_tray_down_then_runs_to_its_post_and_faces_its_way()
    {
        var r = Scene(10);
        using var _ = r.h;
        var g = r.first;
        Assert.True(g.animator!.GetBool("walk"));

        // The tray place is 4 units ahead at speed 4, so the walk takes about a second.
        Assert.True(r.h.StepUntil(() => !g.animator.GetBool("walk"), 3));
        // The agent is off while the tray is being put down and comes back on for the run to the
        // post.
        Assert.False(g.agent!.enabled);
        r.h.StepSeconds(0.3);
        Assert.True(g.isMoneyDropped);
        // Letting go of the parent is what keeps the tray behind when the guard runs on.
        Assert.Null(g.plate!.transform.Parent);
        Assert.Equal(0f, g.ik!.Weight);
        Assert.True(Vector3.Distance(g.plate.transform.Position, g.tasinanItemDropLoc!.transform.Position) < 1e-3f);
        var trayAt = g.plate.transform.Position;

        // About 0.45 s after stopping the guard is armed and running; the tray had to be down
        // before that.
        r.h.StepSeconds(0.15);
        Assert.True(g.animator.GetBool("weaponRun"));
        Assert.True(g.weapon!.activeSelf);
        Assert.True(g.agent.enabled);

        Assert.True(r.h.StepUntil(() => g.animator.GetBool("weaponIdle"), 3));
        Assert.False(g.agent.enabled);
        // The turn to the post's direction takes time after arrival, so the angle is read only
        // now.
        r.h.StepSeconds(0.6);
        Assert.Equal(90f, g.transform.EulerAngles.Y, 1);
        // The tray stays where it was put down.
        Assert.Equal(trayAt, g.plate.transform.Position);
        Assert.True(r.second.animator!.GetBool("weaponIdle"));
    }

    [Fact]
    public void A_resumed_day_finds_the_guards_at_their_posts_with_no_money()
    {
        var r = Scene(10, midday: true);
        using var _ = r.h;
        // Leaves time for the turn at the post, which happens on a resumed day too.
        r.h.StepSeconds(0.6);
        foreach (var g in new[] { r.first, r.second })
        {
            Assert.Equal(0, TrayNotes(g));
            // Both flags are set although no walk took place, so whatever depends on the delivery
            // finds it done.
            Assert.True(g.isMoneyDropped && g.isPackageDropped);
            Assert.Null(g.plate!.transform.Parent);
            Assert.False(g.agent!.enabled);
            Assert.Equal("weaponIdle", g.animator!.CurrentState);
            // weaponRun stays set beside weaponIdle, the same pair of flags a guard has after a
            // played morning.
            Assert.True(g.animator.GetBool("weaponRun") && g.animator.GetBool("weaponIdle"));
            Assert.True(g.weapon!.activeSelf);
            Assert.Equal(0f, g.ik!.Weight);
        }
        Assert.Equal(90f, r.first.transform.EulerAngles.Y, 1);
        Assert.Equal(270f, r.second.transform.EulerAngles.Y, 1);
    }
}
