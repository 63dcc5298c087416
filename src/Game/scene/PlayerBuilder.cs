using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The player: figure, contact, movement, the pile on its back, hands for coffee, the guidance arrow.</summary>
public static class PlayerBuilder
{
    /// <summary>Where a new day starts: just inside the entrance.</summary>
    public static readonly Vector3 Start = new(0f, 0.1f, 1.5f);
    /// <summary>Height of one item on the pile: a little more than the thickest lying item.</summary>
    public const float PileSpace = 0.16f;
    /// <summary>The player figure's height, which the contact's reach is measured in.</summary>
    public const float FigureHeight = 1.8f;
    /// <summary>
    /// How far the player's contact reaches to the sides and towards the camera: half the drawn
    /// figure's width, arms included, so a zone, floor or lock acts as soon as the body is over its edge.
    /// </summary>
    public static readonly float ContactHalfWidth = CharacterFigure.HalfWidthShare * FigureHeight;
    /// <summary>
    /// How far past the feet, away from the play camera, the contact reaches: as far as the figure's
    /// legs are drawn over the floor, seen from the camera.
    /// </summary>
    public static readonly float ContactFarReach = LegsCover(HudBuilder.FollowOffset, HudBuilder.FollowEuler.Y, FigureHeight);

    /// <summary>
    /// The floor hidden behind a figure's legs, past its feet along the camera's heading: where the
    /// camera's ray over the far side of the waist meets the floor. The camera follows at
    /// <paramref name="cameraOffset"/> from the feet, looking along <paramref name="headingDegrees"/>.
    /// </summary>
    public static float LegsCover(Vector3 cameraOffset, float headingDegrees, float height)
    {
        var heading = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, headingDegrees, 0f));
        float behind = -Vector3.Dot(cameraOffset with { Y = 0f }, heading), up = cameraOffset.Y;
        float waist = CharacterFigure.WaistShare * height, far = CharacterFigure.DepthShare * height / 2f;
        // Similar triangles: the ray from the camera over (far, waist) meets the floor this far past the feet.
        return (far * up + behind * waist) / (up - waist);
    }

    /// <summary>
    /// The player's contact: a box standing on the feet, as wide as the figure, from its back to
    /// where its legs are drawn over the floor. It keeps the camera's heading as the figure turns,
    /// since what the figure covers on the screen does not turn with it. The mover keeps its own
    /// radius for walls.
    /// </summary>
    public static BoxCollider AddContact(GameObject player)
    {
        var box = player.AddComponent<BoxCollider>();
        float back = ContactHalfWidth, front = ContactFarReach;
        box.Size = new Vector3(2f * ContactHalfWidth, FigureHeight, back + front);
        box.Center = new Vector3(0f, FigureHeight / 2f, (front - back) / 2f);
        box.WorldRotation = MathX.Euler(0f, HudBuilder.FollowEuler.Y, 0f);
        return box;
    }

    public static void Build(BankContext c)
    {
        var s = c.S;
        var player = s.Create("Player");
        player.transform.Position = Start;
        player.tag = "Player";
        var figure = player.AddComponent<CharacterFigure>();
        FigureLooks.Banker.Apply(figure);
        figure.Height = FigureHeight;
        player.AddComponent<Body>();
        AddContact(player);
        var mover = player.AddComponent<CharacterMover>();
        var anim = player.AddComponent<Animator>();

        var move = player.AddComponent<charController>();
        move.controller = mover;
        move.animator = anim;
        // The stick follows the play camera's heading, also while a reveal shows another place.
        var heading = s.Create("playCameraHeading");
        heading.transform.EulerAngles = new Vector3(0f, HudBuilder.FollowEuler.Y, 0f);
        move.cam = heading.transform;
        move.joystick = c.Joystick;
        move.playerSpeed = Tuning.WalkSpeed;
        var speed = SceneKit.Inactive(s, "speedEffect", new Vector3(0, 0.2f, 0), player.transform);
        var fx = speed.AddComponent<ParticleEffect>();
        fx.Style = ParticleStyle.Puff;
        fx.Color = new Color(1f, 1f, 1f, 0.6f);
        fx.Loop = true;
        fx.PlayOnCreate = true;
        move.speedEffect = speed;
        move.footstepAS = player.AddComponent<AudioSource>();
        move.walkSound = SoundTable.FootstepClips(GameHost.Current.Audio);

        // The pile sits on the back; the first slot marker shares the holder's frame.
        var back = SceneKit.Obj(s, "back", new Vector3(0f, 1.0f, -0.42f), player.transform);
        var holder = SceneKit.Obj(s, "stackContentHolder", Vector3.Zero, back.transform);
        var first = SceneKit.Obj(s, "stackFirstLoc", Vector3.Zero, back.transform);
        first.transform.LocalEulerAngles = Templates.LyingFlat;

        var ik = player.AddComponent<ArmPoseSolver>();
        var left = SceneKit.Obj(s, "solEl", new Vector3(-0.3f, 1.05f, 0.42f), player.transform);
        var right = SceneKit.Obj(s, "sagEl", new Vector3(0.3f, 1.05f, 0.42f), player.transform);
        ik.LeftHandTarget = left.transform;
        ik.RightHandTarget = right.transform;
        ik.LeftPositionWeight = ik.LeftRotationWeight = 0f;
        ik.RightPositionWeight = ik.RightRotationWeight = 0f;

        player.AddComponent<FloorReach>();

        // The banknote pile for the opening floors goes first, so it sees each contact before the
        // main pile; it takes only what the shown opening floors still need.
        var hands = SceneKit.Obj(s, "front", new Vector3(0f, 1.0f, 0.45f), player.transform);
        var tracer = player.AddComponent<charStackTracer>();
        tracer.stackContentHolder = SceneKit.Obj(s, "stackContentHolder", Vector3.Zero, hands.transform);
        tracer.stackFirstLoc = SceneKit.Obj(s, "tracerFirstLoc", Vector3.Zero, hands.transform);
        tracer.stackFirstLoc.transform.LocalEulerAngles = Templates.LyingFlat;
        tracer.stackSpace = 0.14f;
        tracer.stacklenmeSpeed = Tuning.PileFlight;
        tracer.stackBirakmaSpeed = Tuning.BanknotePayEvery;
        tracer.ikSolver = ik;
        tracer.joystick = c.Joystick;
        tracer.MaxStackAmount = Tuning.BanknoteHands;
        tracer.uiScale = true;
        c.Tracer = tracer;

        var pile = player.AddComponent<charStackBrain>();
        pile.stackContentHolder = holder;
        pile.stackFirstLoc = first;
        pile.stackSpace = PileSpace;
        pile.stacklenmeSpeed = Tuning.PileFlight;
        pile.stackBirakmaSpeed = Tuning.PayEvery;
        pile.joystick = c.Joystick;
        pile.ikSolver = ik;
        pile.firstStacker = true;
        pile.solEl = left;
        pile.sagEl = right;
        pile.solElLoc = SceneKit.Obj(s, "solElLoc", Vector3.Zero, left.transform);
        pile.sagElLoc = SceneKit.Obj(s, "sagElLoc", Vector3.Zero, right.transform);
        pile.stackableObjects = c.T.PileOrder;
        pile.kahveBardagiTemplate = c.T.Coffee;
        pile.textBGNormalColor = Palette.Badge;
        pile.textBGFullColor = Palette.BadgeFull;

        c.Player = player;
        c.Pile = pile;
        c.Move = move;
    }
}
