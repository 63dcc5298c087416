using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Lights a zone's floor patch while the player stands on it (following the display's highlight
/// fill) and greys it while the zone takes nothing (day-locked, or its machine's input is full).
/// </summary>
[DrawnOnly]
public class ZoneHighlight : Behaviour
{
    public Shape? patch;
    public UISourceNew? display;
    public Color normal = Palette.Zone;
    public static readonly Color Lit = new(1f, 0.92f, 0.25f, 0.95f);
    public Color lit = Lit;
    public Color closed = Palette.ZoneLocked;

    private dropZone? zone;

    protected override void OnCreate() => zone = GetComponent<dropZone>();

    // Only the picture shows the patch's colour: a host that draws nothing leaves it.
    protected override void OnFrame()
    {
        if (patch == null) return;
        float k = display?.highlightImage?.FillAmount ?? 0f;
        var baseColor = zone != null && !zone.isDropable ? closed : normal;
        patch.Color = Color.Lerp(baseColor, lit, MathX.Clamp01(k) * Pulse(Time.TimeExact));
    }

    /// <summary>How far a lit floor is lit at a moment: it breathes a little, so it reads as live.</summary>
    public static float Pulse(double time) => 0.85f + 0.15f * MathF.Sin((float)(time * 6.0));
}
