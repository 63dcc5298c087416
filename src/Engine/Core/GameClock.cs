namespace BankIdle.Engine;

/// <summary>The game's clock: advanced only by the frame loop, so tests control it.</summary>
public sealed class GameClock
{
    public const float DefaultStep = 1f / 120f;

    /// <summary>Game time in seconds, as a double so long sessions do not drift.</summary>
    public double TimeExact { get; private set; }
    public float time => (float)TimeExact;
    public float deltaTime { get; private set; }
    public long frameCount { get; private set; }
    public float FixedStep { get; set; } = DefaultStep;
    /// <summary>What the game asks of the window; the headless host ignores it.</summary>
    public int targetFrameRate { get; set; } = 60;

    internal void Advance(float dt)
    {
        deltaTime = dt;
        TimeExact += dt;
        frameCount++;
    }
}
