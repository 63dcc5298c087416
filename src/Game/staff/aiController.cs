using BankIdle.Engine;

namespace BankIdle.Game;

// Filled in by the staff work: the AI carrier's shuttle between its floors.
public class aiController : Behaviour
{
    public void stackFull() { }

    public void stackEmpty() { }
}
