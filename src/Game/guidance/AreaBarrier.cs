using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Takes an area's barriers away when its unlock zone completes (bound to the zone's event).</summary>
public class AreaBarrier : Behaviour
{
    public GameObject[] barriers = Array.Empty<GameObject>();
    public WalkGridRebaker? rebaker;

    public void openBarrier()
    {
        for (int i = 0; i < barriers.Length; i++) barriers[i].SetActive(false);
        rebaker?.rebake();
    }
}
