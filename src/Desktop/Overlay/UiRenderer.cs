using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Transform = BankIdle.Engine.Transform;

namespace BankIdle.Desktop;

/// <summary>
/// Draws the screen-space canvases over the 3D view: rectangles laid out from their anchors, images
/// (plain, rounded, circles, rings; radial and bar fills), text in the TTF font, and remembers where
/// the buttons are so the next frame's presses can reach them.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private sealed class Node
    {
        public int ComponentCount = -1;
        public UIRect? Rect;
        public UIImage? Image;
        public UIText? Text;
        public UIButton? Button;
        public Canvas? Canvas;
        public readonly TextBuffer Buffer = new();
        // The kind picture the image's sprite names, looked up when the sprite changes (−1: none).
        public string? Sprite;
        public int Icon = -1;
        public long SeenFrame;

        public void Reset()
        {
            ComponentCount = -1;
            Rect = null;
            Image = null;
            Text = null;
            Button = null;
            Canvas = null;
            Sprite = null;
            Icon = -1;
            // Text versions are per component: a reused buffer must be filled again.
            Buffer.Version = -1;
            Buffer.MeasuredSize = -1f;
        }
    }

    private readonly Fonts fonts;
    private readonly KindIcons? icons;
    private readonly Dictionary<GameObject, Node> nodes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Canvas> canvases = new();
    private readonly List<List<Transform>> childLists = new();
    private readonly List<GameObject> stale = new();
    private readonly Stack<Node> spare = new();
    private long frame;
    // The opacity of the canvas being drawn.
    private float alpha = 1f;

    /// <summary>Buttons drawn this frame with their rectangles, in draw order (last is on top).</summary>
    public readonly List<(UIButton button, Rect rect)> Buttons = new();
    public int DrawnElements { get; private set; }

    public UiRenderer(Fonts fonts, KindIcons? icons = null)
    {
        this.fonts = fonts;
        this.icons = icons;
    }

    /// <summary>Draws the canvases of one pass: those on the ground (under the characters) or all the others.</summary>
    public void Draw(Scene scene, ScreenInfo screen, bool ground = false)
    {
        frame++;
        Buttons.Clear();
        DrawnElements = 0;
        canvases.Clear();
        var list = scene.RawComponentsOf(typeof(Canvas));
        if (list != null)
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas c && c.IsAlive && c.enabled && c.gameObject.activeInHierarchy && c.OnGround == ground) InsertBySortOrder(c);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            alpha = MathX.Clamp01(c.Alpha);
            if (alpha <= 0.01f) continue;
            DrawChildren(c.transform, c.SafeRect(screen), c.ScaleFactor(screen), 0);
        }
        if (frame % 600 == 0) Forget();
    }

    private void InsertBySortOrder(Canvas c)
    {
        int i = canvases.Count;
        while (i > 0 && canvases[i - 1].SortOrder > c.SortOrder) i--;
        canvases.Insert(i, c);
    }

    private void DrawChildren(Transform parent, Rect parentRect, float scale, int depth)
    {
        if (childLists.Count <= depth) childLists.Add(new List<Transform>());
        var kids = childLists[depth];
        kids.Clear();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var ch = parent.GetChild(i);
            if (!ch.gameObject.activeSelf || !ch.gameObject.IsAlive) continue;
            // Stable insertion by layer: higher layers draw later, on top.
            int layer = NodeOf(ch.gameObject).Rect?.Layer ?? 0;
            int at = kids.Count;
            while (at > 0 && (NodeOf(kids[at - 1].gameObject).Rect?.Layer ?? 0) > layer) at--;
            kids.Insert(at, ch);
        }
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            var node = NodeOf(child.gameObject);
            if (node.Canvas != null) continue; // a nested canvas draws as its own root
            var rect = parentRect;
            if (node.Rect != null)
            {
                rect = Layout(node.Rect, parentRect, scale, child.LossyScale);
                DrawNode(node, rect, scale);
            }
            if (child.ChildCount > 0) DrawChildren(child, rect, scale, depth + 1);
        }
    }

    /// <summary>The same layout as the engine's rectangle, computed from the parent's rectangle down the tree.</summary>
    internal static Rect Layout(UIRect r, Rect parent, float scale, Vector3 lossyScale)
    {
        float x0 = parent.X + parent.Width * r.AnchorMin.X, y0 = parent.Y + parent.Height * r.AnchorMin.Y;
        float x1 = parent.X + parent.Width * r.AnchorMax.X, y1 = parent.Y + parent.Height * r.AnchorMax.Y;
        float w = ((x1 - x0) + r.Size.X * scale) * lossyScale.X;
        float h = ((y1 - y0) + r.Size.Y * scale) * lossyScale.Y;
        float px = x0 + (x1 - x0) * r.Pivot.X + r.Offset.X * scale;
        float py = y0 + (y1 - y0) * r.Pivot.Y + r.Offset.Y * scale;
        return new Rect(px - w * r.Pivot.X, py - h * r.Pivot.Y, w, h);
    }

    private Node NodeOf(GameObject go)
    {
        if (!nodes.TryGetValue(go, out var n))
        {
            // Kept from objects that went away (boards and popups come and go); its text buffer is reused.
            n = spare.Count > 0 ? spare.Pop() : new Node();
            nodes[go] = n;
        }
        n.SeenFrame = frame;
        int count = go.Components.Count;
        if (n.ComponentCount != count)
        {
            n.ComponentCount = count;
            n.Rect = go.GetComponent<UIRect>();
            n.Image = go.GetComponent<UIImage>();
            n.Text = go.GetComponent<UIText>();
            n.Button = go.GetComponent<UIButton>();
            n.Canvas = go.GetComponent<Canvas>();
        }
        return n;
    }

    private void DrawNode(Node n, Rect r, float scale)
    {
        if (n.Image != null && n.Image.enabled && n.Image.IsAlive)
        {
            if (!ReferenceEquals(n.Sprite, n.Image.Sprite)) { n.Sprite = n.Image.Sprite; n.Icon = icons?.IndexOf(n.Sprite) ?? -1; }
            if (n.Icon >= 0) DrawIcon(n.Icon, n.Image, r);
            else DrawImage(n.Image, r, alpha);
            DrawnElements++;
        }
        if (n.Text != null && n.Text.enabled && n.Text.IsAlive && n.Text.Text.Length > 0) { DrawText(n, r, scale); DrawnElements++; }
        if (n.Button != null && n.Button.enabled && n.Button.IsAlive) Buttons.Add((n.Button, r));
    }

    private void DrawIcon(int icon, UIImage img, Rect r)
    {
        var col = Faded(SceneRenderer.ToRl(img.Color), alpha);
        if (col.A > 0) icons!.Draw(icon, new Rectangle(r.X, r.Y, r.Width, r.Height), col);
    }

    private static void DrawImage(UIImage img, Rect r, float alpha)
    {
        var col = Faded(SceneRenderer.ToRl(img.Color), alpha);
        if (col.A == 0) return;
        float fill = MathX.Clamp01(img.FillAmount);
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        bool ring = img.Sprite == "ring", circle = ring || img.Sprite == "circle";
        switch (img.Fill)
        {
            case FillKind.Radial:
            {
                if (fill <= 0f) return;
                // Start at the top; clockwise on screen is increasing angle in raylib (y down).
                float start = -90f, sweep = 360f * fill;
                float a0 = img.Clockwise ? start : start - sweep, a1 = img.Clockwise ? start + sweep : start;
                if (ring) Gfx.DrawRing(center, radius * 0.72f, radius, a0, a1, 48, col);
                else Gfx.DrawCircleSector(center, radius, a0, a1, 48, col);
                return;
            }
            case FillKind.Horizontal:
                r = r with { Width = r.Width * fill };
                break;
            case FillKind.Vertical:
                r = new Rect(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill);
                break;
        }
        if (r.Width <= 0f || r.Height <= 0f) return;
        if (ring) Gfx.DrawRing(center, radius * 0.72f, radius, 0f, 360f, 48, col);
        else if (circle) Gfx.DrawCircleV(center, radius, col);
        else if (img.Rounded) Gfx.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.35f, 8, col);
        else
        {
            // A turned image (the lock's key icon) turns about its centre.
            float angle = img.transform.LocalEulerAngles.Z;
            if (angle != 0f)
                Gfx.DrawRectanglePro(new Rectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height),
                    new Vector2(r.Width * 0.5f, r.Height * 0.5f), -angle, col);
            else Gfx.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), col);
        }
    }

    private void DrawText(Node n, Rect r, float scale)
    {
        var t = n.Text!;
        var b = n.Buffer;
        if (b.Version != t.Version) { b.Set(t.Text); b.Version = t.Version; }
        var font = t.Bold ? fonts.Bold : fonts.Regular;
        float size = MathF.Max(4f, t.FontSize * scale);
        float spacing = size * 0.02f;
        if (b.MeasuredSize != size || b.MeasuredBold != t.Bold)
        {
            b.Measured = Raylib.MeasureTextEx(font, b.Pointer, size, spacing);
            b.MeasuredSize = size;
            b.MeasuredBold = t.Bold;
        }
        float x = t.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - b.Measured.X,
            _ => r.X + (r.Width - b.Measured.X) * 0.5f,
        };
        var pos = new Vector2(x, r.Y + (r.Height - b.Measured.Y) * 0.5f);
        var col = Faded(SceneRenderer.ToRl(t.Color), alpha);
        if (t.Outline)
            OutlinedText.Draw(font, b.Pointer, pos, size, spacing, col, MathF.Max(1f, size * 0.06f), new RlColor((byte)0, (byte)0, (byte)0, (byte)(col.A * 0.8f)));
        else Gfx.DrawTextEx(font, b.Pointer, pos, size, spacing, col);
    }

    private static RlColor Faded(RlColor c, float alpha) => alpha >= 0.999f ? c : c with { A = (byte)(c.A * alpha) };

    /// <summary>The topmost interactable button under the point, if any.</summary>
    public UIButton? ButtonAt(Vector2 p)
    {
        for (int i = Buttons.Count - 1; i >= 0; i--)
            if (Buttons[i].button.Interactable && Buttons[i].rect.Contains(p)) return Buttons[i].button;
        return null;
    }

    public void DrawJoystick(Vector2? basePoint, Vector2? knob, int screenHeight)
    {
        if (basePoint is not Vector2 b) return;
        float r = InputMapper.Radius(screenHeight);
        Gfx.DrawCircleV(b, r, new RlColor(255, 255, 255, 60));
        Gfx.DrawRing(b, r - 3f, r, 0f, 360f, 48, new RlColor(255, 255, 255, 140));
        Gfx.DrawCircleV(knob ?? b, r * 0.45f, new RlColor(255, 255, 255, 170));
    }

    private int fpsShown = -1;
    private string fpsText = "";

    private const float FpsSize = 20f;
    // Wide enough for any rate the counter shows ("9999 fps"), so the place kept for it never changes.
    private Vector2 fpsBox;

    /// <summary>Where the frame-rate counter is drawn: boards and marks keep clear of it.</summary>
    public Rect FpsRect(int width)
    {
        if (fpsBox == default) fpsBox = Raylib.MeasureTextEx(fonts.Bold, "9999 fps", FpsSize, 1f);
        return new Rect(width - fpsBox.X - 18f, 5f, fpsBox.X + 12f, fpsBox.Y + 6f);
    }

    /// <summary>The frame rate in the top right corner, over everything; the text is made only when the figure changes.</summary>
    public void DrawFps(int fps, int width)
    {
        if (fps != fpsShown) { fpsShown = fps; fpsText = fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps"; }
        var m = Raylib.MeasureTextEx(fonts.Bold, fpsText, FpsSize, 1f);
        var at = new Vector2(width - m.X - 12f, 8f);
        Gfx.DrawRectangleRounded(new Rectangle(at.X - 6f, at.Y - 3f, m.X + 12f, m.Y + 6f), 0.4f, 4, new RlColor(0, 0, 0, 150));
        Gfx.DrawTextEx(fonts.Bold, fpsText, at, FpsSize, 1f, new RlColor(170, 255, 170, 255));
    }

    public void DrawPauseOverlay(int width, int height)
    {
        Gfx.DrawRectangle(0, 0, width, height, new RlColor(0, 0, 0, 140));
        float size = height * 0.08f;
        DrawCentered("Paused", height * 0.42f, size, width);
        DrawCentered("Esc to resume", height * 0.42f + size * 1.3f, size * 0.45f, width);
    }

    private void DrawCentered(string text, float y, float size, int width)
    {
        // Only drawn while paused, so the string marshalling here is not on the play path.
        var m = Raylib.MeasureTextEx(fonts.Bold, text, size, 1f);
        Gfx.DrawTextEx(fonts.Bold, text, new Vector2((width - m.X) * 0.5f, y), size, 1f, RlColor.White);
    }

    private void Forget()
    {
        stale.Clear();
        foreach (var kv in nodes)
            if (kv.Value.SeenFrame != frame && (!kv.Key.IsAlive || frame - kv.Value.SeenFrame > 600)) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            var n = nodes[stale[i]];
            n.Reset();
            spare.Push(n);
            nodes.Remove(stale[i]);
        }
    }

    public void Dispose()
    {
        foreach (var n in nodes.Values) n.Buffer.Dispose();
        nodes.Clear();
        while (spare.Count > 0) spare.Pop().Buffer.Dispose();
    }
}
