using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The morning manager, hired in the late game: each morning he opens the teller desk and the money
/// desks himself, one banknote a quarter second onto whichever of their floors is shown, so the daily
/// round of five banknotes a desk is no longer the player's.
/// </summary>
public class MorningManager : Behaviour
{
    /// <summary>The desks' opening floors, in the order they are shown.</summary>
    public MoneyOpeningFloor[] floors = Array.Empty<MoneyOpeningFloor>();
    public float every = 0.25f;

    private double next;

    protected override void OnFrame()
    {
        if (Time.TimeExact < next) return;
        next = Time.TimeExact + every;
        for (int i = 0; i < floors.Length; i++)
        {
            var f = floors[i];
            if (f == null || !f.gameObject.activeInHierarchy || f.moneyResourceAmount <= 0) continue;
            f.getOneMoney();
            return;
        }
    }
}
