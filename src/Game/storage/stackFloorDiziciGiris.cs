using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The entrance's reduced floor: the slot grid and fill order only, no events, no store, no item links.
/// Its operations are public for the scene to bind; the pick writes diagnostic log lines.
/// </summary>
public class stackFloorDiziciGiris : Behaviour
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

    private Vector3 StartPosition => (startPoint != null ? startPoint.transform : transform).Position;

    // The grid starts empty on every scene load, before the first frame.
    protected override void OnFirstFrame() =>
        mainStack = new int[Math.Max(0, xCount), Math.Max(0, zCount), Math.Max(0, yCount)];

    protected override void OnFrame()
    {
        if (Input.DevKeys && Input.GetKeyDown(Key.A)) spawnObject();
    }

    public Vector3 giveMeStackPosition()
    {
        int nx = mainStack.GetLength(0), nz = mainStack.GetLength(1), ny = mainStack.GetLength(2);
        for (int y = 0; y < ny; y++)
            for (int z = 0; z < nz; z++)
                for (int x = 0; x < nx; x++)
                {
                    if (mainStack[x, z, y] != 0) continue;
                    mainStack[x, z, y] = 1;
                    return StartPosition + new Vector3(x * xSpace, y * ySpace, z * zSpace);
                }
        return StartPosition;
    }

    public void spawnObject() => Clone(stackObject!, giveMeStackPosition(), MathX.Euler(objectRotation));

    public void stackFloorObjectPicked(Vector3 positionObject)
    {
        var d = positionObject - StartPosition;
        float qx = d.X / xSpace, qy = d.Y / ySpace, qz = d.Z / zSpace;
        int x = MathX.RoundToInt(qx), y = MathX.RoundToInt(qy), z = MathX.RoundToInt(qz);
        var inv = CultureInfo.InvariantCulture;
        Debug.Info("BAZ : " + d.ToString());
        Debug.Info("x : " + qx.ToString(inv));
        Debug.Info("y : " + qy.ToString(inv));
        Debug.Info("z : " + qz.ToString(inv));
        Debug.Info("xf : " + x.ToString(inv));
        Debug.Info("yf : " + y.ToString(inv));
        Debug.Info("zf : " + z.ToString(inv));
        if (x < 0 || z < 0 || y < 0 || x >= mainStack.GetLength(0) || z >= mainStack.GetLength(1) || y >= mainStack.GetLength(2)) return;
        mainStack[x, z, y] = 0;
    }
}
