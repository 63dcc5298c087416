using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the diamond machine; restored items wait on it, not pickable, in the machine's input list.</summary>
public class stackFloorDiziciHamElmasIN : stackFloorDizici
{
    public diamondMachine? diamondMakinesi;
    private GameObject? tempHamElmas;

    protected override void OnFrame() { }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempHamElmas = SpawnItem(position);
        if (tempHamElmas.GetComponent<stackableHamElmasScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtSilverCargo = true;
            k.isPickable = false;
        }
        // Restored in fill order, which is the order the machine consumes them in.
        diamondMakinesi?.cargoObjects.Add(tempHamElmas);
    }
}
