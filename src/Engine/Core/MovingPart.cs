using System.Numerics;

namespace BankIdle.Engine;

/// <summary>How a <see cref="MovingPart"/> moves while its machine works.</summary>
public enum PartMotion
{
    /// <summary>A saw blade or a fan: a disc of <see cref="MovingPart.Size"/> (diameter, thickness) turning on its axis, its teeth showing the turn.</summary>
    Spin,
    /// <summary>A furnace's mouth or a lamp: a glow that flickers and swells.</summary>
    Glow,
}

/// <summary>
/// A part of a machine that only the window moves: it turns or glows while the machine it belongs to
/// (the nearest machine behaviour above it) works, and rests otherwise. It has no shape of its own in
/// the game, so nothing the game does depends on it.
/// </summary>
public sealed class MovingPart : Component
{
    public PartMotion Motion;
    /// <summary>The part's size in local units (a disc's diameter in x, its thickness in y).</summary>
    public Vector3 Size = Vector3.One;
    public Color Color = Color.White;
    /// <summary>Turns per second for a spin, flickers per second for a glow.</summary>
    public float Speed = 1f;
}
