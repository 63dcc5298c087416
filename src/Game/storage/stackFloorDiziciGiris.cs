using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The entrance's reduced floor: the slot grid and fill order only, no events, no store, no item links.
/// Its operations are public for the scene to bind; the pick writes diagnostic log lines.
/// </summary>
public class stackFloorDiziciGiris : StackFloorGrid
{
    // The grid starts empty on every scene load, before the first frame.
    protected override void OnFirstFrame() => CreateGrid();

    public Vector3 giveMeStackPosition()
    {
        TryClaimFirstFree(out var p);
        return p;
    }

    public override void spawnObject() => Clone(stackObject!, giveMeStackPosition(), MathX.Euler(objectRotation));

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
        if (!IsInside(x, z, y)) return;
        mainStack[x, z, y] = 0;
    }
}
