using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the money machine; restored items wait on it, not pickable, in the machine's input list.</summary>
public class stackFloorDiziciMoneyIN : stackFloorDizici
{
    public moneyMachine? paraMakinesi;
    private GameObject? tempKagit;

    protected override void OnFrame() { }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempKagit = SpawnItem(position);
        if (tempKagit.GetComponent<stackableSilverScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtSilverCargo = true;
            k.isPickable = false;
        }
        // Restored in fill order, which is the order the machine consumes them in.
        paraMakinesi?.cargoObjects.Add(tempKagit);
    }
}
