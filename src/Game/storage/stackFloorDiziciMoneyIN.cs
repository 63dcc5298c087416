using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the money machine.</summary>
public class stackFloorDiziciMoneyIN : InputFloor<stackableSilverScript>
{
    public moneyMachine? paraMakinesi;

    protected override List<GameObject>? inputList => paraMakinesi?.cargoObjects;
}
