using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Lights a zone's floor patch while the player stands on it (following the display's highlight
/// fill) and greys it while the zone takes nothing (day-locked, or its machine's input is full).
/// </summary>
public class zoneHighlight : Behaviour
{
    public Shape? patch;
    public UISourceNew? display;
    public Color normal = Palette.Zone;
    public Color lit = new(1f, 0.92f, 0.25f, 0.95f);
    public Color closed = Palette.ZoneLocked;

    private dropZone? zone;

    protected override void OnCreate() => zone = GetComponent<dropZone>();

    protected override void OnFrame()
    {
        if (patch == null) return;
        float k = display?.highlightImage?.FillAmount ?? 0f;
        var baseColor = zone != null && !zone.isDropable ? closed : normal;
        patch.Color = Color.Lerp(baseColor, lit, MathX.Clamp01(k));
    }
}
