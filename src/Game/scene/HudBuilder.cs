using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The camera with its rig, and the screen canvas: day caption, fade, joystick, pile counters, lock button, hint.</summary>
public static class HudBuilder
{
    public static readonly string[] CameraStates =
    {
        "Char", "Araba", "Guard", "KasaOpen", "UpgradeCenter", "Area2", "Area3", "Area4", "Area5", "Area6",
        "VezneOpen", "CoffeeMachine",
    };

    /// <summary>Where the follow camera sits behind and above the player.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 11f, -8.5f);
    public static readonly Vector3 FollowEuler = new(52f, 0f, 0f);

    public static void BuildCamera(BankContext c)
    {
        var s = c.S;
        var cam = s.Create("Main Camera");
        cam.transform.Position = PlayerBuilder.Start + FollowOffset;
        cam.transform.Rotation = MathX.Euler(FollowEuler);
        c.MainCamera = cam.AddComponent<Camera>();
        c.MainCamera.FieldOfView = 50f;
        c.MainCamera.Far = 400f;
        c.MainCamera.Background = new Color(0.62f, 0.80f, 0.95f);

        var rig = s.Create("CameraRig");
        rig.tag = "StateDrivenCamera";
        c.CamAnimator = rig.AddComponent<Animator>();
        c.CamAnimator.DefaultState = "Char";
        c.CamAnimator.States = CameraStates;
        c.Rig = rig.AddComponent<CameraRig>();
        c.Rig.Target = c.MainCamera;
        var ret = rig.AddComponent<CameraStateReturn>();
        // A short look: the player walks on meanwhile.
        ret.lookSeconds = 1.4f;
        ret.returningStates = new[] { "KasaOpen", "UpgradeCenter", "Area2", "Area3", "Area4", "Area5", "Area6", "VezneOpen", "CoffeeMachine" };
    }

    /// <summary>The follow pose needs the player, so it comes after the player is built.</summary>
    public static void AddFollowPose(BankContext c) =>
        c.Rig.Poses.Insert(0, new CameraPose { Name = "Char", Follow = c.Player.transform, Offset = FollowOffset, Euler = FollowEuler, FieldOfView = 50f });

    public static void BuildCanvas(BankContext c)
    {
        var s = c.S;
        var canvas = s.Create("Canvas");
        var cv = canvas.AddComponent<Canvas>();
        cv.SortOrder = 10;
        // Laid out for 1280x720, and fitted into a narrower window by its width (the game's window is
        // at least 960x540, where its smallest labels are still 10 px high).
        cv.ReferenceWidth = 1280f;
        // The boards over the world give way to each other and to this canvas, and the marks to all of them.
        var layout = canvas.AddComponent<BoardLayout>();
        layout.hud = cv;
        canvas.AddComponent<MarkLayout>().boards = layout;
        var safe = SceneKit.Create(s, "safeArea", canvas.transform);
        SceneKit.Stretch(safe);
        safe.AddComponent<safeAreaFitter>();
        c.Hud = safe.transform;

        var joy = SceneKit.Create(s, "Joystick", safe.transform);
        SceneKit.Rect(joy, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200f, 200f));
        c.Joystick = joy.AddComponent<Joystick>();
        joy.AddComponent<joystickFixer>();
    }

    /// <summary>The day caption and the fade, handed to the level controller.</summary>
    public static (UIText caption, UIImage fade) BuildCaption(BankContext c)
    {
        var s = c.S;
        var caption = SceneKit.Text(s, "levelYazi", c.Hud, "DAY 1", 46f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(320f, 60f), bold: true);
        var branch = SceneKit.Text(s, "branchCaption", c.Hud, "", 20f, Palette.Gold, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(320f, 26f), bold: true);
        branch.gameObject.SetActive(false);
        caption.gameObject.AddComponent<BranchCaption>().text = branch;
        var corner = caption.gameObject.AddComponent<DayCaption>();
        corner.player = c.Player.GetComponent<charController>();
        corner.branchLine = branch.gameObject;
        var fadeGo = SceneKit.Create(s, "fadeImage", c.Hud);
        var fr = SceneKit.Stretch(fadeGo);
        fr.Layer = 100;
        var fade = fadeGo.AddComponent<UIImage>();
        // Opaque at the start: the opening fades it out.
        fade.Color = new Color(0.02f, 0.02f, 0.05f, 1f);
        fade.RaycastTarget = false;
        return (caption, fade);
    }


    /// <summary>The pile's seven badges (hidden until a kind is carried) and the "full" sign.</summary>
    public static void BuildPileCounters(BankContext c)
    {
        var s = c.S;
        var row = SceneKit.Create(s, "stackCounters", c.Hud);
        SceneKit.Rect(row, Vector2.Zero, Vector2.Zero, new Vector2(16f, 96f), new Vector2(100f, 360f));
        var labels = new UIText[7];
        var badges = new GameObject[7];
        for (int i = 0; i < 7; i++)
        {
            var badge = SceneKit.Create(s, "badge" + ItemKinds.All[i].Id, row.transform);
            SceneKit.Rect(badge, Vector2.Zero, Vector2.Zero, new Vector2(0f, i * 46f), new Vector2(104f, 40f));
            var img = badge.AddComponent<UIImage>();
            img.Color = Palette.Badge;
            img.Rounded = true;
            img.RaycastTarget = false;
            SceneKit.KindIcon(s, "kind", badge.transform, ItemKinds.All[i], new Vector2(0f, 0.5f), new Vector2(22f, 0f), 32f);
            labels[i] = SceneKit.Text(s, "stack" + ItemKinds.All[i].Id + "Text", badge.transform, "0", 28f, Palette.Text, new Vector2(0.5f, 0.5f), new Vector2(16f, 0f), new Vector2(70f, 36f), bold: true);
            labels[i].Outline = false;
            badge.SetActive(false);
            badges[i] = badge;
        }
        var p = c.Pile;
        p.stackMoneyText = labels[0];
        p.stackSilverText = labels[1];
        p.stackGoldText = labels[2];
        p.stackChipText = labels[3];
        p.stackCoalText = labels[4];
        p.stackHamElmasText = labels[5];
        p.stackDiamondText = labels[6];
        p.textBG = badges;
        // The pile on the back has its own sign over its counters, as the hands have theirs.
        var back = SceneKit.Create(s, "backHeader", c.Hud);
        SceneKit.Rect(back, Vector2.Zero, Vector2.Zero, new Vector2(16f, 62f), new Vector2(104f, 28f));
        // On a plate of its own, as the hands' sign is: what lies behind never reads as part of it.
        var backPlate = back.AddComponent<UIImage>();
        backPlate.Color = Palette.HudPlate;
        backPlate.Rounded = true;
        backPlate.RaycastTarget = false;
        Icon(s, back.transform, hands: false);
        SceneKit.Text(s, "backLabel", back.transform, "ON BACK", 14f, Color.White, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(70f, 20f), bold: true);
        // Beside the sign, not over it: the sign and the counters stay readable while the pile is full.
        var full = SceneKit.Text(s, "fullText", c.Hud, "FULL", 34f, Palette.BadgeFull, Vector2.Zero, new Vector2(184f, 76f), new Vector2(120f, 40f), bold: true);
        full.gameObject.SetActive(false);
        p.fullText = full.gameObject;

        // The banknotes carried in the hands for the opening floors: their own badge.
        var tr = c.Tracer;
        var hands = SceneKit.Create(s, "tracerBadge", c.Hud);
        SceneKit.Rect(hands, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 96f), new Vector2(150f, 40f));
        var handsImage = hands.AddComponent<UIImage>();
        handsImage.Color = new Color(0.85f, 1f, 0.85f, 1f);
        handsImage.Rounded = true;
        SceneKit.Text(s, "tracerLabel", hands.transform, "IN HANDS", 13f, Palette.Text, new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(66f, 20f)).Outline = false;
        tr.stackMoneyText = SceneKit.Text(s, "tracerMoneyText", hands.transform, "0", 28f, Palette.Text, new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(50f, 36f), bold: true);
        tr.stackMoneyText.Outline = false;
        Icon(s, hands.transform, hands: true);
        // The cups the hands hold, on a badge of their own to the counter's left.
        var cups = SceneKit.Create(s, "cupsBadge", c.Hud);
        SceneKit.Rect(cups, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-174f, 96f), new Vector2(72f, 40f));
        var cupsImage = cups.AddComponent<UIImage>();
        cupsImage.Color = handsImage.Color;
        cupsImage.Rounded = true;
        SceneKit.KindIcon(s, "cupsIcon", cups.transform, ItemKinds.Coffee, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 30f);
        var cupsText = SceneKit.Text(s, "cupsText", cups.transform, "0", 28f, Palette.Text, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(30f, 36f), bold: true);
        cupsText.Outline = false;
        cups.SetActive(false);
        var cupsShown = c.Hud.gameObject.AddComponent<HandsCups>();
        cupsShown.pile = c.Pile;
        cupsShown.badge = cups;
        cupsShown.count = cupsText;
        var tfull = SceneKit.Text(s, "tracerFullText", c.Hud, "HANDS FULL", 22f, Palette.BadgeFull, new Vector2(1f, 0f), new Vector2(-90f, 156f), new Vector2(160f, 30f), bold: true);
        tfull.gameObject.SetActive(false);
        tr.fullText = tfull.gameObject;
    }

    /// <summary>The sign of a pile: two open hands for the hands, a pack for the back.</summary>
    private static void Icon(Scene s, Transform parent, bool hands)
    {
        var at = new Vector2(14f, 0f);
        if (hands)
        {
            SceneKit.Image(s, "handL", parent, Palette.Player, new Vector2(0f, 0.5f), at + new Vector2(0f, 0f), new Vector2(13f, 16f), rounded: true).RaycastTarget = false;
            SceneKit.Image(s, "handR", parent, Palette.Player, new Vector2(0f, 0.5f), at + new Vector2(15f, 0f), new Vector2(13f, 16f), rounded: true).RaycastTarget = false;
            return;
        }
        SceneKit.Image(s, "pack", parent, new Color(0.55f, 0.36f, 0.18f), new Vector2(0f, 0.5f), at + new Vector2(2f, 2f), new Vector2(22f, 22f), rounded: true).RaycastTarget = false;
        SceneKit.Image(s, "strap", parent, new Color(0.3f, 0.2f, 0.1f), new Vector2(0f, 0.5f), at + new Vector2(8f, -8f), new Vector2(10f, 6f), rounded: true).RaycastTarget = false;
    }

    /// <summary>
    /// One line, once, when the hands first take a banknote: what the hands are for, with their sign.
    /// Low in the middle, above the controls' line, where no corner sign reaches.
    /// </summary>
    public static void BuildHandsHint(BankContext c)
    {
        var s = c.S;
        var plate = SceneKit.Image(s, "handsHint", c.Hud, new Color(0.08f, 0.1f, 0.16f, 0.9f), new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(820f, 36f), rounded: true);
        plate.RaycastTarget = false;
        Icon(s, plate.transform, hands: true);
        SceneKit.Text(s, "handsHintText", plate.transform, "In your hands: banknotes that open desks and floors. Everything else goes on your back.",
            20f, new Color(1f, 0.95f, 0.7f), new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(760f, 30f), bold: true);
        var hint = c.Hud.gameObject.AddComponent<HandsHint>();
        hint.hands = c.Tracer;
        hint.line = plate.gameObject;
    }

    /// <summary>A short hint on the first launch, on a plate of its own: the opening leaves the guards' heads under it.</summary>
    public static void BuildHint(BankContext c)
    {
        var plate = SceneKit.Image(c.S, "controlsHint", c.Hud, new Color(0.08f, 0.1f, 0.16f, 0.9f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(760f, 36f), rounded: true);
        plate.RaycastTarget = false;
        var text = SceneKit.Text(c.S, "controlsHintText", plate.transform, ControlsHint.Line("WASD"),
            22f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 34f));
        plate.gameObject.AddComponent<ControlsHint>().text = text;
    }

    /// <summary>The lock button: hold it (mouse, or Space) while the ring fills and the key turns.</summary>
    public static GameObject BuildLockButton(BankContext c, kasaLockZone zone)
    {
        var s = c.S;
        var button = SceneKit.Create(s, "kasaButonUI", c.Hud);
        SceneKit.Rect(button, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -150f), new Vector2(170f, 170f));
        var back = button.AddComponent<UIImage>();
        back.Sprite = "circle";
        back.Color = new Color(0.1f, 0.12f, 0.25f, 0.9f);
        var b = button.AddComponent<UIButton>();
        b.Pressed.Bind(zone, nameof(kasaLockZone.lockStartedFinal));
        b.Released.Bind(zone, nameof(kasaLockZone.unlockStartedFinal));
        var ring = SceneKit.Image(s, "fillImageUI", button.transform, new Color(0.3f, 0.95f, 0.4f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f), "ring");
        ring.Fill = FillKind.Radial;
        ring.FillAmount = 0f;
        var icon = SceneKit.Image(s, "donenIcon", button.transform, Palette.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(20f, 64f));
        SceneKit.Text(s, "lockText", button.transform, "LOCK", 28f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 36f), new Vector2(150f, 36f), bold: true);
        SceneKit.Text(s, "lockHint", button.transform, "hold Space (pad: A)", 18f, new Color(0.85f, 0.85f, 0.9f), new Vector2(0.5f, 1f), new Vector2(0f, 16f), new Vector2(170f, 24f));
        // On the zone, which stays active while the button hides and shows.
        var keys = zone.gameObject.AddComponent<KeyHoldsButton>();
        keys.button = b;
        keys.key = Key.Space;
        zone.fillImageUI = ring;
        zone.donenIcon = icon;
        zone.kasaButonUI = button;
        button.SetActive(false);
        return button;
    }
}
