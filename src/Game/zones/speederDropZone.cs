using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Opens a desk worker's desk: the desk pops in and its worker walks in.</summary>
public class speederDropZone : dropZone
{
    // Builds no display and restores no completion: the scene shows the zone. Only what was
    // paid before a restart is taken off again.
    public override void Starting() => TakeOffRestoredPayment();

    // A desk already at work (its machine's level opened it for good) leaves nothing to buy here.
    protected override void OnFrame()
    {
        if (afterCompleteObjects.Length > 0 && afterCompleteObjects[0] is { activeSelf: true }) gameObject.SetActive(false);
    }

    public override void resourcesCompeleted()
    {
        var desk = afterCompleteObjects[0]!;
        desk.transform.TweenScaleFrom(new System.Numerics.Vector3(0.1f), System.Numerics.Vector3.One, 0.5f);
        base.resourcesCompeleted();
        desk.GetComponent<speederScript>()!.speederAdamDisardanGelsin();
    }
}
