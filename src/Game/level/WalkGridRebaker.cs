using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Keeps the walk grid in step with the building: walls taken away and machines revealed change
/// where agents can go, so the grid is baked again at the end of the frame that asked for it. A door
/// that turned asks for its own ground only.
/// </summary>
public class WalkGridRebaker : Behaviour
{
    private bool dirty;
    private bool areaDirty;
    private Vector2 areaMin, areaMax;

    public int Bakes { get; private set; }

    public void rebake() => dirty = true;

    /// <summary>Bakes again the ground rectangle (corners on x, z) only, unless the whole grid is baked this frame.</summary>
    public void rebakeArea(Vector2 min, Vector2 max)
    {
        if (areaDirty) { min = Vector2.Min(min, areaMin); max = Vector2.Max(max, areaMax); }
        (areaMin, areaMax, areaDirty) = (min, max, true);
    }

    protected override void OnLateFrame()
    {
        if (!dirty && !areaDirty) return;
        var grid = gameObject.Scene.Get<WalkGrid>();
        if (grid != null && dirty)
        {
            grid.Bake(gameObject.Scene);
            Bakes++;
        }
        else grid?.BakeArea(gameObject.Scene, areaMin, areaMax);
        dirty = areaDirty = false;
    }
}
