using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// An output floor of one item kind: what it lays and what it restores is linked to it (the item's
/// slot, this floor, the kind's "lies on its floor" flag), so whoever takes an item frees the slot.
/// </summary>
public abstract class OutputFloor<T> : stackFloorDizici where T : StackableItem
{
    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        LinkSpawned(SpawnItem(p), p);
    }

    public override void spawnObjectForLoad(Vector3 position) => LinkSpawned(SpawnItem(position), position);

    protected virtual void Link(T item, Vector3 slot)
    {
        item.myDizici = this;
        item.settedStackDestination = slot;
        item.onOutputFloor = true;
    }

    private void LinkSpawned(GameObject item, Vector3 slot)
    {
        if (item.GetComponent<T>() is { } k) Link(k, slot);
    }
}
