using BankIdle.Engine;

namespace BankIdle.Game;

// Sending: the routines scheduled by name that send the top banknote onto the floor stood on.
public partial class charStackTracer
{
    public void vezneAcilisaObjeBirak()
    {
        var floor = vezneOpenFloor;
        if (stackedObjects.Count > 0 && floor != null
            && floor.moneyResourceAmount - InFlightCount(floor.gameObject) > 0)
        {
            SendTop(FindWithTag("vezneOpenFloor"), floor.gameObject);
            return;
        }
        CancelScheduled(VezneSend);
        objeBirakmaBasladi = false;
    }

    public void kasaStackFloorObjeBirak()
    {
        var floor = kasaStackFloor;
        if (stackedObjects.Count > 0 && floor != null
            && floor.moneyResourceAmount - InFlightCount(floor.gameObject) > 0)
        {
            SendTop(FindWithTag("kasaStackFloor"), floor.gameObject);
            return;
        }
        CancelScheduled(KasaSend);
        objeBirakmaBasladi = false;
        Debug.Info("kasayaBiraktim 2");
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
        CancelScheduled(SpeederSend);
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
