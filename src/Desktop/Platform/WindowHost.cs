using System.Diagnostics;
using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Runs the game in a raylib window: fixed game steps from an accumulator of real time (at most
/// <see cref="MaxStepsPerFrame"/> per drawn frame), then one draw. Feeds input and the screen size,
/// sends pause, focus and quit notices, and plays sounds through raylib when there is a device.
/// </summary>
public sealed class WindowHost : GameHost
{
    public const int MaxStepsPerFrame = 5;

    /// <summary>Stored 1 or 0: draw with 4× multisampling. Absent: on, unless the GL renderer is a software one.</summary>
    public const string MsaaKey = "settingMsaa";

    private readonly InputMapper mapper = new();
    private readonly KeyPresses presses = new();
    private SceneRenderer? scene3d;
    private UiRenderer? ui;
    private FeedbackDrawer? feedback;
    private DaySummaryDrawer? summary;
    private SaveBanner? banner;
    private Fonts? fonts;
    private KindIcons? icons;
    private RaylibAudioBackend? audio;
    private UIButton? heldButton;
    private double accumulator;
    private double lastRealTime;
    private int appliedFps = -1;
    private bool focused = true;
    private float shakeUntil;
    private readonly Random shakeRng = new(7);

    public bool Paused { get; private set; }
    public bool IsOpen { get; private set; }
    /// <summary>The player chose to quit (pause menu); the loop ends after this frame as when the window is closed.</summary>
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;
    /// <summary>Draw as fast as possible, ignoring the game's target frame rate (benchmarks).</summary>
    public bool Uncapped { get; set; }
    public long DrawnFrames { get; private set; }
    public SceneRenderer? Renderer3D => scene3d;
    /// <summary>What the game opens on (continue, new game, settings, quit); made when the window opens, shown by <see cref="ShowTitle"/>.</summary>
    public TitleScreen? Title { get; private set; }
    private bool OnTitle => Title is { Showing: true };

    /// <summary>Opens on the title screen: the game waits until the player continues or starts anew.</summary>
    public void ShowTitle() => Title?.Show();

    /// <summary>The pause overlay's menu (settings, new game); made when the window opens.</summary>
    public PauseMenu? Menu { get; private set; }
    /// <summary>The player's settings (sound, volumes, haptics, window), shared by every screen that shows them.</summary>
    public PlayerSettings Settings { get; }
    /// <summary>Asked now and then for the window title (the game shows the day there).</summary>
    public Func<string?>? TitleSource { get; set; }
    private string? shownTitle;
    public UiRenderer? Ui => ui;
    /// <summary>The item kinds' pictures; made when the window opens.</summary>
    public KindIcons? Icons => icons;
    /// <summary>The keys pressed since the last drawn frame (taps shorter than a frame included).</summary>
    public KeyPresses Presses => presses;
    /// <summary>The window was made with 4× multisampling.</summary>
    public bool Msaa { get; private set; }
    /// <summary>The GL renderer string, when it could be read.</summary>
    public string? GlRenderer { get; private set; }
    /// <summary>Called before every game step (a bot playing in the window).</summary>
    public Action? BeforeStep { get; set; }
    /// <summary>When above 0, this many game steps per drawn frame, whatever the real time; 0: real time.</summary>
    public int StepsPerFrame { get; set; }
    /// <summary>The frame-rate counter in the corner (F3).</summary>
    public bool ShowFps { get; set; }
    public FeedbackDrawer? Feedback => feedback;
    /// <summary>Bytes allocated while drawing, summed over the drawn frames (the renderer's share).</summary>
    public long DrawAllocatedBytes { get; private set; }

    /// <summary>The feedback, shadows and pile motion; off only to measure what they cost.</summary>
    public bool Effects
    {
        get => effects;
        set
        {
            effects = value;
            if (scene3d == null) return;
            scene3d.Feedback = value ? feedback : null;
            scene3d.Shadows.Enabled = value;
            scene3d.Piles.Enabled = value;
        }
    }
    private bool effects = true;
    public DaySummaryDrawer? Summary => summary;

    public WindowHost(HostOptions options) : base(options) => Settings = new PlayerSettings(this);

    /// <summary>False when no audio device could be opened: sounds are tracked, not heard.</summary>
    public bool HasAudioDevice => audio != null;

    /// <summary>When set before <see cref="Open"/>, the window is never smaller (a smaller size asked is raised to it).</summary>
    public (int width, int height)? MinimumSize { get; set; }

    public void Open(int width, int height, bool fullscreen, string title = "Bank Idle")
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (MinimumSize is var (minW, minH) && (width < minW || height < minH))
        {
            Log.Info($"window: {width}x{height} is smaller than the game's smallest window; opened at {Math.Max(width, minW)}x{Math.Max(height, minH)}");
            (width, height) = (Math.Max(width, minW), Math.Max(height, minH));
        }
        bool? wanted = Store.HasKey(MsaaKey) ? Store.GetInt(MsaaKey) == 1 : null;
        InitWindow(width, height, title, wanted ?? false);
        GlRenderer = GlInfo.Renderer();
        // Not chosen yet: multisampling is worth it on a graphics card, not on a software renderer.
        // Only the player's own choice is stored, so opening the window writes nothing to the save.
        if (wanted == null && !GlInfo.IsSoftware(GlRenderer))
        {
            Raylib.CloseWindow();
            InitWindow(width, height, title, true);
        }
        if (MinimumSize is var (keepW, keepH)) Raylib.SetWindowMinSize(keepW, keepH);
        FitToScreen(width, height);
        Raylib.SetExitKey(KeyboardKey.Null);
        AppIcon.Apply(Log);
        if (fullscreen) Fullscreen.Toggle();
        if (!MouseClicks.Install()) Log.Info("input: mouse presses are read once a frame (a click shorter than a frame may be missed)");
        Input.WalkKeys = KeyLabels.WalkKeys();
        IsOpen = true;
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        fonts = new Fonts();
        scene3d = new SceneRenderer();
        icons = new KindIcons();
        ui = new UiRenderer(fonts, icons);
        feedback = new FeedbackDrawer(fonts);
        summary = new DaySummaryDrawer(feedback);
        banner = new SaveBanner(fonts);
        scene3d.Feedback = feedback;
        Menu = new PauseMenu(this, fonts);
        Title = new TitleScreen(this, fonts);
        Synth.AddDefaults(Audio);
        audio = RaylibAudioBackend.TryOpen(() => Clock.TimeExact);
        if (audio != null) Audio.Backend = audio;
        else Log.Info("audio: no audio device; sounds are tracked but not heard");
        if (Services.Haptics is LocalHaptics haptics) haptics.Pulsed += OnPulse;
        lastRealTime = Raylib.GetTime();
    }

    /// <summary>A window asked larger than the screen's work area is made to fit it, in the middle of its monitor.</summary>
    private void FitToScreen(int width, int height)
    {
        if (WorkArea.Largest() is not { } largest) return;
        var (w, h) = WorkArea.Fit(width, height, largest);
        if (w == width && h == height) return;
        Raylib.SetWindowSize(w, h);
        int m = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(m);
        Raylib.SetWindowPosition((int)at.X + Math.Max(0, (Raylib.GetMonitorWidth(m) - w) / 2), (int)at.Y + Math.Max(0, (Raylib.GetMonitorHeight(m) - h) / 2));
        Log.Info($"window: {width}x{height} is larger than the screen's work area ({largest.width}x{largest.height}); opened at {w}x{h}");
    }

    private void InitWindow(int width, int height, string title, bool msaa)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        Msaa = msaa;
    }

    private void OnPulse(string kind) => Shake();

    /// <summary>A short camera shake, applied when drawing only (the scene's camera is never moved).</summary>
    public void Shake(float seconds = 0.15f)
    {
        if (!Options.Haptics) return;
        shakeUntil = MathF.Max(shakeUntil, (float)Raylib.GetTime() + seconds);
    }

    /// <summary>F11 and the pause menu's fullscreen switch.</summary>
    public FullscreenToggle Fullscreen { get; } = new();

    /// <summary>Runs until the window closes or <paramref name="stop"/> says so; then sends the quit notice.</summary>
    public void Run(Func<WindowHost, bool>? stop = null, Action<WindowHost>? beforePresent = null)
    {
        while (IsOpen && !QuitRequested && !StopRequested && !Raylib.WindowShouldClose())
        {
            Frame(beforePresent);
            if (stop != null && stop(this)) break;
        }
        SendQuit();
    }

    /// <summary>One loop: window events, due game steps, one draw.</summary>
    public void Frame(Action<WindowHost>? beforePresent = null)
    {
        double began = Raylib.GetTime();
        presses.Poll();
        ReadPointerButton();
        if (presses.Pressed(KeyboardKey.F11)) Fullscreen.Toggle();
        if (presses.Pressed(KeyboardKey.F3)) ShowFps = !ShowFps;
        if (!OnTitle && (presses.Pressed(KeyboardKey.Escape) || presses.PadPressed(GamepadButton.MiddleRight))) SetPaused(!Paused);
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused) { focused = nowFocused; SendFocus(focused); }
        bool changed = presses.Any || PointerPressed || pointerReleased || Raylib.IsWindowResized()
            || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0f;
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        Screen.Overlay = ShowFps ? ui!.FpsRect(Screen.Width) : null;

        double now = Raylib.GetTime();
        double elapsed = now - lastRealTime;
        lastRealTime = now;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (OnTitle) Title!.Update();
        else if (!Paused)
        {
            ReadInput();
            // A fixed number of steps per drawn frame plays faster than real time (walkthrough shots).
            bool fixedSteps = StepsPerFrame > 0;
            accumulator = fixedSteps ? 0 : accumulator + elapsed;
            int steps = 0;
            int cap = fixedSteps ? StepsPerFrame : MaxStepsPerFrame;
            while ((fixedSteps || accumulator >= Clock.FixedStep) && steps < cap)
            {
                BeforeStep?.Invoke();
                StepFrame();
                accumulator -= Clock.FixedStep;
                steps++;
            }
            // A stall never snowballs: time beyond the step cap is dropped.
            if (steps == cap && accumulator > Clock.FixedStep) accumulator = Clock.FixedStep;
        }
        else if (Menu != null && Menu.Update()) SetPaused(false);
        Scenes.StepRenderSystems();
        Times.Steps += System.Diagnostics.Stopwatch.GetTimestamp() - t0;

        // Benchmarks, walkthroughs and whoever waits for a picture draw every loop; play rests while
        // paused, behind other windows or minimised.
        var pace = Uncapped || StepsPerFrame > 0 || beforePresent != null ? FramePacer.Pace.Full
            : FramePacer.PaceFor(Paused, focused, Raylib.IsWindowMinimized() || Raylib.IsWindowHidden());
        int fps = Uncapped || pace != FramePacer.Pace.Full ? 0 : OnTitle ? TitleFrameRate : Clock.targetFrameRate;
        if (fps != appliedFps) { Raylib.SetTargetFPS(fps); appliedFps = fps; }
        if (pacer.ShouldDraw(pace, Paused, now, changed)) Draw(beforePresent);
        else
        {
            // Drawing is what reads the window's events; a loop that does not draw reads them itself.
            Thread.Sleep(TimeSpan.FromSeconds(FramePacer.RestFor(began, Raylib.GetTime())));
            Raylib.PollInputEvents();
        }
        Pace = pace;
    }

    private readonly FramePacer pacer = new();

    /// <summary>The title screen's frame rate: enough for its slow drift, a fraction of the game's cost.</summary>
    public const int TitleFrameRate = 30;

    /// <summary>How the last loop drew: every loop, resting, or not at all.</summary>
    public FramePacer.Pace Pace { get; private set; }

    /// <summary>Stopwatch ticks spent per part of the loop since the window opened (the window bench reports them).</summary>
    public struct LoopTimes
    {
        public long Steps, World, Screen, Present;
    }

    public LoopTimes Times;

    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        if (paused) { ReleaseButton(); Menu?.Opened(); }
        SendPause(paused);
    }

    private void ReadInput()
    {
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (presses.Pressed(keys[i].raw)) Input.PressKey(keys[i].key);
            else Input.SetHeld(keys[i].key, Raylib.IsKeyDown(keys[i].raw));
        }
        Input.SetHeld(Key.PadSouth, presses.PadDown(GamepadButton.RightFaceDown));
        Input.SetHeld(Key.PadStart, presses.PadDown(GamepadButton.MiddleRight));
        var raw = new RawInput
        {
            Up = Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Down = Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Left = Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Right = Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            PointerPressed = PointerPressed,
            PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerReleased = pointerReleased,
            Pointer = Raylib.GetMousePosition(),
        };
        if (Raylib.IsGamepadAvailable(0))
            raw.Gamepad = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));

        // Buttons take presses first: they were laid out by the last drawn frame.
        if (raw.PointerPressed && ui != null)
        {
            var b = ui.ButtonAt(raw.Pointer);
            if (b != null) { raw.PressTakenByUi = true; heldButton = b; b.Press(); }
        }
        if (raw.PointerReleased) ReleaseButton();

        Input.Joystick = mapper.Update(raw, Screen.Width, Screen.Height);
        Input.JoystickBase = mapper.Base;
        Input.JoystickKnob = mapper.Knob;
    }

    /// <summary>The left button went down since the last drawn frame (a click shorter than a frame included).</summary>
    public bool PointerPressed { get; private set; }
    private bool pointerReleased;

    private void ReadPointerButton()
    {
        PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // Pressed and let go since the last poll: the button's states show neither, the counted press does.
        // It is then a press and a release in one frame (a click on a button, a tap for the joystick).
        if (MouseClicks.Take() > 0 && !PointerPressed && !Raylib.IsMouseButtonDown(MouseButton.Left))
            PointerPressed = pointerReleased = true;
    }

    private void ReleaseButton()
    {
        var b = heldButton;
        heldButton = null;
        b?.Release();
    }

    private void Draw(Action<WindowHost>? beforePresent)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var scene = Scenes.Active;
        var cam = SceneRenderer.MainCamera(scene);
        if (Audio.Listener == null && cam != null) Audio.Listener = cam.transform;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Gfx.ClearBackground(cam != null ? SceneRenderer.ToRl(cam.Background) : new RlColor(30, 30, 40, 255));
        if (OnTitle) DrawTitle(scene, cam);
        else DrawPlay(scene, cam, t0);
        if (ShowFps) ui!.DrawFps(Raylib.GetFPS(), Screen.Width);
        // Over everything but the pause menu's own text: a player must see that progress is not kept.
        banner!.Draw(this, Screen.Width, Screen.Height);
        if (TitleSource != null && DrawnFrames % 30 == 0)
        {
            var title = TitleSource();
            if (title != null && title != shownTitle) { shownTitle = title; Raylib.SetWindowTitle(title); }
        }
        DrawAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        beforePresent?.Invoke(this);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Times.Screen += t2 - worldDone;
        Raylib.EndDrawing();
        Times.Present += System.Diagnostics.Stopwatch.GetTimestamp() - t2;
        DrawnFrames++;
    }

    private long worldDone;

    /// <summary>The world, then the HUD, the feedback, the day's summary, the joystick and the pause menu over it.</summary>
    private void DrawPlay(Scene scene, Engine.Camera? cam, long t0)
    {
        if (cam != null)
        {
            scene3d!.Draw(scene, cam, Screen.Width, Screen.Height, Clock.TimeExact, ShakeOffset(), drawGround ??= DrawGround);
        }
        worldDone = System.Diagnostics.Stopwatch.GetTimestamp();
        Times.World += worldDone - t0;
        ui!.Draw(scene, Screen);
        // Over the boards, so a payment's number is not hidden behind its zone's price.
        if (cam != null && effects) feedback!.DrawScreen(scene, cam, Screen.Width, Screen.Height, Clock.TimeExact);
        if (effects) summary!.Draw(scene, Screen.Width, Screen.Height, Clock.TimeExact);
        ui.DrawJoystick(Input.JoystickBase, Input.JoystickKnob, Screen.Height);
        if (Paused)
        {
            if (Menu != null) Menu.Draw(Screen.Width, Screen.Height);
            else ui.DrawPauseOverlay(Screen.Width, Screen.Height);
        }
    }

    /// <summary>The bank as it waits, seen from a little higher and drifting slowly, with no HUD, under the title.</summary>
    private void DrawTitle(Scene scene, Engine.Camera? cam)
    {
        double t = Raylib.GetTime();
        var drift = new Vector3(MathF.Sin((float)t * 0.15f) * 3f, 4f, -4f + MathF.Sin((float)t * 0.11f) * 1.5f);
        if (cam != null) scene3d!.Draw(scene, cam, Screen.Width, Screen.Height, Clock.TimeExact, drift);
        worldDone = System.Diagnostics.Stopwatch.GetTimestamp();
        Title!.Draw(Screen.Width, Screen.Height, t);
    }

    private Action? drawGround;

    // Cached as a delegate once: drawing must not allocate every frame.
    private void DrawGround() => ui!.Draw(Scenes.Active, Screen, ground: true);

    private Vector3 ShakeOffset()
    {
        float left = shakeUntil - (float)Raylib.GetTime();
        if (left <= 0f) return Vector3.Zero;
        float a = 0.08f * MathF.Min(1f, left / 0.15f);
        return new Vector3((float)shakeRng.NextDouble() * 2f - 1f, (float)shakeRng.NextDouble() * 2f - 1f, 0f) * a;
    }

    /// <summary>Writes what is on screen now to a PNG (call while drawing, before the frame is presented).</summary>
    public static void SaveScreen(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Shapes still waiting in the draw batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) throw new IOException($"could not write the screenshot to {path}");
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        try
        {
            ui?.Dispose();
            feedback?.Dispose();
            scene3d?.Dispose();
            fonts?.Dispose();
            icons?.Dispose();
            if (audio != null) { Audio.Backend = new HeadlessAudioBackend(() => Clock.TimeExact); audio.Dispose(); }
            if (IsOpen) Raylib.CloseWindow();
            IsOpen = false;
        }
        finally
        {
            // The save is closed even when the window's own clean-up fails (after an error in drawing, say).
            base.Dispose();
        }
    }
}
