using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The bank played headless from an empty save.</summary>
public class SceneDayTests
{
    [Fact]
    public void The_opening_brings_the_days_money_on_the_trays_and_the_player_collects_it()
    {
        var store = new MemoryStore();
        using var host = SceneFixture.Start(store);
        var player = host.Named("Player");
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        Assert.Equal(0, store.GetInt("Level"));

        // Both trays lie at the entrance with the day's starting money as pickable banknotes.
        host.StepSeconds(1);
        var notes = host.Scene.Objects.Where(o => o.IsAlive && o.GetComponent<stackableMoneyScript>() != null).ToList();
        Assert.Equal(StreetArea.LevelMoneyAmount[0], notes.Count);
        Assert.All(notes, n => Assert.Equal("stackable", n.tag));
        Assert.All(notes, n => Assert.InRange(n.transform.Position.Z, -3.5f, -1.5f));

        // Walking over them takes them onto the pile; the fifth shows the day's first zone.
        var pile = player.GetComponent<charStackBrain>()!;
        foreach (var target in new[] { StreetArea.Tray1, StreetArea.Tray2 })
            host.WalkTo(player, target + new Vector3(0f, 0f, 0.9f), 6);
        Assert.Equal(StreetArea.LevelMoneyAmount[0], pile.stackedObjects.Count);
        Assert.True(pile.firstDropZone!.activeSelf);
    }
}
