using BankIdle.Engine;

namespace BankIdle.Game;

public abstract partial class PressConverter
{
    // The press cycle as a pooled step machine: a cycle that finds the next one's input goes on into
    // it in the same routine, and a press that falls idle and starts again takes a body from its
    // pool, so a working press allocates nothing.
    private sealed class Cycle : RoutineBody
    {
        public PressConverter press = null!;
        private GameObject item = null!, product = null!;
        private int copy;

        public override bool MoveNext()
        {
            var p = press;
            float u = p.uretimHizi;
            switch (Phase)
            {
                case 0:
                    return Yield(Wait.Seconds(0.3f), 1);
                case 1:
                    item = p.cargoObjects[0];
                    p.uretimdekiMoney = item;
                    p.InputFloor.stackFloorObjectPicked(SlotOf(item));
                    p.cargoObjects.RemoveAt(0);
                    p.GiveBack();
                    for (int i = 1; i < p.InRatio; i++)
                    {
                        var extra = p.cargoObjects[0];
                        p.InputFloor.stackFloorObjectPicked(SlotOf(extra));
                        p.cargoObjects.RemoveAt(0);
                        p.Destroy(extra);
                    }
                    return Yield(Wait.Seconds(0.1f), 2);
                case 2:
                {
                    var it = item.transform;
                    it.Position = p.moneyFirstLocation!.transform.Position;
                    it.Rotation = p.moneyFirstLocation.transform.Rotation;
                    it.TweenMove(p.moneyEndLocation!.transform.Position, 0.5f * u).SetEase(Ease.Linear);
                    return Yield(Wait.Seconds(u / 3.6f), 3);
                }
                case 3:
                    return Yield(Wait.Seconds(u / 26.6f), 4);
                case 4:
                    p.PressDown1();
                    return Yield(Wait.Seconds(0.0625f * u), 5);
                case 5:
                    p.PressDown2();
                    return Yield(Wait.Seconds(0.125f * u), 6);
                case 6:
                    p.PressUp1();
                    return Yield(Wait.Seconds(0.0625f * u), 7);
                case 7:
                {
                    p.PressUp2();
                    var it = item.transform;
                    product = p.Clone(p.uretilcekSilver!, it.Position, it.Rotation);
                    p.Destroy(item);
                    SetPickable(product, false);
                    return Yield(Wait.Seconds(0.0625f * u), 8);
                }
                case 8:
                    p.WalkTo(product, p.moneyEndLocation4!, 0.0625f, 0.0625f);
                    return Yield(Wait.Seconds(0.0625f * u), 9);
                case 9:
                    p.WalkTo(product, p.moneyEndLocation2!, 0.25f, 0.125f);
                    return Yield(Wait.Seconds(0.25f * u), 10);
                case 10:
                    p.WalkTo(product, p.moneyEndLocation3!, 0.25f, 0.125f);
                    return Yield(Wait.Seconds(0.25f * u), 11);
                case 11:
                    // A full output floor holds the product at the press until a slot frees, rather than
                    // laying it on the floor's start point where no slot tracks it.
                    if (p.OutputFloor.isStackFull()) return Yield(Wait.NextFrame, 11);
                    p.LayDown(product);
                    copy = 1;
                    goto case 12;
                case 12:
                    for (; copy < p.OutRatio; copy++)
                    {
                        if (p.OutputFloor.isStackFull()) return Yield(Wait.NextFrame, 12);
                        var c = p.Clone(p.uretilcekSilver!, product.transform.Position, product.transform.Rotation);
                        p.LayDown(c);
                        SetPickable(c, true);
                    }
                    return Yield(Wait.Seconds(0.2f), 13);
                case 13:
                    SetPickable(product, true);
                    p.uretimBasladi = false;
                    p.silindirDurdur();
                    item = product = null!;
                    if (!p.InputReady()) return false;
                    p.uretimBasladi = true;
                    p.silindirleriHareketEttir();
                    return Yield(Wait.Seconds(0.3f), 1);
                default:
                    return false;
            }
        }
    }
}
