using BankIdle.Engine;

namespace BankIdle.Game;

// Sending: the routines scheduled by name that send the top banknote onto the floor stood on.
public partial class charStackTracer
{
    public void vezneAcilisaObjeBirak()
    {
        if (!SendOnto(vezneOpenFloor, "vezneOpenFloor")) StopSend(VezneSend);
    }

    public void kasaStackFloorObjeBirak()
    {
        if (SendOnto(kasaStackFloor, "kasaStackFloor")) return;
        StopSend(KasaSend);
        Debug.Info("kasayaBiraktim 2");
    }

    /// <summary>
    /// Sends the top banknote onto a floor that still asks for more than is on its way to it; false
    /// when the hands are empty or the floor needs no more.
    /// </summary>
    private bool SendOnto(MoneyOpeningFloor? floor, string tag)
    {
        if (stackedObjects.Count == 0 || floor == null || floor.moneyResourceAmount - InFlightCount(floor.gameObject) <= 0) return false;
        SendTop(FindWithTag(tag), floor.gameObject);
        return true;
    }

    public void speederAcilisaObjeBirak()
    {
        if (stackedObjects.Count > 0)
        {
            for (int no = 1; no <= SpeederFloorCount; no++)
            {
                var f = speederFloor(no);
                if (f == null || f.moneyResourceAmount <= 0 || !getSpeederFlag(no) || getSpeederCount(no) <= 0) continue;
                SendTop(FindWithTag("speederOpenFloor"), f.gameObject);
                setSpeederCount(no, getSpeederCount(no) - 1);
                return;
            }
        }
        StopSend(SpeederSend);
    }

    /// <summary>Ends a send routine; a new one may start on the next frame.</summary>
    private void StopSend(string routine)
    {
        CancelScheduled(routine);
        objeBirakmaBasladi = false;
    }

    private void SendTop(GameObject? target, GameObject floor)
    {
        var note = stackedObjects[stackedObjects.Count - 1];
        var money = note.GetComponent<stackableMoneyScript>();
        if (money != null) money.isPickable = false;
        note.transform.SetParent(null, true);
        SetColliders(note, true);
        var to = target != null ? target.transform.Position : floor.transform.Position;
        note.transform.TweenMove(to, stackBirakmaSpeed);
        inFlight.Add(new InFlight { note = note, floor = floor, until = Time.TimeExact + stackBirakmaSpeed + 0.25 });
        removeObjectFromStack(note);
    }

    private readonly List<Collider> colliderScratch = new();

    private void SetColliders(GameObject item, bool on)
    {
        colliderScratch.Clear();
        item.GetComponents(colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++) colliderScratch[i].enabled = on;
    }
}
