namespace BankIdle.Engine;

/// <summary>Haptic pulses on a desktop: a log line and an event the window host turns into a short camera shake.</summary>
public sealed class LocalHaptics : IHaptics
{
    private readonly Log log;

    public LocalHaptics(Log log, bool enabled)
    {
        this.log = log;
        Enabled = enabled;
    }

    public bool Enabled { get; set; }
    /// <summary>Pulses fired while enabled.</summary>
    public int PulseCount { get; private set; }
    public event Action<string>? Pulsed;

    public void Pulse(string kind)
    {
        if (!Enabled) return;
        PulseCount++;
        log.Info($"Haptics: pulse \"{kind}\"");
        Pulsed?.Invoke(kind);
    }
}
