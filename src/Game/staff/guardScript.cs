using BankIdle.Engine;

namespace BankIdle.Game;

// Filled in by the staff work: the guards' start-up, posts and money-bag carrying.
public class guardScript : Behaviour
{
    public bool gunOrtasi;

    public void paraCantasiTasimayaGec() { }
}
