/*
 * Paints the pictures for the upgrade board, each into one cell of a texture. PaintUpgrade stores
 * the cell's place and size in static fields and then calls the one method that draws the named
 * picture, so those fields must be set before any picture method runs. Each picture is built from
 * back to front: larger shapes in Ink first, then the colours over them, which leaves a dark rim.
 * Changing the order of the calls therefore changes the picture.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

// The upgrade centre's pictures, painted into the same texture as the kinds' and in the same manner.
internal static partial class KindIconPainter
{
    /// <summary>The sprite names of the upgrade centre's board: each offer's picture, the lock, and every upgrade bought.</summary>
    public static readonly string[] UpgradeSprites = { "boots", "pile", "bolt", "crown", "lock", "done" };

    /// <summary>
    /// The names must match UpgradeSprites. The cell is held in shared static state, so finish one
    /// picture before starting the next.
    /// </summary>
    public static void PaintUpgrade(string sprite, Vector2 at, float cell)
    {
        origin = at;
        size = cell;
        switch (sprite)
        {
            case "boots": Boot(); break;
            case "pile": Pile(); break;
            case "bolt": Bolt(); break;
            case "crown": Crown(); break;
            case "lock": Padlock(); break;
            // "done" has no case of its own and lands here, as does any unknown name.
            default: Tick(); break;
        }
    }

    private static void Boot()
    {
        var leather = new RlColor(200, 85, 45, 255);
        var shade = new RlColor(150, 55, 30, 255);
        var sole = new RlColor(60, 50, 45, 255);
        var lace = new RlColor(250, 235, 200, 255);
        // A running shoe seen from the side, toe to the right, with speed lines behind it.
        Vector2[] shaft = { P(0.34f, 0.2f), P(0.56f, 0.2f), P(0.6f, 0.56f), P(0.3f, 0.62f) };
        Vector2[] foot = { P(0.3f, 0.5f), P(0.7f, 0.52f), P(0.88f, 0.66f), P(0.88f, 0.76f), P(0.3f, 0.76f) };
        // Both rims come before any leather; otherwise the foot's rim would cut a dark line across
        // the shaft where the two overlap.
        Poly(Ink, Grow(0.045f, shaft));
        Poly(Ink, Grow(0.045f, foot));
        Poly(leather, shaft);
        Poly(leather, foot);
        // Darkens the lower part of the foot, from 0.66 down to its bottom edge at 0.76.
        Poly(shade, P(0.3f, 0.66f), P(0.88f, 0.66f), P(0.88f, 0.76f), P(0.3f, 0.76f));
        Rect(P(0.59f, 0.8f), 0.62f * size, 0.08f * size, sole);
        for (int i = 0; i < 3; i++) Raylib.DrawLineEx(P(0.42f, 0.3f + i * 0.1f), P(0.56f, 0.28f + i * 0.1f), 0.035f * size, lace);
        for (int i = 0; i < 3; i++)
        {
            // The lines lie at 0.36, 0.52 and 0.68. Each starts 0.03 further right but all end at
            // 0.24, short of the heel at 0.3.
            float y = 0.36f + i * 0.16f;
            Raylib.DrawLineEx(P(0.06f + i * 0.03f, y), P(0.24f, y), 0.045f * size, Ink);
        }
    }

    private static void Pile()
    {
        var box = new RlColor(205, 150, 85, 255);
        var edge = new RlColor(160, 105, 50, 255);
        var up = new RlColor(70, 190, 90, 255);
        // Three parcels, one on another, and an arrow: more carried.
        for (int i = 0; i < 3; i++)
        {
            // Counts from the bottom up: 0.78, 0.56, 0.34. The step of 0.22 is less than the 0.24
            // rim height, so neighbouring rims overlap and no gap shows between parcels.
            float y = 0.78f - i * 0.22f;
            // Only the middle parcel is shifted, so the stack looks piled by hand.
            float x = 0.42f + (i == 1 ? 0.04f : 0f);
            Rect(P(x, y), 0.56f * size, 0.24f * size, Ink);
            Rect(P(x, y), 0.48f * size, 0.16f * size, box);
            Raylib.DrawLineEx(P(x - 0.24f, y), P(x + 0.24f, y), 0.03f * size, edge);
        }
        Vector2[] head = { P(0.82f, 0.1f), P(0.97f, 0.32f), P(0.67f, 0.32f) };
        // Head and shaft both get their rim before any green, so the shaft's rim does not show
        // across the head.
        Poly(Ink, Grow(0.04f, head));
        Rect(P(0.82f, 0.45f), 0.16f * size, 0.3f * size, Ink);
        Poly(up, head);
        Rect(P(0.82f, 0.44f), 0.09f * size, 0.26f * size, up);
    }

    private static void Bolt()
    {
        var yellow = new RlColor(255, 215, 40, 255);
        var light = new RlColor(255, 245, 170, 255);
        // A lightning bolt in two halves, each convex, so they fill as one shape.
        Vector2[] top = { P(0.58f, 0.06f), P(0.26f, 0.56f), P(0.5f, 0.56f), P(0.62f, 0.4f) };
        Vector2[] bottom = { P(0.42f, 0.94f), P(0.74f, 0.42f), P(0.5f, 0.42f), P(0.38f, 0.6f) };
        // The halves overlap between 0.42 and 0.56, so both rims go down before either yellow; the
        // second rim would otherwise darken the first half.
        Poly(Ink, Grow(0.06f, top));
        Poly(Ink, Grow(0.06f, bottom));
        Poly(yellow, top);
        Poly(yellow, bottom);
        Raylib.DrawLineEx(P(0.52f, 0.16f), P(0.36f, 0.44f), 0.035f * size, light);
    }

    private static void Crown()
    {
        var gold = new RlColor(250, 200, 50, 255);
        var deep = new RlColor(215, 150, 25, 255);
        var ruby = new RlColor(220, 50, 70, 255);
        var sapphire = new RlColor(60, 130, 230, 255);
        // A band and three points, a jewel on each point and in the band.
        Vector2[] points = { P(0.12f, 0.28f), P(0.32f, 0.5f), P(0.5f, 0.2f), P(0.68f, 0.5f), P(0.88f, 0.28f), P(0.82f, 0.7f), P(0.18f, 0.7f) };
        // This rim spans straight from the left tip to the right one, so the dips between the
        // points are filled with Ink and do not show the background.
        Poly(Ink, Grow(0.045f, P(0.12f, 0.28f), P(0.88f, 0.28f), P(0.82f, 0.7f), P(0.18f, 0.7f)));
        // The middle point reaches up to 0.2, above the 0.28 of the shape before, and needs a rim
        // of its own.
        Poly(Ink, Grow(0.05f, P(0.5f, 0.2f), P(0.66f, 0.56f), P(0.34f, 0.56f)));
        // The outline bends inwards at points 1 and 3, so it is filled in convex pieces: left,
        // right and middle point, then the body. The body starts at 0.48, above the dips at 0.5,
        // so the pieces overlap without a seam.
        Poly(gold, points[0], points[1], points[6]);
        Poly(gold, points[4], points[5], points[3]);
        Poly(gold, points[2], points[3], points[1]);
        Poly(gold, P(0.18f, 0.48f), P(0.82f, 0.48f), points[5], points[6]);
        Rect(P(0.5f, 0.75f), 0.7f * size, 0.14f * size, Ink);
        Rect(P(0.5f, 0.75f), 0.64f * size, 0.09f * size, deep);
        // Each jewel sits 0.02 above its tip; the larger disc leaves a rim of 0.018 around it.
        foreach (var (x, y) in new[] { (0.12f, 0.26f), (0.5f, 0.18f), (0.88f, 0.26f) }) Raylib.DrawCircleV(P(x, y), 0.05f * size, Ink);
        Raylib.DrawCircleV(P(0.12f, 0.26f), 0.032f * size, ruby);
        Raylib.DrawCircleV(P(0.5f, 0.18f), 0.032f * size, sapphire);
        Raylib.DrawCircleV(P(0.88f, 0.26f), 0.032f * size, ruby);
        Raylib.DrawCircleV(P(0.5f, 0.6f), 0.06f * size, sapphire);
    }

    private static void Padlock()
    {
        var steel = new RlColor(175, 185, 200, 255);
        var body = new RlColor(240, 185, 45, 255);
        var shade = new RlColor(200, 140, 25, 255);
        // The shackle: a thick arch over the body.
        Raylib.DrawRing(P(0.5f, 0.42f), 0.15f * size, 0.29f * size, 180f, 360f, 24, Ink);
        // Angles 180 to 360 give the upper half, since y grows downwards. The steel is 0.03
        // narrower than the Ink at the inner and the outer edge.
        Raylib.DrawRing(P(0.5f, 0.42f), 0.18f * size, 0.26f * size, 180f, 360f, 24, steel);
        // The legs carry the arch down to the body. Their 0.14 width equals the thickness of the
        // Ink ring, 0.29 less 0.15, and the body is painted later to cover their ends.
        Rect(P(0.285f, 0.46f), 0.14f * size, 0.12f * size, Ink);
        Rect(P(0.715f, 0.46f), 0.14f * size, 0.12f * size, Ink);
        Rect(P(0.285f, 0.46f), 0.08f * size, 0.12f * size, steel);
        Rect(P(0.715f, 0.46f), 0.08f * size, 0.12f * size, steel);
        // The rectangle is given by its top left corner: 0.16 plus 0.68 ends at 0.84, centred on
        // 0.5. The body inside it is 0.04 smaller on each side.
        Raylib.DrawRectangleRounded(new Rectangle(P(0.16f, 0.46f).X, P(0.16f, 0.46f).Y, 0.68f * size, 0.46f * size), 0.25f, 6, Ink);
        Raylib.DrawRectangleRounded(new Rectangle(P(0.2f, 0.5f).X, P(0.2f, 0.5f).Y, 0.6f * size, 0.38f * size), 0.22f, 6, body);
        Rect(P(0.5f, 0.84f), 0.6f * size, 0.06f * size, shade);
        // The keyhole.
        Raylib.DrawCircleV(P(0.5f, 0.64f), 0.06f * size, Ink);
        // The slot widens downwards from 0.08 to 0.14; its top edge lies inside the circle, so the
        // two join.
        Poly(Ink, P(0.46f, 0.66f), P(0.54f, 0.66f), P(0.57f, 0.8f), P(0.43f, 0.8f));
    }

    private static void Tick()
    {
        var green = new RlColor(60, 180, 90, 255);
        Raylib.DrawCircleV(P(0.5f, 0.5f), 0.44f * size, Ink);
        Raylib.DrawCircleV(P(0.5f, 0.5f), 0.39f * size, green);
        Raylib.DrawLineEx(P(0.28f, 0.52f), P(0.44f, 0.68f), 0.11f * size, RlColor.White);
        Raylib.DrawLineEx(P(0.42f, 0.68f), P(0.74f, 0.32f), 0.11f * size, RlColor.White);
        // Line ends are cut square, so a disc of half the stroke's width rounds the corner where
        // the two strokes meet.
        Raylib.DrawCircleV(P(0.44f, 0.68f), 0.055f * size, RlColor.White);
    }
}
