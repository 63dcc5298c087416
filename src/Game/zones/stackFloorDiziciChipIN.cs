using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the chip-fed money machine; restored items wait on it, not pickable, in the machine's input list.</summary>
public class stackFloorDiziciChipIN : stackFloorDizici
{
    public chipMoneyMachine? chipParaMakinesi;

    protected override void OnFrame() { }

    // Linked like the other input floors, so the machine can consume what was restored.
    public override void spawnObjectForLoad(Vector3 position)
    {
        var item = SpawnItem(position);
        if (item.GetComponent<stackableChipScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtSilverCargo = true;
            k.isPickable = false;
        }
        // Restored in fill order, which is the order the machine consumes them in.
        chipParaMakinesi?.cargoObjects.Add(item);
    }
}
