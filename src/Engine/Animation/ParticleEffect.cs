namespace BankIdle.Engine;

public enum ParticleStyle { Sparks, Puff, Glow, Confetti }

/// <summary>A particle effect that plays and stops; the renderer draws simple particles while it plays.</summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticleStyle Style = ParticleStyle.Sparks;
    public Color Color = Color.Yellow;
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnCreate;
    /// <summary>For one-shot bursts: the clone removes its object when the effect ends.</summary>
    public bool DestroyOnEnd;

    public bool isPlaying { get; private set; }
    public double StartedAt { get; private set; }

    protected override void OnEnabled()
    {
        if (PlayOnCreate) Play();
    }

    public void Play()
    {
        isPlaying = true;
        StartedAt = Time.TimeExact;
    }

    public void Stop() => isPlaying = false;

    protected override void OnFrame()
    {
        if (!isPlaying || Loop) return;
        if (Time.TimeExact - StartedAt >= Duration)
        {
            isPlaying = false;
            if (DestroyOnEnd) Destroy(gameObject);
        }
    }
}
