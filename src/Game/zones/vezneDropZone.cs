using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Opens the teller desk. After-complete objects by position: 0 the desk (teller), 1 its
/// decorations, 3 shown with the desk, 4 the safe lid that opens.
/// </summary>
public class vezneDropZone : dropZone
{
    // Builds no display and restores no completion: the scene shows the zone. Only what was
    // paid before a restart is taken off again.
    public override void Starting() => TakeOffRestoredPayment();

    public override void resourcesCompeleted()
    {
        var decorations = afterCompleteObjects[1]!;
        base.resourcesCompeleted();
        afterCompleteObjects[0]!.GetComponent<vezneScript>()!.vezneciAdamDisardanGelsin();
        decorations.GetComponent<modelSiraylaAc>()!.objeleriAc();
        FindFirst<upgradeManagerScript>()?.gecmisUpgradeleriAc();
        int day = this.StoredDay();
        var camera = FindWithTag("StateDrivenCamera")?.GetComponent<Animator>();
        if (day == 0) camera?.Play("KasaOpen");
        else if (day == 1) camera?.Play("UpgradeCenter");
        afterCompleteObjects[3]!.SetActive(true);
        afterCompleteObjects[4]!.GetComponent<Animator>()!.Play("kasaOpen");
    }
}
