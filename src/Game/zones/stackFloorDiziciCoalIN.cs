using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the raw diamond machine; restored items wait on it, not pickable, in the machine's input list.</summary>
public class stackFloorDiziciCoalIN : stackFloorDizici
{
    public hasElmasMachine? hamElmasMakinesi;
    private GameObject? tempCoal;

    protected override void OnFrame() { }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempCoal = SpawnItem(position);
        if (tempCoal.GetComponent<stackableCoalScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtSilverCargo = true;
            k.isPickable = false;
            k.isStackedAtCoalMachine = true;
        }
        // Restored in fill order, which is the order the machine consumes them in.
        hamElmasMakinesi?.cargoObjects.Add(tempCoal);
    }
}
