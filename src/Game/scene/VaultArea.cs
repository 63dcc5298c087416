using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The vault: the safe door on its hinge, the money bags inside, the day's target zone in front of
/// the door (shown when the safe opens), the lock zone (shown when the target is paid), and the
/// safe's delivery floor.
/// </summary>
public static class VaultArea
{
    public static readonly Vector3 Hinge = new(-1.5f, 0f, 12f);
    public static readonly Vector3 TargetZone = new(0f, 0f, 9.6f);
    public static readonly Vector3 LockZone = new(3f, 0f, 9.6f);
    public static readonly Vector3 SafeFloor = new(-3f, 0f, 9.6f);
    /// <summary>The safe floor's side as built, before its open scale.</summary>
    public const float SafeFloorSize = 2.4f;
    public static readonly Vector3 Inside1 = new(-1f, 0f, 15f), Inside2 = new(1f, 0f, 15f);

    public sealed class Parts
    {
        public GameObject Pivot = null!, PivotStart = null!;
        public GameObject Inside1 = null!, Inside2 = null!;
        public GameObject Bags = null!;
        public GameObject Interior = null!;
        public kasaDropZone Target = null!;
        public kasaLockZone Lock = null!;
        public kasaStackFloor SafeFloor = null!;
    }

    public static Parts Build(BankContext c, WalkGridRebaker rebaker)
    {
        var s = c.S;
        var p = new Parts();
        var vault = s.Create("kasa");
        var vaultFloor = SceneKit.Block(s, "vaultFloor", new Vector3(0f, -0.04f, 15f), new Vector3(7.6f, 0.02f, 5.6f), Palette.SteelDark, vault.transform);
        SceneKit.Finish(vaultFloor, 0f, SurfacePattern.Tiles, 0.8f, FurnitureKit.Shade(Palette.SteelDark, 1.2f));
        for (int i = 0; i < 3; i++)
        {
            var shelf = SceneKit.Finish(SceneKit.Solid(s, "shelf" + i, new Vector3(-3.2f, 0f, 13.5f + i * 1.5f), new Vector3(0.8f, 1.8f, 1.2f), Palette.Steel, vault.transform), 0.04f);
            // Gold bars on each shelf board.
            for (int level = 0; level < 3; level++)
                for (int k = 0; k < 3; k++)
                    SceneKit.Finish(SceneKit.Block(s, "bar", new Vector3(0f, 0.5f + level * 0.6f, -0.36f + k * 0.36f), new Vector3(0.5f, 0.12f, 0.22f), Palette.Gold, shelf.transform), 0.03f);
        }

        // The door: a thick steel leaf hinged at its west edge, a round face with its bolts, a gold wheel of spokes.
        var pivot = SceneKit.Marker(s, "kasaPivot", Hinge, 0f);
        var leaf = new Vector3(3f, 2.4f, 0.4f);
        SceneKit.AddShape(pivot, ShapeKind.Box, leaf, Palette.Steel, new Vector3(1.5f, 1.2f, 0f)).Bevel = 0.08f;
        // Solid as a wall: shut, it closes the doorway; open, it stands inside the vault.
        var leafCollider = pivot.AddComponent<BoxCollider>();
        leafCollider.Size = leaf;
        leafCollider.Center = new Vector3(1.5f, 1.2f, 0f);
        leafCollider.Solid = true;
        SafeDoorFace(s, pivot.transform);
        var doorAnim = pivot.AddComponent<Animator>();
        var door = pivot.AddComponent<SafeDoorAnimation>();
        door.walkGrid = rebaker;
        p.Pivot = pivot;
        p.PivotStart = SceneKit.Marker(s, "kasaPivotStartLoc", Hinge, 0f);

        p.Bags = SceneKit.Obj(s, "paraBavullari", new Vector3(1.8f, 0f, 16f), vault.transform);
        for (int i = 0; i < 4; i++)
        {
            // A sack tied at its neck.
            var bag = SceneKit.Obj(s, "bag" + i, new Vector3((i % 2) * 0.7f, 0f, (i / 2) * 0.7f), p.Bags.transform);
            SceneKit.AddShape(bag, ShapeKind.Sphere, new Vector3(0.56f, 0.5f, 0.56f), new Color(0.55f, 0.4f, 0.22f), new Vector3(0f, 0.26f, 0f));
            SceneKit.AddShape(SceneKit.Obj(s, "neck", Vector3.Zero, bag.transform), ShapeKind.Cylinder, new Vector3(0.16f, 0.16f, 0.16f), new Color(0.45f, 0.3f, 0.15f), new Vector3(0f, 0.56f, 0f));
        }
        p.Inside1 = SceneKit.Marker(s, "kasaIciGuard1Loc", Inside1);
        p.Inside2 = SceneKit.Marker(s, "kasaIciGuard2Loc", Inside2);

        // What the open safe shows: the day's target zone and its arrow.
        var interior = SceneKit.Inactive(s, "kasaIci", Vector3.Zero);
        p.Interior = interior;
        var target = ZoneKit.Zone<kasaDropZone>(c, "kasaDropZone", TargetZone, interior.transform, new Vector2(2.6f, 2.2f));
        // Guidance steps: the target while there is money to pay it, then the lock, before anything else.
        var pile = c.Pile;
        target.myArrow = Guidance.Task(c, "kasaArrow", TargetZone, interior.transform, active: true, () => pile.stackMoneyCount() > 0, 2);
        target.closeCaseArrow = Guidance.Task(c, "closeCaseArrow", LockZone, null, active: false, null, 20);
        target.CompleteDesignEventName = "SAFE TARGET";
        // It says what it is: the day's target, every day.
        Signs.Title(target);
        p.Target = target;
        door.acilacaklar = new[] { interior };

        var lockGo = SceneKit.Tagged(s, "kasaLock", "kasaLockZOne", LockZone);
        SceneKit.Trigger(lockGo, new Vector3(2f, 0, 2f));
        var lockPatch = SceneKit.Patch(lockGo, new Vector2(2f, 2f), new Color(0.95f, 0.75f, 0.2f, 0.85f));
        // Already yellow, it lights green while the player stands on it, so the figure's place there shows.
        var lockLight = lockGo.AddComponent<FloorHighlight>();
        lockLight.patch = lockPatch;
        lockLight.lit = new Color(0.45f, 1f, 0.5f, 0.95f);
        var key = SceneKit.Obj(s, "lockSign", new Vector3(0f, 0.05f, 0f), lockGo.transform);
        SceneKit.AddShape(key, ShapeKind.Box, new Vector3(0.5f, 0.06f, 0.8f), new Color(0.3f, 0.2f, 0.05f));
        var lz = lockGo.AddComponent<kasaLockZone>();
        lz.kasaPivot = pivot;
        HudBuilder.BuildLockButton(c, lz);
        lockGo.SetActive(false);
        target.afterCompleteObjects = new GameObject?[] { lockGo };
        p.Lock = lz;

        // The safe's delivery floor: the teller desk's opening shows it; it takes five banknotes.
        // Opening, it scales itself to about three quarters by three fifths: built larger, so that
        // open it is about as large as the other opening floors and easy to stand on.
        var safeFloor = ZoneKit.OpeningFloor<kasaStackFloor>(c, "kasaStackFloor", "kasaStackFloor", SafeFloor, SafeFloorSize);
        safeFloor.gameObject.SetActive(false);
        p.SafeFloor = safeFloor;

        c.Pile.kasaStackFloor = interior;
        c.Pile.kasaKapak = pivot;
        _ = doorAnim;
        c.AddPoseAt("KasaOpen", new Vector3(0f, 0.5f, 11f), 12f, 48f);
        return p;
    }

    /// <summary>The door's front (towards the hall, −z): a round steel face in a darker rim, bolts round it, the wheel, two hinges.</summary>
    private static void SafeDoorFace(Scene s, Transform pivot)
    {
        var centre = new Vector3(1.5f, 1.2f, -0.2f);
        Disc(s, pivot, "kasaRim", centre, 2.2f, 0.08f, Palette.SteelDark);
        Disc(s, pivot, "kasaFace", centre + new Vector3(0f, 0f, -0.05f), 1.9f, 0.06f, Palette.Steel);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Disc(s, pivot, "kasaBolt", centre + new Vector3(MathF.Cos(a) * 0.82f, MathF.Sin(a) * 0.82f, -0.1f), 0.14f, 0.06f, Palette.SteelDark);
        }
        var wheel = SceneKit.Obj(s, "kasaWheel", centre + new Vector3(0f, 0f, -0.16f), pivot);
        Disc(s, wheel.transform, "ring", Vector3.Zero, 0.9f, 0.06f, Palette.Gold);
        Disc(s, wheel.transform, "inner", new Vector3(0f, 0f, -0.005f), 0.74f, 0.07f, Palette.Steel);
        for (int i = 0; i < 3; i++)
        {
            var spoke = SceneKit.Obj(s, "spoke", new Vector3(0f, 0f, -0.05f), wheel.transform);
            spoke.transform.LocalEulerAngles = new Vector3(0f, 0f, i * 60f);
            SceneKit.AddShape(spoke, ShapeKind.Box, new Vector3(0.9f, 0.07f, 0.05f), Palette.Gold).Bevel = 0.02f;
        }
        Disc(s, wheel.transform, "hub", new Vector3(0f, 0f, -0.07f), 0.22f, 0.08f, Palette.Gold);
        for (int i = 0; i < 2; i++)
            SceneKit.AddShape(SceneKit.Obj(s, "hinge", new Vector3(0.05f, 0.5f + i * 1.4f, -0.1f), pivot), ShapeKind.Cylinder, new Vector3(0.16f, 0.4f, 0.16f), Palette.SteelDark);
    }

    /// <summary>A flat disc standing up, facing −z, of <paramref name="diameter"/> and <paramref name="thickness"/>.</summary>
    private static void Disc(Scene s, Transform parent, string name, Vector3 at, float diameter, float thickness, Color color)
    {
        var go = SceneKit.Obj(s, name, at, parent);
        go.transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SceneKit.AddShape(go, ShapeKind.Cylinder, new Vector3(diameter, thickness, diameter), color);
    }
}
