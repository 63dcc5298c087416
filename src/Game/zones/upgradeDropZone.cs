using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The character-upgrade zone the upgrade manager spawns; its price comes from the manager.</summary>
public class upgradeDropZone : dropZone
{
    public upgradeManagerScript? upgradeManagerScript;
    public int UpgradeIndex;

    // Each upgrade has its own price, so what was paid is kept per upgrade index.
    protected override string PaidKey => paidKey.For(gameObject.name, UpgradeIndex);

    public override void Starting() { }

    public void manuelStart(int moneyAmount, int silverAmount, int goldAmount, int chipAmount, int coalAmount, int hamElmasAmount, int diamondAmount, int upgradeIndex)
    {
        WriteOwed(moneyAmount, silverAmount, goldAmount, chipAmount, coalAmount, hamElmasAmount, diamondAmount);
        UpgradeIndex = upgradeIndex;
        StartAtWrittenPrice();
    }

    public override void resourcesCompeleted()
    {
        SpawnOpenEffect();
        PlayOpenSound();
        ClearStackOnDropZone();
        ForgetPaid();
        gameObject.SetActive(false);
        upgradeManagerScript!.completeUpgrade();
    }
}
