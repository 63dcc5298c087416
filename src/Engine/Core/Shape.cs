using System.Numerics;

namespace BankIdle.Engine;

public enum ShapeKind { Box, Cylinder, Sphere, Capsule, Plane }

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
}

/// <summary>Marks an object the renderer draws as a character figure (body, head, arms) instead of a plain shape.</summary>
public sealed class CharacterFigure : Component
{
    public Color Body = new(0.2f, 0.4f, 0.9f);
    public Color Head = new(0.95f, 0.8f, 0.65f);
    public float Height = 1.8f;
    /// <summary>Walk phase in radians; a foot lands at every multiple of π.</summary>
    public float WalkPhase;
    /// <summary>The game advances <see cref="WalkPhase"/> (and plays the footsteps); otherwise the renderer animates from the motion.</summary>
    public bool PhaseFromGame;
}
