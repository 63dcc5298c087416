using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The one-step press: one money into one paper-kind item per cycle. It switches itself on before the
/// first frame and takes its speed from its level (<see cref="Tuning.OneStepPressLevels"/>).
/// </summary>
public class goldMachineScript : PressPartsConverter
{
    public stackFloorDiziciSilverIN? cargo;
    public stackFloorDiziciSilverOUT? cargoOUT;
    public silverMachineDropZone? dropZone;
    public int goldMachineLevel = 1;

    private const string LevelKey = StoreKeys.GoldMachineLevel;

    // Completed upgrade zones replay their upgrade at every load, after this machine has read its
    // level. The level is 1 plus the upgrades received during this load, never below the level
    // stored when the load began, so replays cannot push the stored level past the zones paid.
    private int storedLevel = 1;
    private int upgradesThisLoad;

    protected override stackFloorDizici InputFloor => cargo!;
    protected override stackFloorDizici OutputFloor => cargoOUT!;

    protected override void OnFirstFrame()
    {
        AddListeners(cargo!.isStackHaveMoneyEvent);
        if (Store.HasKey(LevelKey)) storedLevel = Store.GetInt(LevelKey);
        else Store.SetInt(LevelKey, 1);
        goldMachineLevel = Math.Max(storedLevel, 1);
        ApplySpeed();
    }

    public void upgradeBuilding()
    {
        upgradesThisLoad++;
        goldMachineLevel = Math.Max(storedLevel, 1 + upgradesThisLoad);
        Store.SetInt(LevelKey, goldMachineLevel);
        ApplySpeed();
    }

    private void ApplySpeed()
    {
        var levels = Tuning.OneStepPressLevels;
        if (goldMachineLevel >= 1 && goldMachineLevel <= levels.Length) uretimHizi = levels[goldMachineLevel - 1];
    }

    protected override bool HasEnoughInput() => !cargo!.isStackEmpty();

    protected override void GiveBack()
    {
        dropZone!.moneyResource += 1;
        if (dropZone.moneyResource > 0) dropZone.isDropable = true;
    }
}

