using System.Numerics;

namespace BankIdle.Engine;

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>
/// A rectangle of the screen-space canvas. Anchors are fractions of the parent rectangle (0,0 top left);
/// the offset moves the pivot point in canvas units; the size adds to the anchored span.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100, 100);
    /// <summary>Draw order among siblings' trees; higher on top.</summary>
    public int Layer;

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect(ScreenInfo screen)
    {
        var parentRect = ParentRect(screen, out float scale);
        float x0 = parentRect.X + parentRect.Width * AnchorMin.X;
        float y0 = parentRect.Y + parentRect.Height * AnchorMin.Y;
        float x1 = parentRect.X + parentRect.Width * AnchorMax.X;
        float y1 = parentRect.Y + parentRect.Height * AnchorMax.Y;
        float w = (x1 - x0) + Size.X * scale;
        float h = (y1 - y0) + Size.Y * scale;
        float px = x0 + (x1 - x0) * Pivot.X + Offset.X * scale;
        float py = y0 + (y1 - y0) * Pivot.Y + Offset.Y * scale;
        var ls = transform.LossyScale;
        w *= ls.X; h *= ls.Y;
        return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    // What lies above this rectangle (the nearest rectangle, with its canvas, or the nearest canvas),
    // looked up again only when the transform changes (a new parent bumps it) or one of them goes.
    private int aboveForVersion = -1;
    private UIRect? aboveRect;
    private Canvas? aboveCanvas;

    private Rect ParentRect(ScreenInfo screen, out float scale)
    {
        if (aboveForVersion != transform.Version || (aboveRect != null && !aboveRect.IsAlive) || (aboveCanvas != null && !aboveCanvas.IsAlive))
            FindAbove();
        if (aboveRect != null)
        {
            scale = aboveCanvas?.ScaleFactor(screen) ?? 1f;
            return aboveRect.ScreenRect(screen);
        }
        if (aboveCanvas != null) { scale = aboveCanvas.ScaleFactor(screen); return aboveCanvas.SafeRect(screen); }
        scale = 1f;
        return new Rect(0, 0, screen.Width, screen.Height);
    }

    private void FindAbove()
    {
        aboveForVersion = transform.Version;
        aboveRect = null;
        aboveCanvas = null;
        for (var p = transform.Parent; p != null; p = p.Parent)
        {
            var r = p.gameObject.GetComponent<UIRect>();
            if (r != null)
            {
                aboveRect = r;
                aboveCanvas = p.gameObject.GetComponentInParent<Canvas>();
                return;
            }
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) { aboveCanvas = c; return; }
        }
    }
}

/// <summary>The root of a screen-space UI tree; children with a UIRect lay out inside it.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvas units are pixels at this screen height.</summary>
    public float ReferenceHeight = 720f;
    public int SortOrder;
    /// <summary>Lay out inside the safe area instead of the full screen.</summary>
    public bool UseSafeArea = true;
    /// <summary>Opacity of everything on the canvas (0 hides it and its buttons); a layout rule may set it each frame.</summary>
    public float Alpha = 1f;
    /// <summary>Drawn on the ground: over the floor, under the characters (the counters of floors).</summary>
    public bool OnGround;

    /// <summary>When set, canvas units are also pixels at this screen width: the smaller scale wins, so the layout fits a narrow window.</summary>
    public float ReferenceWidth;

    public float ScaleFactor(ScreenInfo screen)
    {
        float scale = screen.Height / ReferenceHeight;
        return ReferenceWidth > 0f ? MathF.Min(scale, screen.Width / ReferenceWidth) : scale;
    }
    public Rect SafeRect(ScreenInfo screen) => UseSafeArea ? screen.SafeArea : new Rect(0, 0, screen.Width, screen.Height);
}
