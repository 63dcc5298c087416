using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

public enum PopupKind { Gain, Spend, Level, Burst, Landed }

/// <summary>One short piece of feedback at a place in the world: a number, a level's change, a burst.</summary>
public struct Popup
{
    public PopupKind Kind;
    /// <summary>Item kind in the resource order (money first), or -1.</summary>
    public int ItemKind;
    public int Amount;
    /// <summary>What to show; cached strings, so showing it never builds one.</summary>
    public string Text;
    public Vector3 At;
    /// <summary>Followed while it lives (the player's pile); null for a fixed place.</summary>
    public Transform? Follow;
    public double Started;

    public readonly float Life => Kind switch
    {
        PopupKind.Level => 2.6f,
        PopupKind.Burst => 1.4f,
        PopupKind.Landed => 0.3f,
        _ => 0.9f,
    };

    public readonly Vector3 Where => Follow != null && Follow.gameObject.IsAlive ? Follow.Position + At : At;
}
