using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// An input floor of one item kind: restored items wait on it, not pickable, in the input list of
/// the machine it feeds. The development key does not fill it.
/// </summary>
public abstract class InputFloor<T> : stackFloorDizici where T : StackableItem
{
    /// <summary>The input list of the machine this floor feeds, once the scene has set the machine.</summary>
    protected abstract List<GameObject>? inputList { get; }

    protected override void OnFrame() { }

    public override void spawnObjectForLoad(Vector3 position)
    {
        var item = SpawnItem(position);
        if (item.GetComponent<T>() is { } k) Restored(k, position);
        // Restored in fill order, which is the order the machine consumes them in.
        inputList?.Add(item);
    }

    protected virtual void Restored(T item, Vector3 slot)
    {
        item.settedStackDestination = slot;
        item.isStackedAtSilverCargo = true;
        item.isPickable = false;
    }
}
