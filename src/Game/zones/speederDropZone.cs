using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Opens a desk worker's desk: the desk pops in and its worker walks in.</summary>
public class speederDropZone : dropZone
{
    // Builds no display and restores no completion: the scene shows the zone. Only what was
    // paid before a restart is taken off again.
    public override void Starting() => TakeOffRestoredPayment();

    public override void resourcesCompeleted()
    {
        var desk = afterCompleteObjects[0]!;
        desk.transform.TweenScaleFrom(new System.Numerics.Vector3(0.1f), System.Numerics.Vector3.One, 0.5f);
        base.resourcesCompeleted();
        desk.GetComponent<speederScript>()!.speederAdamDisardanGelsin();
    }
}
