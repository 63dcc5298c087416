using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>
/// What is drawn over the bank in the real window, while the day is played: no board, machine icon or
/// number covers the HUD (the frame-rate counter with it) or the player, none covers another, and a
/// room's name shows once.
/// </summary>
public sealed class MarksWindowTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void While_a_day_is_played_nothing_drawn_over_the_world_covers_the_hud_the_player_or_each_other(int day)
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        var store = new MemoryStore();
        DayPlan.Stage(store, day);
        // The first day from its morning (the trays, the teller's floor); later days at midday, everything open.
        if (day > 1) store.SetInt("gunOrtasi", 1);
        using var host = new WindowHost(new HostOptions { Store = store, WriteEventsFile = false, Mute = true });
        host.Open(1280, 720, false);
        host.Register(BankScene.BuildIndex, BankScene.Build);
        host.LoadScene(BankScene.BuildIndex);
        host.ShowFps = true;
        var bot = new PlayerBot(host);
        host.BeforeStep = bot.Tick;
        // Faster than real time: four game steps to a drawn frame.
        host.StepsPerFrame = 4;
        var boards = host.Scenes.Active.FindFirst<BoardLayout>()!;
        var marks = host.Scenes.Active.FindFirst<MarkLayout>()!;

        var faults = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int frames = 0, boardsSeen = 0, icons = 0, numbers = 0, namesTwice = 0;
        host.Run(stop: h =>
        {
            frames++;
            boardsSeen = Math.Max(boardsSeen, boards.Boards.Count);
            icons += h.Feedback!.DrawnIcons;
            numbers += h.Feedback.DrawnNumbers;
            foreach (var f in boards.Faults()) Note(faults, f);
            foreach (var f in marks.Faults()) Note(faults, f);
            namesTwice += NamesShownTwice(boards);
            return h.Clock.TimeExact >= 75 || h.Scenes.Active != boards.gameObject.Scene;
        });
        output.WriteLine($"day {day}: {frames} frames, up to {boardsSeen} boards, {icons} icons and {numbers} numbers drawn in all");
        foreach (var (f, n) in faults) output.WriteLine($"  {n}× {f}");
        Assert.True(frames > 200, $"only {frames} frames");
        Assert.True(faults.Count == 0, $"{faults.Count} kinds of overlap, first: {faults.Keys.FirstOrDefault()}");
        Assert.Equal(0, namesTwice);
        Assert.True(numbers > 0, "no number was drawn while the bot played");
    }

    /// <summary>Counts a fault by its words, without the rectangles' numbers, so one that lasts is one line.</summary>
    private static void Note(SortedDictionary<string, int> faults, string fault)
    {
        var key = System.Text.RegularExpressions.Regex.Replace(fault, @"Rect \{[^}]*\}", "□");
        faults[key] = faults.GetValueOrDefault(key) + 1;
    }

    private static int NamesShownTwice(BoardLayout layout)
    {
        var seen = new HashSet<string>();
        int twice = 0;
        foreach (var b in layout.Boards)
        {
            var name = b.Board.GetComponent<RoomName>()?.title ?? b.Board.GetComponent<BoardTitle>()?.text?.Text;
            if (string.IsNullOrEmpty(name)) continue;
            if (b.Board.GetComponent<BoardTitle>()?.text is { } t && !t.gameObject.activeSelf) continue;
            if (!seen.Add(name)) twice++;
        }
        return twice;
    }
}
