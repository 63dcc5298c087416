/*
 * Builds a small playable scene without the bank; GameScenes registers Build under the first
 * scene's index when the demo is asked for. Build lays out the ground, the solid shapes, three
 * moving figures and the camera, then hands over to BuildUi for the canvas. Nothing here runs per
 * frame: motion comes from the attached behaviours, which start from the position or components
 * their object already has, so those are set up first.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Desktop;

/// <summary>A small scene the window shows until the bank exists: floor, boxes, a walker, a label and a fill ring.</summary>
public static class DemoScene
{
    /// <summary>
    /// Y is half the 1.5 edge that Build gives this box, so its underside rests on the ground at y
    /// 0; change the size and this height together.
    /// </summary>
    public static readonly Vector3 RedBox = new(3f, 0.75f, 2f);
    public const string LabelText = "Bank Idle";

    public static void Build(Scene s)
    {
        var floor = s.Create("floor");
        var fs = floor.AddComponent<Shape>();
        fs.Kind = ShapeKind.Box;
        fs.Size = new Vector3(40f, 0.2f, 40f);
        // The slab is 0.2 thick, so lowering it by half of that puts its top face at y 0, the
        // level the other heights are worked out from.
        fs.Offset = new Vector3(0, -0.1f, 0);
        fs.Color = new Color(0.42f, 0.62f, 0.38f);

        AddBox(s, "redBox", RedBox, new Vector3(1.5f), new Color(0.85f, 0.2f, 0.18f), 0f);
        AddBox(s, "blueBox", new Vector3(-3.5f, 0.5f, 3.5f), Vector3.One, new Color(0.2f, 0.35f, 0.85f), 30f);
        AddBox(s, "crate", new Vector3(-2f, 0.4f, -1.5f), new Vector3(0.8f), new Color(0.8f, 0.6f, 0.3f), 15f);
        var pillar = s.Create("pillar", new Vector3(4.5f, 1.5f, 6f));
        var ps = pillar.AddComponent<Shape>();
        ps.Kind = ShapeKind.Cylinder;
        ps.Size = new Vector3(0.8f, 3f, 0.8f);
        ps.Color = new Color(0.9f, 0.9f, 0.85f);

        // DemoBobber takes the position at its first frame as the low point, so with its default
        // height of 1.2 the ball moves between y 1 and y 2.2.
        var bobber = s.Create("bobber", new Vector3(0f, 1f, 5f));
        var bs = bobber.AddComponent<Shape>();
        bs.Kind = ShapeKind.Sphere;
        bs.Size = new Vector3(0.9f);
        bs.Color = new Color(0.95f, 0.8f, 0.15f);
        bobber.AddComponent<DemoBobber>();

        var player = s.Create("player", Vector3.Zero);
        player.tag = "Player";
        var cs = player.AddComponent<Shape>();
        cs.Kind = ShapeKind.Capsule;
        cs.Size = new Vector3(0.8f, 1.8f, 0.8f);
        // Raised by half its 1.8 height, so the object's own position is at the feet and
        // DemoWalker can move it along y 0.
        cs.Offset = new Vector3(0, 0.9f, 0);
        cs.Color = new Color(0.25f, 0.45f, 0.95f);
        player.AddComponent<DemoWalker>();

        // The place is given at creation because DemoPacer stores it as its origin in OnCreate;
        // the figure then swings 3 units either way along z while x stays at -4.
        var pacer = s.Create("carrier", new Vector3(-4f, 0f, 0f));
        pacer.AddComponent<CharacterFigure>().Body = new Color(0.6f, 0.3f, 0.7f);
        pacer.AddComponent<ArmPoseSolver>().Weight = 1f;
        pacer.AddComponent<DemoPacer>();

        var cam = s.Create("Main Camera", new Vector3(0, 10f, -9f));
        cam.AddComponent<Camera>().FieldOfView = 50f;
        // Looking down 48° from height 10 meets the ground 10 / tan 48° ≈ 9 units ahead, which is
        // z 0, where the player starts.
        cam.transform.Rotation = MathX.Euler(48f, 0f, 0f);
        var rig = s.Create("cameraRig");
        rig.tag = "StateDrivenCamera";
        var anim = rig.AddComponent<Animator>();
        anim.DefaultState = "Char";
        var cr = rig.AddComponent<CameraRig>();
        // Repeats the camera's starting offset, angles and field of view, so change them in both
        // places. The pose's name is the animator's DefaultState, and Follow needs the player
        // created above.
        cr.Poses.Add(new CameraPose { Name = "Char", Follow = player.transform, Offset = new Vector3(0, 10f, -9f), Euler = new Vector3(48f, 0, 0), FieldOfView = 50f });

        BuildUi(s);
    }

    private static void AddBox(Scene s, string name, Vector3 at, Vector3 size, Color color, float yaw)
    {
        var go = s.Create(name, at);
        go.transform.Rotation = MathX.Euler(0, yaw, 0);
        var sh = go.AddComponent<Shape>();
        sh.Size = size;
        sh.Color = color;
    }

    private static void BuildUi(Scene s)
    {
        var canvas = s.Create("canvas");
        canvas.AddComponent<Canvas>();

        var panel = s.Create("labelPanel", canvas.transform);
        var pr = panel.AddComponent<UIRect>();
        // Anchor and pivot are the same edge point, so Offset is the gap inward from that edge.
        pr.AnchorMin = pr.AnchorMax = new Vector2(0.5f, 0f);
        pr.Pivot = new Vector2(0.5f, 0f);
        pr.Offset = new Vector2(0, 20f);
        pr.Size = new Vector2(360f, 80f);
        var pi = panel.AddComponent<UIImage>();
        pi.Color = new Color(0.1f, 0.12f, 0.3f, 0.92f);
        pi.Rounded = true;

        var label = s.Create("label", panel.transform);
        var lr = label.AddComponent<UIRect>();
        lr.AnchorMin = Vector2.Zero;
        lr.AnchorMax = Vector2.One;
        lr.Size = Vector2.Zero;
        var lt = label.AddComponent<UIText>();
        lt.Text = LabelText;
        lt.FontSize = 48f;
        lt.Bold = true;
        lt.Color = new Color(1f, 0.86f, 0.2f);

        var ring = s.Create("fillRing", canvas.transform);
        var rr = ring.AddComponent<UIRect>();
        rr.AnchorMin = rr.AnchorMax = new Vector2(1f, 0f);
        rr.Pivot = new Vector2(1f, 0f);
        rr.Offset = new Vector2(-30f, 30f);
        rr.Size = new Vector2(110f, 110f);
        var back = ring.AddComponent<UIImage>();
        back.Sprite = "ring";
        back.Color = new Color(0f, 0f, 0f, 0.35f);
        var fill = s.Create("fill", ring.transform);
        var fr = fill.AddComponent<UIRect>();
        fr.AnchorMin = Vector2.Zero;
        fr.AnchorMax = Vector2.One;
        fr.Size = Vector2.Zero;
        var fi = fill.AddComponent<UIImage>();
        fi.Sprite = "ring";
        fi.Fill = FillKind.Radial;
        fi.FillAmount = 0f;
        fi.Color = new Color(0.3f, 0.9f, 0.4f);
        // Added after the image, which DemoFiller looks up in OnCreate; without one it does
        // nothing. At 2.5 seconds it sets the fill to 0.25.
        fill.AddComponent<DemoFiller>();

        var hint = s.Create("hint", canvas.transform);
        var hr = hint.AddComponent<UIRect>();
        hr.AnchorMin = hr.AnchorMax = new Vector2(0.5f, 1f);
        hr.Pivot = new Vector2(0.5f, 1f);
        hr.Offset = new Vector2(0, -20f);
        hr.Size = new Vector2(800f, 40f);
        var ht = hint.AddComponent<UIText>();
        ht.Text = "WASD / arrows / drag to walk · Esc pause · F11 fullscreen";
        ht.FontSize = 22f;
    }
}
