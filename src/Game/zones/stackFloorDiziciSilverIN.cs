using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the gold machines; restored items wait on it, not pickable, in the machine's input list.</summary>
public class stackFloorDiziciSilverIN : stackFloorDizici
{
    public silverMachineScript? goldMakinesi;
    private GameObject? tempMoney;

    protected override void OnFrame() { }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempMoney = SpawnItem(position);
        if (tempMoney.GetComponent<stackableMoneyScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtSilverCargo = true;
            k.isPickable = false;
        }
        // Restored in fill order, which is the order the machine consumes them in.
        goldMakinesi?.cargoObjects.Add(tempMoney);
    }
}
