using BankIdle.Engine;

namespace BankIdle.Game;

// Filled in by the truck and props work: wheels, brake lights and engine sounds.
public class bankaArabasiScript : Behaviour
{
    public void moveTeker() { }

    public void stopTeker() { }
}
