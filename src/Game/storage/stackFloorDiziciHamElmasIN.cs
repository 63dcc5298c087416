using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the diamond machine.</summary>
public class stackFloorDiziciHamElmasIN : InputFloor<stackableHamElmasScript>
{
    public diamondMachine? diamondMakinesi;

    protected override List<GameObject>? inputList => diamondMakinesi?.cargoObjects;
}
