/*
 * Builds a small bank scene in code and gives tests short ways to reach into it while it runs.
 * Start hands Build to a headless host as the scene's builder, and Build creates the objects first
 * and then assigns them to the scripts that refer to them. The private helpers make the recurring
 * shapes, such as hidden objects, rotation markers and item templates. The extension methods look
 * objects up by name or type at each call, so they find the current scene's objects after a reload
 * too. Items for the pile are cloned from the seven templates by index.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>What a day scene is built with; the same options apply to every reload.</summary>
public sealed class DaySceneOptions
{
    /// <summary>
    /// Copied to the level script, so it has no effect when WithLevel is false.
    /// </summary>
    public bool DebugMode;
    /// <summary>
    /// When false, only the level script and the objects made for it are left out; the player,
    /// truck, guards, sounds and lock are still built.
    /// </summary>
    public bool WithLevel = true;
    public bool PlayerFirstStacker;
    /// <summary>
    /// Copied to the controller's playerSpeed; tests that cover more ground raise it, as the bot's
    /// room does with 4.
    /// </summary>
    public float PlayerSpeed = 2f;
}

/// <summary>
/// A small bank: level controller, camera rig, truck, guards, arrows, the player with its pile,
/// the sound manager, the publisher's forwarder, the safe lock and the seven item templates.
/// </summary>
public static class DaySceneFixture
{
    /// <summary>
    /// The position in this list is the template index that Spawn and Carry take: 0 is money, 3 is
    /// coal and 6 is the chip. BuildTemplates uses the same positions, so the two must be changed
    /// together.
    /// </summary>
    public static readonly string[] TemplateNames =
    {
        "stackableMoney", "stackableSilverKAGIT", "stackableGold", "stackableCoal",
        "stackableHamElmas", "stackableDiamond", "stackableChip",
    };

    /// <summary>
    /// Without a store the host gets a new empty one, so nothing carries over between tests. A test
    /// that checks stored keys, or starts from some, passes its own store and keeps the reference.
    /// </summary>
    public static HeadlessHost Start(DaySceneOptions? options = null, IKeyValueStore? store = null)
    {
        options ??= new DaySceneOptions();
        // The lambda holds on to the options object itself, so changing a field after Start
        // affects the scene built at the next reload.
        return HeadlessHost.WithScene(s => Build(s, options), store ?? new MemoryStore());
    }

    /// <summary>
    /// Needs a current host, because BuildSounds takes its clips from GameHost.Current. Tests that
    /// want a larger room call this first and then add to the objects by name, so renaming an
    /// object here breaks their look-ups.
    /// </summary>
    public static void Build(Scene s, DaySceneOptions o)
    {
        var rig = s.Create("CameraRig");
        rig.tag = "StateDrivenCamera";
        var camAnim = rig.AddComponent<Animator>();
        var cam = s.Create("MainCamera");

        var ui = s.Create("Canvas");
        ui.AddComponent<Canvas>();
        var caption = s.Create("levelYazi", ui.transform).AddComponent<UIText>();
        var fade = s.Create("fadeImage", ui.transform).AddComponent<UIImage>();

        // The truck starts at z = -30 and has two targets: the parking place at z = -10, and the
        // point 30 units to the side of it for leaving.
        var truck = s.Create("bankaAraci", new Vector3(0, 0, -30));
        truck.AddComponent<bankaArabasiScript>();
        var park = s.Create("truckPark", new Vector3(0, 0, -10));
        var away = s.Create("truckAway", new Vector3(30, 0, -10));
        var door1 = s.Create("kapi1", truck.transform);
        var door2 = s.Create("kapi2", truck.transform);
        // The door positions are given as rotations only: the two doors open to 90 and 270
        // degrees, which is opposite ways, and both close to zero.
        var open1 = Marker(s, "kapi1Open", new Vector3(0, 90, 0));
        var open2 = Marker(s, "kapi2Open", new Vector3(0, 270, 0));
        var close1 = Marker(s, "kapi1Close", Vector3.Zero);
        var close2 = Marker(s, "kapi2Close", Vector3.Zero);

        // The two guard posts mirror each other at x = -3 and x = 3, and each has its own tag.
        var post1 = s.Create("post1", new Vector3(-3, 0, 2));
        post1.tag = "guardTarget2";
        var post2 = s.Create("post2", new Vector3(3, 0, 2));
        post2.tag = "guardTarget3";
        var guard1 = Guard(s, "guard1");
        var guard2 = Guard(s, "guard2");

        var firstArrow = Inactive(s, "firstArrowTask");
        var charArrow = Inactive(s, "charArrow");
        var hrArrow = Inactive(s, "HRArrowTask");
        var bags = s.Create("paraBavullari");
        var pivot = s.Create("kasaPivot");
        pivot.AddComponent<Animator>();
        var pivotStart = Marker(s, "kasaPivotStartLoc", new Vector3(0, 45, 0));

        // The player must exist before the level block below, which stores a reference to it.
        var player = BuildPlayer(s, o, cam.transform);

        if (o.WithLevel)
        {
            var levelObject = s.Create("Level");
            var level = levelObject.AddComponent<mainLevelScript>();
            level.debugMode = o.DebugMode;
            level.camAnimator = camAnim;
            level.levelYazi = caption;
            level.fadeImage = fade;
            level.bankaAraci = truck;
            // Targets are passed as transforms here, while the doors and their markers are passed
            // as whole objects, following the types of the script's fields.
            level.bankaAraciTargetPos = park.transform;
            level.bankaAraciEndTargetPos = away.transform;
            level.bankaAraciKapi1 = door1;
            level.bankaAraciKapi2 = door2;
            level.bankaAraciKapi1Open = open1;
            level.bankaAraciKapi2Open = open2;
            level.bankaAraciKapi1Close = close1;
            level.bankaAraciKapi2Close = close2;
            level.kasaIciGuard1Loc = s.Create("kasaIci1", new Vector3(-1, 0, 8));
            level.kasaIciGuard2Loc = s.Create("kasaIci2", new Vector3(1, 0, 8));
            level.endLevelLoc = s.Create("endLevelLoc", new Vector3(0, 0, -9));
            level.guard1 = guard1;
            level.guard2 = guard2;
            level.paraBavulları = bags;
            level.player = player;
            level.kasaPivot = pivot;
            level.kasaPivotStartLoc = pivotStart;
            level.firstArrowTask = firstArrow;
            level.charArrow = charArrow;
            level.HRArrowTask = hrArrow;
        }

        s.Create("Pellar").AddComponent<pellarAnalyticsScript>();
        BuildSounds(s);
        // The lock turns the same pivot object that the level holds, so both scripts act on one
        // safe door.
        BuildLock(s, pivot);
    }

    /// <summary>
    /// Builds the player with its controller and its pile. Both scripts are given the same
    /// joystick, so they read one input, and the camera's transform is passed in because the camera
    /// is created by Build.
    /// </summary>
    private static GameObject BuildPlayer(Scene s, DaySceneOptions o, Transform cam)
    {
        var player = s.Create("Player", new Vector3(0, 0.1f, 0));
        player.tag = "Player";
        var mover = player.AddComponent<CharacterMover>();
        var joystick = s.Create("Joystick").AddComponent<Joystick>();
        var move = player.AddComponent<charController>();
        move.controller = mover;
        move.animator = player.AddComponent<Animator>();
        move.cam = cam;
        move.joystick = joystick;
        move.playerSpeed = o.PlayerSpeed;
        move.speedEffect = Inactive(s, "speedEffect");

        // The carried items hang under the player: holder and first slot are children of the back,
        // which is a child of the player, so the pile moves with it.
        var back = s.Create("back", new Vector3(0, 1, -0.5f), player.transform);
        var holder = s.Create("stackContentHolder", back.transform);
        var first = s.Create("stackFirstLoc", new Vector3(0, 0.2f, 0), back.transform);
        first.transform.LocalEulerAngles = new Vector3(0, 90, 0);

        var stack = player.AddComponent<charStackBrain>();
        stack.stackContentHolder = holder;
        stack.stackFirstLoc = first;
        stack.stackSpace = 0.25f;
        stack.joystick = joystick;
        stack.firstStacker = o.PlayerFirstStacker;
        stack.fullText = Inactive(s, "fullText");
        stack.textBGNormalColor = Color.White;
        stack.textBGFullColor = Color.Red;
        var hud = s.Create("stackHud");
        var labels = new UIText[7];
        // This is the order of the labels, not of the templates: index 3 is the chip here but coal
        // in TemplateNames. The assignments below the loop rely on it, and so does textBG, which
        // receives the badges in the same order.
        var kinds = new[] { "Money", "Silver", "Gold", "Chip", "Coal", "HamElmas", "Diamond" };
        var backgrounds = new GameObject[7];
        for (int i = 0; i < 7; i++)
        {
            var badge = s.Create("badge" + kinds[i], hud.transform);
            // Badges start hidden, and their text is a child of the badge, so it is hidden with
            // it.
            badge.SetActive(false);
            backgrounds[i] = badge;
            badge.AddComponent<UIImage>();
            labels[i] = s.Create("stack" + kinds[i] + "Text", badge.transform).AddComponent<UIText>();
        }
        stack.stackMoneyText = labels[0];
        stack.stackSilverText = labels[1];
        stack.stackGoldText = labels[2];
        stack.stackChipText = labels[3];
        stack.stackCoalText = labels[4];
        stack.stackHamElmasText = labels[5];
        stack.stackDiamondText = labels[6];
        stack.textBG = backgrounds;
        stack.kasaStackFloor = Inactive(s, "kasaStackFloor");
        var lid = s.Create("kasaKapak");
        lid.AddComponent<Animator>();
        stack.kasaKapak = lid;
        // Starts hidden; the day run expects it to be active once a player built with firstStacker
        // has been given items.
        stack.firstDropZone = Inactive(s, "firstDropZone");
        stack.paraMakinesiArrow = Inactive(s, "paraMakinesiArrow");
        stack.kagitMakinesiArrow = s.Create("kagitMakinesiArrow");
        stack.stackableObjects = BuildTemplates(s);
        return player;
    }

    /// <summary>
    /// Fills the array by the indexes of TemplateNames. It is public, so a test can make the seven
    /// templates without building the whole bank.
    /// </summary>
    public static GameObject[] BuildTemplates(Scene s)
    {
        var t = new GameObject[7];
        t[0] = Item<stackableMoneyScript>(s, TemplateNames[0]);
        t[1] = Item<stackableSilverScript>(s, TemplateNames[1]);
        t[2] = Item<stackableGoldScript>(s, TemplateNames[2]);
        t[3] = Item<stackableCoalScript>(s, TemplateNames[3]);
        t[4] = Item<stackableHamElmasScript>(s, TemplateNames[4]);
        t[5] = Item<stackableDiamondScript>(s, TemplateNames[5]);
        t[6] = Item<stackableChipScript>(s, TemplateNames[6]);
        return t;
    }

    /// <summary>
    /// Makes one pickable kind: the script type T tells the kinds apart, while tag and trigger
    /// collider are the same for all seven.
    /// </summary>
    private static GameObject Item<T>(Scene s, string name) where T : Behaviour, new()
    {
        var t = s.CreateTemplate(name);
        t.tag = "stackable";
        t.AddComponent<T>();
        var c = t.AddComponent<BoxCollider>();
        c.isTrigger = true;
        return t;
    }

    /// <summary>
    /// Registers the sound manager with a flat and a positional source template and a short list of
    /// named sounds. A sound is identified by its soundName, so a name used by game code has to
    /// match one here exactly.
    /// </summary>
    private static void BuildSounds(Scene s)
    {
        var sfx = s.Create("SFX").AddComponent<SFXManager>();
        sfx.AS_Prefab = Player(s, "AS", 0f);
        sfx.AS_3D_Prefab = Player(s, "AS3D", 1f);
        var audio = GameHost.Current.Audio;
        // Entries that leave out volume, looping, 3D or vibration keep the defaults of SFXList.
        // Only press1down is marked as 3D, only engine loops and only openBuilding vibrates.
        sfx.sounds = new[]
        {
            new SFXList { soundName = "CollectMoney", clip = audio.ClipOrSilent("CollectMoney", 0.2f), volume = 0.8f },
            new SFXList { soundName = "DropMoney", clip = audio.ClipOrSilent("DropMoney", 0.2f), volume = 0.8f },
            new SFXList { soundName = "whoop", clip = audio.ClipOrSilent("whoop", 0.4f), volume = 1f },
            new SFXList { soundName = "press1down", clip = audio.ClipOrSilent("press1down", 0.3f), Sound3D = true },
            new SFXList { soundName = "openBuilding", clip = audio.ClipOrSilent("openBuilding", 0.5f), isVibrating = true, hapticType = HapticTypes.LightImpact },
            new SFXList { soundName = "engine", clip = audio.ClipOrSilent("engine", 1f), loop = true },
        };
    }

    /// <summary>
    /// Makes an audio source template, not the player character. The blend is 0 for a flat sound
    /// and 1 for a fully positional one.
    /// </summary>
    private static GameObject Player(Scene s, string name, float blend)
    {
        var t = s.CreateTemplate(name);
        var src = t.AddComponent<AudioSource>();
        src.spatialBlend = blend;
        // The wrapper script must point at the source on its own object, since the manager is
        // given the object and not the source.
        t.AddComponent<AudioSourceScript>().audiosrc = src;
        return t;
    }

    /// <summary>
    /// Builds the lock zone without a collider or a working button. Tests either call the lock
    /// methods directly, as the day run does, or add both themselves, as the bot's room does.
    /// </summary>
    private static void BuildLock(Scene s, GameObject pivot)
    {
        var zone = s.Create("kasaLock", new Vector3(0, 0, 6));
        zone.tag = "kasaLockZOne";
        var lz = zone.AddComponent<kasaLockZone>();
        lz.kasaPivot = pivot;
        lz.kasaButonUI = Inactive(s, "kasaButonUI");
        // Ring and icon are children of the hidden button, so showing the button shows them as
        // well. The ring is radial and starts at 0, which is empty.
        var ring = s.Create("ring", lz.kasaButonUI.transform).AddComponent<UIImage>();
        ring.Fill = FillKind.Radial;
        ring.FillAmount = 0f;
        lz.fillImageUI = ring;
        lz.donenIcon = s.Create("icon", lz.kasaButonUI.transform).AddComponent<UIImage>();
    }

    /// <summary>
    /// A guard starts inactive at (0, 0, -10), the truck's parking place, with its navigation agent
    /// switched off. Activating the object alone therefore does not turn the agent on.
    /// </summary>
    private static GameObject Guard(Scene s, string name)
    {
        var g = s.Create(name, new Vector3(0, 0, -10));
        g.AddComponent<guardScript>();
        var agent = g.AddComponent<NavAgent>();
        agent.enabled = false;
        g.AddComponent<Animator>().SetBool("weaponIdle", true);
        g.SetActive(false);
        return g;
    }

    private static GameObject Marker(Scene s, string name, Vector3 euler)
    {
        var m = s.Create(name);
        m.transform.EulerAngles = euler;
        return m;
    }

    private static GameObject Inactive(Scene s, string name)
    {
        var g = s.Create(name);
        g.SetActive(false);
        return g;
    }

    // ---- look-ups in the running scene --------------------------------------------------------
    public static GameObject Obj(this HeadlessHost host, string name) =>
        host.Scene.FindByName(name) ?? throw new InvalidOperationException($"no object {name}");

    public static T Get<T>(this HeadlessHost host) where T : class =>
        host.Scene.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>
    /// The null-forgiving mark does not check anything: if the player had no pile, null would be
    /// returned and the caller would fail instead. A missing player throws in Obj.
    /// </summary>
    public static charStackBrain Pile(this HeadlessHost host) => host.Obj("Player").GetComponent<charStackBrain>()!;

    /// <summary>An item of a template index of the pile's templates, lying loose in the scene.</summary>
    public static GameObject Spawn(this HeadlessHost host, int template)
    {
        var pile = host.Pile();
        // The clone has no parent and lies at the origin, so a test that needs it elsewhere sets
        // its position afterwards.
        return host.Scenes.Clone(pile.stackableObjects[template]!, Vector3.Zero, Quaternion.Identity, null);
    }

    /// <summary>Puts an item on the pile the way a pick-up does, without the flight.</summary>
    public static GameObject Carry(this HeadlessHost host, int template)
    {
        var pile = host.Pile();
        var item = host.Spawn(template);
        // The item becomes a child of the holder before the pile is told about it. Calling
        // addObjectToStack directly makes the item count at once, with no frames to step.
        item.transform.SetParent(pile.stackContentHolder!.transform, true);
        pile.addObjectToStack(item);
        return item;
    }
}
