using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Output floor of the raw diamond machine; produced and restored items are linked to this floor.</summary>
public class stackFloorDiziciHamElmasOUT : stackFloorDizici
{
    private GameObject? tempHamElmas;

    protected override bool writesOnPauseAndQuit => true;

    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        var item = SpawnItem(p);
        if (item.GetComponent<stackableHamElmasScript>() is { } k)
        {
            k.myDizici = this;
            k.settedStackDestination = p;
            k.isStackedAtHamElmasMachine = true;
        }
    }

    public override void spawnObjectForLoad(Vector3 position)
    {
        tempHamElmas = SpawnItem(position);
        if (tempHamElmas.GetComponent<stackableHamElmasScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtHamElmasMachine = true;
            k.myDizici = this;
        }
    }
}
