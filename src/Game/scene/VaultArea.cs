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

    public static Parts Build(BankContext c)
    {
        var s = c.S;
        var p = new Parts();
        var vault = s.Create("kasa");
        SceneKit.Block(s, "vaultFloor", new Vector3(0f, -0.04f, 15f), new Vector3(7.6f, 0.02f, 5.6f), Palette.SteelDark, vault.transform);
        for (int i = 0; i < 3; i++)
            SceneKit.Solid(s, "shelf" + i, new Vector3(-3.2f, 0f, 13.5f + i * 1.5f), new Vector3(0.8f, 1.8f, 1.2f), Palette.Steel, vault.transform);

        // The door: a thick steel leaf hinged at its west edge, with a gold wheel.
        var pivot = SceneKit.Marker(s, "kasaPivot", Hinge, 0f);
        SceneKit.AddShape(pivot, ShapeKind.Box, new Vector3(3f, 2.4f, 0.4f), Palette.Steel, new Vector3(1.5f, 1.2f, 0f));
        var wheel = SceneKit.Obj(s, "kasaWheel", new Vector3(1.5f, 1.2f, -0.25f), pivot.transform);
        wheel.transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SceneKit.AddShape(wheel, ShapeKind.Cylinder, new Vector3(1.1f, 0.12f, 1.1f), Palette.Gold);
        var doorAnim = pivot.AddComponent<Animator>();
        var door = pivot.AddComponent<SafeDoorAnimation>();
        p.Pivot = pivot;
        p.PivotStart = SceneKit.Marker(s, "kasaPivotStartLoc", Hinge, 0f);

        p.Bags = SceneKit.Obj(s, "paraBavullari", new Vector3(1.8f, 0f, 16f), vault.transform);
        for (int i = 0; i < 4; i++)
            SceneKit.Block(s, "bag" + i, new Vector3((i % 2) * 0.7f, 0f, (i / 2) * 0.7f), new Vector3(0.5f, 0.6f, 0.5f), new Color(0.4f, 0.26f, 0.12f), p.Bags.transform);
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
        p.Target = target;
        door.acilacaklar = new[] { interior };

        var lockGo = SceneKit.Tagged(s, "kasaLock", "kasaLockZOne", LockZone);
        SceneKit.Trigger(lockGo, new Vector3(2f, 0, 2f));
        SceneKit.Patch(lockGo, new Vector2(2f, 2f), new Color(0.95f, 0.75f, 0.2f, 0.85f));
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
}
