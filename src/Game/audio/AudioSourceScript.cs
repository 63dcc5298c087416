using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Removes a spawned sound player once its sound has ended (or was stopped).</summary>
public class AudioSourceScript : Behaviour
{
    public AudioSource? audiosrc;
    public bool started;

    public void init() => started = true;

    protected override void OnFrame()
    {
        if (!started) return;
        if (audiosrc != null && audiosrc.isPlaying) return;
        Destroy(gameObject);
        started = false;
    }
}
