using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A short controls hint on the very first launch; it leaves once the player has walked a while.</summary>
public class ControlsHint : Behaviour
{
    public const string SeenKey = StoreKeys.ControlsHintSeen;
    public float walkSeconds = 4f;
    public UIText? text;

    /// <summary>The hint, naming the walking keys as this keyboard prints them.</summary>
    public static string Line(string walkKeys) => walkKeys + " / arrows / drag to walk  ·  stand still on a zone to pay  ·  Esc pause";

    private float walked;

    protected override void OnCreate()
    {
        if (Store.GetInt(SeenKey) == 1) { gameObject.SetActive(false); return; }
        if (text != null) text.Text = Line(Input.WalkKeys);
    }

    protected override void OnFrame()
    {
        if (Input.Joystick.LengthSquared() > 0.01f) walked += Time.deltaTime;
        if (walked < walkSeconds) return;
        Store.SetInt(SeenKey, 1);
        gameObject.SetActive(false);
    }
}
