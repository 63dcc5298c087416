using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Lets a keyboard key or a gamepad button hold an on-screen button, for players without a mouse at hand. It lives
/// beside the button, not on it: hiding the button does not end a hold, as with a held mouse; only
/// letting go of the key does.
/// </summary>
public class KeyHoldsButton : Behaviour
{
    public UIButton? button;
    public Key key = Key.Space;
    public Key padKey = Key.PadSouth;

    private bool holding;

    protected override void OnFrame()
    {
        if (button == null) return;
        bool down = Input.GetKey(key) || Input.GetKey(padKey);
        if (down && !holding) button.Press();
        else if (!down && holding) button.Release();
        holding = down;
    }

    protected override void OnDisabled()
    {
        if (holding && button != null) button.Release();
        holding = false;
    }
}
