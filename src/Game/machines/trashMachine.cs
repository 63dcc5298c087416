using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The prop beside the trash zone: its arm turns while the player stands on the zone.</summary>
public class trashMachine : Behaviour
{
    public GameObject? kol;
    public bool kolHareket;
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    public void makeAnim() => kolHareket = true;

    public void stopAnim() => kolHareket = false;

    protected override void OnFrame()
    {
        if (kolHareket) kol!.transform.Rotate(speed * Time.deltaTime, 0f, 0f);
    }
}
