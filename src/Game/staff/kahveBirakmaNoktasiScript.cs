using BankIdle.Engine;

namespace BankIdle.Game;

// Filled in by the staff work: the desk worker's coffee drop point. Only what the carried
// stack's coffee hand-over reads and calls is here.
public class kahveBirakmaNoktasiScript : Behaviour
{
    public bool kahveBirakilabilir = true;

    public void kahveBirakildi() => kahveBirakilabilir = false;
}
