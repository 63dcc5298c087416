using System.Numerics;

namespace BankIdle.Engine;

/// <summary>The walkable floor as a grid of cells; solid colliders block cells. A* finds paths on it.</summary>
public sealed class WalkGrid
{
    public Vector3 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }

    public WalkGrid(Vector3 origin, int width, int depth, float cellSize)
    {
        Origin = origin; Width = width; Depth = depth; CellSize = cellSize;
    }

    /// <summary>Marks the cells under solid colliders of the scene as blocked.</summary>
    public void Bake(Scene scene) => throw new NotImplementedException();

    /// <summary>Fills the path (world points, start excluded) and returns whether one was found.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path) => throw new NotImplementedException();
}
