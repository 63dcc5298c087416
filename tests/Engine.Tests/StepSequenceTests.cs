/*
 * Runs a small cycle of steps on a Machine in a headless host and compares what happened, and
 * when, with the plan. The cycle is static and holds no state of a run: counters, time scale and
 * journal live on the Machine that each step is handed. A test gets a machine from Host(), starts
 * a run, moves the clock with StepSeconds, then reads the journal or asks the routine whether it
 * is done.
 */
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class StepSequenceTests
{
    /// <summary>A machine with a time scale, a journal of what its steps did and when, and a floor that can be full.</summary>
    private sealed class Machine : Behaviour
    {
        public float speed = 2f;
        public bool full;
        /// <summary>
        /// The repeat step lowers rounds before testing it, so 1 gives a single pass and 3 gives
        /// three. It also sets made back to 0, without which the next round would lay no copies.
        /// </summary>
        public int made, rounds = 1;
        public readonly List<(string what, double at)> journal = new();

        /// <summary>
        /// Indexed by made after it is raised, so 1 to 3 are read. Ready-made strings keep a note
        /// from allocating, which the allocation test relies on.
        /// </summary>
        private static readonly string[] Lays = { "", "lay 1", "lay 2", "lay 3" };

        public void Note(string what) => journal.Add((what, Time.TimeExact));

        public static readonly StepSequence<Machine> Cycle = new StepSequence<Machine>(m => m.speed)
            .Wait(0.5f)
            .Do("take the input", m => m.Note("take"))
            .WaitPart(1f, 4f)
            .Until("the floor has room", m => !m.full)
            .While("copies to lay", m => m.made < 3)
                .Do("lay a copy", m => { m.made++; m.Note(Lays[m.made]); })
                .WaitPart(0.25f)
            .EndWhile()
            .RepeatWhile("again while rounds are left", m => { m.made = 0; return --m.rounds > 0; });

        public readonly StepRuns<Machine> runs = new(Cycle);

        public Routine Start() => StartRoutine(runs.Next(this), "cycle");
    }

    private static (HeadlessHost host, Machine m) Host()
    {
        Machine m = null!;
        var host = HeadlessHost.WithScene(s => m = s.Create("machine").AddComponent<Machine>());
        host.Step();
        return (host, m);
    }

    [Fact]
    public void Steps_run_in_order_waiting_seconds_and_parts_of_the_time_scale_read_as_each_wait_begins()
    {
        var (host, m) = Host();
        using var _ = host;
        // Times are compared relative to this moment and rounded to a tenth, because a step can
        // only run on a frame.
        double t0 = host.Clock.TimeExact;
        m.Start();
        // At 0.6 s the quarter wait has already begun with scale 2, so it still ends at 1.0. The
        // waits between copies begin later and read 4, a quarter of which is 1 s: 2.0 and 3.0.
        host.StepSeconds(0.6);
        // Read when the wait begins: a slower machine from here on waits its new parts.
        m.speed = 4f;
        host.StepSeconds(5);
        var at = m.journal.Select(j => (j.what, Math.Round(j.at - t0, 1))).ToList();
        Assert.Equal(new[] { ("take", 0.5), ("lay 1", 1.0), ("lay 2", 2.0), ("lay 3", 3.0) }, at);
        // 0.5 s plus a quarter of 4 s; the conditions on the way add no time.
        Assert.Equal(1.5, Machine.Cycle.SecondsTo("lay a copy", 4f), 6);
        Assert.Equal(new[] { "take the input", "the floor has room", "copies to lay", "lay a copy", "again while rounds are left" }, Machine.Cycle.Names);
    }

    [Fact]
    public void A_step_that_waits_for_a_condition_holds_the_run_frame_by_frame_until_it_holds()
    {
        var (host, m) = Host();
        using var _ = host;
        m.full = true;
        var r = m.Start();
        host.StepSeconds(3);
        Assert.Equal(new[] { "take" }, m.journal.Select(j => j.what));
        m.full = false;
        double freed = host.Clock.TimeExact;
        host.Step();
        Assert.Equal("lay 1", m.journal[^1].what);
        Assert.InRange(m.journal[^1].at - freed, 0, 0.05);
        host.StepSeconds(3);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_sequence_repeats_from_its_first_step_in_the_same_run_while_asked_and_its_runs_allocate_nothing_once_warm()
    {
        var (host, m) = Host();
        using var _ = host;
        m.rounds = 3;
        // At 5.1 s the third round has only just begun; at 7.6 s it is past its end at 7.5.
        var r = m.Start();
        // A round: 0.5 s, a quarter of 2 s, three copies half a second apart.
        host.StepSeconds(2 * 2.5 + 0.1);
        Assert.False(r.IsDone);
        host.StepSeconds(2.5);
        Assert.True(r.IsDone);
        Assert.Equal(3, m.journal.Count(j => j.what == "take"));

        // Warm: the pool holds the run given back; a new cycle and all its steps allocate nothing.
        m.journal.Capacity = 256;
        m.rounds = 1;
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Start();
        host.StepSeconds(1.2); // through the first steps, which note (a list add within capacity, cached strings)
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_while_without_its_end_and_a_part_without_a_time_scale_are_refused()
    {
        // A missing time scale and a stray EndWhile are refused while building, but an unclosed
        // While only when the sequence is first used, here by SecondsTo.
        Assert.Throws<InvalidOperationException>(() => new StepSequence<Machine>().WaitPart(0.5f));
        var open = new StepSequence<Machine>(m => m.speed).While("open", _ => true);
        Assert.Throws<InvalidOperationException>(() => open.SecondsTo("open", 1f));
        Assert.Throws<InvalidOperationException>(() => new StepSequence<Machine>().EndWhile());
    }
}
