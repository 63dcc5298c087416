using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The ground a character can stand on: a rectangle on the ground plane closed by the scene's edge,
/// and a height range about the ground. A stored position outside it is not a place to start from.
/// </summary>
public sealed class WorldBounds : Component
{
    /// <summary>Lowest and highest corner on the ground plane (x, z).</summary>
    public Vector2 Min, Max;
    /// <summary>How far above or below the ground a character may stand: a little, never a storey.</summary>
    public float HeightReach = 2f;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y && MathF.Abs(p.Y) <= HeightReach;
}
