using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A task marker that stands on the item nearest to the player among those lying on a floor (the
/// trays' money), so the arrows lead to something that can be picked up; ready while any lies there.
/// </summary>
public class ItemsOnFloorTask : Behaviour
{
    public Collider? area;
    public Transform? player;

    private readonly List<Collider> found = new(32);

    /// <summary>Lying on the floor or on a tray put down there; not on a pile, in a hand or held back.</summary>
    private static bool IsLoose(GameObject go)
    {
        var money = go.GetComponent<stackableMoneyScript>();
        if (money != null && !money.isPickable) return false;
        var parent = go.transform.Parent;
        if (parent == null) return true;
        var n = parent.gameObject.name;
        return n != "stackContentHolder" && n != "solEl" && n != "sagEl";
    }
    public bool HasItems { get; private set; }

    protected override void OnFrame()
    {
        HasItems = false;
        if (area == null || player == null) return;
        found.Clear();
        scene.Manager.Physics.Overlapping(area, found);
        var from = player.Position;
        float best = float.MaxValue;
        for (int i = 0; i < found.Count; i++)
        {
            var go = found[i].gameObject;
            if (!go.CompareTag("stackable") || !IsLoose(go)) continue;
            var p = go.transform.Position;
            float d = (p.X - from.X) * (p.X - from.X) + (p.Z - from.Z) * (p.Z - from.Z);
            if (d >= best) continue;
            best = d;
            transform.Position = new System.Numerics.Vector3(p.X, 0f, p.Z);
            HasItems = true;
        }
    }
}
