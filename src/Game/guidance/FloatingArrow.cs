using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A marker arrow that bobs over the spot it points at, so it catches the eye. Over a zone it rises
/// above the zone's cost board, which is drawn on top of the world and would hide it, and it rises
/// over the player's figure rather than be drawn across its head.
/// </summary>
// After the boards are placed for the frame (the layout, then the anchors).
[ExecutionOrder(10001)]
public class FloatingArrow : Behaviour
{
    public float height = 0.25f;
    public float speed = 3.5f;
    /// <summary>Pixels kept between the arrow's tip and the board under it.</summary>
    public float clearance = 8f;
    /// <summary>How far the tip reaches below the arrow's origin, metres.</summary>
    public float tipDepth = 0.3f;
    /// <summary>A cost board counts as the spot's when its zone is this close, metres.</summary>
    public float boardReach = 0.6f;

    private Vector3 rest;
    private UIRect? board;
    private Canvas? boardCanvas;
    private Vector3 boardFor = new(float.NaN);
    private BoardLayout? layout;
    /// <summary>Metres either side of the arrow's axis it is drawn over, and how far above its origin it reaches.</summary>
    private const float HalfWidth = 0.3f, Top = 0.8f;

    /// <summary>Metres the arrow stands above its resting height to clear the board, this frame.</summary>
    public float Lift { get; private set; }

    protected override void OnCreate() => rest = transform.LocalPosition;

    protected override void OnLateFrame()
    {
        float bob = MathF.Sin((float)(Time.TimeExact * speed)) * height;
        Lift = 0f;
        transform.LocalPosition = rest + new Vector3(0f, bob, 0f);
        // Where nothing is drawn, nothing hides it.
        if (!Host.Draws) return;
        var cam = Camera.MainOf(scene);
        var at = transform.Position;
        var spot = new Vector3(at.X, 0f, at.Z);
        if (spot != boardFor) FindBoard(spot);
        if (cam == null) return;
        float row = float.MaxValue;
        if (board != null && board.IsAlive && board.gameObject.activeInHierarchy && boardCanvas is not { Alpha: <= 0.01f })
            row = board.ScreenRect(Screen).Y - clearance;
        if (layout == null || !layout.IsAlive) layout = FindFirst<BoardLayout>();
        if (layout?.Figure is { } figure && Covers(cam, figure)) row = MathF.Min(row, figure.Y - clearance);
        if (row == float.MaxValue) return;
        Lift = LiftOver(cam, row);
        if (Lift > 0f) transform.LocalPosition = rest + new Vector3(0f, bob + Lift, 0f);
    }

    /// <summary>True when the arrow, where it stands now, is drawn over the figure's screen box.</summary>
    private bool Covers(Camera cam, Rect figure)
    {
        var s = Screen;
        var at = transform.Position;
        var side = cam.transform.Right * HalfWidth;
        var a = cam.WorldToScreenPoint(at - side - new Vector3(0f, tipDepth, 0f), s.Width, s.Height);
        var b = cam.WorldToScreenPoint(at + side + new Vector3(0f, Top, 0f), s.Width, s.Height);
        if (a.Z <= 0f || b.Z <= 0f) return false;
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return x0 < figure.X + figure.Width && figure.X < x1 && y0 < figure.Y + figure.Height && figure.Y < y1;
    }

    /// <summary>Metres to raise the arrow so that its tip shows at or above screen row <paramref name="row"/>.</summary>
    private float LiftOver(Camera cam, float row)
    {
        var tip = transform.Position - new Vector3(0f, tipDepth, 0f);
        var s = Screen;
        if (cam.WorldToScreenPoint(tip, s.Width, s.Height).Y <= row) return 0f;
        // Higher in the world is higher on the screen below the camera's eye: halve the way there.
        float lo = 0f, hi = MathF.Max(0.5f, cam.transform.Position.Y - tip.Y - 0.5f);
        if (cam.WorldToScreenPoint(tip + new Vector3(0f, hi, 0f), s.Width, s.Height).Y > row) return hi;
        for (int i = 0; i < 14; i++)
        {
            float mid = (lo + hi) / 2f;
            if (cam.WorldToScreenPoint(tip + new Vector3(0f, mid, 0f), s.Width, s.Height).Y > row) lo = mid;
            else hi = mid;
        }
        return hi;
    }

    /// <summary>The cost board of the zone at the spot, if there is one.</summary>
    private void FindBoard(Vector3 spot)
    {
        boardFor = spot;
        board = null;
        boardCanvas = null;
        float best = boardReach * boardReach;
        var anchors = WorldBoards.Of(scene).Anchors;
        for (int i = 0; i < anchors.Count; i++)
        {
            if (anchors[i] is not WorldAnchor { Target: { } zone } a || a.GetComponent<UISourceNew>() == null) continue;
            var p = zone.Position;
            float d = (p.X - spot.X) * (p.X - spot.X) + (p.Z - spot.Z) * (p.Z - spot.Z);
            if (d > best) continue;
            best = d;
            board = a.GetComponent<UIRect>();
            boardCanvas = a.gameObject.GetComponentInParent<Canvas>();
        }
    }

    /// <summary>An arrow pointing down at a point, hovering above it.</summary>
    public static GameObject Make(Scene s, string name, Vector3 over, Transform? parent = null, bool active = true)
    {
        var a = SceneKit.Obj(s, name, over + new Vector3(0f, 2.6f, 0f), parent);
        SceneKit.AddShape(a, ShapeKind.Box, new Vector3(0.2f, 0.7f, 0.2f), Palette.Arrow, new Vector3(0f, 0.45f, 0f));
        var tip = SceneKit.Obj(s, "tip", Vector3.Zero, a.transform);
        tip.transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        SceneKit.AddShape(tip, ShapeKind.Box, new Vector3(0.42f, 0.42f, 0.2f), Palette.Arrow);
        a.AddComponent<FloatingArrow>();
        if (!active) a.SetActive(false);
        return a;
    }
}
