using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A press converter's body: the entry belt with its rollers from the west, the press (two parts
/// closing, or water jets for the raw-diamond machine), and the way-points down to the output floor
/// on the east. The machine faces south.
/// </summary>
public static class PressKit
{
    /// <summary>Where a two-press room puts each press's input floor, output floor and hopper, from the press.</summary>
    public static readonly Vector3 InputOffset = new(-3.9f, 0f, -0.6f);
    public static readonly Vector3 OutputOffset = new(0.7f, 0f, -2.2f);
    public static readonly Vector3 HopperOffset = new(-3.3f, 0f, -2.6f);

    /// <summary>What differs between the press stations of a room: names' stem, colours, the hopper's label and how it is priced.</summary>
    public sealed record StationKind(string Stem, Color Body, string HopperLabel, Color HopperTint, int InputLayers, Func<int, DayPlan.Price> HopperPrice);

    public sealed class Station<TPress, TIn, TOut, THopper>
        where TPress : PressConverter where TIn : stackFloorDizici where TOut : stackFloorDizici where THopper : MachineFeedDropZone
    {
        public GameObject Root = null!;
        public TPress Press = null!;
        public TIn Input = null!;
        public TOut Output = null!;
        public THopper Hopper = null!;
    }

    /// <summary>
    /// One press of a two-press room, under its own inactive root (its unlock zone shows it): the
    /// press, its input floor fed by its hopper (which asks for the floor's places), its output floor.
    /// The caller links the typed fields (each press names its floors and hopper in its own types).
    /// </summary>
    public static Station<TPress, TIn, TOut, THopper> BuildStation<TPress, TIn, TOut, THopper>(BankContext c, StationKind k, int number, Vector3 at,
        Transform room, GameObject inputItem, GameObject product)
        where TPress : PressConverter, new() where TIn : stackFloorDizici, new() where TOut : stackFloorDizici, new() where THopper : MachineFeedDropZone, new()
    {
        var st = new Station<TPress, TIn, TOut, THopper>();
        st.Root = SceneKit.Inactive(c.S, k.Stem + "MachineRoot" + number, Vector3.Zero, room);
        var parent = st.Root.transform;
        var press = Build<TPress>(c, k.Stem + "Machine" + number, at, parent, product, k.Body, inputItem);
        var input = MachineKit.Floor<TIn>(c, k.Stem + "InputFloor" + number, at + InputOffset, 2, 2, k.InputLayers, inputItem, parent);
        var output = MachineKit.Floor<TOut>(c, k.Stem + "OutputFloor" + number, at + OutputOffset, 3, 2, 4, product, parent);
        var hopper = Hopper<THopper>(c, k.Stem + "Hopper" + number, at + HopperOffset, parent, k.HopperLabel, k.HopperTint);
        hopper.stackableMoney = inputItem;
        ZoneKit.Price(hopper, k.HopperPrice(MachineKit.Places(input)));
        st.Press = press;
        st.Input = input;
        st.Output = output;
        st.Hopper = hopper;
        return st;
    }

    public static T Build<T>(BankContext c, string name, Vector3 at, Transform parent, GameObject product, Color color, GameObject input) where T : PressConverter, new()
    {
        var s = c.S;
        var body = MachineKit.Housing(c, name, at, new Vector3(1.6f, 0.9f, 1.4f), color, parent);
        Signs.Machine(c, body.transform, input, product, 1.4f);
        var m = body.AddComponent<T>();
        var t = body.transform;
        m.uretilcekSilver = product;
        m.moneyFirstLocation = Place(s, "moneyFirstLocation", new Vector3(-2.4f, 1.0f, 0f), t);
        m.moneyEndLocation = Place(s, "moneyEndLocation", new Vector3(0f, 1.0f, 0f), t);
        m.moneyEndLocation4 = Place(s, "moneyEndLocation4", new Vector3(0.7f, 1.0f, 0f), t);
        m.moneyEndLocation2 = Place(s, "moneyEndLocation2", new Vector3(1.3f, 0.9f, -0.4f), t);
        m.moneyEndLocation3 = Place(s, "moneyEndLocation3", new Vector3(1.6f, 0.7f, -0.9f), t);
        SceneKit.Block(s, "chute", new Vector3(1.2f, 0f, -0.4f), new Vector3(0.9f, 0.8f, 0.9f), Palette.SteelDark, t);

        if (m is PressPartsConverter pp)
        {
            var beltFrom = at + new Vector3(-2.4f, 0.95f, 0f);
            var beltTo = at + new Vector3(-0.3f, 0.95f, 0f);
            var (rollers, next) = MachineKit.Belt(c, name + "Belt", beltFrom, beltTo, 5, parent);
            pp.silindirler = rollers;
            pp.silindirNextLoc = next;
            // Upper and lower jaws, with their open and closed places.
            pp.pressUstUst = Place(s, "pressUstUst", new Vector3(0f, 2.1f, 0f), t);
            pp.pressUstAlt = Place(s, "pressUstAlt", new Vector3(0f, 1.3f, 0f), t);
            pp.pressAltAlt = Place(s, "pressAltAlt", new Vector3(0f, 0.95f, 0f), t);
            pp.pressAltUst = Place(s, "pressAltUst", new Vector3(0f, 0.8f, 0f), t);
            pp.pressUstTaraf = SceneKit.Obj(s, "pressUstTaraf", pp.pressUstUst.transform.LocalPosition, t);
            SceneKit.AddShape(pp.pressUstTaraf, ShapeKind.Box, new Vector3(1.0f, 0.4f, 1.0f), Palette.Steel);
            pp.pressAltTaraf = SceneKit.Obj(s, "pressAltTaraf", pp.pressAltUst.transform.LocalPosition, t);
            SceneKit.AddShape(pp.pressAltTaraf, ShapeKind.Box, new Vector3(1.0f, 0.15f, 1.0f), Palette.SteelDark);
            SceneKit.Block(s, "pressPillarL", new Vector3(-0.6f, 0.9f, 0f), new Vector3(0.15f, 1.6f, 0.15f), Palette.SteelDark, t);
            SceneKit.Block(s, "pressPillarR", new Vector3(0.6f, 0.9f, 0f), new Vector3(0.15f, 1.6f, 0.15f), Palette.SteelDark, t);
            SceneKit.Block(s, "pressHead", new Vector3(0f, 2.5f, 0f), new Vector3(1.4f, 0.2f, 0.3f), Palette.SteelDark, t);
            pp.pressEffect = MachineKit.Effect(c, "pressEffect", at + new Vector3(0f, 1.1f, 0f), ParticleStyle.Sparks, new Color(1f, 0.85f, 0.4f), t);
        }
        else if (m is hasElmasMachine h)
        {
            SceneKit.Block(s, "entryBelt", new Vector3(-1.3f, 0.75f, 0f), new Vector3(2.2f, 0.2f, 0.7f), Palette.SteelDark, t);
            SceneKit.Block(s, "tank", new Vector3(0f, 0.9f, 0.6f), new Vector3(1.2f, 1.4f, 0.4f), new Color(0.3f, 0.5f, 0.8f), t);
            h.suEffect1 = MachineKit.Effect(c, "suEffect1", at + new Vector3(-0.3f, 1.4f, 0f), ParticleStyle.Puff, new Color(0.4f, 0.7f, 1f), t);
            h.suEffect2 = MachineKit.Effect(c, "suEffect2", at + new Vector3(0.3f, 1.4f, 0f), ParticleStyle.Puff, new Color(0.4f, 0.7f, 1f), t);
        }
        return m;
    }

    private static GameObject Place(Scene s, string name, Vector3 local, Transform parent)
    {
        var go = SceneKit.Obj(s, name, local, parent);
        go.transform.LocalEulerAngles = Templates.LyingFlat;
        return go;
    }

    /// <summary>A press converter's input hopper zone: it puts each paid item on the input floor.</summary>
    public static TZone Hopper<TZone>(BankContext c, string name, Vector3 at, Transform parent, string label, Color tint) where TZone : dropZone, new()
    {
        var z = ZoneKit.Zone<TZone>(c, name, at, parent, new Vector2(2f, 2f));
        z.customDropLocationActive = true;
        z.GetComponent<ZoneHighlight>()!.normal = tint;
        var text = z.myUI!.lockedText!;
        text.Text = label;
        text.gameObject.SetActive(true);
        return z;
    }
}
