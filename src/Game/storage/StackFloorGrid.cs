using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A fixed grid of item slots on the ground, laid out from its start point and filled layer by layer,
/// row by row. The grid only records which slots are taken.
/// </summary>
public abstract class StackFloorGrid : Behaviour
{
    public GameObject? stackObject;
    public GameObject? startPoint;
    public Vector3 objectRotation;
    public int xCount;
    public int zCount;
    public int yCount;
    public float xSpace;
    public float zSpace;
    public float ySpace;
    /// <summary>Indexed (x, z, y); 0 free, 1 taken.</summary>
    public int[,,] mainStack = new int[0, 0, 0];

    protected override void OnFrame()
    {
        if (Input.DevKeys && Input.GetKeyDown(Key.A)) spawnObject();
    }

    public abstract void spawnObject();

    /// <summary>An empty grid of the configured counts; negative counts make an empty dimension.</summary>
    protected void CreateGrid() =>
        mainStack = new int[Math.Max(0, xCount), Math.Max(0, zCount), Math.Max(0, yCount)];

    protected Vector3 StartPosition => (startPoint != null ? startPoint.transform : transform).Position;

    protected int SlotCount => mainStack.GetLength(0) * mainStack.GetLength(1) * mainStack.GetLength(2);

    public Vector3 SlotPosition(int x, int z, int y) =>
        StartPosition + new Vector3(x * xSpace, y * ySpace, z * zSpace);

    /// <summary>Slot indices of a world position; halves round to the even neighbour.</summary>
    public (int x, int z, int y) SlotOf(Vector3 position)
    {
        var d = position - StartPosition;
        return (MathX.RoundToInt(d.X / xSpace), MathX.RoundToInt(d.Z / zSpace), MathX.RoundToInt(d.Y / ySpace));
    }

    public bool IsInside(int x, int z, int y) =>
        x >= 0 && z >= 0 && y >= 0 && x < mainStack.GetLength(0) && z < mainStack.GetLength(1) && y < mainStack.GetLength(2);

    /// <summary>Marks the first free slot in fill order as taken; false when every slot is taken.</summary>
    protected bool TryClaimFirstFree(out Vector3 position)
    {
        int nx = mainStack.GetLength(0), nz = mainStack.GetLength(1), ny = mainStack.GetLength(2);
        for (int y = 0; y < ny; y++)
            for (int z = 0; z < nz; z++)
                for (int x = 0; x < nx; x++)
                {
                    if (mainStack[x, z, y] != 0) continue;
                    mainStack[x, z, y] = 1;
                    position = SlotPosition(x, z, y);
                    return true;
                }
        position = StartPosition;
        return false;
    }
}
