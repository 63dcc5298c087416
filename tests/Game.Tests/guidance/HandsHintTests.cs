/*
 * Puts a single banknote in the hands and checks that the hint appears, goes away within 6.5
 * seconds and stays off in a second scene started from the same store. SeenKey in that store
 * carries the memory from one host to the next.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class HandsHintTests
{
    [Fact]
    public void The_first_banknote_in_the_hands_brings_one_line_that_tells_the_piles_apart_and_never_again()
    {
        var (host, store, player) = SceneFixture.Midday(1);
        using (host)
        {
            var hands = player.GetComponent<charStackTracer>()!;
            var line = host.Named("handsHint");
            // A frame with no note in the hands first, so the line's later appearance can only
            // come from the note.
            host.Step();
            Assert.False(line.activeSelf);
            var money = player.GetComponent<charStackBrain>()!.stackableObjects.First(t => t!.GetComponent<stackableMoneyScript>() != null)!;
            var note = host.Scenes.Clone(money, player.transform.Position, Quaternion.Identity, null);
            note.transform.SetParent(hands.stackContentHolder!.transform, true);
            hands.addObjectToStack(note);
            host.Step();
            Assert.True(line.activeSelf);
            Assert.Contains("hands", line.GetComponentInChildren<UIText>()!.Text);
            // The line must hold a child named handL beside its text, so renaming that object
            // breaks this check.
            Assert.NotNull(line.transform.Find("handL"));
            host.StepSeconds(6.5);
            Assert.False(line.activeSelf);
            Assert.Equal(1, store.GetInt(HandsHint.SeenKey));
        }
        store.SetInt("gunOrtasi", 1);
        using (var again = SceneFixture.Start(store))
        {
            again.StepSeconds(2);
            Assert.False(again.Named("handsHint").activeSelf);
            Assert.False(again.Named("safeArea").GetComponent<HandsHint>()!.enabled);
        }
    }
}
