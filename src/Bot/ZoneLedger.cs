namespace BankIdle.Game.Bot;

/// <summary>What a zone holds as paid and still asks for, for the simulator's reports and its tests.</summary>
public static class ZoneLedger
{
    public static int Paid(dropZone zone, int kind) => zone.Paid(kind);

    public static int Owed(dropZone zone, int kind) => zone.Owed(kind);
}
