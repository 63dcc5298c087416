/*
 * Draws the flat marks over the 3D view and holds the text helpers that other overlay drawers
 * share. DrawScreen pairs the feed's popups and the waiting machines with the positions that the
 * scene's MarkLayout worked out, then hands each to a number, level or icon method. Strings go
 * through cached text buffers, which also remember their last measurement, so unchanged text is
 * not measured again each frame.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using EngineCamera = BankIdle.Engine.Camera;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

// On screen: the floating numbers, level changes, machine icons and the text they are drawn with.
public sealed unsafe partial class FeedbackDrawer
{
    /// <summary>Numbers, level changes and machine icons, over the 3D view, where the scene's mark layout put them.</summary>
    public void DrawScreen(Scene scene, EngineCamera cam, int width, int height, double now)
    {
        // Counted from zero and stored at the end, so the totals drop to 0 when the feed or the
        // layout is missing.
        int numbers = 0, icons = 0;
        var feed = FeedOf(scene);
        var marks = MarksOf(scene);
        float scale = height / 720f;
        if (feed != null && marks != null)
        {
            var popups = feed.Popups;
            // Popup i belongs to mark i. The loop stops at the shorter array, and both must keep
            // the same slot order.
            for (int i = 0; i < popups.Length && i < marks.Numbers.Length; i++)
            {
                ref readonly var p = ref popups[i];
                ref readonly var m = ref marks.Numbers[i];
                // Bursts and landings are drawn in the world by DrawWorld, so they are passed over
                // here.
                if (!m.Shown || p.Text == null || p.Kind is PopupKind.Burst or PopupKind.Landed) continue;
                // Share of the popup's life that has gone by, from 0 to 1; the fades below depend
                // on that range.
                float k = MathX.Clamp01((float)(now - p.Started) / p.Life);
                if (p.Kind == PopupKind.Level) DrawLevel(p.Text, m.At, m.Size, k, scale);
                else DrawNumber(p, m.At, m.Size, k);
                numbers++;
            }
        }
        if (marks != null)
            for (int i = 0; i < marks.Icons.Count; i++)
            {
                // Icons and IconMachines are parallel lists. The state is read at drawing time,
                // and anything but OutputFull gets the tray picture.
                DrawMachineIcon(marks.Icons[i].At, MachineStateOf(marks.IconMachines[i]), scale);
                icons++;
            }
        DrawnNumbers = numbers;
        DrawnIcons = icons;
    }

    /// <summary>
    /// Kept between frames to spare the search; use it through MarksOf, which checks that it still
    /// applies.
    /// </summary>
    private MarkLayout? marks;

    private MarkLayout? MarksOf(Scene scene)
    {
        // A layout that has died or belongs to another scene is looked up again. While none is
        // found, every call searches.
        if (marks != null && marks.IsAlive && marks.gameObject.Scene == scene) return marks;
        marks = scene.FindFirst<MarkLayout>();
        return marks;
    }

    private void DrawNumber(in Popup p, Vector2 pos, float size, float k)
    {
        // Fades in its last third.
        byte alpha = (byte)(255 * MathX.Clamp01((1f - k) * 3f));
        var color = p.Kind == PopupKind.Gain ? KindColor(p.ItemKind) : new RlColor(255, 240, 230, 255);
        // Item kinds 1 and 6 are drawn white in place of their own colour.
        if (p.Kind == PopupKind.Gain && p.ItemKind is 1 or 6) color = new RlColor(255, 255, 255, 255);
        // Set last, because the colours chosen above carry their own alpha.
        color.A = alpha;
        Outlined(p.Text, pos, size, color, centred: true);
    }

    private void DrawLevel(string text, Vector2 pos, float size, float k, float scale)
    {
        // Stays solid for three quarters of its life, then fades: k = 0.875 gives 127.
        byte alpha = (byte)(255 * MathX.Clamp01((1f - k) * 4f));
        var b = texts.Get(text);
        var m = Measure(b, size);
        // The plate grows with the text, leaving 14 units at each side and 8 above and below.
        // Measure uses bold by default, as Outlined does, so the text sits in the middle.
        var plate = new Rectangle(pos.X - m.X * 0.5f - 14f * scale, pos.Y - m.Y * 0.5f - 8f * scale, m.X + 28f * scale, m.Y + 16f * scale);
        Gfx.DrawRectangleRounded(plate, 0.5f, 8, new RlColor((byte)40, (byte)30, (byte)70, (byte)(alpha * 0.85f)));
        Gfx.DrawRectangleRoundedLinesEx(plate, 0.5f, 8, 3f * scale, new RlColor((byte)255, (byte)214, (byte)64, alpha));
        Outlined(text, pos, size, new RlColor((byte)255, (byte)236, (byte)120, alpha), centred: true);
    }

    private void DrawMachineIcon(Vector2 at, MachineState state, float scale)
    {
        float r = 20f * scale;
        if (state == MachineState.OutputFull)
        {
            Gfx.DrawCircleV(at, r + 2f * scale, new RlColor(255, 255, 255, 230));
            Gfx.DrawCircleV(at, r, new RlColor(220, 50, 40, 240));
            Outlined("FULL", at, 14f * scale, RlColor.White, centred: true, outline: false);
        }
        else
        {
            // An empty tray: what the machine waits for.
            Gfx.DrawCircleV(at, r + 2f * scale, new RlColor(255, 255, 255, 200));
            Gfx.DrawCircleV(at, r, new RlColor(90, 96, 110, 220));
            // The tray is centred on the disc: 20 by 14 pixels at scale 1, where r is 20.
            var box = new Rectangle(at.X - r * 0.5f, at.Y - r * 0.35f, r, r * 0.7f);
            Gfx.DrawRectangleLinesEx(box, 2.5f * scale, new RlColor(240, 240, 240, 255));
            // The rim runs 3 units past the tray on both sides.
            Gfx.DrawLineEx(new Vector2(box.X - 3f * scale, box.Y), new Vector2(box.X + box.Width + 3f * scale, box.Y), 2.5f * scale, new RlColor(240, 240, 240, 255));
        }
    }

    /// <summary>
    /// Draws one string, with its centre at the given point when centred, otherwise with its top
    /// left corner there.
    /// </summary>
    internal void Outlined(string text, Vector2 at, float size, RlColor color, bool centred, bool outline = true, bool bold = true)
    {
        var b = texts.Get(text);
        var font = bold ? fonts.Bold : fonts.Regular;
        var m = Measure(b, size, bold);
        var pos = centred ? at - m * 0.5f : at;
        // Must equal the spacing used in Measure and MeasureOnce, or centring and wrapping would
        // be off.
        float spacing = size * 0.02f;
        // The outline is 7% of the size but at least 1.5 pixels, which applies below about size
        // 21. Its alpha follows the text's, so both fade together.
        if (outline)
            OutlinedText.Draw(font, b.Pointer, pos, size, spacing, color, MathF.Max(1.5f, size * 0.07f), new RlColor((byte)20, (byte)20, (byte)30, (byte)(color.A * 0.85f)));
        else Gfx.DrawTextEx(font, b.Pointer, pos, size, spacing, color);
    }

    internal Vector2 Measure(TextBuffer b, float size, bool bold = true)
    {
        // One result is kept per buffer, so drawing the same text at two sizes measures it at each
        // change. TextBuffer.Set resets the size to -1, which forces a new measurement for new
        // text.
        if (b.MeasuredSize != size || b.MeasuredBold != bold)
        {
            b.Measured = Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, b.Pointer, size, size * 0.02f);
            b.MeasuredSize = size;
            b.MeasuredBold = bold;
        }
        return b.Measured;
    }

    /// <summary>Measures a string that is not drawn as it is (line wrapping); not for every frame.</summary>
    internal Vector2 MeasureOnce(string s, float size) => Raylib.MeasureTextEx(fonts.Bold, s, size, size * 0.02f);

    public static RlColor KindColor(int kind) => SceneRenderer.ToRl(ItemKinds.Of(kind).Color);
}
