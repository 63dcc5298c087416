namespace BankIdle.Game;

/// <summary>A data asset of upgrade levels; kept for the scene's data, read by nothing.</summary>
public sealed class BuildingUpgradeDataSO
{
    public int[] UpgradeLevels = Array.Empty<int>();
}
