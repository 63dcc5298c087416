using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Output floor of the diamond machine; produced and restored items are linked to this floor.</summary>
public class stackFloorDiziciDiamondOUT : stackFloorDizici
{
    private GameObject? tempDiamond;

    protected override bool writesOnPauseAndQuit => true;

    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        var item = SpawnItem(p);
        if (item.GetComponent<stackableDiamondScript>() is { } k)
        {
            k.myDizici = this;
            k.settedStackDestination = p;
            k.isStackedAtDiamondMachine = true;
        }
    }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempDiamond = SpawnItem(position);
        if (tempDiamond.GetComponent<stackableDiamondScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtDiamondMachine = true;
            k.myDizici = this;
        }
    }
}
