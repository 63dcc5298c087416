using BankIdle.Engine;

namespace BankIdle.Game;

public abstract partial class PressConverter
{
    /// <summary>
    /// The press cycle, step by step; waits are parts of <see cref="CycleTime"/> (the table's speed, quickened by the levels bought). A cycle that finds
    /// the next one's input goes on into it in the same run, and a press that falls idle and starts
    /// again takes a run from its pool, so a working press allocates nothing.
    /// </summary>
    public static readonly StepSequence<PressConverter> Cycle = new StepSequence<PressConverter>(p => p.CycleTime)
        .Wait(0.3f)
        .Do("take the input", p => p.TakeInput())
        .Wait(0.1f)
        .Do("ride the belt in", p => p.RideIn())
        .WaitPart(1f, 3.6f)
        .WaitPart(1f, 26.6f)
        .Do("first press down", p => p.PressDown1())
        .WaitPart(0.0625f)
        .Do("second press down", p => p.PressDown2())
        .WaitPart(0.125f)
        .Do("first press up", p => p.PressUp1())
        .WaitPart(0.0625f)
        .Do("second press up, the product in the item's place", p => p.MakeProduct())
        .WaitPart(0.0625f)
        .Do("walk to the first way-point", p => p.WalkTo(p.product!, p.moneyEndLocation4!, 0.0625f, 0.0625f))
        .WaitPart(0.0625f)
        .Do("walk to the second way-point", p => p.WalkTo(p.product!, p.moneyEndLocation2!, 0.25f, 0.125f))
        .WaitPart(0.25f)
        .Do("walk to the third way-point", p => p.WalkTo(p.product!, p.moneyEndLocation3!, 0.25f, 0.125f))
        .WaitPart(0.25f)
        // A full output floor holds the product at the press until a slot frees, rather than laying
        // it on the floor's start point where no slot tracks it.
        .Until("the output floor has a slot", p => !p.OutputFloor.isStackFull())
        .Do("lay the product", p => p.LayProduct())
        .While("copies to lay", p => p.copiesLaid < p.OutRatio)
            .Until("the output floor has a slot for a copy", p => !p.OutputFloor.isStackFull())
            .Do("lay a copy", p => p.LayCopy())
        .EndWhile()
        .Wait(0.2f)
        .Do("the product may be picked up", p => p.EndCycle())
        .RepeatWhile("again while the input is there", p => p.NextCycle());

    private readonly StepRuns<PressConverter> cycles = new(Cycle);

    // What the steps of a cycle share: the product on its way and how many of it lie on the floor.
    private GameObject? product;
    private int copiesLaid;

    private void TakeInput()
    {
        var item = cargoObjects[0];
        uretimdekiMoney = item;
        InputFloor.stackFloorObjectPicked(SlotOf(item));
        cargoObjects.RemoveAt(0);
        GiveBack();
        for (int i = 1; i < InRatio; i++)
        {
            var extra = cargoObjects[0];
            InputFloor.stackFloorObjectPicked(SlotOf(extra));
            cargoObjects.RemoveAt(0);
            Destroy(extra);
        }
    }

    private void RideIn()
    {
        var it = uretimdekiMoney!.transform;
        it.Position = moneyFirstLocation!.transform.Position;
        it.Rotation = moneyFirstLocation.transform.Rotation;
        it.TweenMove(moneyEndLocation!.transform.Position, 0.5f * CycleTime).SetEase(Ease.Linear);
    }

    private void MakeProduct()
    {
        PressUp2();
        var it = uretimdekiMoney!.transform;
        product = Clone(uretilcekSilver!, it.Position, it.Rotation);
        Destroy(uretimdekiMoney);
        SetPickable(product, false);
    }

    private void LayProduct()
    {
        LayDown(product!);
        copiesLaid = 1;
    }

    private void LayCopy()
    {
        var c = Clone(uretilcekSilver!, product!.transform.Position, product.transform.Rotation);
        LayDown(c);
        SetPickable(c, true);
        copiesLaid++;
    }

    private void EndCycle()
    {
        SetPickable(product!, true);
        uretimBasladi = false;
        silindirDurdur();
        product = null;
    }

    private bool NextCycle()
    {
        if (!InputReady()) return false;
        uretimBasladi = true;
        silindirleriHareketEttir();
        return true;
    }
}
