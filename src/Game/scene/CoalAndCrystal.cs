/*
 * Builds the coal yard and the crystal room and returns their pieces in a Parts object. Build
 * first makes two docks, each with an inactive root that holds a machine, its cart and its coal
 * floor, and an open zone that stands outside the root and is given it. It then makes the crystal
 * press with its input floor, output floor and hopper, and links them once they exist. The upgrade
 * zones come last, because the second and third are placed after the one before.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Area 3, the coal yard (two delivery vehicles that bring coal to their floors), and area 4, the
/// crystal room (the raw-diamond machine pressing coal with water jets).
/// </summary>
public static class CoalAndCrystal
{
    /// <summary>Delivery docks' places.</summary>
    private static readonly Vector3[] Docks = { new(27f, 0f, 3.6f), new(32.5f, 0f, 3.6f) };
    /// <summary>
    /// The press, its two floors and its hopper are placed as offsets from this point.
    /// CrystalLevels and RawCarrierHire are written as fixed places, so moving the press means
    /// moving those two by hand.
    /// </summary>
    public static readonly Vector3 Crystal = new(29.5f, 0f, 13.2f);
    /// <summary>Where the raw-diamond machine's levels are sold, and the raw-diamond carrier is hired.</summary>
    public static readonly Vector3 CrystalLevels = new(33.8f, 0f, 9.2f), RawCarrierHire = new(33.8f, 0f, 14.6f);

    public sealed class Parts
    {
        /// <summary>
        /// Index i in OpenZones and in Coal stands for the same dock, Docks[i].
        /// </summary>
        public coalMachineDropZone[] OpenZones = new coalMachineDropZone[2];
        public coalMachine[] Coal = new coalMachine[2];
        public hasElmasMachine CrystalMachine = null!;
        public dropZoneUpgrade[] CrystalUpgrades = new dropZoneUpgrade[3];
        public hamElmasMachineDropZone Hopper = null!;
        public stackFloorDiziciHamElmasOUT Output = null!;
    }

    public static Parts Build(BankContext c, GameObject closedZones, WalkGridRebaker rebaker)
    {
        var s = c.S;
        var p = new Parts();
        var yard = s.Create("coalYard");
        for (int i = 0; i < 2; i++)
        {
            var dock = Docks[i];
            // The root stays at zero, so the dock coordinates given to its children need no
            // conversion while the yard is at the origin.
            var root = SceneKit.Inactive(s, "coalMachineRoot" + (i + 1), Vector3.Zero, yard.transform);
            var body = MachineKit.Housing(c, "coalMachine" + (i + 1), dock + new Vector3(0f, 0f, 1.2f), new Vector3(2.4f, 0.4f, 1.0f), Palette.SteelDark, root.transform);
            Signs.Machine(c, body.transform, null, c.T.Coal, 1.0f);
            var m = body.AddComponent<coalMachine>();
            m.arabaFirstLoc = SceneKit.Marker(s, "arabaFirstLoc", dock + new Vector3(0f, 0f, 1.4f), 180f, root.transform);
            // The two markers lie 1.8 apart along z: with a dock at z 3.6 the first is at 5.0 and
            // this one at 3.2.
            m.arabaLastLoc = SceneKit.Marker(s, "arabaLastLoc", dock + new Vector3(0f, 0f, -0.4f), 180f, root.transform);
            var cart = SceneKit.Obj(s, "araba", m.arabaFirstLoc.transform.Position, root.transform);
            // Sets the world position, so the cart starts exactly on the first marker whatever
            // offset its parent has.
            cart.transform.Position = m.arabaFirstLoc.transform.Position;
            SceneKit.AddShape(cart, ShapeKind.Box, new Vector3(1.4f, 0.7f, 1.8f), new Color(0.85f, 0.55f, 0.1f), new Vector3(0f, 0.55f, 0f));
            var load = SceneKit.Obj(s, "load", new Vector3(0f, 0.95f, 0.2f), cart.transform);
            SceneKit.AddShape(load, ShapeKind.Sphere, new Vector3(1.1f, 0.4f, 1.1f), Palette.Coal);
            for (int w = 0; w < 4; w++)
            {
                // Wheels 0 and 1 go to the left side and 2 and 3 to the right, with even ones at z
                // -0.6 and odd ones at 0.6. Wheel 2 is therefore at (0.72, 0.22, -0.6).
                var wheel = SceneKit.Obj(s, "wheel", new Vector3(w < 2 ? -0.72f : 0.72f, 0.22f, w % 2 == 0 ? -0.6f : 0.6f), cart.transform);
                // Tips the cylinder over so that its axis runs along x, like an axle.
                wheel.transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                SceneKit.AddShape(wheel, ShapeKind.Cylinder, new Vector3(0.44f, 0.16f, 0.44f), new Color(0.08f, 0.08f, 0.08f));
            }
            m.araba = cart;
            m.myDizici = MachineKit.Floor<stackFloorDiziciCoalOUT>(c, "coalFloor" + (i + 1), dock + new Vector3(-0.9f, 0f, -2.6f), 4, 3, 2, c.T.Coal, root.transform);

            // The trip's progress as a bar over the dock.
            var cv = SceneKit.Create(s, "coalCanvas", body.transform).AddComponent<Canvas>();
            var bar = SceneKit.Create(s, "tripBar", cv.transform);
            SceneKit.Rect(bar, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 14f));
            var anchor = bar.AddComponent<WorldAnchor>();
            anchor.Target = body.transform;
            anchor.WorldOffset = new Vector3(0f, 2.2f, 0f);
            bar.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.55f);
            // At 96 by 10 inside a back of 100 by 14, the fill leaves a rim of 2 on each side.
            m.fillImage = SceneKit.Image(s, "fill", bar.transform, Palette.Coal with { r = 0.5f, g = 0.5f, b = 0.55f }, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 10f));
            m.fillImage.Fill = FillKind.Horizontal;
            m.fillImage.FillAmount = 0f;
            p.Coal[i] = m;

            // Parented to the yard and not to the root: under the inactive root the zone could not
            // be seen or used to open the machine.
            p.OpenZones[i] = ZoneKit.OpenZone<coalMachineDropZone>(c, "coalOpenZone" + (i + 1), dock + new Vector3(0f, 0f, -5.2f), yard.transform, root, "COAL MACHINE " + (i + 1), rebaker);
        }

        var crystal = s.Create("crystalRoom");
        var press = PressKit.Build<hasElmasMachine>(c, "crystalMachine1", Crystal, crystal.transform, c.T.HamElmas, new Color(0.32f, 0.3f, 0.32f), c.T.Coal);
        var input = MachineKit.Floor<stackFloorDiziciCoalIN>(c, "crystalInputFloor", Crystal + new Vector3(-4.0f, 0f, -0.6f), 3, 2, 3, c.T.Coal, crystal.transform);
        input.hamElmasMakinesi = press;
        var output = MachineKit.Floor<stackFloorDiziciHamElmasOUT>(c, "crystalOutputFloor", Crystal + new Vector3(0.7f, 0f, -2.4f), 3, 2, 4, c.T.HamElmas, crystal.transform);
        var hopper = PressKit.Hopper<hamElmasMachineDropZone>(c, "crystalHopper", Crystal + new Vector3(-3.5f, 0f, -2.8f), crystal.transform, ItemKinds.Coal.Shown, new Color(0.3f, 0.3f, 0.32f, 0.85f));
        hopper.dizici = input;
        hopper.hamElmasMachine = press;
        hopper.stackableMoney = c.T.Coal;
        // The price in coal follows the number of places on the input floor, so resizing that
        // floor changes the price too. The floor must exist by now.
        ZoneKit.Price(hopper, coal: MachineKit.Places(input));
        press.cargo = input;
        press.cargoOUT = output;
        press.dropZone = hopper;
        p.CrystalMachine = press;
        // The raw-diamond machine's three levels, one after another on the free east side of the room.
        press.LevelScales = Tuning.PressLevelScales;
        p.CrystalUpgrades[0] = ZoneKit.UpgradeZone(c, "crystalUpgradeZone1", CrystalLevels, crystal.transform, press.gameObject);
        // Starts at 1 because each pass reads the zone made before it, and entry 0 was placed at
        // CrystalLevels.
        for (int i = 1; i < 3; i++)
            p.CrystalUpgrades[i] = ZoneKit.UpgradeZoneAfter(c, "crystalUpgradeZone" + (i + 1), p.CrystalUpgrades[i - 1], crystal.transform, press.gameObject);
        p.Hopper = hopper;
        p.Output = output;
        return p;
    }
}
