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
        for (int i = 0; i < afterCompleteObjects.Length; i++)
        {
            var entry = afterCompleteObjects[i];
            if (entry == null) continue;
            var money = entry.GetComponent<moneyMachine>();
            if (money != null) { money.upgradeBuilding(); continue; }
            var gold = entry.GetComponent<goldMachineScript>();
            if (gold != null) { gold.upgradeBuilding(); continue; }
            var chip = entry.GetComponent<chipMoneyMachine>();
            if (chip != null) { chip.upgradeBuilding(); continue; }
            entry.SetActive(true);
        }
        Store.SetInt(SaveKey, 1);
        ForgetPaid();
        gameObject.SetActive(false);
    }
}
