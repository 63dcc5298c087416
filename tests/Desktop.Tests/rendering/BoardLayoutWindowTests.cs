/*
 * Plays the bank in a real window and asks its board layout for faults at two moments: the first
 * frame, and once the opening has handed control to the player. A frame is drawn before each
 * check, so the layout judged is that of the current camera.
 */
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The boards over the bank in the real window: none overlaps another or the HUD.</summary>
public sealed class BoardLayoutWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void On_the_first_frame_and_when_play_starts_no_board_overlaps_another_or_the_hud()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        using var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true });
        host.Open(1280, 720, false);
        host.Register(BankScene.BuildIndex, BankScene.Build);
        host.LoadScene(BankScene.BuildIndex);
        host.Frame();
        var layout = host.Scenes.Active.FindFirst<BoardLayout>()!;
        Check(host, layout, "first frame");

        var move = host.Scenes.Active.FindByName("Player")!.GetComponent<charController>()!;
        host.Run(stop: h => move.isGameStarted && h.Clock.TimeExact >= 9.5);
        host.Frame();
        Check(host, layout, "play starts");
        // With fewer than two boards in view, the overlap check could pass without comparing any
        // boards.
        Assert.True(layout.Boards.Count >= 2, $"only {layout.Boards.Count} boards in view when play starts");
    }

    /// <summary>
    /// Logs each board's place before asserting, so a failure can be read from the output; an empty
    /// fault list passes, otherwise the faults become the message.
    /// </summary>
    private void Check(WindowHost host, BoardLayout layout, string when)
    {
        output.WriteLine($"{when}: {layout.Boards.Count} boards, {layout.Hud.Count} HUD pieces");
        foreach (var b in layout.Boards) output.WriteLine($"  {b.Board.transform.Parent?.Parent?.gameObject.name} {b.Screen} alpha {b.Alpha:0.00}");
        var faults = layout.Faults();
        Assert.True(faults.Count == 0, $"{when}:\n" + string.Join("\n", faults));
        // What the window drew is what the layout placed: a hidden board's canvas is not drawn.
        foreach (var b in layout.Boards) Assert.True(b.Board.GetComponentInParent<Canvas>()!.Alpha > 0.01f);
    }
}
