using System.Numerics;

namespace BankIdle.Engine;

public enum TextAlign { Left, Center, Right }
public enum FillKind { None, Radial, Horizontal, Vertical }

/// <summary>A text label on the canvas.</summary>
public sealed class UIText : Component
{
    [Serialized] private string text = "";
    public float FontSize = 24f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;
    public bool Outline = true;

    /// <summary>Bumped when the text changes, so renderers re-marshal only then.</summary>
    public int Version { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            if (text == value) return;
            text = value ?? "";
            Version++;
        }
    }
}

/// <summary>An image on the canvas: a sprite name (drawn as a coloured shape when unknown), colour and fill.</summary>
public sealed class UIImage : Component
{
    public string Sprite = "";
    public Color Color = Color.White;
    public float FillAmount = 1f;
    public FillKind Fill = FillKind.None;
    /// <summary>Radial fills start at the top and run clockwise unless this is false.</summary>
    public bool Clockwise = true;
    public bool Rounded;
    public bool RaycastTarget = true;
}

/// <summary>A button: the host reports presses and releases of the pointer on its rectangle.</summary>
public sealed class UIButton : Component
{
    public GameEvent Pressed = new();
    public GameEvent Released = new();
    public bool Interactable = true;
    public bool IsHeld { get; private set; }

    public void Press()
    {
        if (!Interactable || !isActiveAndEnabled) return;
        IsHeld = true;
        Pressed.Invoke();
    }

    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released.Invoke();
    }
}

/// <summary>The on-screen joystick: its axes come from the host's input (keys, mouse drag, gamepad).</summary>
public sealed class Joystick : Behaviour
{
    public float DeadZone = 0.05f;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    public Vector2 Direction
    {
        get
        {
            if (gameObject == null || !isActiveAndEnabled) return Vector2.Zero;
            var d = Input.Joystick;
            return d.LengthSquared() < DeadZone * DeadZone ? Vector2.Zero : d;
        }
    }
}

/// <summary>Keeps a canvas rectangle over a world point, projected through the main camera each frame.</summary>
[ExecutionOrder(10000), DrawnOnly]
public sealed class WorldAnchor : Behaviour
{
    public Transform? Target;
    public Vector3 WorldOffset;
    public Vector2 ScreenOffset;
    /// <summary>False while the point is behind the camera.</summary>
    public bool OnScreen { get; private set; }
    public Vector2 ScreenPoint { get; private set; }

    private WorldBoards.Membership listed;

    protected override void OnEnabled() => listed.Join(this, tracker: false);
    protected override void OnDisabled() => listed.Leave(this, tracker: false);

    protected override void OnLateFrame()
    {
        // A layout that ran before us this frame has placed it already; where nothing is drawn, only an asked Place does.
        if (placedFrame != Time.frameCount) Place();
    }

    // Looked up once: the rectangle on this object, and the canvas above it while the object stays where it is in the tree.
    private UIRect? rect;
    private Canvas? canvas;
    private int canvasForVersion = -1;

    // The projected point before the screen offset, kept so a layout can move the rectangle without projecting again.
    private Vector2 projected;
    private bool placed;
    private long placedFrame = -1;

    public void Place()
    {
        var cam = Camera.MainOf(gameObject.Scene); // the camera the layout and the renderer use
        if (rect == null || !rect.IsAlive) rect = GetComponent<UIRect>();
        placed = cam != null && rect != null;
        if (!placed) return;
        placedFrame = Time.frameCount;
        var world = (Target != null ? Target.Position : transform.Position) + WorldOffset;
        var s = cam!.WorldToScreenPoint(world, Screen.Width, Screen.Height);
        OnScreen = s.Z > 0;
        projected = new Vector2(s.X, s.Y);
        Apply();
    }

    /// <summary>Moves the placed rectangle to another screen offset from the point found by the last <see cref="Place"/>.</summary>
    public void Shift(Vector2 screenOffset)
    {
        ScreenOffset = screenOffset;
        if (!placed || rect == null || !rect.IsAlive) return;
        Apply();
    }

    private void Apply()
    {
        ScreenPoint = projected + ScreenOffset;
        // Anchor the rectangle at the top-left of the screen and offset it in canvas units.
        if (canvasForVersion != transform.Version || (canvas != null && !canvas.IsAlive))
        {
            canvas = gameObject.GetComponentInParent<Canvas>();
            canvasForVersion = transform.Version;
        }
        float scale = canvas?.ScaleFactor(Screen) ?? 1f;
        var origin = canvas?.SafeRect(Screen) ?? new Rect(0, 0, Screen.Width, Screen.Height);
        rect!.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Offset = (ScreenPoint - new Vector2(origin.X, origin.Y)) / scale;
    }
}
