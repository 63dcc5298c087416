using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Fits its rectangle to the screen's safe area once, at creation.</summary>
public class safeAreaFitter : Behaviour
{
    protected override void OnCreate()
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        var safe = Screen.SafeArea;
        float w = Screen.Width, h = Screen.Height;
        rect.AnchorMin = new Vector2(safe.X / w, safe.Y / h);
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
    }
}
