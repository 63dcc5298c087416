using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Swinging double doors on a trigger area: they open for the player or a guard and close as soon as
/// one walker leaves, even if another is still inside.
/// </summary>
public class doorOpenClose : Behaviour
{
    public GameObject? door1;
    public GameObject? door2;
    public GameObject? door1OpenPos;
    public GameObject? door1ClosePos;
    public GameObject? door2OpenPos;
    public GameObject? door2ClosePos;
    public bool isDoorOpen;

    protected override void OnContact(Collider other)
    {
        if (!IsWalker(other) || isDoorOpen) return;
        openDoors();
    }

    protected override void OnContactEnd(Collider other)
    {
        if (IsWalker(other)) closeDoors();
    }

    public void openDoors()
    {
        isDoorOpen = true;
        Swing(door1, door1OpenPos);
        Swing(door2, door2OpenPos);
        SFXManager.Instance.PlaySoundEffect("doorOpen");
    }

    public void closeDoors()
    {
        Swing(door1, door1ClosePos);
        Swing(door2, door2ClosePos);
        isDoorOpen = false;
    }

    private static bool IsWalker(Collider other) =>
        other.CompareTag("Player") || other.gameObject.GetComponent<guardScript>() != null;

    private static void Swing(GameObject? leaf, GameObject? marker)
    {
        if (leaf == null || marker == null) return;
        // One swing at a time: a reversal mid-swing starts from where the leaf is.
        leaf.transform.StopTweens();
        leaf.transform.TweenRotate(marker.transform.EulerAngles, 0.25f);
    }
}
