/*
 * Opens the game in a real window on a Display, saves screenshots and counts pixels near expected
 * places to prove that badges, item pictures, machine parts and figures are painted in their
 * colours. The tests share one course: take a display or skip, make a temporary folder, open a
 * host, register and load a scene, run it until a stop condition holds, save a frame and measure
 * it. Project turns a world position into a pixel, and LineUp builds the scene for the figures.
 * Keep runs in a finally block, so the pictures are copied out after a failed assertion too.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using Color = BankIdle.Engine.Color;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>
/// How the bank looks in the real window: the pile's badges show each kind's picture. The pictures are
/// kept for the docs (docs/look) when BANK_KEEP_SHOTS names a folder.
/// </summary>
public sealed class LookWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The size the window is opened with and the size world points are projected to; the two must
    /// stay equal, or the pixel counts look in the wrong place.
    /// </summary>
    private const int W = 1280, H = 720;

    [Fact]
    public void Each_kind_on_the_players_pile_has_its_badge_with_the_kinds_colour_in_it()
    {
        // Declared before the host, so it is disposed after it and the display outlives the
        // window. Without a display the test writes why and returns, which counts as a pass.
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        var dir = Path.Combine(Path.GetTempPath(), $"bank-look-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            // The store is staged for day 10 before the scene is loaded.
            var store = new MemoryStore();
            DayPlan.Stage(store, 10);
            using var host = new WindowHost(new HostOptions { Store = store, WriteEventsFile = false, Mute = true });
            host.Open(W, H, false);
            host.Register(BankScene.BuildIndex, BankScene.Build);
            host.LoadScene(BankScene.BuildIndex);
            var player = host.Scenes.Active.FindByName("Player")!;
            var move = player.GetComponent<charController>()!;
            // Three conditions hold together: the controller reports the game as started, the
            // clock has reached 9.5 and at least three frames have been drawn. Adding items
            // earlier would mean working on a bank that is not yet in play.
            host.Run(stop: h => move.isGameStarted && h.Clock.TimeExact >= 9.5 && h.DrawnFrames >= 3);

            var pile = player.GetComponent<charStackBrain>()!;
            // Two items of every pile kind are cloned, put under the pile's holder and then handed
            // to addObjectToStack, so no badge has a reason to be hidden for lack of items.
            for (int kind = 0; kind < ItemKinds.PileKinds; kind++)
                for (int i = 0; i < 2; i++)
                {
                    var item = host.Scenes.Clone(pile.stackableObjects[kind]!, player.transform.Position, Quaternion.Identity, null);
                    item.transform.SetParent(pile.stackContentHolder!.transform, true);
                    pile.addObjectToStack(item);
                }
            pile.sortStack();
            // The clock has been running since the scene began, so the wait of 1.0 is measured
            // from here and not from zero.
            double t0 = host.Clock.TimeExact;
            host.Run(stop: h => h.Clock.TimeExact >= t0 + 1.0);
            // The name does not start with "look-", so Keep leaves the full picture behind and
            // only the crop made from it is kept.
            var path = Path.Combine(dir, "hud-full.png");
            host.Frame(h => WindowHost.SaveScreen(path));
            var shot = Png.Read(path);
            Crop(path, Path.Combine(dir, "look-hud.png"), new Rectangle(0, 0, 420, 460));

            // The pause menu over the same bank, in the title screen's style: a panel with a gold rim.
            host.SetPaused(true);
            var paused = Path.Combine(dir, "look-pause.png");
            host.Frame(h => WindowHost.SaveScreen(paused));
            var menu = Png.Read(paused);
            // Searches around the middle of the window with a reach of 340, which stays inside its
            // half height of 360. Gold here means red above 230, green from 181 to 224 and blue
            // below 110.
            int rim = menu.CountNear(new Vector2(W / 2f, H / 2f), 340, (r, g, b) => r > 230 && g > 180 && g < 225 && b < 110);
            output.WriteLine($"pause menu: {rim} gold pixels");
            Assert.True(rim > 2000, $"the pause menu is not drawn in the menus' style: {rim} gold pixels");
            host.SetPaused(false);

            // The order is a rule: a badge's index is used as its kind, and KindColour(kind) gives
            // the colour looked for in it. A badge out of place would be measured against another
            // kind's colour.
            var badges = new[] { pile.stackMoneyText, pile.stackSilverText, pile.stackGoldText, pile.stackChipText, pile.stackCoalText, pile.stackHamElmasText, pile.stackDiamondText };
            for (int kind = 0; kind < badges.Length; kind++)
            {
                var badge = badges[kind]!.transform.Parent!.gameObject;
                Assert.True(badge.activeInHierarchy, $"the badge of kind {kind} is hidden");
                var rect = badge.GetComponent<UIRect>()!.ScreenRect(host.Screen);
                // Aims at the picture in the badge's left end, not at the number beside it. For a
                // badge 40 high the aim is 22 from the left edge and 20 down, and the reach is 16.
                var left = new Vector2(rect.X + rect.Height * 0.55f, rect.Y + rect.Height * 0.5f);
                var c = KindColour(kind);
                // Reads the shot taken before the pause menu was opened, so the menu cannot cover
                // the badges. The three channel differences are added: 29 on each gives 87 and
                // counts, 30 on each gives 90 and does not.
                int like = shot.CountNear(left, (int)(rect.Height * 0.4f), (r, g, b) => Math.Abs(r - c.r) + Math.Abs(g - c.g) + Math.Abs(b - c.b) < 90);
                output.WriteLine($"kind {kind}: badge at {rect.X},{rect.Y} {rect.Width}x{rect.Height}, {like} pixels of its colour");
                Assert.True(like > 30, $"the badge of kind {kind} shows no picture of its colour: {like}");
            }
        }
        finally
        {
            Keep(dir);
        }
    }

    [Fact]
    public void Each_kinds_picture_is_painted_in_the_kinds_colour_large_and_small()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        var dir = Path.Combine(Path.GetTempPath(), $"bank-look-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            // No bank is loaded here; the scene holds just a camera with a pale background, so
            // nothing else can add pixels of a kind's colour or of the dark outline.
            using var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true });
            host.Open(W, H, false);
            host.Register(0, s => s.Create("Main Camera").AddComponent<Camera>().Background = new Color(0.93f, 0.93f, 0.9f));
            host.LoadScene(0);
            var path = Path.Combine(dir, "look-icons.png");
            var kinds = ItemKinds.All;
            host.Run(stop: h => h.DrawnFrames >= 3);
            // The icons are drawn by hand inside the frame callback, and the screen is saved in
            // the same callback after the loop, so the picture has them all.
            host.Frame(h =>
            {
                for (int i = 0; i < kinds.Length; i++)
                {
                    // Columns stand 150 apart. The eighth has its centre at 1130 and a 128 wide
                    // picture there ends at 1194; a ninth would be centred on 1280, the window's
                    // right edge, so more kinds need a tighter spacing.
                    float x = 80f + i * 150f;
                    h.Icons!.Draw(i, new Vector2(x, 140f), 128f, Raylib_cs.Color.White);
                    // The 48 and 20 sizes appear in the saved picture only; the counts below
                    // measure the 128 row, centred at height 140.
                    h.Icons.Draw(i, new Vector2(x, 300f), 48f, Raylib_cs.Color.White);
                    h.Icons.Draw(i, new Vector2(x, 380f), 20f, Raylib_cs.Color.White);
                }
                WindowHost.SaveScreen(path);
            });
            var shot = Png.Read(path);
            for (int i = 0; i < kinds.Length; i++)
            {
                var c = kinds[i].Color;
                // Colours are held as fractions and the screenshot as bytes, so 0.5 becomes 127
                // with the rest cut off. The tolerance below is far wider than that loss.
                var want = ((int)(c.r * 255), (int)(c.g * 255), (int)(c.b * 255));
                int like = shot.CountNear(new Vector2(80f + i * 150f, 140f), 60, (r, g, b) => Math.Abs(r - want.Item1) + Math.Abs(g - want.Item2) + Math.Abs(b - want.Item3) < 120);
                // Outline pixels are the dark ones, with channels adding up to less than 150. The
                // reach is 64, half the picture's width, against 60 for the colour, so the
                // outermost edge is included.
                int ink = shot.CountNear(new Vector2(80f + i * 150f, 140f), 64, (r, g, b) => r + g + b < 150);
                output.WriteLine($"{kinds[i].Key}: {like} pixels near its colour, {ink} of outline");
                Assert.True(like > 1500, $"the picture of {kinds[i].Key} is not in its colour: {like}");
                Assert.True(ink > 300, $"the picture of {kinds[i].Key} has no outline: {ink}");
            }
        }
        finally
        {
            Keep(dir);
        }
    }

    [Fact]
    public void A_blade_turns_and_a_furnace_mouth_glows_while_their_machine_works_and_both_rest_when_it_stops()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        var dir = Path.Combine(Path.GetTempPath(), $"bank-look-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            using var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true });
            host.Open(W, H, false);
            // Filled in by the scene's builder and read only after LoadScene, which is why they
            // are declared outside it and start as null.
            MovingPart? blade = null, mouth = null;
            drinkMachine? machine = null;
            host.Register(0, s =>
            {
                var cam = s.Create("Main Camera", new Vector3(0f, 1.6f, -3.2f));
                cam.AddComponent<Camera>().Background = new Color(0.62f, 0.8f, 0.95f);
                cam.transform.Rotation = MathX.Euler(12f, 0f, 0f);
                // A machine that works from the start and makes nothing in the test's time.
                var go = s.Create("machine", new Vector3(0f, 0f, 0f));
                machine = go.AddComponent<drinkMachine>();
                machine.spawnTime = 1e6f;
                blade = MachineKit.Blade(s, go.transform, new Vector3(-0.7f, 1.0f, 0f), 1.0f, new Color(0.82f, 0.86f, 0.9f));
                mouth = MachineKit.Glow(s, go.transform, new Vector3(0.8f, 0.8f, 0f), new Vector3(0.8f, 0.5f, 0.05f), new Color(1f, 0.55f, 0.15f));
            });
            host.LoadScene(0);
            var parts = host.Renderer3D!.MovingParts;
            double t0 = host.Clock.TimeExact;
            host.Run(stop: h => h.Clock.TimeExact >= t0 + 1.0);
            // Look gives the angle and how far the part is running. After 1.0 of work the running
            // value must have reached exactly 1, not just come near it.
            var (turned, run) = parts.Look(blade!);
            output.WriteLine($"working: blade at {turned:F0} degrees, running {run:F2}; {parts.DrawnParts} parts drawn");
            Assert.Equal(1f, run);
            // The scene has one blade and one mouth, so any other count means a part was missed or
            // drawn twice.
            Assert.Equal(2, parts.DrawnParts);
            var path = Path.Combine(dir, "look-parts.png");
            host.Frame(h => WindowHost.SaveScreen(path));
            // The glow was built with the colour (1, 0.55, 0.15), about 255, 140, 38 in bytes,
            // which lies inside these limits, while the blue sky behind fails on red and on blue.
            int glow = Png.Read(path).CountNear(Project(host, mouth!.transform.Position), 40, (r, g, b) => r > 200 && g > 90 && b < 90);
            output.WriteLine($"furnace mouth: {glow} glowing pixels");
            Assert.True(glow > 300, $"the mouth does not glow: {glow}");

            // Held up: the blade runs down within a second or so and then stays where it stopped.
            machine!.stackDolu = true;
            double t1 = host.Clock.TimeExact;
            host.Run(stop: h => h.Clock.TimeExact >= t1 + 1.5);
            // The angle is taken 1.5 after the machine is held up and again at 2.0. The running
            // value must be zero at the first look and the angle exactly the same at the second,
            // so a blade that still creeps fails.
            var (stopped, rest) = parts.Look(blade!);
            host.Run(stop: h => h.Clock.TimeExact >= t1 + 2.0);
            Assert.Equal(0f, rest);
            Assert.Equal(stopped, parts.Look(blade!).angle);
        }
        finally
        {
            Keep(dir);
        }
    }

    /// <summary>
    /// Needs a main camera in the active scene. The depth is dropped, since the callers only want
    /// the pixel to count around.
    /// </summary>
    private static Vector2 Project(GameHost host, Vector3 world)
    {
        var cam = SceneRenderer.MainCamera(host.Scenes.Active)!;
        var p = cam.WorldToScreenPoint(world, W, H);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Shared by LineUp, which names and places a figure from each entry, and by the test, which
    /// finds the figure again by that name. LineUp centres the row for six entries, so a seventh
    /// needs its 2.5 changed.
    /// </summary>
    private static readonly (string name, FigureLook look)[] Roles =
    {
        ("banker", FigureLooks.Banker), ("teller", FigureLooks.Teller), ("guard", FigureLooks.Guard),
        ("deskWorker", FigureLooks.DeskWorker), ("carrier", FigureLooks.Carrier), ("customer", FigureLooks.Customer),
    };

    [Fact]
    public void Every_role_stands_in_its_own_clothes_in_the_line_up()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        var dir = Path.Combine(Path.GetTempPath(), $"bank-look-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            using var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true });
            host.Open(W, H, false);
            host.Register(0, LineUp);
            host.LoadScene(0);
            host.Run(stop: h => h.DrawnFrames >= 5);
            var path = Path.Combine(dir, "look-figures.png");
            host.Frame(h => WindowHost.SaveScreen(path));
            var shot = Png.Read(path);
            var cam = SceneRenderer.MainCamera(host.Scenes.Active)!;
            for (int i = 0; i < Roles.Length; i++)
            {
                var f = host.Scenes.Active.FindByName(Roles[i].name)!.GetComponent<CharacterFigure>()!;
                // A figure marked as varied is not held to a single colour; it is still in the
                // saved picture.
                if (f.Varied) continue;
                // Feet stand at height 0, so 1.1 above them is the chest, where the body's colour
                // is expected.
                var chest = cam.WorldToScreenPoint(f.transform.Position + new Vector3(0f, 1.1f, 0f), W, H);
                var c = f.Body;
                var want = ((int)(c.r * 255), (int)(c.g * 255), (int)(c.b * 255));
                int like = shot.CountNear(new Vector2(chest.X, chest.Y), 40, (r, g, b) => Math.Abs(r - want.Item1) + Math.Abs(g - want.Item2) + Math.Abs(b - want.Item3) < 110);
                output.WriteLine($"{Roles[i].name} at {chest.X:F0},{chest.Y:F0}: {like} pixels of its colour");
                Assert.True(like > 150, $"the {Roles[i].name} is not drawn in its colour: {like}");
            }
        }
        finally
        {
            Keep(dir);
        }
    }

    /// <summary>The six roles in a row facing the camera, and behind them the same six seen from the back.</summary>
    private static void LineUp(Scene s)
    {
        var floor = s.Create("floor");
        var fs = floor.AddComponent<Shape>();
        fs.Size = new Vector3(30f, 0.2f, 30f);
        // Lowers the floor by half of its 0.2 thickness, so its top lies at height 0, where the
        // figures stand.
        fs.Offset = new Vector3(0f, -0.1f, 0f);
        fs.Color = Palette.Floor;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < Roles.Length; i++)
            {
                // The back row's names end in "Back", so that FindByName gives the front figure
                // for a role. Places run from -3.125 to 3.125 across, and the back row is 2.2
                // further from the camera.
                var go = s.Create(row == 0 ? Roles[i].name : Roles[i].name + "Back", new Vector3((i - 2.5f) * 1.25f, 0f, row * 2.2f));
                // The front row turns from 195 degrees at the first role to 165 at the last, a fan
                // around 180; the back row keeps 0 and shows its back.
                go.transform.EulerAngles = new Vector3(0f, row == 0 ? 180f - (i - 2.5f) * 6f : 0f, 0f);
                var f = go.AddComponent<CharacterFigure>();
                Roles[i].look.Apply(f);
                // In the back row the teller, the desk worker and the customer get the arm pose at
                // full weight; the front row has none, so the colour check is made on figures
                // without it.
                if (row == 1 && i % 2 == 1) go.AddComponent<ArmPoseSolver>().Weight = 1f;
            }
        var cam = s.Create("Main Camera", new Vector3(0f, 2.6f, -5.2f));
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 50f;
        c.Background = new Color(0.62f, 0.8f, 0.95f);
        cam.transform.Rotation = MathX.Euler(14f, 0f, 0f);
    }

    private static (int r, int g, int b) KindColour(int kind)
    {
        var c = ItemKinds.Of(kind).Color;
        return ((int)(c.r * 255), (int)(c.g * 255), (int)(c.b * 255));
    }

    /// <summary>Copies the pictures named look-* to BANK_KEEP_SHOTS when it is set, and removes the test's folder.</summary>
    private static void Keep(string dir)
    {
        // The named folder must exist already, because File.Copy does not create it. Pictures of
        // the same name from an earlier run are overwritten.
        var keep = Environment.GetEnvironmentVariable("BANK_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
            foreach (var f in Directory.GetFiles(dir, "look-*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Works on an image in memory and cuts it in place. The image belongs to Raylib and not to the
    /// garbage collector, so it has to be unloaded by hand.
    /// </summary>
    private static void Crop(string from, string to, Rectangle part)
    {
        var img = Raylib.LoadImage(from);
        Raylib.ImageCrop(ref img, part);
        Raylib.ExportImage(img, to);
        Raylib.UnloadImage(img);
    }
}
