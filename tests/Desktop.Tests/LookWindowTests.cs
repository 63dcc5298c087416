/*
 * Renders the bank scene in a real window and checks by pixel colour that the pile's badges show
 * their pictures. The test fills the player's pile with two items of each kind, lets the game run
 * on, saves the screen and counts matching pixels in each badge. KindColour supplies the expected
 * colour and Crop cuts out the corner picture that may be kept. The window needs a display, so the
 * test ends early, without failing, where there is none.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>
/// How the bank looks in the real window: the pile's badges show each kind's picture. The pictures are
/// kept for the docs (docs/look) when BANK_KEEP_SHOTS names a folder.
/// </summary>
public sealed class LookWindowTests(ITestOutputHelper output)
{
    private const int W = 1280, H = 720;

    [Fact]
    public void Each_kind_on_the_players_pile_has_its_badge_with_the_kinds_colour_in_it()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        // Must come before the window opens, since raylib reads DISPLAY from the C environment.
        display.UseInThisProcess();
        var dir = Path.Combine(Path.GetTempPath(), $"bank-look-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var store = new MemoryStore();
            DayPlan.Stage(store, 10);
            using var host = new WindowHost(new HostOptions { Store = store, WriteEventsFile = false, Mute = true });
            host.Open(W, H, false);
            host.Register(BankScene.BuildIndex, BankScene.Build);
            host.LoadScene(BankScene.BuildIndex);
            var player = host.Scenes.Active.FindByName("Player")!;
            var move = player.GetComponent<charController>()!;
            // Waits for the game to start, for the clock to reach 9.5 and for three drawn frames,
            // so the pile is filled in a running scene.
            host.Run(stop: h => move.isGameStarted && h.Clock.TimeExact >= 9.5 && h.DrawnFrames >= 3);

            var pile = player.GetComponent<charStackBrain>()!;
            for (int kind = 0; kind < ItemKinds.PileKinds; kind++)
                for (int i = 0; i < 2; i++)
                {
                    var item = host.Scenes.Clone(pile.stackableObjects[kind]!, player.transform.Position, Quaternion.Identity, null);
                    item.transform.SetParent(pile.stackContentHolder!.transform, true);
                    pile.addObjectToStack(item);
                }
            pile.sortStack();
            double t0 = host.Clock.TimeExact;
            // One more second on the game's clock passes between sorting the pile and taking the
            // picture.
            host.Run(stop: h => h.Clock.TimeExact >= t0 + 1.0);
            var path = Path.Combine(dir, "hud-full.png");
            host.Frame(h => WindowHost.SaveScreen(path));
            var shot = Png.Read(path);
            Crop(path, Path.Combine(dir, "look-hud.png"), new Rectangle(0, 0, 420, 460));

            // Ordered by kind index, because the loop uses the position both for the badge and for
            // KindColour.
            var badges = new[] { pile.stackMoneyText, pile.stackSilverText, pile.stackGoldText, pile.stackChipText, pile.stackCoalText, pile.stackHamElmasText, pile.stackDiamondText };
            for (int kind = 0; kind < badges.Length; kind++)
            {
                var badge = badges[kind]!.transform.Parent!.gameObject;
                Assert.True(badge.activeInHierarchy, $"the badge of kind {kind} is hidden");
                var rect = badge.GetComponent<UIRect>()!.ScreenRect(host.Screen);
                // The sample point lies left of the badge's middle: a badge at 100,20 with height
                // 40 is sampled around 122,40, with a reach of 16.
                var left = new Vector2(rect.X + rect.Height * 0.55f, rect.Y + rect.Height * 0.5f);
                var c = KindColour(kind);
                // The three channel differences are summed: 29 off in each gives 87 and counts, 30
                // off in each gives 90 and does not.
                int like = shot.CountNear(left, (int)(rect.Height * 0.4f), (r, g, b) => Math.Abs(r - c.r) + Math.Abs(g - c.g) + Math.Abs(b - c.b) < 90);
                output.WriteLine($"kind {kind}: badge at {rect.X},{rect.Y} {rect.Width}x{rect.Height}, {like} pixels of its colour");
                Assert.True(like > 30, $"the badge of kind {kind} shows no picture of its colour: {like}");
            }
        }
        finally
        {
            // Runs after a failed assertion too, so look-hud.png can still be kept; hud-full.png
            // does not match the pattern and goes with the folder.
            var keep = Environment.GetEnvironmentVariable("BANK_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep))
                foreach (var f in Directory.GetFiles(dir, "look-*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            Directory.Delete(dir, true);
        }
    }

    private static (int r, int g, int b) KindColour(int kind)
    {
        var c = ItemKinds.Of(kind).Color;
        // Scales channels to the 0 to 255 range of the screenshot and truncates, so 0.5 becomes
        // 127.
        return ((int)(c.r * 255), (int)(c.g * 255), (int)(c.b * 255));
    }

    private static void Crop(string from, string to, Rectangle part)
    {
        var img = Raylib.LoadImage(from);
        Raylib.ImageCrop(ref img, part);
        Raylib.ExportImage(img, to);
        // Raylib images live in unmanaged memory, which the garbage collector does not free.
        Raylib.UnloadImage(img);
    }
}
