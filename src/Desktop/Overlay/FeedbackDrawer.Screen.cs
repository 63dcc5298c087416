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
    /// <summary>Numbers, level changes and machine icons, over the 3D view.</summary>
    public void DrawScreen(Scene scene, EngineCamera cam, int width, int height, double now)
    {
        int numbers = 0, icons = 0;
        var feed = FeedOf(scene);
        float scale = height / 720f;
        if (feed != null)
        {
            var popups = feed.Popups;
            for (int i = 0; i < popups.Length; i++)
            {
                ref readonly var p = ref popups[i];
                if (p.Text == null || p.Kind is PopupKind.Burst or PopupKind.Landed) continue;
                float age = (float)(now - p.Started);
                if (age < 0f || age > p.Life) continue;
                float k = age / p.Life;
                var world = p.Where;
                var s = cam.WorldToScreenPoint(world, width, height);
                if (s.Z <= 0f) continue;
                if (p.Kind == PopupKind.Level) DrawLevel(p.Text, new Vector2(s.X, s.Y), k, scale);
                else DrawNumber(p, new Vector2(s.X, s.Y), k, age, scale);
                numbers++;
            }
        }
        CollectMachines(scene, machines, enabledOnly: true);
        for (int i = 0; i < machines.Count; i++)
        {
            var m = machines[i];
            var state = MachineStateOf(m);
            if (state is not (MachineState.OutputFull or MachineState.NoInput)) continue;
            var top = m.transform.Position + new Vector3(0f, TopOf(m) + 0.7f, 0f);
            var s = cam.WorldToScreenPoint(top, width, height);
            if (s.Z <= 0f || s.X < -40 || s.Y < -40 || s.X > width + 40 || s.Y > height + 40) continue;
            float bob = MathF.Sin((float)now * 3f + i) * 3f * scale;
            DrawMachineIcon(new Vector2(s.X, s.Y + bob), state, scale);
            icons++;
        }
        DrawnNumbers = numbers;
        DrawnIcons = icons;
    }

    private void DrawNumber(in Popup p, Vector2 at, float k, float age, float scale)
    {
        // Pops in a little large, rises and fades in its last third. What is paid sinks instead: it
        // starts under the zone's board, and rising it would run over the board's count.
        float pop = age < 0.12f ? 1.45f - 0.45f * (age / 0.12f) : 1f;
        float size = (p.Kind == PopupKind.Gain ? 34f : 30f) * scale * pop;
        var pos = at - new Vector2(0f, (p.Kind == PopupKind.Spend ? -40f : 70f) * scale * k);
        byte alpha = (byte)(255 * MathX.Clamp01((1f - k) * 3f));
        var color = p.Kind == PopupKind.Gain ? KindColor(p.ItemKind) : new RlColor(255, 240, 230, 255);
        if (p.Kind == PopupKind.Gain && p.ItemKind is 1 or 6) color = new RlColor(255, 255, 255, 255);
        color.A = alpha;
        Outlined(p.Text, pos, size, color, centred: true);
    }

    private void DrawLevel(string text, Vector2 at, float k, float scale)
    {
        float grow = k < 0.08f ? k / 0.08f : 1f;
        float size = 30f * scale * (0.6f + 0.4f * grow);
        var pos = at - new Vector2(0f, 40f * scale * MathF.Min(1f, k * 3f));
        byte alpha = (byte)(255 * MathX.Clamp01((1f - k) * 4f));
        var b = texts.Get(text);
        var m = Measure(b, size);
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
            var box = new Rectangle(at.X - r * 0.5f, at.Y - r * 0.35f, r, r * 0.7f);
            Gfx.DrawRectangleLinesEx(box, 2.5f * scale, new RlColor(240, 240, 240, 255));
            Gfx.DrawLineEx(new Vector2(box.X - 3f * scale, box.Y), new Vector2(box.X + box.Width + 3f * scale, box.Y), 2.5f * scale, new RlColor(240, 240, 240, 255));
        }
    }

    internal void Outlined(string text, Vector2 at, float size, RlColor color, bool centred, bool outline = true, bool bold = true)
    {
        var b = texts.Get(text);
        var font = bold ? fonts.Bold : fonts.Regular;
        var m = Measure(b, size, bold);
        var pos = centred ? at - m * 0.5f : at;
        float spacing = size * 0.02f;
        if (outline)
            OutlinedText.Draw(font, b.Pointer, pos, size, spacing, color, MathF.Max(1.5f, size * 0.07f), new RlColor((byte)20, (byte)20, (byte)30, (byte)(color.A * 0.85f)));
        else Gfx.DrawTextEx(font, b.Pointer, pos, size, spacing, color);
    }

    internal Vector2 Measure(TextBuffer b, float size, bool bold = true)
    {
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
