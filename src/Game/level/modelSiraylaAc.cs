using BankIdle.Engine;

namespace BankIdle.Game;

// Filled in by the staged-reveal work; the teller desk zone calls it.
public class modelSiraylaAc : Behaviour
{
    public void objeleriAc() { }
}
