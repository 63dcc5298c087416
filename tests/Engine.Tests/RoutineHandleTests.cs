/*
 * Checks the life of routines run by a Behaviour: handles that outlive their routine, pooled
 * bodies that return for reuse, and starts that allocate nothing. Runner offers iterator methods
 * started by name, while Tick is a hand-written body taken from a RoutineBodyPool and filled in
 * before StartRoutine. Both add to Runner.Ticks, and the tests compare that sum with the number of
 * steps a routine should have run. Time passes only through the host's Step and StepSeconds, so
 * the waits are simulated.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class RoutineHandleTests
{
    private sealed class Runner : Behaviour
    {
        public int Ticks;

        public System.Collections.IEnumerator Short()
        {
            yield return Wait.Seconds(0.1f);
        }

        /// <summary>
        /// Adds its argument, or 1 when given null, before each wait and never ends by itself. The
        /// argument arrives as an object and must hold an int, or the cast throws.
        /// </summary>
        public System.Collections.IEnumerator Counting(object? step)
        {
            while (true)
            {
                Ticks += (int)(step ?? 1);
                yield return Wait.Seconds(0.1f);
            }
        }
    }

    [Fact]
    public void A_handle_to_an_ended_routine_does_not_stop_the_routine_that_reuses_its_place()
    {
        Runner runner = null!;
        using var host = HeadlessHost.WithScene(s => runner = s.Create("r").AddComponent<Runner>());
        host.Step();
        var old = runner.StartRoutine("Short");
        Assert.False(old.IsDone);
        // Half a second far outlasts the single wait of 0.1 s, so the routine has ended and its
        // place is free for the next one.
        host.StepSeconds(0.5);
        Assert.True(old.IsDone);

        var counting = runner.StartRoutine("Counting", 2);
        // The old handle must be recognised as out of date here; stopping by place alone would end
        // the counting routine.
        runner.StopRoutine(old);
        Assert.True(old.IsDone);
        Assert.False(counting.IsDone);
        host.StepSeconds(0.35);
        // Three ticks of 2 make 6. With a tick at the start and one per 0.1 s, 0.35 s has room for
        // a fourth, so the check is a lower bound.
        Assert.True(runner.Ticks >= 6, $"ticks {runner.Ticks}");
        runner.StopRoutine(counting);
        Assert.True(counting.IsDone);
        int at = runner.Ticks;
        host.StepSeconds(0.5);
        Assert.Equal(at, runner.Ticks);
    }

    /// <summary>
    /// Fields are set by whoever takes the body from the pool and keep their values when it comes
    /// back, so each user has to fill them again.
    /// </summary>
    private sealed class Tick : RoutineBody
    {
        public Runner owner = null!;
        public RoutineBodyPool<Tick> pool = null!;
        /// <summary>
        /// Chooses what happens in phase 1, the second step; any text other than "throws" and
        /// "stops itself" lets the body run to its end.
        /// </summary>
        public string how = "";
        public Routine again;

        /// <summary>
        /// Phases 0, 1 and 2 each add a tick and wait 0.1 s, and phase 3 ends the routine. An
        /// undisturbed run therefore gives 3 ticks and lasts about 0.3 s.
        /// </summary>
        public override bool MoveNext()
        {
            if (Phase == 1 && how == "throws") throw new InvalidOperationException("bad tick");
            if (Phase == 1 && how == "stops itself")
            {
                // Stops the routine while its own step is still running. The step then carries on
                // to the tick below, so this body reaches 2 ticks in all.
                owner.StopRoutine("tick");
                // A routine of the same kind started in the step that stopped this one gets a body of its own.
                var next = pool.Take();
                // The text "how" is left empty on the new body, so it runs out normally instead of
                // stopping itself again.
                next.owner = owner;
                next.pool = pool;
                again = owner.StartRoutine(next, "tick");
            }
            if (Phase == 3) return false;
            owner.Ticks++;
            return Yield(Wait.Seconds(0.1f), Phase + 1);
        }
    }

    [Theory]
    [InlineData("runs out")]
    [InlineData("is stopped")]
    [InlineData("stops itself")]
    [InlineData("throws")]
    [InlineData("loses its object")]
    public void A_pooled_body_comes_back_once_its_routine_is_over_and_its_old_handle_stops_nothing(string how)
    {
        Runner runner = null!;
        // With RethrowErrors off, the exception of the "throws" case ends up in the host's log,
        // where the last check counts it, and does not break out of StepSeconds.
        using var host = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RethrowErrors = false });
        host.Register(0, s => runner = s.Create("r").AddComponent<Runner>());
        host.LoadScene(0);
        host.Step();
        var pool = new RoutineBodyPool<Tick>(ready: 0); // counted from empty
        var first = pool.Take();
        first.owner = runner;
        first.pool = pool;
        first.how = how;
        var handle = runner.StartRoutine(first, "tick");
        // The first step runs inside StartRoutine itself, before the host moves on.
        Assert.Equal(1, runner.Ticks);
        if (how == "is stopped") runner.StopRoutine(handle);
        if (how == "loses its object") runner.gameObject.SetActive(false);
        // Longer than the 0.3 s a full run takes, so the routine is over in all five cases.
        host.StepSeconds(0.5);
        Assert.True(handle.IsDone);
        // Only "loses its object" needs this; the runner must be active again to start the next
        // routine.
        runner.gameObject.SetActive(true);
        if (how == "stops itself")
        {
            Assert.True(first.again.IsDone);
            Assert.Equal(2 + 3, runner.Ticks); // the second ran all its steps: its body was not the stopped one
        }
        // The case that stops itself took a second body from the pool, so two come back there and
        // one elsewhere.
        Assert.Equal(how == "stops itself" ? 2 : 1, pool.Free);

        int ticks = runner.Ticks;
        var reused = pool.Take();
        // With two bodies free the test does not fix which one is handed out, so identity is
        // checked only where there is a single candidate.
        if (how != "stops itself") Assert.Same(first, reused);
        reused.owner = runner;
        reused.pool = pool;
        // A reused body still holds its last text, so without this line the "throws" case would
        // throw again.
        reused.how = "runs out";
        var live = runner.StartRoutine(reused, "tick");
        // The old handle belongs to a run that is over, even though the same body may be live
        // again under a new handle.
        runner.StopRoutine(handle);
        Assert.False(live.IsDone);
        host.StepSeconds(0.5);
        Assert.Equal(ticks + 3, runner.Ticks);
        Assert.True(live.IsDone);
        Assert.Equal(how == "throws" ? 1 : 0, host.Log.Count("bad tick"));
    }

    [Fact]
    public void Routines_started_again_and_again_from_a_pool_allocate_nothing_once_warm()
    {
        Runner runner = null!;
        using var host = HeadlessHost.WithScene(s => runner = s.Create("r").AddComponent<Runner>());
        host.Step();
        var pool = new RoutineBodyPool<Tick>();
        // The 0.35 s step outlasts a run's three waits of 0.1 s, so the body is back in the pool
        // before the next cycle takes one.
        void Cycle()
        {
            var b = pool.Take();
            b.owner = runner;
            b.pool = pool;
            b.how = "runs out";
            runner.StartRoutine(b, "tick");
            host.StepSeconds(0.35);
        }
        for (int i = 0; i < 50; i++) Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 50 warm-up cycles and 200 measured ones, with 3 ticks each, show that the routines
        // really ran.
        Assert.Equal(250 * 3, runner.Ticks);
    }

    private sealed class Caller : Behaviour
    {
        public int Calls;
        public void Ping() => Calls++;
    }

    // The runners' states are made with the host, so a day's first busy stretch grows nothing.
    [Fact]
    public void A_new_hosts_first_routines_calls_tweens_and_waits_allocate_nothing()
    {
        // Builds a new host, pool and objects on each call, so the measured call still sees a
        // host's first use. Only work done once per process is left behind by the call before it.
        long Burst(bool measure)
        {
            Runner runner = null!;
            Caller caller = null!;
            var movers = new List<Transform>();
            using var host = HeadlessHost.WithScene(s =>
            {
                runner = s.Create("r").AddComponent<Runner>();
                caller = s.Create("c").AddComponent<Caller>();
                for (int i = 0; i < 40; i++) movers.Add(s.Create("m" + i).transform);
            });
            host.Step();
            // The pool is filled with 40 bodies before measuring starts, one for each routine
            // below.
            var pool = new RoutineBodyPool<Tick>(ready: 40);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++)
            {
                var b = pool.Take();
                b.owner = runner;
                b.pool = pool;
                b.how = "runs out";
                runner.StartRoutine(b, "tick");
                // The calls are spread from 0 to 0.78 s, and the tweens take 0.5 s, so the one
                // second stepped below covers them all.
                caller.Schedule(nameof(Caller.Ping), 0.02f * i);
                movers[i].TweenMove(new Vector3(i, 0, 0), 0.5f);
            }
            host.StepSeconds(1.0);
            // Read before the assertions, so that anything they allocate is not counted.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(40, caller.Calls);
            Assert.Equal(40 * 3, runner.Ticks);
            Assert.Equal(new Vector3(39, 0, 0), movers[39].Position);
            return measure ? bytes : 0;
        }
        Burst(measure: false); // compiles the paths and the calls by name once for the process
        Assert.Equal(0, Burst(measure: true));
    }
}
