/*
 * Shows that the bank is drawn and playable in a window, and that starting a new game leaves a
 * usable copy of the old save. The window test lets the opening finish, saves a screenshot, has a
 * scene component hold the stick forward, and saves a second one. For each picture it notes where
 * the camera puts the player, then looks for the player's colour round that point once the host is
 * closed. The new game test needs no window: it works on a database in a temp folder.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>Holds the stick in one direction once control is handed over, as a player would.</summary>
[ExecutionOrder(-5000)]
public sealed class StickHolder : Behaviour
{
    public Vector2 Direction = new(0f, 1f);
    public bool Holding;
    protected override void OnFrame()
    {
        // Clearing Holding just ends the writes; this component does not put the stick back to
        // zero.
        if (Holding) Input.Joystick = Direction;
    }
}

/// <summary>The bank in the real window: at the start of day 1 and after walking, the scene shows with the player in view.</summary>
public sealed class BankWindowTests(ITestOutputHelper output)
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private const int W = 960, H = 540;

    [Fact]
    public void The_bank_shows_at_the_start_of_day_one_and_after_walking_with_the_player_in_view()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        SetEnv("DISPLAY", display.Name, 1);
        // Asks Mesa for software rendering; like DISPLAY, it has to be in the native environment
        // before the window opens.
        SetEnv("LIBGL_ALWAYS_SOFTWARE", "1", 1);
        var start = Path.Combine(Path.GetTempPath(), $"bank-day1-{Guid.NewGuid():N}.png");
        var walked = Path.Combine(Path.GetTempPath(), $"bank-walk-{Guid.NewGuid():N}.png");
        try
        {
            Vector2 atStart, atWalk;
            Vector3 from, to;
            using (var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true }))
            {
                host.Open(W, H, false);
                StickHolder stick = null!;
                host.Register(BankScene.BuildIndex, s => { BankScene.Build(s); stick = s.Create("stick").AddComponent<StickHolder>(); });
                host.LoadScene(BankScene.BuildIndex);
                var player = host.Scenes.Active.FindByName("Player")!;
                var move = player.GetComponent<charController>()!;
                // The opening ends with control handed over and the camera back on the player.
                host.Run(stop: h => move.isGameStarted && h.Clock.TimeExact >= 9.2 && h.DrawnFrames >= 3);
                // The screen point is taken just before the frame that is saved, so that it fits
                // the picture.
                atStart = Project(host, player);
                from = player.transform.Position;
                host.Frame(h => WindowHost.SaveScreen(start));

                stick.Holding = true;
                double t0 = host.Clock.TimeExact;
                host.Run(stop: h => h.Clock.TimeExact >= t0 + 2.5);
                stick.Holding = false;
                // 0.8 s pass after the stick is let go before the end position and screen point
                // are read.
                host.Run(stop: h => h.Clock.TimeExact >= t0 + 3.3);
                to = player.transform.Position;
                atWalk = Project(host, player);
                host.Frame(h => WindowHost.SaveScreen(walked));
            }
            output.WriteLine($"player walked from {from} to {to}; on screen at {atStart} then {atWalk}");
            Assert.True(to.Z - from.Z > 3f, $"the player did not walk: {from} -> {to}");
            foreach (var (file, at) in new[] { (start, atStart), (walked, atWalk) })
            {
                var img = Png.Read(file);
                Assert.Equal((W, H), (img.Width, img.Height));
                float spread = Spread(img);
                output.WriteLine($"{Path.GetFileName(file)}: brightness spread {spread:0.0}, {Orange(img, at)} player-coloured pixels");
                Assert.True(spread > 12f, $"{file} looks blank: spread {spread}");
                int near = Orange(img, at);
                // A pixel such as (230, 120, 40) counts as the player's: red is above 150 and more
                // than 50 over green.
                Assert.True(near > 30, $"no player colour near {at} in {Path.GetFileName(file)}: {near} pixels");
            }
        }
        finally
        {
            // Keep them for a look when asked (BANK_KEEP_SHOTS=dir).
            var keep = Environment.GetEnvironmentVariable("BANK_KEEP_SHOTS");
            // This sits in finally, so a failed run leaves its pictures too; the existence checks
            // cover a failure before a shot was taken, and the folder must already exist, as
            // File.Copy does not create it.
            if (!string.IsNullOrEmpty(keep))
            {
                if (File.Exists(start)) File.Copy(start, Path.Combine(keep, "bank-day1.png"), true);
                if (File.Exists(walked)) File.Copy(walked, Path.Combine(keep, "bank-walked.png"), true);
            }
            File.Delete(start);
            File.Delete(walked);
        }
    }

    /// <summary>
    /// Aims 1 unit above the player's position, at the body rather than the floor; W and H must be
    /// the size the window was opened with, or the point would miss the pixels.
    /// </summary>
    private static Vector2 Project(GameHost host, GameObject player)
    {
        var cam = host.Scenes.Active.FindFirst<Camera>()!;
        var p = cam.WorldToScreenPoint(player.transform.Position + new Vector3(0f, 1f, 0f), W, H);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Standard deviation of brightness over a coarse sample: near 0 for a blank or flat image.</summary>
    private static float Spread(Png img)
    {
        // At 960 by 540, a step of 12 gives 80 by 45 samples; half of them at 100 and half at 140
        // have mean 120 and spread 20, above the 12 the test asks for.
        var values = new List<float>();
        for (int y = 0; y < img.Height; y += 12)
        for (int x = 0; x < img.Width; x += 12)
        {
            var (r, g, b) = img[x, y];
            values.Add((r + g + b) / 3f);
        }
        float mean = values.Average();
        return MathF.Sqrt(values.Average(v => (v - mean) * (v - mean)));
    }

    /// <summary>Pixels of the player's orange within a box around a screen point.</summary>
    private static int Orange(Png img, Vector2 at) =>
        img.CountNear(at, 40, (r, g, b) => r > 150 && g > 40 && g < 170 && b < 90 && r > g + 50);
}

/// <summary>The pause menu's new game: the old save is copied aside whole and the game's keys are forgotten, the settings kept.</summary>
public sealed class BankWindowNewGameTests
{
    [Fact]
    public void New_game_keeps_a_backup_that_opens_as_the_old_save_and_forgets_only_the_game()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"bank-newgame-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "save.db");
            string? backup;
            using (var store = new SqliteStore(path))
            {
                store.SetInt("Level", 4);
                store.SetString("Player4Stack", "stackableMoney(Clone)");
                store.SetInt(PlayerSettings.SoundKey, 0);
                // The copy has to be taken before ClearGame, or it would lack the keys checked
                // below.
                backup = PauseMenu.Backup(store);
                PauseMenu.ClearGame(store);
                Assert.False(store.HasKey("Level"));
                Assert.False(store.HasKey("Player4Stack"));
                // The fallback 1 differs from the stored 0, so a forgotten setting would show up
                // here.
                Assert.Equal(0, store.GetInt(PlayerSettings.SoundKey, 1));
            }
            Assert.NotNull(backup);
            // Opened after the first store is closed, and closed itself at the end of the try
            // block, before finally deletes the folder.
            using var old = new SqliteStore(backup!);
            Assert.Equal(4, old.GetInt("Level"));
            Assert.Equal("stackableMoney(Clone)", old.GetString("Player4Stack"));
            Assert.Null(PauseMenu.Backup(new MemoryStore()));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
