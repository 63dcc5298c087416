namespace BankIdle.Game;

/// <summary>What a machine is doing, as the window shows it: working, or held up and why.</summary>
public enum MachineState
{
    /// <summary>Not switched on yet (its room is closed, or the tuning table has not come).</summary>
    Off,
    /// <summary>On, between cycles, with nothing holding it up.</summary>
    Idle,
    Working,
    /// <summary>Waiting for its input.</summary>
    NoInput,
    /// <summary>Its output floor is full: nothing more is made until something is picked up.</summary>
    OutputFull,
}
