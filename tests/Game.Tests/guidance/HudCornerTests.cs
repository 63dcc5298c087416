using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The pile's signs in the HUD's corners, the one-time hints and the lock button can all show at once, so none may cover another.</summary>
public sealed class HudCornerTests
{
    private static readonly string[] Signs =
    {
        "backHeader", "fullText", "badgeMoney", "badgeSilver", "badgeGold", "badgeChip", "badgeCoal", "badgeHamElmas", "badgeDiamond",
        "tracerBadge", "tracerFullText", "handsHint", "controlsHint", "kasaButonUI",
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(2560, 1440)]
    public void The_full_signs_counters_hints_and_lock_button_never_overlap(int width, int height)
    {
        using var host = SceneFixture.Start();
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.Step();
        var rects = new Rect[Signs.Length];
        for (int i = 0; i < Signs.Length; i++)
            rects[i] = host.Named(Signs[i]).GetComponent<UIRect>()!.ScreenRect(host.Screen);
        var faults = new List<string>();
        for (int i = 0; i < rects.Length; i++)
            for (int k = i + 1; k < rects.Length; k++)
                if (rects[i].X < rects[k].X + rects[k].Width && rects[k].X < rects[i].X + rects[i].Width &&
                    rects[i].Y < rects[k].Y + rects[k].Height && rects[k].Y < rects[i].Y + rects[i].Height)
                    faults.Add($"{Signs[i]} {rects[i]} covers {Signs[k]} {rects[k]}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
