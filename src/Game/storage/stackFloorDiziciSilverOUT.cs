using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Output floor of the gold machines; produced and restored items are linked to this floor.</summary>
public class stackFloorDiziciSilverOUT : stackFloorDizici
{
    private GameObject? tempGold;

    protected override bool writesOnPauseAndQuit => true;

    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        var item = SpawnItem(p);
        if (item.GetComponent<stackableGoldScript>() is { } k)
        {
            k.myDizici = this;
            k.settedStackDestination = p;
            k.isStackedAtSilverMachine = true;
        }
    }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempGold = SpawnItem(position);
        if (tempGold.GetComponent<stackableGoldScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtSilverMachine = true;
            k.myDizici = this;
        }
    }
}
