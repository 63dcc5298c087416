using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Where the feedback's marks go on the screen: the icon over a machine that is held up (its output
/// full, or nothing to work on) and the numbers of what was gained, paid or levelled. They keep the
/// boards' rule (<see cref="BoardLayout"/>): a mark never covers the HUD, keeps off the player's
/// figure and off the boards; an icon moves up or down to find room, a number beside the figure or up,
/// and a mark with no room is not drawn this frame. The renderer draws each mark where it is put here.
/// </summary>
// After the boards and the anchors have placed themselves for the frame.
[ExecutionOrder(10002), DrawnOnly]
public class MarkLayout : Behaviour
{
    public BoardLayout? boards;
    /// <summary>A machine's icon: disc diameter and bob, in pixels at 720 rows; metres over its top.</summary>
    public float iconSize = 44f, iconBob = 3f, iconLift = 0.7f;
    /// <summary>Pixels kept free round a mark.</summary>
    public float gap = 2f;

    public struct Mark
    {
        /// <summary>Centre on the screen, in pixels.</summary>
        public Vector2 At;
        /// <summary>Text size or disc diameter, in pixels.</summary>
        public float Size;
        public Rect Screen;
        public bool Shown;
    }

    /// <summary>The machines showing an icon this frame, and their icons (same order).</summary>
    public readonly List<Behaviour> IconMachines = new();
    public readonly List<Mark> Icons = new();
    /// <summary>The feed's popups by their index: where each number is drawn this frame, if at all.</summary>
    public readonly Mark[] Numbers = new Mark[FeedbackFeed.Capacity];

    // The place a number took, kept while it lives, so it does not hop from side to side.
    private readonly sbyte[] placeOf = new sbyte[FeedbackFeed.Capacity];
    private readonly double[] placeFor = new double[FeedbackFeed.Capacity];
    private readonly List<Rect> taken = new();
    private readonly List<Behaviour> machines = new();
    private readonly Dictionary<Behaviour, float> tops = new(ReferenceEqualityComparer.Instance);
    private FeedbackFeed? feed;

    protected override void OnLateFrame() => Arrange();

    /// <summary>Places every mark for the current camera and screen.</summary>
    public void Arrange()
    {
        IconMachines.Clear();
        Icons.Clear();
        for (int i = 0; i < Numbers.Length; i++) Numbers[i].Shown = false;
        var cam = Camera.MainOf(scene);
        if (cam == null || boards == null) return;
        var screen = Screen;
        float scale = screen.Height / 720f;
        taken.Clear();
        for (int i = 0; i < boards.Boards.Count; i++) taken.Add(boards.Boards[i].Screen);
        PlaceIcons(cam, screen, scale);
        if (feed == null || !feed.IsAlive) feed = FindFirst<FeedbackFeed>();
        if (feed != null) PlaceNumbers(feed.Popups, cam, screen, scale);
    }

    /// <summary>Where a mark may not go: the HUD, the player's figure, the boards and marks placed before it.</summary>
    public bool IsFree(Rect r, ScreenInfo screen)
    {
        if (r.X < 0 || r.Y < 0 || r.X + r.Width > screen.Width || r.Y + r.Height > screen.Height) return false;
        var hud = boards!.Hud;
        for (int i = 0; i < hud.Count; i++) if (BoardLayout.Overlap(r, hud[i], gap)) return false;
        if (boards.Figure is { } fig && BoardLayout.Overlap(r, fig, gap)) return false;
        for (int i = 0; i < taken.Count; i++) if (BoardLayout.Overlap(r, taken[i], gap)) return false;
        return true;
    }

    private void PlaceIcons(Camera cam, ScreenInfo screen, float scale)
    {
        Machines.Collect(scene, machines, enabledOnly: true);
        float size = iconSize * scale, bob = iconBob * scale;
        for (int i = 0; i < machines.Count; i++)
        {
            var m = machines[i];
            if (Machines.StateOf(m) is not (MachineState.OutputFull or MachineState.NoInput)) continue;
            if (!tops.TryGetValue(m, out float top)) tops[m] = top = Machines.TopOf(m);
            var s = cam.WorldToScreenPoint(m.transform.Position + new Vector3(0f, top + iconLift, 0f), screen.Width, screen.Height);
            if (s.Z <= 0f || s.X < -size || s.Y < -size || s.X > screen.Width + size || s.Y > screen.Height + size) continue;
            float wave = MathF.Sin((float)Time.TimeExact * 3f + i) * bob;
            // Free over the whole of its bob, so it does not hop as it moves: where it is, else a step
            // up or down (over the machine's front, under a HUD corner), then two.
            for (int t = 0; t < 5; t++)
            {
                int k = t == 0 ? 0 : (t + 1) / 2 * (t % 2 == 1 ? 1 : -1);
                var centre = new Vector2(s.X, s.Y - k * size * 1.1f);
                var reach = new Rect(centre.X - size / 2f, centre.Y - size / 2f - bob, size, size + 2f * bob);
                if (!IsFree(reach, screen)) continue;
                var at = centre + new Vector2(0f, wave);
                var rect = new Rect(at.X - size / 2f, at.Y - size / 2f, size, size);
                taken.Add(reach);
                IconMachines.Add(m);
                Icons.Add(new Mark { At = at, Size = size, Screen = rect, Shown = true });
                break;
            }
        }
    }

    private void PlaceNumbers(Popup[] popups, Camera cam, ScreenInfo screen, float scale)
    {
        double now = Time.TimeExact;
        for (int i = 0; i < popups.Length && i < Numbers.Length; i++)
        {
            ref readonly var p = ref popups[i];
            if (p.Text == null || p.Kind is PopupKind.Burst or PopupKind.Landed) continue;
            float age = (float)(now - p.Started);
            if (age < 0f || age > p.Life) continue;
            var s = cam.WorldToScreenPoint(p.Where, screen.Width, screen.Height);
            if (s.Z <= 0f) continue;
            var (at, size, w, h) = Motion(p, new Vector2(s.X, s.Y), age / p.Life, age, scale);
            if (placeFor[i] != p.Started) { placeFor[i] = p.Started; placeOf[i] = 0; }
            // The place it took before first, then as it is, beside the figure, higher, lower.
            for (int t = 0; t < 5; t++)
            {
                int place = t == 0 ? placeOf[i] : t - 1;
                if (t > 0 && place == placeOf[i]) continue;
                var c = Moved(at, w, h, place);
                var rect = new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
                if (!IsFree(rect, screen)) continue;
                placeOf[i] = (sbyte)place;
                taken.Add(rect);
                Numbers[i] = new Mark { At = c, Size = size, Screen = rect, Shown = true };
                break;
            }
        }
    }

    /// <summary>
    /// Where a number is at a moment of its life, unmoved: it pops in a little large and rises (what is
    /// paid sinks instead: it starts under the zone's board); a level's change rises over its plate.
    /// Its width is reckoned from its characters, wide enough for the renderer's bold face.
    /// </summary>
    public static (Vector2 at, float size, float width, float height) Motion(in Popup p, Vector2 at, float k, float age, float scale)
    {
        if (p.Kind == PopupKind.Level)
        {
            float grow = k < 0.08f ? k / 0.08f : 1f;
            float size = 30f * scale * (0.6f + 0.4f * grow);
            var pos = at - new Vector2(0f, 40f * scale * MathF.Min(1f, k * 3f));
            return (pos, size, p.Text.Length * size * 0.6f + 28f * scale, size + 16f * scale);
        }
        float pop = age < 0.12f ? 1.45f - 0.45f * (age / 0.12f) : 1f;
        float s = (p.Kind == PopupKind.Gain ? 34f : 30f) * scale * pop;
        var moved = at - new Vector2(0f, (p.Kind == PopupKind.Spend ? -40f : 70f) * scale * k);
        return (moved, s, p.Text.Length * s * 0.6f, s);
    }

    /// <summary>The number's centre at one of its places: 0 as it is, 1 right of the figure, 2 left of it, 3 higher, 4 lower.</summary>
    private Vector2 Moved(Vector2 at, float w, float h, int place)
    {
        var fig = boards!.Figure;
        switch (place)
        {
            case 1 when fig is { } f: return new Vector2(f.X + f.Width + gap + w / 2f, at.Y);
            case 2 when fig is { } f: return new Vector2(f.X - gap - w / 2f, at.Y);
            case 3: return at - new Vector2(0f, h * 1.3f);
            case 4: return at + new Vector2(0f, h * 1.3f);
            default: return at;
        }
    }

    /// <summary>Where the last layout breaks the rule: a mark over the HUD, the player or a board. Empty when it holds.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        void Check(string what, Rect r)
        {
            var hud = boards!.Hud;
            for (int i = 0; i < hud.Count; i++) if (BoardLayout.Overlap(r, hud[i])) faults.Add($"{what} {r} covers the HUD at {hud[i]}");
            if (boards.Figure is { } fig && BoardLayout.Overlap(r, fig)) faults.Add($"{what} {r} covers the player at {fig}");
            for (int i = 0; i < boards.Boards.Count; i++)
                if (BoardLayout.Overlap(r, boards.Boards[i].Screen)) faults.Add($"{what} {r} covers a board at {boards.Boards[i].Screen}");
        }
        if (boards == null) return faults;
        for (int i = 0; i < Icons.Count; i++) Check($"icon of {IconMachines[i].name}", Icons[i].Screen);
        for (int i = 0; i < Numbers.Length; i++) if (Numbers[i].Shown) Check("number", Numbers[i].Screen);
        return faults;
    }
}
