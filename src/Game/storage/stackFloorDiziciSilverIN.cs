using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the gold machines.</summary>
public class stackFloorDiziciSilverIN : InputFloor<stackableMoneyScript>
{
    public silverMachineScript? goldMakinesi;

    protected override List<GameObject>? inputList => goldMakinesi?.cargoObjects;
}
