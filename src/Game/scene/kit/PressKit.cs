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
            SceneKit.AddShape(pp.pressUstTaraf, ShapeKind.Box, new Vector3(1.0f, 0.4f, 1.0f), Palette.Steel).Bevel = 0.05f;
            // The ram's rod rides up and down with the upper jaw, into the head.
            SceneKit.AddShape(SceneKit.Obj(s, "rod", new Vector3(0f, 0.55f, 0f), pp.pressUstTaraf.transform), ShapeKind.Cylinder, new Vector3(0.26f, 0.8f, 0.26f), new Color(0.8f, 0.82f, 0.86f));
            pp.pressAltTaraf = SceneKit.Obj(s, "pressAltTaraf", pp.pressAltUst.transform.LocalPosition, t);
            SceneKit.AddShape(pp.pressAltTaraf, ShapeKind.Box, new Vector3(1.0f, 0.15f, 1.0f), Palette.SteelDark).Bevel = 0.03f;
            for (int side = -1; side <= 1; side += 2)
            {
                var pillar = SceneKit.Obj(s, side < 0 ? "pressPillarL" : "pressPillarR", new Vector3(side * 0.6f, 1.7f, 0f), t);
                SceneKit.AddShape(pillar, ShapeKind.Cylinder, new Vector3(0.18f, 1.6f, 0.18f), Palette.SteelDark);
            }
            SceneKit.Finish(SceneKit.Block(s, "pressHead", new Vector3(0f, 2.5f, 0f), new Vector3(1.5f, 0.36f, 0.5f), Palette.SteelDark, t), 0.06f);
            // Hazard bands on the head's front.
            for (int i = 0; i < 4; i++)
            {
                var band = SceneKit.Obj(s, "hazard", new Vector3(-0.54f + i * 0.36f, 2.68f, -0.26f), t);
                band.transform.LocalEulerAngles = new Vector3(0f, 0f, 35f);
                SceneKit.AddShape(band, ShapeKind.Box, new Vector3(0.12f, 0.36f, 0.02f), Palette.BarrierStripe);
            }
            if (m is diamondMachine)
            {
                // The cutter: a saw blade beside the jaws, under its guard.
                MachineKit.Blade(s, t, new Vector3(0.95f, 1.55f, -0.35f), 0.9f, new Color(0.82f, 0.86f, 0.9f));
                SceneKit.Finish(SceneKit.Block(s, "bladeGuard", new Vector3(0.95f, 2.0f, -0.35f), new Vector3(0.14f, 0.12f, 1.0f), Palette.BarrierStripe, t), 0.03f);
            }
            pp.pressEffect = MachineKit.Effect(c, "pressEffect", at + new Vector3(0f, 1.1f, 0f), ParticleStyle.Sparks, new Color(1f, 0.85f, 0.4f), t);
        }
        else if (m is hasElmasMachine h)
        {
            // A furnace: its mouth glows while it works, steam from its water tank and smoke from its chimney.
            SceneKit.Block(s, "entryBelt", new Vector3(-1.3f, 0.75f, 0f), new Vector3(2.2f, 0.2f, 0.7f), Palette.SteelDark, t);
            SceneKit.Finish(SceneKit.Block(s, "oven", new Vector3(0f, 0.9f, 0.1f), new Vector3(1.5f, 1.1f, 1.1f), new Color(0.55f, 0.27f, 0.2f), t), 0.08f, SurfacePattern.Tiles, 0.3f, new Color(0.48f, 0.23f, 0.17f));
            // The mouth low on the front, under the machine's sign.
            SceneKit.Finish(SceneKit.Block(s, "mouthFrame", new Vector3(-0.25f, 0.2f, -0.72f), new Vector3(0.9f, 0.55f, 0.06f), new Color(0.12f, 0.12f, 0.14f), t), 0.03f);
            MachineKit.Glow(s, t, new Vector3(-0.25f, 0.47f, -0.76f), new Vector3(0.72f, 0.38f, 0.04f), new Color(1f, 0.55f, 0.15f));
            SceneKit.AddShape(SceneKit.Obj(s, "chimney", new Vector3(0.45f, 2.0f, 0.45f), t), ShapeKind.Cylinder, new Vector3(0.4f, 1.8f, 0.4f), Palette.SteelDark);
            SceneKit.AddShape(SceneKit.Obj(s, "tank", new Vector3(-0.5f, 2.15f, 0.45f), t), ShapeKind.Cylinder, new Vector3(0.5f, 0.5f, 0.5f), new Color(0.3f, 0.5f, 0.8f));
            h.suEffect1 = MachineKit.Effect(c, "suEffect1", at + new Vector3(0.45f, 3.0f, 0.45f), ParticleStyle.Puff, new Color(0.55f, 0.55f, 0.6f), t);
            h.suEffect2 = MachineKit.Effect(c, "suEffect2", at + new Vector3(-0.5f, 2.5f, 0.45f), ParticleStyle.Puff, new Color(0.8f, 0.9f, 1f), t);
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
