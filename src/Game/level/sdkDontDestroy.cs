using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Keeps the outside services' objects alive across the daily scene reload.</summary>
public class sdkDontDestroy : Behaviour
{
    protected override void OnFirstFrame() => KeepOnSceneLoad(gameObject);
}
