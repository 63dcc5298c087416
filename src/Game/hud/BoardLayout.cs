using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The rule for the boards drawn over the world (cost displays, counters over floors, machine
/// bars), for any room on any day: a board fades out with its distance from the camera; boards
/// give way to each other, the nearest keeping its place and the others moving up a little or,
/// when there is no room, hiding; and no board covers the HUD, which is drawn on top. Runs after
/// every board has been placed for the frame; <see cref="Arrange"/> is the entry point and
/// <see cref="Faults"/> tells where the rule does not hold (for tests of any day).
/// </summary>
// Just before the anchors, so a board placed here is not placed again by its own anchor this frame.
[ExecutionOrder(9999), DrawnOnly]
public partial class BoardLayout : Behaviour
{
    /// <summary>Metres from the camera: fully shown up to here…</summary>
    public float fullUntil = 20f;
    /// <summary>…and gone from here on.</summary>
    public float goneAt = 30f;
    /// <summary>The screen canvas of the HUD.</summary>
    public Canvas? hud;
    /// <summary>Pixels kept free between two boards.</summary>
    public float gap = 2f;
    /// <summary>
    /// Pixels (at the HUD's scale) kept clear round every piece of the HUD: a board or mark right
    /// against a counter would read as part of it.
    /// </summary>
    public float hudMargin = 10f;
    /// <summary>
    /// The player: boards nearest to it keep their place first, so the zone underfoot always shows
    /// its board. None: the nearest to the camera.
    /// </summary>
    public Transform? focus;
    /// <summary>
    /// The player's figure, metres (height, width): boards over the world move up out of its way, or,
    /// with no room, fade while it is under them, so the player stays in sight on a zone.
    /// </summary>
    public Vector2 focusFigure = new(2f, 0.8f);
    /// <summary>Opacity of a board left over the figure.</summary>
    public float overFigureAlpha = 0.3f;

    public struct Placed
    {
        public GameObject Board;
        public Rect Screen;
        public float Alpha;
    }

    private sealed class Entry
    {
        public Canvas? Canvas;
        public UIRect? Rect;
        public WorldAnchor? Anchor;
        public UISourceTracker? Tracker;
        public RoomName? Room;
        public BoardTitle? Title;
        public int Version = -1;

        /// <summary>The name the board shows, when it names a place: a room's sign, or a zone's title.</summary>
        public string? Name => Room != null ? Room.title : Title?.text is { } t && t.gameObject.activeSelf ? t.Text : null;
    }

    private readonly Dictionary<Component, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> candidates = new();
    private readonly List<(Entry entry, float distance, float rank)> order = new();
    private readonly List<Rect> taken = new();
    private readonly List<string> namesShown = new();

    /// <summary>The last layout: every board drawn, with its rectangle in screen pixels and its opacity.</summary>
    public readonly List<Placed> Boards = new();
    /// <summary>The last layout's HUD rectangles, in screen pixels, each grown by the margin kept clear round it.</summary>
    public readonly List<Rect> Hud = new();
    /// <summary>The last layout's rectangle of the player's figure, in screen pixels; none without a focus in view.</summary>
    public Rect? Figure { get; private set; }

    // What the last layout was made from: the camera, the screen, the focus and, board by board, what
    // moves or sizes it. A frame where none of it changed keeps the last layout as it stands.
    private struct Key
    {
        public Component Board;
        public Entry Entry;
        public int Version, TargetVersion;
        public Vector3 WorldOffset;
        public Vector2 Size, Pivot, Offset, AnchorMin, AnchorMax;
    }

    private List<Key> keys = new();
    private List<Key> nextKeys = new();
    private readonly List<Rect> hudNow = new();
    private bool laidOut;
    private Camera? madeFor;
    private int focusVersion;
    private Vector3 camAt;
    private Quaternion camTurn;
    private float camFov, camNear, camFar, madeFull, madeGone, madeGap, madeMargin;
    private int screenWidth, screenHeight;
    private Rect safeArea;
    private Transform? madeFocus;

    // Where nothing is drawn nobody sees the boards; tests that look at them call Arrange themselves.
    protected override void OnLateFrame() => Arrange();

    /// <summary>Lays out every world board for the current camera and screen, unless nothing it depends on changed.</summary>
    public void Arrange()
    {
        var cam = MainCamera();
        if (cam == null)
        {
            Boards.Clear();
            Hud.Clear();
            laidOut = false;
            return;
        }
        var screen = Screen;
        hudNow.Clear();
        if (hud != null && hud.IsAlive && hud.gameObject.activeInHierarchy) CollectHud(hud.transform, screen, hudNow);
        // What the host draws over the game (the frame-rate counter) counts as HUD.
        if (screen.Overlay is { } over) hudNow.Add(over);
        float margin = hudMargin * (hud != null && hud.IsAlive ? hud.ScaleFactor(screen) : screen.Height / 720f);
        for (int i = 0; i < hudNow.Count; i++)
        {
            var r = hudNow[i];
            hudNow[i] = new Rect(r.X - margin, r.Y - margin, r.Width + 2f * margin, r.Height + 2f * margin);
        }

        var boards = WorldBoards.Of(scene);
        nextKeys.Clear();
        for (int i = 0; i < boards.Anchors.Count; i++) AddKey(boards.Anchors[i]);
        for (int i = 0; i < boards.Trackers.Count; i++)
            if (boards.Trackers[i] is UISourceTracker { isTrack: true } t) AddKey(t);
        if (laidOut && Unchanged(cam, screen)) return;
        Remember(cam, screen);

        Boards.Clear();
        Hud.Clear();
        for (int i = 0; i < hudNow.Count; i++) Hud.Add(hudNow[i]);
        Figure = FigureRect(cam, screen);
        order.Clear();
        for (int i = 0; i < keys.Count; i++) Consider(keys[i].Board, keys[i].Entry, cam);
        SortByRank();

        taken.Clear();
        namesShown.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var (e, d, _) = order[i];
            float alpha = 1f - Smooth((d - fullUntil) / MathF.Max(0.01f, goneAt - fullUntil));
            // A place is named once on the screen: by its zone's board, else by the sign nearest the player.
            var name = e.Name;
            if (name is { Length: > 0 } && namesShown.Contains(name)) alpha = 0f;
            if (e.Anchor != null)
            {
                // A board too far to show is left to its anchor, which places it later this frame.
                e.Anchor.ScreenOffset = Vector2.Zero;
                if (alpha > 0.01f) { e.Anchor.Place(); if (!e.Anchor.OnScreen) alpha = 0f; }
            }
            var rect = default(Rect);
            if (alpha > 0.01f)
            {
                rect = e.Rect!.ScreenRect(screen);
                if (!Fit(ref rect, e, screen, out bool overFigure)) alpha = 0f;
                else if (overFigure) alpha *= overFigureAlpha;
            }
            e.Canvas!.Alpha = alpha;
            if (alpha <= 0.01f) continue;
            taken.Add(rect);
            if (name is { Length: > 0 }) namesShown.Add(name);
            Boards.Add(new Placed { Board = e.Rect!.gameObject, Screen = rect, Alpha = alpha });
        }
        order.Clear();
    }

    private void AddKey(Component c)
    {
        if (!c.IsAlive || !c.gameObject.activeInHierarchy) return;
        if (c is Behaviour b && !b.enabled) return;
        var e = EntryOf(c);
        var k = new Key { Board = c, Entry = e, Version = c.transform.Version, TargetVersion = -1 };
        if (e.Anchor != null)
        {
            if (e.Anchor.Target != null) k.TargetVersion = e.Anchor.Target.Version;
            k.WorldOffset = e.Anchor.WorldOffset;
        }
        else if (e.Tracker!.targetObject != null) k.TargetVersion = e.Tracker.targetObject.Version;
        if (e.Rect != null)
        {
            k.Size = e.Rect.Size;
            k.Pivot = e.Rect.Pivot;
            // An anchor's rectangle is placed by the layout itself; a tracker's is placed by the tracker.
            if (e.Tracker != null)
            {
                k.Offset = e.Rect.Offset;
                k.AnchorMin = e.Rect.AnchorMin;
                k.AnchorMax = e.Rect.AnchorMax;
            }
        }
        nextKeys.Add(k);
    }

    private bool Unchanged(Camera cam, ScreenInfo screen)
    {
        if (cam != madeFor || cam.transform.Position != camAt || cam.transform.Rotation != camTurn || cam.FieldOfView != camFov || cam.Near != camNear || cam.Far != camFar) return false;
        if (screen.Width != screenWidth || screen.Height != screenHeight || screen.SafeArea != safeArea) return false;
        if (fullUntil != madeFull || goneAt != madeGone || gap != madeGap || hudMargin != madeMargin) return false;
        var f = focus != null && focus.gameObject.IsAlive ? focus : null;
        if (f != madeFocus || (f != null && f.Version != focusVersion)) return false;
        if (hudNow.Count != Hud.Count) return false;
        for (int i = 0; i < hudNow.Count; i++) if (hudNow[i] != Hud[i]) return false;
        if (nextKeys.Count != keys.Count) return false;
        for (int i = 0; i < nextKeys.Count; i++)
        {
            var a = nextKeys[i];
            var b = keys[i];
            if (a.Board != b.Board || a.Version != b.Version || a.TargetVersion != b.TargetVersion || a.WorldOffset != b.WorldOffset
                || a.Size != b.Size || a.Pivot != b.Pivot || a.Offset != b.Offset || a.AnchorMin != b.AnchorMin || a.AnchorMax != b.AnchorMax) return false;
        }
        return true;
    }

    private void Remember(Camera cam, ScreenInfo screen)
    {
        laidOut = true;
        madeFor = cam;
        camAt = cam.transform.Position;
        camTurn = cam.transform.Rotation;
        camFov = cam.FieldOfView;
        camNear = cam.Near;
        camFar = cam.Far;
        screenWidth = screen.Width;
        screenHeight = screen.Height;
        safeArea = screen.SafeArea;
        madeFull = fullUntil;
        madeGone = goneAt;
        madeGap = gap;
        madeMargin = hudMargin;
        madeFocus = focus != null && focus.gameObject.IsAlive ? focus : null;
        focusVersion = madeFocus?.Version ?? -1;
        (keys, nextKeys) = (nextKeys, keys);
    }

    /// <summary>
    /// Keeps the board where it is if it is free there, else moves it up a step at a time; false: no
    /// room. A board on an anchor also keeps clear of the figure, or, failing that, is left over it.
    /// </summary>
    private bool Fit(ref Rect rect, Entry e, ScreenInfo screen, out bool overFigure)
    {
        // Counters over floors stay on their floor, under the figure's feet; only boards on anchors move.
        int steps = e.Anchor != null ? 4 : 1;
        bool avoid = e.Anchor != null && Figure != null;
        for (int pass = avoid ? 0 : 1; pass < 2; pass++)
            for (int k = 0; k < steps; k++)
            {
                var tryRect = rect with { Y = rect.Y - k * rect.Height * 0.55f };
                if (!IsFree(tryRect) || !OnScreen(tryRect, screen)) continue;
                overFigure = avoid && Overlap(tryRect, Figure!.Value);
                if (pass == 0 && overFigure) continue;
                if (k > 0) e.Anchor!.Shift(new Vector2(0f, tryRect.Y - rect.Y));
                rect = tryRect;
                return true;
            }
        overFigure = false;
        return false;
    }

    /// <summary>The screen box of the focus's figure: its feet and head, either side, as the camera sees them.</summary>
    private Rect? FigureRect(Camera cam, ScreenInfo screen)
    {
        if (focus == null || !focus.gameObject.IsAlive || !focus.gameObject.activeInHierarchy) return null;
        var feet = focus.Position;
        var side = cam.transform.Right * (focusFigure.Y / 2f);
        var up = new Vector3(0f, focusFigure.X, 0f);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = feet + ((i & 1) == 0 ? -side : side) + (i < 2 ? Vector3.Zero : up);
            var sp = cam.WorldToScreenPoint(p, screen.Width, screen.Height);
            if (sp.Z <= 0f) return null;
            x0 = MathF.Min(x0, sp.X); x1 = MathF.Max(x1, sp.X);
            y0 = MathF.Min(y0, sp.Y); y1 = MathF.Max(y1, sp.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private bool IsFree(Rect r)
    {
        for (int i = 0; i < Hud.Count; i++) if (Overlap(r, Hud[i], gap)) return false;
        for (int i = 0; i < taken.Count; i++) if (Overlap(r, taken[i], gap)) return false;
        return true;
    }

    private static bool OnScreen(Rect r, ScreenInfo s) => r.X + r.Width > 0 && r.X < s.Width && r.Y + r.Height > 0 && r.Y < s.Height;

    public static bool Overlap(Rect a, Rect b, float gap = 0f) =>
        a.X < b.X + b.Width + gap && b.X < a.X + a.Width + gap && a.Y < b.Y + b.Height + gap && b.Y < a.Y + a.Height + gap;

    private static float Smooth(float t)
    {
        t = MathX.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Puts a shown board, found by <see cref="AddKey"/>, in the order of placing.</summary>
    private void Consider(Component c, Entry e, Camera cam)
    {
        if (e.Canvas == null || e.Rect == null || e.Canvas == hud) return;
        Vector3 world;
        if (e.Anchor != null) world = (e.Anchor.Target != null ? e.Anchor.Target.Position : c.transform.Position) + e.Anchor.WorldOffset;
        else world = e.Tracker!.targetObject != null ? e.Tracker.targetObject.Position : c.transform.Position;
        float d = Vector3.Distance(world, cam.transform.Position);
        float rank = d;
        if (focus != null && focus.gameObject.IsAlive)
        {
            var target = e.Anchor?.Target != null ? e.Anchor.Target.Position : world;
            var p = focus.Position;
            rank = MathF.Sqrt((target.X - p.X) * (target.X - p.X) + (target.Z - p.Z) * (target.Z - p.Z));
        }
        // Counters over floors are placed before the boards, which give way to them; room signs after,
        // so a zone's board that names the same room keeps the name.
        if (e.Tracker != null) rank -= 1000f;
        if (e.Room != null) rank += 1000f;
        order.Add((e, d, rank));
    }

    private Entry EntryOf(Component c)
    {
        if (!entries.TryGetValue(c, out var e))
        {
            e = new Entry();
            entries[c] = e;
        }
        if (e.Version != c.transform.Version)
        {
            e.Version = c.transform.Version;
            e.Canvas = c.gameObject.GetComponentInParent<Canvas>();
            e.Rect = c.GetComponent<UIRect>();
            e.Anchor = c as WorldAnchor;
            e.Tracker = c as UISourceTracker;
            e.Room = c.GetComponent<RoomName>();
            e.Title = c.GetComponent<BoardTitle>();
        }
        return e;
    }

    private void SortByRank()
    {
        for (int i = 1; i < order.Count; i++)
        {
            var x = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].rank > x.rank) { order[j + 1] = order[j]; j--; }
            order[j + 1] = x;
        }
    }

    /// <summary>The HUD's visible pieces; stretched layers (the fade) and empty boxes are not pieces.</summary>
    private static void CollectHud(Transform t, ScreenInfo screen, List<Rect> pieces)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.gameObject;
            if (!go.activeSelf) continue;
            var r = go.GetComponent<UIRect>();
            if (r != null && Shows(go))
            {
                var rect = r.ScreenRect(screen);
                if (rect.Width * rect.Height < screen.Width * screen.Height * 0.4f && rect.Width > 0 && rect.Height > 0) pieces.Add(rect);
            }
            if (child.ChildCount > 0) CollectHud(child, screen, pieces);
        }
    }

    private static bool Shows(GameObject go)
    {
        var img = go.GetComponent<UIImage>();
        if (img != null && img.enabled && img.Color.a > 0.05f) return true;
        var text = go.GetComponent<UIText>();
        return text != null && text.enabled && text.Text.Length > 0 && text.Color.a > 0.05f;
    }

    private Camera? MainCamera() => Camera.MainOf(scene);
}
