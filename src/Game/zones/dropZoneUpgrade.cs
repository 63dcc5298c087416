/*
 * Completes a paid upgrade by walking afterCompleteObjects and raising the level of the machine
 * component found on each entry. An entry with none of the four machine types is just switched on.
 * The stored SaveKey flag decides whether level changes are announced through Tell, and the zone
 * hides itself at the end.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A machine upgrade zone: when paid it raises the level of the machines it guards.</summary>
public class dropZoneUpgrade : dropZone
{
    public override void resourcesCompeleted()
    {
        SpawnOpenEffect();
        PlayOpenSound();
        var stack = FindWithTag("Player")?.GetComponent<charStackBrain>();
        if (stack != null) stack.onDropZone = false;
        // A completion replayed at a load raises the levels again silently.
        var feed = Store.GetInt(SaveKey) != 1 ? FeedbackFeed.Of(this) : null;
        for (int i = 0; i < afterCompleteObjects.Length; i++)
        {
            var entry = afterCompleteObjects[i];
            if (entry == null) continue;
            var money = entry.GetComponent<moneyMachine>();
            if (money != null) { int was = money.moneyMachineLevel; money.upgradeBuilding(); Tell(feed, entry, was, money.moneyMachineLevel); continue; }
            var gold = entry.GetComponent<goldMachineScript>();
            if (gold != null) { int was = gold.goldMachineLevel; gold.upgradeBuilding(); Tell(feed, entry, was, gold.goldMachineLevel); continue; }
            var chip = entry.GetComponent<chipMoneyMachine>();
            if (chip != null) { int was = chip.moneyMachineLevel; chip.upgradeBuilding(); Tell(feed, entry, was, chip.moneyMachineLevel); continue; }
            var press = entry.GetComponent<PressConverter>();
            // Level counts from zero while the message counts from one: a rise from Level 0 to 1
            // is told as 1 to 2.
            if (press != null) { int was = press.Level + 1; press.RaiseLevel(); Tell(feed, entry, was, press.Level + 1); continue; }
            entry.SetActive(true);
        }
        // Written only after the feed was chosen above; set earlier, it would make a first
        // purchase look like a replay and silence it.
        Store.SetInt(SaveKey, 1);
        ForgetPaid();
        gameObject.SetActive(false);
    }

    private static void Tell(FeedbackFeed? feed, GameObject machine, int from, int to)
    {
        if (feed != null && to != from) feed.LevelRose(machine.transform, FeedbackFeed.Change("level", from, to));
    }
}
