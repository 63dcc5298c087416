/*
 * Draws one item picture per call with immediate raylib shapes, into whichever target is active;
 * the icon atlas calls it cell by cell between beginning and ending its texture. Paint stores the
 * cell's corner and side in static fields, then picks one drawing by kind. The drawings turn
 * shares of the cell into pixels through P and Square, so they mean nothing before Paint has set
 * those fields, and two cells can't be painted at once. Each drawing layers from back to front: a
 * larger shape in Ink, the body over it, then facets and highlights. Poly fills the polygons and
 * Grow makes their larger dark copy.
 */
using System.Numerics;
using BankIdle.Game;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Paints each kind's picture from flat shapes with a dark outline, in a square cell (coordinates
/// below are shares of the cell, 0 to 1, y down). Only opaque colours: the texture's alpha must stay
/// whole where something is painted. Runs once, when the pictures are made.
/// </summary>
internal static partial class KindIconPainter
{
    private static readonly RlColor Ink = new(28, 30, 40, 255);
    /// <summary>
    /// The cell's top left corner in pixels of the target, set by Paint before any drawing reads
    /// it.
    /// </summary>
    private static Vector2 origin;
    private static float size;

    /// <summary>
    /// Nothing clips to the cell, so a shape reaching past 0 or 1 would spill into the neighbouring
    /// picture. For the fourth cell of a 256-pixel atlas, `at` is (768, 0) and the share (0.5, 0.5)
    /// lands on pixel (896, 128).
    /// </summary>
    public static void Paint(int kind, Vector2 at, float cell)
    {
        origin = at;
        size = cell;
        switch (kind)
        {
            case StackableItem.Money: Banknote(); break;
            case StackableItem.Silver: Paper(); break;
            case StackableItem.Gold: GoldBar(); break;
            case StackableItem.Chip: Chip(); break;
            case StackableItem.Coal: Coal(); break;
            case StackableItem.HamElmas: RawDiamond(); break;
            case StackableItem.Diamond: CutDiamond(); break;
            // A kind without a case of its own gets the cup, so its cell is not left empty.
            default: CoffeeCup(); break;
        }
    }

    private static void Banknote()
    {
        var dark = new RlColor(30, 110, 50, 255);
        var green = new RlColor(80, 180, 90, 255);
        var light = new RlColor(160, 225, 150, 255);
        // Two notes, the back one turned a little: a pile, not a flag.
        Note(0.52f, 0.46f, -12f, dark, new RlColor(60, 150, 75, 255), light);
        Note(0.48f, 0.56f, 6f, dark, green, light);
    }

    /// <summary>
    /// Three rectangles on one centre, each covering all but the rim of the one before. Ink is 0.07
    /// of the cell larger in total, so 0.035 shows on each side: about 9 pixels in a cell of 256.
    /// </summary>
    private static void Note(float cx, float cy, float degrees, RlColor edge, RlColor fill, RlColor mark)
    {
        var c = P(cx, cy);
        float w = 0.8f * size, h = 0.46f * size;
        RectRotated(c, w + 0.07f * size, h + 0.07f * size, degrees, Ink);
        RectRotated(c, w, h, degrees, edge);
        RectRotated(c, w * 0.9f, h * 0.8f, degrees, fill);
        // The oval in the middle and the corners' marks.
        Raylib.DrawEllipse((int)c.X, (int)c.Y, 0.15f * size, 0.14f * size, mark);
        Raylib.DrawEllipse((int)c.X, (int)c.Y, 0.1f * size, 0.1f * size, edge);
        // The rectangles take degrees but this matrix takes radians. Both turn clockwise on screen
        // for a positive angle, so the two side marks stay on the note's long axis.
        var r = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        for (int sx = -1; sx <= 1; sx += 2)
            Raylib.DrawCircleV(c + Vector2.Transform(new Vector2(sx * w * 0.34f, 0f), r), 0.04f * size, mark);
    }

    private static void Paper()
    {
        var sheet = new RlColor(250, 250, 244, 255);
        var fold = new RlColor(205, 205, 195, 255);
        var line = new RlColor(150, 160, 175, 255);
        float x0 = 0.22f, x1 = 0.78f, y0 = 0.12f, y1 = 0.88f, corner = 0.18f;
        Poly(Ink, Grow(0.035f, P(x0, y0), P(x1 - corner, y0), P(x1, y0 + corner), P(x1, y1), P(x0, y1)));
        Poly(sheet, P(x0, y0), P(x1 - corner, y0), P(x1, y0 + corner), P(x1, y1), P(x0, y1));
        // This triangle lies inside the sheet, along the cut corner, and reads as the paper folded
        // over.
        Poly(fold, P(x1 - corner, y0), P(x1 - corner, y0 + corner), P(x1, y0 + corner));
        for (int i = 0; i < 5; i++)
        {
            float y = 0.4f + i * 0.09f;
            // The fifth line stops short, like the end of a paragraph.
            float right = i == 4 ? 0.55f : 0.68f;
            Raylib.DrawLineEx(P(0.32f, y), P(right, y), 0.035f * size, line);
        }
        Raylib.DrawLineEx(P(0.32f, 0.27f), P(0.5f, 0.27f), 0.05f * size, line);
    }

    private static void GoldBar()
    {
        var top = new RlColor(255, 222, 90, 255);
        var front = new RlColor(235, 170, 30, 255);
        var side = new RlColor(190, 125, 20, 255);
        var shine = new RlColor(255, 246, 190, 255);
        // An ingot seen from above the front: its top face narrower than its foot, its right side in shade.
        var a = P(0.08f, 0.76f); var b = P(0.74f, 0.76f); var g = P(0.92f, 0.58f); var d = P(0.8f, 0.3f);
        // The corners are shared between the faces so they meet without gaps. c is where all three
        // faces touch; it lies inside the silhouette, so the outline leaves it out.
        var e = P(0.34f, 0.3f); var f = P(0.2f, 0.52f); var c = P(0.66f, 0.52f);
        Poly(Ink, Grow(0.04f, a, b, g, d, e, f));
        Poly(front, a, b, c, f);
        Poly(side, b, g, d, c);
        Poly(top, f, c, d, e);
        Raylib.DrawLineEx(P(0.36f, 0.36f), P(0.62f, 0.36f), 0.045f * size, shine);
        Raylib.DrawLineEx(P(0.22f, 0.64f), P(0.5f, 0.64f), 0.04f * size, new RlColor(250, 200, 70, 255));
    }

    private static void Chip()
    {
        var body = new RlColor(95, 45, 150, 255);
        var die = new RlColor(150, 90, 210, 255);
        var pin = new RlColor(230, 190, 80, 255);
        for (int i = 0; i < 4; i++)
        {
            // Four pins a side at 0.3, 0.433, 0.566 and 0.699, which keeps each row centred on the
            // middle of the cell.
            float t = 0.3f + i * 0.133f;
            foreach (var (x, y, w, h) in new[] { (t, 0.14f, 0.07f, 0.16f), (t, 0.86f, 0.07f, 0.16f), (0.14f, t, 0.16f, 0.07f), (0.86f, t, 0.16f, 0.07f) })
            {
                Rect(P(x, y), (w + 0.04f) * size, (h + 0.04f) * size, Ink);
                Rect(P(x, y), w * size, h * size, pin);
            }
        }
        // Drawn after the pins to hide their inner ends: a pin on the left runs from 0.06 to 0.22,
        // while this dark square starts at 0.15.
        Raylib.DrawRectangleRounded(Square(0.18f, 0.82f, 0.03f), 0.2f, 6, Ink);
        Raylib.DrawRectangleRounded(Square(0.2f, 0.8f, 0f), 0.18f, 6, body);
        Raylib.DrawRectangleRounded(Square(0.33f, 0.67f, 0f), 0.15f, 6, die);
        Raylib.DrawCircleV(P(0.3f, 0.3f), 0.035f * size, pin);
    }

    private static void Coal()
    {
        var lump = new RlColor(48, 48, 54, 255);
        var face = new RlColor(78, 78, 88, 255);
        var glint = new RlColor(150, 150, 165, 255);
        Vector2[] outline = { P(0.14f, 0.62f), P(0.22f, 0.34f), P(0.44f, 0.18f), P(0.7f, 0.22f), P(0.88f, 0.44f), P(0.84f, 0.72f), P(0.6f, 0.86f), P(0.3f, 0.84f) };
        Poly(Ink, Grow(0.045f, outline));
        Poly(lump, outline);
        // The facets reuse corners of the outline, so moving one there means moving it here too.
        Poly(face, P(0.22f, 0.34f), P(0.44f, 0.18f), P(0.52f, 0.42f), P(0.3f, 0.52f));
        Poly(face, P(0.7f, 0.22f), P(0.88f, 0.44f), P(0.66f, 0.5f));
        Poly(new RlColor(36, 36, 40, 255), P(0.3f, 0.84f), P(0.44f, 0.62f), P(0.6f, 0.86f));
        Raylib.DrawLineEx(P(0.3f, 0.3f), P(0.42f, 0.24f), 0.03f * size, glint);
        Raylib.DrawCircleV(P(0.74f, 0.32f), 0.025f * size, glint);
    }

    private static void RawDiamond()
    {
        var dark = new RlColor(110, 125, 150, 255);
        var mid = new RlColor(160, 178, 200, 255);
        var light = new RlColor(215, 228, 240, 255);
        // A rough crystal: uneven faces, no cut lines.
        Vector2[] outline = { P(0.18f, 0.55f), P(0.3f, 0.22f), P(0.58f, 0.12f), P(0.82f, 0.34f), P(0.8f, 0.66f), P(0.52f, 0.88f), P(0.26f, 0.78f) };
        Poly(Ink, Grow(0.045f, outline));
        Poly(mid, outline);
        // The five facets meet at (0.5, 0.44). The left and right sides get none, and the mid
        // colour shows through there.
        Poly(light, P(0.3f, 0.22f), P(0.58f, 0.12f), P(0.5f, 0.44f));
        Poly(light, P(0.58f, 0.12f), P(0.82f, 0.34f), P(0.5f, 0.44f));
        Poly(dark, P(0.5f, 0.44f), P(0.8f, 0.66f), P(0.52f, 0.88f));
        Poly(dark, P(0.18f, 0.55f), P(0.5f, 0.44f), P(0.26f, 0.78f));
        Poly(new RlColor(135, 150, 175, 255), P(0.26f, 0.78f), P(0.5f, 0.44f), P(0.52f, 0.88f));
    }

    private static void CutDiamond()
    {
        var crown = new RlColor(150, 240, 255, 255);
        var table = new RlColor(215, 252, 255, 255);
        var pavilion = new RlColor(60, 200, 235, 255);
        var deep = new RlColor(30, 150, 200, 255);
        var a = P(0.1f, 0.38f); var b = P(0.28f, 0.18f); var c = P(0.72f, 0.18f); var d = P(0.9f, 0.38f); var tip = P(0.5f, 0.9f);
        Poly(Ink, Grow(0.045f, a, b, c, d, tip));
        Poly(crown, a, b, c, d);
        Poly(table, P(0.36f, 0.18f), P(0.64f, 0.18f), P(0.58f, 0.38f), P(0.42f, 0.38f));
        // Fills the whole lower part first; the two deeper facets then go over its middle and
        // left, leaving the right side bright.
        Poly(pavilion, a, d, tip);
        Poly(deep, P(0.42f, 0.38f), P(0.58f, 0.38f), tip);
        Poly(deep, a, P(0.26f, 0.38f), tip);
        var edge = new RlColor(20, 110, 150, 255);
        Raylib.DrawLineEx(a, d, 0.02f * size, edge);
        Raylib.DrawLineEx(P(0.26f, 0.38f), tip, 0.015f * size, edge);
        Raylib.DrawLineEx(P(0.74f, 0.38f), tip, 0.015f * size, edge);
        Raylib.DrawCircleV(P(0.7f, 0.26f), 0.035f * size, RlColor.White);
    }

    private static void CoffeeCup()
    {
        // A cup to take away: a lid, a cup in the coffee's colour, a paper sleeve, steam.
        var cup = new RlColor(125, 78, 42, 255);
        var shade = new RlColor(95, 58, 30, 255);
        var sleeve = new RlColor(215, 180, 130, 255);
        var lid = new RlColor(250, 248, 242, 255);
        var steam = new RlColor(190, 190, 198, 255);
        Vector2[] body = { P(0.26f, 0.34f), P(0.74f, 0.34f), P(0.66f, 0.9f), P(0.34f, 0.9f) };
        Poly(Ink, Grow(0.045f, body));
        Poly(cup, body);
        Poly(shade, P(0.6f, 0.34f), P(0.74f, 0.34f), P(0.66f, 0.9f), P(0.57f, 0.9f));
        // The sleeve's corners follow the cup's taper: at height 0.5 the cup's left side is at
        // about 0.283, at 0.7 about 0.311. It comes after the shade, so it covers that strip.
        Poly(sleeve, P(0.285f, 0.5f), P(0.715f, 0.5f), P(0.69f, 0.7f), P(0.31f, 0.7f));
        Raylib.DrawLineEx(P(0.285f, 0.5f), P(0.715f, 0.5f), 0.025f * size, Ink);
        Raylib.DrawLineEx(P(0.31f, 0.7f), P(0.69f, 0.7f), 0.025f * size, Ink);
        // These rectangles start at their top left corner, unlike Rect, which takes a centre.
        Raylib.DrawRectangleRounded(new Rectangle(P(0.17f, 0.24f).X, P(0.17f, 0.24f).Y, 0.66f * size, 0.13f * size), 0.5f, 6, Ink);
        Raylib.DrawRectangleRounded(new Rectangle(P(0.2f, 0.26f).X, P(0.2f, 0.26f).Y, 0.6f * size, 0.09f * size), 0.5f, 6, lid);
        // The cap's dark shape overlaps the brim and must follow it: it ends at 0.27 and the light
        // part at 0.265, which leaves a thin seam between them.
        Raylib.DrawRectangleRounded(new Rectangle(P(0.3f, 0.19f).X, P(0.3f, 0.19f).Y, 0.4f * size, 0.08f * size), 0.5f, 6, Ink);
        Raylib.DrawRectangleRounded(new Rectangle(P(0.32f, 0.205f).X, P(0.32f, 0.205f).Y, 0.36f * size, 0.06f * size), 0.5f, 6, lid);
        for (int i = 0; i < 2; i++)
        {
            float x = 0.42f + i * 0.16f;
            // The middle point only pulls the curve: both ends share one x, and the wisp bulges by
            // 0.04, half the control point's offset.
            Raylib.DrawSplineSegmentBezierQuadratic(P(x, 0.16f), P(x + 0.08f, 0.09f), P(x, 0.02f), 0.035f * size, steam);
        }
    }

    private static Vector2 P(float x, float y) => origin + new Vector2(x * size, y * size);

    /// <summary>
    /// `grow` widens the square on each side, hence twice in the width: 0.18 to 0.82 grown by 0.03
    /// covers 0.15 to 0.85.
    /// </summary>
    private static Rectangle Square(float from, float to, float grow) =>
        new(origin.X + (from - grow) * size, origin.Y + (from - grow) * size, (to - from + 2 * grow) * size, (to - from + 2 * grow) * size);

    private static void Rect(Vector2 centre, float w, float h, RlColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h), color);

    /// <summary>
    /// The rectangle's position is where the pivot lands, and the pivot is half the size, so the
    /// shape turns about its own centre.
    /// </summary>
    private static void RectRotated(Vector2 centre, float w, float h, float degrees, RlColor color) =>
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), degrees, color);

    /// <summary>A convex polygon, filled whichever way round its corners are given.</summary>
    private static void Poly(RlColor color, params Vector2[] pts)
    {
        // The average of the corners lies inside a convex shape, so a fan of triangles from it to
        // each edge fills the whole.
        var centre = Vector2.Zero;
        foreach (var p in pts) centre += p;
        centre /= pts.Length;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            // The remainder joins the last corner back to the first, closing the shape.
            var b = pts[(i + 1) % pts.Length];
            // Raylib fills a triangle whose corners run counter-clockwise on screen.
            float cross = (a.X - centre.X) * (b.Y - centre.Y) - (a.Y - centre.Y) * (b.X - centre.X);
            // With y down, a negative cross product means counter-clockwise on screen: from centre
            // (0, 0), a (1, 0) and b (0, -1) give -1. Otherwise a and b are swapped, since raylib
            // culls triangles wound the other way.
            if (cross < 0f) Raylib.DrawTriangle(centre, a, b, color);
            else Raylib.DrawTriangle(centre, b, a, color);
        }
    }

    /// <summary>The polygon pushed out from its centre by <paramref name="by"/> of the cell: its outline.</summary>
    private static Vector2[] Grow(float by, params Vector2[] pts)
    {
        var centre = Vector2.Zero;
        foreach (var p in pts) centre += p;
        centre /= pts.Length;
        var grown = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var d = pts[i] - centre;
            // Each corner moves the same distance along its ray from the centre, 11.52 pixels for
            // 0.045 of a 256 cell, however far out it already is. No corner may sit on the centre
            // itself, because normalising a zero vector gives NaN. The result goes to a new array,
            // so callers can still fill the shape with the corners they passed.
            grown[i] = pts[i] + Vector2.Normalize(d) * by * size;
        }
        return grown;
    }
}
