using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The bank truck's show: wheels that turn, brake lights, engine and brake sounds, driven by the level controller.</summary>
public class bankaArabasiScript : Behaviour
{
    public GameObject?[] tekerler = Array.Empty<GameObject?>();
    public bool tekerlerMoving;
    public GameObject? stopLights;
    public float tekerMoveSpeed = 1f;
    public AudioSource? truckSound;
    public AudioSource? frenSound;

    protected override void OnFrame()
    {
        if (!tekerlerMoving) return;
        // A fixed step per frame, not per second: the wheels spin faster at higher frame rates.
        float step = 5f * tekerMoveSpeed;
        for (int i = 0; i < tekerler.Length; i++)
        {
            var wheel = tekerler[i];
            if (wheel != null && wheel.IsAlive) wheel.transform.Rotate(step, 0f, 0f);
        }
    }

    public void moveTeker()
    {
        tekerlerMoving = true;
        if (truckSound != null)
        {
            // The engine sound loops all day and sources never start by themselves, so start it if it is silent.
            if (!truckSound.isPlaying) truckSound.Play();
            truckSound.StopTweens();
            truckSound.TweenVolume(1f, 0.25f);
        }
    }

    public void stopTeker()
    {
        tekerlerMoving = false;
        stopLights?.SetActive(true);
        if (truckSound != null)
        {
            truckSound.StopTweens();
            truckSound.TweenVolume(0f, 1.5f).SetEase(Ease.Linear);
        }
        if (frenSound != null && !frenSound.enabled)
        {
            frenSound.enabled = true;
            // Sources do not play when enabled, so switching the brake on starts its sound here.
            frenSound.Play();
        }
    }
}
