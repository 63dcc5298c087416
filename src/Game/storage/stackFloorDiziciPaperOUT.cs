using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Output floor of the paper machine; produced and restored items are linked to this floor.</summary>
public class stackFloorDiziciPaperOUT : stackFloorDizici
{
    private GameObject? tempKagit;

    protected override bool writesOnPauseAndQuit => true;

    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        var item = SpawnItem(p);
        if (item.GetComponent<stackableSilverScript>() is { } k)
        {
            k.myDizici = this;
            k.settedStackDestination = p;
            k.isStackedAtSilverMachine = true;
        }
    }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempKagit = SpawnItem(position);
        if (tempKagit.GetComponent<stackableSilverScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtSilverMachine = true;
            k.myDizici = this;
        }
    }
}
