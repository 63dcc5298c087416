using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Pins its rectangle to the centre of its parent.</summary>
public class joystickFixer : Behaviour
{
    protected override void OnFirstFrame()
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
    }
}
