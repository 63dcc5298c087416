using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Lights an opening floor's patch and its counter's disc while the player stands on it, as a zone
/// lights: the camera looks from the south, so a figure just short of a floor is drawn over it and
/// only the light tells whether the banknotes in the hands will go.
/// </summary>
public class FloorHighlight : Behaviour
{
    public Shape? patch;
    public UIImage? disc;
    /// <summary>The floor's counter, lifted over the figure's head while it stands there, so the count shows.</summary>
    public UISourceTracker? counter;
    public float liftPixels = 66f;
    public Color lit = ZoneHighlight.Lit;
    /// <summary>The disc darker than the patch, so its white number still reads.</summary>
    public Color discLit = new(0.8f, 0.55f, 0f, 0.85f);
    /// <summary>Seconds to light up fully, and to go out.</summary>
    public float fadeSeconds = 0.25f;

    private Color patchBase, discBase;
    private float counterRest;
    private int inside;

    /// <summary>0 out, 1 fully lit.</summary>
    public float Level { get; private set; }

    public bool PlayerOn => inside > 0;

    protected override void OnCreate()
    {
        if (patch != null) patchBase = patch.Color;
        if (disc != null) discBase = disc.Color;
        if (counter != null) counterRest = counter.offset.Y;
    }

    protected override void OnContact(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) inside++;
    }

    protected override void OnContactEnd(Collider other)
    {
        if (other.gameObject.CompareTag("Player") && inside > 0) inside--;
    }

    // A floor that closes under the player sees no contact end.
    protected override void OnDisabled()
    {
        inside = 0;
        Level = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        float target = inside > 0 ? 1f : 0f;
        if (Level == target && target == 0f) return;
        Level = MathX.MoveTowards(Level, target, Time.deltaTime / MathF.Max(0.01f, fadeSeconds));
        // Only the picture shows it: a host that draws nothing leaves the colours and the counter.
        if (Host.Draws) Apply();
    }

    private void Apply()
    {
        float k = Level * ZoneHighlight.Pulse(Time.TimeExact);
        if (patch != null) patch.Color = Color.Lerp(patchBase, lit, k);
        if (disc != null) disc.Color = Color.Lerp(discBase, discLit, k);
        // Screen pixels grow downwards: up is less.
        if (counter != null) counter.offset.Y = counterRest - liftPixels * Level;
    }
}
