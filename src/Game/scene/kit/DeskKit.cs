using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A desk worker's desk (speeder): the counting banknote and its four stations, the capsule,
/// the seated and the running worker, the tiredness bar, the coffee request and drop point.
/// The desk faces south (-z): the worker sits on its north side.
/// </summary>
public static class DeskKit
{
    /// <summary>Capsule height of the teller and the desk workers running to their seats.</summary>
    public const float RunnerHeight = 2f;

    public sealed class Desk
    {
        public speederScript Script = null!;
        public GameObject Landing = null!;
        public kahveBirakmaNoktasiScript Coffee = null!;
    }

    public static Desk Build(BankContext c, string name, Vector3 at, Vector3 runnerStart, Transform parent)
    {
        var s = c.S;
        var go = SceneKit.Obj(s, name, at, parent);
        var t = go.transform;
        var top = SceneKit.Solid(s, "deskTop", Vector3.Zero, new Vector3(2.0f, 0.85f, 0.9f), Palette.Wood, t);
        // The block keeps the collider; the desk is drawn as a top on legs, its panel towards the room.
        top.GetComponent<Shape>()!.Visible = false;
        FurnitureKit.Desk(s, top.transform, new Vector3(2.0f, 0.85f, 0.9f), Palette.Wood, -1f);
        var d = go.AddComponent<speederScript>();
        d.colliders = new List<Collider> { top.GetComponent<BoxCollider>()! };
        d.uretilcekMoney = c.T.Money;
        d.zamanKazanci = Tuning.CustomerGainPerDesk;

        // The counting banknote walks over four stations along the desk top.
        d.moneyPositions = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var st = SceneKit.Obj(s, "station" + i, new Vector3(0.75f - i * 0.5f, 0.95f, i % 2 == 0 ? 0.1f : -0.1f), t);
            st.transform.LocalEulerAngles = new Vector3(-90f, i * 20f, 0f);
            d.moneyPositions.Add(st);
        }
        var money = SceneKit.Obj(s, "countedMoney", d.moneyPositions[0].transform.LocalPosition, t);
        SceneKit.AddShape(money, ShapeKind.Box, new Vector3(0.5f, 0.26f, 0.06f), Palette.Money);
        SceneKit.Obj(s, "band", Vector3.Zero, money.transform);
        SceneKit.Obj(s, "edge", Vector3.Zero, money.transform);
        var second = SceneKit.Obj(s, "secondNote", new Vector3(0f, 0f, 0.07f), money.transform);
        SceneKit.AddShape(second, ShapeKind.Box, new Vector3(0.5f, 0.26f, 0.06f), new Color(0.35f, 0.8f, 0.38f));
        second.SetActive(false);
        d.money = money;

        d.capsuleStartPoint = SceneKit.Obj(s, "capsuleStart", new Vector3(-0.85f, 0.95f, 0.3f), t);
        d.capsuleEndPoint = SceneKit.Obj(s, "capsuleEnd", new Vector3(0.85f, 0.95f, 0.3f), t);
        d.capsule = SceneKit.Obj(s, "capsule", d.capsuleStartPoint.transform.LocalPosition, t);
        var cap = SceneKit.Obj(s, "body", Vector3.Zero, d.capsule.transform);
        cap.transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        SceneKit.AddShape(cap, ShapeKind.Capsule, new Vector3(0.14f, 0.36f, 0.14f), new Color(0.9f, 0.75f, 0.2f));

        var seatAt = new Vector3(0f, 0f, 1.05f);
        var seat = SceneKit.Tagged(s, "speederKoltuk", "speederKoltuk", Vector3.Zero, 180f, t);
        seat.transform.LocalPosition = seatAt;
        SceneKit.Trigger(seat, new Vector3(0.7f, 0, 0.7f));
        SceneKit.AddShape(seat, ShapeKind.Box, new Vector3(0.6f, 0.5f, 0.6f), new Color(0.2f, 0.2f, 0.25f), new Vector3(0f, 0.25f, 0.3f));

        var sitter = SceneKit.Obj(s, "sabitAdam", seatAt + new Vector3(0f, 0.1f, 0f), t);
        sitter.transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        SceneKit.Seated(sitter, FigureLooks.DeskWorker);
        var ik = sitter.AddComponent<ArmPoseSolver>();
        ik.LeftHandTarget = ik.RightHandTarget = money.transform;
        d.sabitAdam = sitter;

        var runner = SceneKit.Inactive(s, "kosanAdam", Vector3.Zero, t);
        runner.transform.Position = runnerStart;
        var agent = SceneKit.Walker(runner, FigureLooks.DeskWorker, 0.3f, RunnerHeight, 0.9f, Tuning.DeskWorkerWalk);
        var run = runner.AddComponent<kosanSpeederAdam>();
        run.agent = agent;
        run.target = seat;
        run.mySpeeder = d;
        d.kosanAdam = runner;

        // Tiredness bar and the coffee request over the desk.
        var cv = SceneKit.Create(s, "deskCanvas", t).AddComponent<Canvas>();
        var barGo = SceneKit.Create(s, "yorulmaBar", cv.transform);
        SceneKit.Rect(barGo, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 12f));
        var anchor = barGo.AddComponent<WorldAnchor>();
        anchor.Target = t;
        anchor.WorldOffset = new Vector3(0f, 2.6f, 1f);
        var back = barGo.AddComponent<UIImage>();
        back.Color = new Color(0f, 0f, 0f, 0.55f);
        var fill = SceneKit.Image(s, "yorulmaFillBar", barGo.transform, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 8f));
        fill.Fill = FillKind.Horizontal;
        fill.FillAmount = 1f;
        d.yorulmaFillBar = fill;
        var want = SceneKit.Inactive(s, "kahveEffect", new Vector3(0f, 2.3f, 1f), t);
        SceneKit.AddShape(want, ShapeKind.Cylinder, new Vector3(0.3f, 0.36f, 0.3f), Palette.Coffee);
        want.AddComponent<FloatingArrow>().height = 0.12f;
        d.kahveEffect = want;

        SoundTable.AddSource(go, SoundTable.DeskWork).enabled = false;

        var landing = SceneKit.Obj(s, name + "ParaLoc", new Vector3(0.75f, 1.0f, 0f), t);

        // The coffee drop point at the desk's east end, with the cup shown while it is being drunk.
        // It reaches out in front of the desks: the gap between two desks is narrower than the figure.
        var point = SceneKit.Tagged(s, "kahveBirakmaNoktasi", "kahveBirakmaNoktasi", new Vector3(1.45f, 0f, -0.6f), 0f, t);
        SceneKit.Trigger(point, new Vector3(0.8f, 0, 1.4f));
        SceneKit.Patch(point, new Vector2(0.8f, 1.4f), new Color(0.55f, 0.35f, 0.2f, 0.7f));
        var kp = point.AddComponent<kahveBirakmaNoktasiScript>();
        kp.mySpeeder = d;
        var cup = SceneKit.Inactive(s, "kahveModel", new Vector3(-0.6f, 0.85f, -0.2f), t);
        SceneKit.AddShape(cup, ShapeKind.Cylinder, new Vector3(0.16f, 0.22f, 0.16f), Palette.Coffee, new Vector3(0, 0.11f, 0));
        kp.kahveModel = cup;

        go.SetActive(false);
        return new Desk { Script = d, Landing = landing, Coffee = kp };
    }

    /// <summary>An opening floor for a desk: five banknotes from the banknote pile open it and show the next one.</summary>
    public static speederOpenFloor OpeningFloor(BankContext c, string name, int number, Vector3 at, GameObject desk, Transform? parent)
    {
        var f = ZoneKit.OpeningFloor<speederOpenFloor>(c, name, "speederOpenFloor", at, 1.6f, parent);
        f.speederNo = number;
        f.openEffect = c.T.OpenEffect;
        f.acilacakSpeeder = desk;
        f.gameObject.SetActive(false);
        return f;
    }
}
