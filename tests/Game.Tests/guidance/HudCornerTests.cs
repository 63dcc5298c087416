/*
 * Checks the HUD's layout by comparing screen rectangles and plate colours in a headless scene.
 * One test sets several window sizes and looks for signs that overlap, leave the screen or become
 * too small to read; another follows the day caption from the middle to its corner and holds it
 * against the same list of signs. The remaining tests cover the opacity of the plates and the
 * badge for cups held. The screen size or game state is changed first and a frame stepped before
 * anything is read.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The pile's signs in the HUD's corners, the one-time hints and the lock button can all show at once, so none may cover another.</summary>
public sealed class HudCornerTests
{
    /// <summary>
    /// Every name must exist in the scene and carry a UIRect. A new sign in the corners is checked
    /// for overlap only once it is listed here.
    /// </summary>
    private static readonly string[] Signs =
    {
        "backHeader", "fullText", "badgeMoney", "badgeSilver", "badgeGold", "badgeChip", "badgeCoal", "badgeHamElmas", "badgeDiamond",
        "tracerBadge", "tracerFullText", "cupsBadge", "handsHint", "controlsHint", "kasaButonUI",
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(2560, 1440)]
    [InlineData(960, 540)]
    [InlineData(960, 1080)]
    public void The_full_signs_counters_hints_and_lock_button_never_overlap(int width, int height)
    {
        using var host = SceneFixture.Start();
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.Step();
        var rects = new Rect[Signs.Length];
        // Rectangles are read whether or not the sign is showing, so hints that are hidden at the
        // start are still held against the rest.
        for (int i = 0; i < Signs.Length; i++)
            rects[i] = host.Named(Signs[i]).GetComponent<UIRect>()!.ScreenRect(host.Screen);
        var faults = new List<string>();
        // Starting k after i takes each pair once, 105 pairs for the 15 signs. The comparisons are
        // strict, so signs that merely touch do not count as covering.
        for (int i = 0; i < rects.Length; i++)
            for (int k = i + 1; k < rects.Length; k++)
                if (rects[i].X < rects[k].X + rects[k].Width && rects[k].X < rects[i].X + rects[i].Width &&
                    rects[i].Y < rects[k].Y + rects[k].Height && rects[k].Y < rects[i].Y + rects[i].Height)
                    faults.Add($"{Signs[i]} {rects[i]} covers {Signs[k]} {rects[k]}");
        // All on the screen, and the smallest labels readable in the smallest window the game opens.
        for (int i = 0; i < rects.Length; i++)
            if (rects[i].X < 0 || rects[i].Y < 0 || rects[i].X + rects[i].Width > width || rects[i].Y + rects[i].Height > height)
                faults.Add($"{Signs[i]} {rects[i]} leaves the {width}x{height} screen");
        float scale = host.Scene.FindFirst<BoardLayout>()!.hud!.ScaleFactor(host.Screen);
        foreach (var label in new[] { "backLabel", "tracerLabel" })
        {
            // Sizes below the smallest window are checked for overlap and screen edges but not for
            // legibility.
            if (width < WindowSizes.Smallest.width || height < WindowSizes.Smallest.height) break;
            // The font size is in canvas units, so the scale turns it into pixels: size 20 at
            // scale 0.5 is 10 px and passes, size 18 is 9 px and fails.
            float px = host.Named(label).GetComponent<UIText>()!.FontSize * scale;
            if (px < 9.5f) faults.Add($"{label} is {px:0.0} px high at {width}x{height}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void After_the_morning_the_day_caption_rests_in_a_corner_clear_of_the_signs_and_the_safes_board_shows()
    {
        var (host, _, player) = SceneFixture.Midday(1);
        using var _h = host;
        host.Draws = true;
        var caption = host.Named("levelYazi");
        var corner = caption.GetComponent<DayCaption>()!;
        var layout = host.Scene.FindFirst<BoardLayout>()!;
        // In front of the teller's desk, the safe's zone straight ahead: where its board met the caption.
        player.transform.Position = new Vector3(0f, 0.1f, 4f);
        host.StepSeconds(1.5);
        var screen = host.Screen;
        var middle = caption.GetComponent<UIRect>()!.ScreenRect(screen);
        Assert.False(corner.InCorner);
        Assert.InRange(middle.Center.X, screen.Width * 0.45f, screen.Width * 0.55f);

        host.StepSeconds(3);
        Assert.True(corner.InCorner);
        var rect = caption.GetComponent<UIRect>()!.ScreenRect(screen);
        // On a 1280x720 screen this means starting right of column 1024 and above row 108.
        Assert.True(rect.X > screen.Width * 0.8f && rect.Y < screen.Height * 0.15f, $"the caption rests at {rect}");
        foreach (var sign in Signs)
        {
            var other = host.Named(sign).GetComponent<UIRect>()!.ScreenRect(screen);
            Assert.False(BoardLayout.Overlap(rect, other), $"the caption {rect} covers {sign} {other}");
        }
        // Arranges once more so that Boards and Faults, read next, describe the present positions.
        layout.Arrange();
        var safe = host.Scene.FindFirst<kasaDropZone>()!.myUI!.gameObject;
        Assert.True(layout.Boards.Exists(b => b.Board == safe), "the safe's board is not shown: " + string.Join(", ", layout.Boards.Select(b => b.Board.name)));
        Assert.Empty(layout.Faults());
    }

    [Fact]
    public void The_huds_plates_are_opaque_so_nothing_in_the_world_shows_through_them()
    {
        using var host = SceneFixture.Start();
        host.Step();
        foreach (var sign in new[] { "backHeader", "badgeMoney", "badgeGold", "tracerBadge" })
        {
            var plate = host.Named(sign).GetComponent<UIImage>()!;
            Assert.True(plate.Color.a >= 1f, $"{sign} lets the world through ({plate.Color.a})");
        }
    }

    [Fact]
    public void Cups_held_show_beside_the_hands_banknotes_and_go_when_handed_over()
    {
        var (host, _, player) = SceneFixture.Midday(2, s => s.SetInt("Player2" + StoreKeys.Coffee, 2));
        using var _h = host;
        host.Step(3);
        var pile = player.GetComponent<charStackBrain>()!;
        Assert.Equal(2, pile.elimdekiCoffeeSayisi);
        Assert.True(host.Named("cupsBadge").activeInHierarchy);
        Assert.Equal("2", host.Named("cupsText").GetComponent<UIText>()!.Text);
        // Sets the count directly instead of walking to a customer, so only the badge's response
        // to zero is tested.
        pile.elimdekiCoffeeSayisi = 0;
        host.Step();
        Assert.False(host.Named("cupsBadge").activeInHierarchy);
    }
}
