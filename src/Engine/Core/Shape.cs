using System.Numerics;

namespace BankIdle.Engine;

public enum ShapeKind { Box, Cylinder, Sphere, Capsule, Plane }

/// <summary>How the window finishes a box's or a plane's faces; the game's rules never see it.</summary>
public enum SurfacePattern
{
    None,
    /// <summary>The top face laid in square tiles of <see cref="Shape.PatternScale"/> metres, in two tones.</summary>
    Tiles,
    /// <summary>Upright faces with a skirting at the foot and a light cap along the top.</summary>
    Wall,
    /// <summary>The top face in boards along its length, <see cref="Shape.PatternScale"/> metres wide.</summary>
    Planks,
}

/// <summary>What the renderer draws for an object: a coloured primitive of a size, scaled by the transform.</summary>
public sealed class Shape : Component
{
    public ShapeKind Kind = ShapeKind.Box;
    public Color Color = Color.White;
    /// <summary>Size in local units before the transform's scale (box extents, cylinder diameter × height × diameter).</summary>
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    /// <summary>Hidden shapes are skipped; the object keeps its other parts.</summary>
    public bool Visible = true;
    public bool CastsShadow = true;
    /// <summary>A box's edges cut off by this many metres (0: sharp), where the eye rests on them.</summary>
    public float Bevel;
    public SurfacePattern Pattern;
    /// <summary>The pattern's second tone; unset (alpha 0): a shade of <see cref="Color"/>.</summary>
    public Color PatternColor = Color.Clear;
    /// <summary>The size of the pattern's tiles, boards or bands in metres.</summary>
    public float PatternScale = 1f;
}

/// <summary>What a figure wears over its shirt; the renderer draws each its own way.</summary>
public enum Garment { Shirt, Suit, Waistcoat, Uniform, Vest }

/// <summary>What a figure wears on its head, over its hair.</summary>
public enum Headwear { None, PeakedCap, Cap, HardHat }

public enum HairStyle { Short, Long, Bun }

/// <summary>Marks an object the renderer draws as a character figure (body, head, arms) instead of a plain shape.</summary>
public sealed class CharacterFigure : Component
{
    // Proportions the game also needs, as shares of the height; the renderer draws the figure by them.
    /// <summary>The waist: the legs below it, the body above.</summary>
    public const float WaistShare = 0.43f;
    /// <summary>The body's depth, front to back.</summary>
    public const float DepthShare = 0.2f;
    /// <summary>How far the hanging arms reach out to each side of the figure's centre.</summary>
    public const float HalfWidthShare = 0.25f;

    /// <summary>The shirt, or the jacket, waistcoat, uniform or vest worn over it.</summary>
    public Color Body = new(0.2f, 0.4f, 0.9f);
    public Color Head = new(0.95f, 0.8f, 0.65f);
    public Color Shirt = new(0.95f, 0.95f, 0.93f);
    public Color Legs = new(0.25f, 0.25f, 0.3f);
    public Color Hair = new(0.3f, 0.2f, 0.12f);
    /// <summary>A tie, a bow, a badge or a vest's stripes.</summary>
    public Color Accent = new(0.7f, 0.15f, 0.15f);
    public Color HatColor = new(0.15f, 0.15f, 0.2f);
    public Garment Garment;
    public Headwear Headwear;
    public HairStyle HairStyle;
    /// <summary>Each one of a crowd dresses a little differently (chosen by the renderer, the same every frame).</summary>
    public bool Varied;
    /// <summary>Sits on a chair: the legs bend forward at the hip.</summary>
    public bool Seated;
    public float Height = 1.8f;
    /// <summary>Walk phase in radians; a foot lands at every multiple of π.</summary>
    public float WalkPhase;
    /// <summary>The game advances <see cref="WalkPhase"/> (and plays the footsteps); otherwise the renderer animates from the motion.</summary>
    public bool PhaseFromGame;
}
