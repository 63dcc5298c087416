namespace BankIdle.Game;

/// <summary>
/// The names of the persistent store's keys, in one place. Whole keys first; then the parts that
/// follow a scene object's name N (and, for the per-day ones, the day index D): N + D + Stack.
/// Saves in players' hands use these texts: a name here is never changed.
/// </summary>
public static class StoreKeys
{
    /// <summary>The day index, 0 on the first day.</summary>
    public const string Level = "Level";
    /// <summary>1 once the day's work began (the truck's opening is not played again on a resumed day).</summary>
    public const string Midday = "gunOrtasi";
    public const string CharLevel = "CHAR_LEVEL";
    public const string UpgradeIndex = "upgradeIndex";
    public const string ManagerTutorial = "managerTutorial";
    public const string KahveTutorial = "kahveTutorial";
    public const string GoldMachineLevel = "goldMachineLevel";
    public const string ControlsHintSeen = "controlsHintSeen";
    public const string HandsHintSeen = "handsHintSeen";

    // After N + D: a pile, its holder's position, a floor's slots, the banknote pile, an opening floor's count, the cups in the hands.
    public const string Stack = "Stack";
    public const string PositionX = "PositionX", PositionY = "PositionY", PositionZ = "PositionZ";
    public const string StackDiziciNew = "StackDiziciNew";
    public const string TracerStack = "TracerStack";
    public const string OpeningLeft = "OpeningLeft";
    public const string Coffee = "Coffee";
    // After N + D, N a guard: how many banknotes of the day's starting money were taken from its tray.
    public const string TrayTaken = "TrayTaken";

    // After N: a zone completed, a zone's payments so far, a machine's level.
    public const string Save = "Save";
    public const string Paid = "Paid";
    public const string MoneyMachineLevel = "moneyMachineLevel";
    public const string MachineLevel = "LEVEL";
}
