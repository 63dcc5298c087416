using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Output floor of the coal delivery; produced and restored items are linked to this floor.</summary>
public class stackFloorDiziciCoalOUT : stackFloorDizici
{
    private GameObject? tempCoal;

    protected override bool writesOnPauseAndQuit => true;

    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        var item = SpawnItem(p);
        if (item.GetComponent<stackableCoalScript>() is { } k)
        {
            k.myDizici = this;
            k.settedStackDestination = p;
            k.isStackedAtCoalMachine = true;
        }
    }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempCoal = SpawnItem(position);
        if (tempCoal.GetComponent<stackableCoalScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtCoalMachine = true;
            k.myDizici = this;
        }
    }
}
