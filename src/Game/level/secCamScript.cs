/*
 * Entering the trigger area sets takipEdiliyor and shows the listed objects, leaving it undoes
 * both, and OnFrame turns the head towards the remembered player in between.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A security camera's view area: while the player is inside, the head follows them and its objects show.</summary>
public class secCamScript : Behaviour
{
    public GameObject? kameraUcu;
    public GameObject? player;
    public GameObject?[] acilcaklar = Array.Empty<GameObject?>();
    public bool takipEdiliyor;

    protected override void OnContact(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // Whoever touched the area replaces any player set beforehand.
        player = other.gameObject;
        takibeBasla();
    }

    protected override void OnContactEnd(Collider other)
    {
        if (other.CompareTag("Player")) takibiBirak();
    }

    protected override void OnFrame()
    {
        // When not following, the head stays at its last angle; it does not return to a rest pose.
        if (!takipEdiliyor || kameraUcu == null || player == null || !player.IsAlive) return;
        kameraUcu.transform.LookAt(player.transform.Position);
    }

    public void takibeBasla()
    {
        takipEdiliyor = true;
        SetShown(true);
    }

    public void takibiBirak()
    {
        takipEdiliyor = false;
        SetShown(false);
    }

    private void SetShown(bool shown)
    {
        for (int i = 0; i < acilcaklar.Length; i++)
        {
            var o = acilcaklar[i];
            // Empty slots and destroyed objects are skipped, so the rest of the list still
            // switches.
            if (o != null && o.IsAlive) o.SetActive(shown);
        }
    }
}
