/*
 * Plays the bank in a real window on two prepared saves and checks the upgrade board's name, its
 * sprite and the pixels painted for it. One host and one store serve both rounds: the save is
 * written, the scene loaded again, the game run until it is in play, and a frame saved and
 * measured. The test returns early, after writing why, when there is no display.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The upgrade centre's board in the real window: each state shows its own picture, painted, not a plain square.</summary>
public sealed class UpgradeBoardWindowTests(ITestOutputHelper output)
{
    private const int W = 1280, H = 720;

    [Fact]
    public void The_board_shows_the_offers_picture_and_once_everything_is_bought_says_so_with_its_own()
    {
        // Every icon an upgrade names, with the lock and done pictures added.
        var sprites = DayPlan.CharUpgrades.Select(u => u.Icon).Append("lock").Append("done").ToList();
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        var dir = Path.Combine(Path.GetTempPath(), $"bank-upgrade-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var store = new MemoryStore();
            using var host = new WindowHost(new HostOptions { Store = store, WriteEventsFile = false, Mute = true });
            host.Open(W, H, false);
            // Every picture the board can be given is in the texture of pictures.
            foreach (var sprite in sprites) Assert.True(host.Icons!.IndexOf(sprite) >= 0, $"no picture for \"{sprite}\"");

            host.Register(BankScene.BuildIndex, BankScene.Build);
            // Day 15 with four upgrades bought: DEEP POCKETS is offered; then day 30 with all of them bought.
            foreach (var (day, bought, name, sprite, colour) in new[]
            {
                (15, 4, "DEEP POCKETS", "pile", (205, 150, 85)),
                (30, DayPlan.CharUpgrades.Length, "ALL BOUGHT", "done", (60, 180, 90)),
            })
            {
                // The upgrade count and position are written after Stage, so they stand over
                // whatever it stored, and before LoadScene, so the new scene can read them.
                DayPlan.Stage(store, day);
                store.SetInt("upgradeIndex", bought);
                store.SetInt("CHAR_LEVEL", bought);
                // The key counts days from zero: day 15 uses "Player14PositionX" and its fellows.
                string prefix = "Player" + (day - 1);
                store.SetFloat(prefix + "PositionX", 15f);
                store.SetFloat(prefix + "PositionY", 0.1f);
                store.SetFloat(prefix + "PositionZ", 14.5f);
                host.LoadScene(BankScene.BuildIndex);
                // Looked up again in each round, because loading the scene replaces the player of
                // the round before.
                var move = host.Scenes.Active.FindByName("Player")!.GetComponent<charController>()!;
                // The clock may already be far along in the second round, so the wait of 9.5
                // starts from here.
                double t0 = host.Clock.TimeExact;
                host.Run(stop: h => move.isGameStarted && h.Clock.TimeExact >= t0 + 9.5 && h.DrawnFrames >= 3);

                var manager = host.Scenes.Active.FindFirst<upgradeManagerScript>()!;
                Assert.Equal(name, manager.upgradeName!.Text);
                Assert.Equal(sprite, manager.upgradeImage!.Sprite);
                var path = Path.Combine(dir, $"upgrade-board-day{day}.png");
                host.Frame(h => WindowHost.SaveScreen(path));
                var shot = Png.Read(path);
                var layout = host.Scenes.Active.FindFirst<BoardLayout>()!;
                var panel = manager.upgradeImage.transform.Parent!.gameObject;
                Assert.True(layout.Boards.Exists(b => b.Board == panel), $"day {day}: the board is not shown");
                var rect = manager.upgradeImage.GetComponent<UIRect>()!.ScreenRect(host.Screen);
                var centre = rect.Center;
                int half = (int)(rect.Width / 2f);
                // Channel differences are added: 220, 170, 110 is 60 away from 205, 150, 85 and
                // counts as the pile's colour.
                int like = shot.CountNear(centre, half, (r, g, b) => Math.Abs(r - colour.Item1) + Math.Abs(g - colour.Item2) + Math.Abs(b - colour.Item3) < 70);
                int ink = shot.CountNear(centre, half, (r, g, b) => r + g + b < 150);
                // Written to the output to help read a failure; no assertion uses it.
                int plainGold = shot.CountNear(centre, half, (r, g, b) => r > 230 && g > 170 && g < 215 && b < 60);
                output.WriteLine($"day {day}: picture at {rect}, {like} pixels of its colour, {ink} of outline, {plainGold} plain gold");
                // The limits follow the picture's area: at 100 by 100 it needs more than 1000
                // pixels of its colour and more than 500 of outline, which a plain square of one
                // colour cannot give.
                Assert.True(like > rect.Width * rect.Height * 0.1f, $"day {day}: the board's picture is not \"{sprite}\" ({like} pixels of its colour)");
                Assert.True(ink > rect.Width * rect.Height * 0.05f, $"day {day}: the board's picture has no outline ({ink})");
            }
        }
        finally
        {
            // Runs after a failure too, and copies every picture in the folder whatever its name.
            // An unset or empty variable keeps nothing.
            if (Environment.GetEnvironmentVariable("BANK_KEEP_SHOTS") is { Length: > 0 } keep)
                foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            Directory.Delete(dir, true);
        }
    }
}
