using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A machine that makes items from nothing once the remote table switches it on.</summary>
public abstract class SourceMachine : Behaviour
{
    public bool cantStartFromRemote;

    // A second switch-on would run a second production chain.
    private bool switchedOn;

    /// <summary>Working once switched on; the variants say what holds them up.</summary>
    public virtual MachineState State => switchedOn ? MachineState.Working : MachineState.Off;

    public void startFromRemote()
    {
        // Active in the hierarchy: under a locked (inactive) room nothing could run, and the
        // machine would never produce after the room opens.
        if (!gameObject.activeInHierarchy)
        {
            cantStartFromRemote = true;
            return;
        }
        if (switchedOn) return;
        switchedOn = true;
        SwitchOn();
    }

    protected override void OnEnabled()
    {
        if (cantStartFromRemote) startFromRemote();
    }

    /// <summary>Runs once, at the first switch-on while active.</summary>
    protected abstract void SwitchOn();
}
