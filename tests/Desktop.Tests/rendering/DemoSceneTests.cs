/*
 * Steps the demo scene without a window and samples the bobber's height just after each of six
 * half periods, to see that it keeps swinging between its starting height and its top.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Desktop.Tests;

public sealed class DemoSceneTests
{
    [Fact]
    public void The_bobber_tween_loops_up_and_down_without_end()
    {
        using var host = HeadlessHost.WithScene(DemoScene.Build);
        var bob = host.Scene.FindByName("bobber")!.transform;
        float low = bob.Position.Y;
        var b = bob.gameObject.GetComponent<DemoBobber>()!;
        // Top at each odd half period, bottom at each even one, for several cycles.
        for (int half = 1; half <= 6; half++)
        {
            // Waits 0.02 s past the turn; half 3 expects the top, half 4 the bottom.
            host.StepUntil(() => host.Clock.TimeExact >= half * b.HalfPeriod + 0.02, 5);
            float expected = half % 2 == 1 ? low + b.Height : low;
            Assert.True(MathF.Abs(bob.Position.Y - expected) < 0.02f, $"half period {half}: y {bob.Position.Y}, expected {expected}");
        }
    }
}
