/*
 * Runs the bank for ten seconds and writes the drop zones' state and the host's log to the test
 * output for reading; it asserts nothing, so it fails only when something throws.
 */
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

public class SceneProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var host = SceneFixture.Start();
        host.StepSeconds(10);
        var r = host.Scene.FindFirst<remoteConfigScript>()!;
        output.WriteLine($"applications {r.Applications}");
        foreach (var z in host.GameBehaviours().OfType<dropZone>())
            output.WriteLine($"{z.gameObject.name} active={z.gameObject.activeInHierarchy} m={z.moneyResource} g={z.goldResource} drop={z.isDropable} cant={z.cantStartFromRemote}");
        foreach (var l in host.Logs) output.WriteLine($"{l.Level} {l.Text}");
    }
}
