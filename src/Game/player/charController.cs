using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Walks the player at a fixed speed in the stick's direction, relative to the camera's heading,
/// and turns it smoothly to face that way. Speed and animation tempo follow the character level.
/// </summary>
public class charController : Behaviour
{
    public int CHAR_LEVEL;
    public Animator? animator;
    public CharacterMover? controller;
    public Transform? cam;
    public GameObject? speedEffect;
    public float playerSpeed = 2f;
    public bool isGameStarted;
    public AudioClip[] walkSound = Array.Empty<AudioClip>();
    public AudioSource? footstepAS;
    public float turnSmoothTime = 0.1f;
    public float turnSmoothVelocity;
    public Joystick? joystick;

    /// <summary>Seconds between two footfalls at level 0's animation tempo; faster levels step faster.</summary>
    public const float StepSeconds = 0.35f;

    // Per character, not shared: hosts on other threads step their own characters at the same time.
    private readonly Random footstepRandom = new();
    private CharacterFigure? figure;
    private float animSpeed = Tuning.CharacterLevels[0].Animation;

    protected override void OnFirstFrame()
    {
        Time.targetFrameRate = 120;
        figure = GetComponent<CharacterFigure>();
        if (figure != null) figure.PhaseFromGame = true;
        setCharLevel(StoredCharLevel(Store));
    }

    /// <summary>The stored character level; a first start stores level 0.</summary>
    internal static int StoredCharLevel(IKeyValueStore store)
    {
        if (store.HasKey(StoreKeys.CharLevel)) return store.GetInt(StoreKeys.CharLevel);
        store.SetInt(StoreKeys.CharLevel, 0);
        return 0;
    }

    public void setCharLevel(int level)
    {
        CHAR_LEVEL = level;
        if (Tuning.Character(level) is { } row) Apply(row.Walk, row.Animation);
    }

    private void Apply(float? speed, float animSpeed)
    {
        animator?.SetFloat("animSpeed", animSpeed);
        this.animSpeed = animSpeed;
        if (speed is not float s) return;
        playerSpeed = s;
        // Never switched off again, also when a lower level is applied later.
        speedEffect?.SetActive(true);
    }

    public void setCharPhase()
    {
        if (animator != null) animator.enabled = false;
    }

    public void playFootStep()
    {
        if (walkSound.Length == 0 || footstepAS == null) return;
        footstepAS.PlayOneShot(walkSound[footstepRandom.Next(walkSound.Length)]);
    }

    protected override void OnFrame()
    {
        if (!isGameStarted) return;

        var t = transform;
        var p = t.Position;
        t.Position = new Vector3(p.X, 0.1f, p.Z);

        float h = joystick != null ? joystick.Horizontal : 0f;
        float v = joystick != null ? joystick.Vertical : 0f;
        var input = new Vector3(h, 0f, v);
        // The deflection does not change the speed: any push is a full step.
        var dir = input.Length() > 0.00001f ? Vector3.Normalize(input) : Vector3.Zero;
        bool levelKnown = Tuning.Character(CHAR_LEVEL) != null;

        if (dir.Length() >= 0.1f)
        {
            if (levelKnown) animator?.SetBool("run", true);
            float heading = MathF.Atan2(h, v) * MathX.Rad2Deg + (cam != null ? cam.EulerAngles.Y : 0f);
            float angle = SmoothDampAngle(t.EulerAngles.Y, heading, ref turnSmoothVelocity, turnSmoothTime, Time.deltaTime);
            t.Rotation = MathX.Euler(0f, angle, 0f);

            var moveDir = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, heading, 0f)));
            controller?.Move(moveDir * playerSpeed * Time.deltaTime);
            Stride(Time.deltaTime);
        }
        else
        {
            if (levelKnown) animator?.SetBool("run", false);
            SettleStride(Time.deltaTime);
        }

        if (Input.DevKeys && Input.GetKeyDown(Key.C)) setCharLevel(CHAR_LEVEL);
    }

    /// <summary>
    /// Advances the figure's walk phase; a foot lands where the legs are furthest apart (π/2 and
    /// 3π/2), and each landing plays a footstep, so what is heard is what the figure's legs do.
    /// </summary>
    private void Stride(float dt)
    {
        float period = StepSeconds * Tuning.CharacterLevels[0].Animation / MathF.Max(0.1f, animSpeed);
        float before = WalkPhase;
        float after = before + MathF.PI / period * dt;
        const float half = MathF.PI / 2f;
        if (MathF.Floor((after + half) / MathF.PI) != MathF.Floor((before + half) / MathF.PI)) playFootStep();
        WalkPhase = after % (2f * MathF.PI);
    }

    /// <summary>Standing, the legs come back together at the nearest rest pose.</summary>
    private void SettleStride(float dt)
    {
        float rest = MathF.Round(WalkPhase / MathF.PI) * MathF.PI;
        WalkPhase = rest + (WalkPhase - rest) * MathF.Max(0f, 1f - dt * 12f);
    }

    /// <summary>The walk phase in radians, shared with the drawn figure (0 and π: feet together, π/2 and 3π/2: a foot lands).</summary>
    public float WalkPhase
    {
        get => figure != null ? figure.WalkPhase : ownPhase;
        private set { if (figure != null) figure.WalkPhase = value; else ownPhase = value; }
    }

    private float ownPhase;

    /// <summary>Critically damped smoothing of an angle in degrees, the shorter way about the circle.</summary>
    internal static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float delta = (target - current) % 360f;
        if (delta < 0f) delta += 360f;
        if (delta > 180f) delta -= 360f;
        target = current + delta;

        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float d = current - target;
        float m = (velocity + omega * d) * dt;
        velocity = (velocity - omega * m) * k;
        float result = target + (d + m) * k;

        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
