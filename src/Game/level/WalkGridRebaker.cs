using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Keeps the walk grid in step with the building: walls taken away and machines revealed change
/// where agents can go, so the grid is baked again at the end of the frame that asked for it.
/// </summary>
public class WalkGridRebaker : Behaviour
{
    private bool dirty;

    public int Bakes { get; private set; }

    public void rebake() => dirty = true;

    protected override void OnLateFrame()
    {
        if (!dirty) return;
        dirty = false;
        var grid = gameObject.Scene.Get<WalkGrid>();
        if (grid == null) return;
        grid.Bake(gameObject.Scene);
        Bakes++;
    }
}
