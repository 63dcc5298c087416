using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Standing on a storage floor's drawn area is touching what lies on it: while the character is
/// inside a floor's area, every item lying there is handed to the character's contact steps, as
/// if the character had walked into it. So a floor's footprint is where it gives its items, also
/// on its edge and when only its far slots are filled.
/// </summary>
public class FloorReach : Behaviour
{
    private readonly List<Collider> areas = new(4);
    private readonly List<Collider> found = new(64);

    protected override void OnContact(Collider other)
    {
        if (!other.isTrigger || areas.Contains(other)) return;
        if (other.gameObject.GetComponent<StackFloorGrid>() != null) areas.Add(other);
    }

    protected override void OnContactEnd(Collider other) => areas.Remove(other);

    protected override void OnFrame()
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            var area = areas[i];
            // A floor switched off sends no contact end.
            if (!area.IsAlive || !area.enabled || !area.gameObject.activeInHierarchy) { areas.RemoveAt(i); continue; }
            found.Clear();
            scene.Manager.Physics.Overlapping(area, found);
            for (int k = 0; k < found.Count; k++)
            {
                var item = found[k].gameObject;
                if (!IsLooseItem(item)) continue;
                scene.Manager.SendContact(gameObject, found[k], true);
                if (!IsAlive) return;
            }
        }
    }

    /// <summary>An item lying loose (floors lay theirs without a parent), not one on a pile or in a hand.</summary>
    private static bool IsLooseItem(GameObject go) =>
        (go.CompareTag("stackable") || go.CompareTag("kahveBardagi")) && go.transform.Parent == null;
}
