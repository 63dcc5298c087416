using BankIdle.Game.Bot;

namespace BankIdle.Desktop;

/// <summary>
/// The players' release draws no charts: the plotting library and its native parts stay in the
/// developers' build. The command line refuses a chart before anything runs.
/// </summary>
public static class BalanceChart
{
    public static bool Available => false;

    public const string Missing =
        "charts are drawn by the developers' build only: run it from the source tree, e.g. " +
        "dotnet run --project src/Desktop -c Release -- simulate --days 10 --chart days.png";

    public static void Days(string path, IReadOnlyList<DayReport> days, string title) => throw new UsageException(Missing);

    public static void Sweep(string path, string name, IReadOnlyList<(string value, double[] seconds)> lines) => throw new UsageException(Missing);
}
