/*
 * Fills the hands with banknotes up to MaxStackAmount, then starts a second scene from the same
 * store, to check that the hint is shown once. The store is the only link between the two runs:
 * the first leaves SeenKey at 1 in it, and the second must come up with the line hidden and the
 * hint component disabled.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class HandsFullHintTests
{
    [Fact]
    public void The_first_time_the_hands_fill_one_line_tells_the_piles_apart_and_never_again()
    {
        var (host, store, player) = SceneFixture.Midday(1);
        using (host)
        {
            var hands = player.GetComponent<charStackTracer>()!;
            var line = host.Named("handsHint");
            Assert.False(line.activeSelf);
            var money = player.GetComponent<charStackBrain>()!.stackableObjects.First(t => t!.GetComponent<stackableMoneyScript>() != null)!;
            while (hands.stackedObjects.Count < hands.MaxStackAmount)
            {
                // Tested before each note goes in, so even one short of the limit the line must
                // stay hidden.
                Assert.False(line.activeSelf);
                var note = host.Scenes.Clone(money, player.transform.Position, Quaternion.Identity, null);
                note.transform.SetParent(hands.stackContentHolder!.transform, true);
                hands.addObjectToStack(note);
            }
            host.Step();
            Assert.True(line.activeSelf);
            Assert.Contains("hands", line.GetComponent<UIText>()!.Text);
            host.StepSeconds(6.5);
            Assert.False(line.activeSelf);
            Assert.Equal(1, store.GetInt(HandsFullHint.SeenKey));
        }
        store.SetInt("gunOrtasi", 1);
        using (var again = SceneFixture.Start(store))
        {
            again.StepSeconds(2);
            Assert.False(again.Named("handsHint").activeSelf);
            Assert.False(again.Named("safeArea").GetComponent<HandsFullHint>()!.enabled);
        }
    }
}
