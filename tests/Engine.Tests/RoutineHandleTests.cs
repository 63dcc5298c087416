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
        host.StepSeconds(0.5);
        Assert.True(old.IsDone);

        var counting = runner.StartRoutine("Counting", 2);
        runner.StopRoutine(old);
        Assert.True(old.IsDone);
        Assert.False(counting.IsDone);
        host.StepSeconds(0.35);
        Assert.True(runner.Ticks >= 6, $"ticks {runner.Ticks}");
        runner.StopRoutine(counting);
        Assert.True(counting.IsDone);
        int at = runner.Ticks;
        host.StepSeconds(0.5);
        Assert.Equal(at, runner.Ticks);
    }
}
