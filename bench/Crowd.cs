using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Bench;

/// <summary>
/// A bank some times busier: the teller desk's customers come that many times as often. The desk's
/// period and each desk worker's shortening of it are divided alike, so the period stays the normal
/// one divided by the crowd whatever workers sit.
/// </summary>
public static class Crowd
{
    private static readonly List<vezneScript> Desks = new();
    private static readonly List<speederScript> Workers = new();

    public static void Apply(Scene scene, int crowd)
    {
        Workers.Clear();
        scene.FindAll(Workers, includeInactive: true);
        foreach (var w in Workers) w.zamanKazanci /= crowd;
        Desks.Clear();
        scene.FindAll(Desks, includeInactive: true);
        foreach (var desk in Desks)
        {
            desk.customerSpawnInterval /= crowd;
            // Already seated at the scene's start (a restored day): the stream starts again at the new period.
            if (!desk.IsScheduled(nameof(vezneScript.spawnCustomer))) continue;
            desk.CancelScheduled(nameof(vezneScript.spawnCustomer));
            desk.ScheduleRepeating(nameof(vezneScript.spawnCustomer), 0f, desk.customerSpawnInterval);
        }
    }
}
