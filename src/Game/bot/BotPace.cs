namespace BankIdle.Game.Bot;

/// <summary>
/// How quickly and how well the bot plays. The fast pace decides at once and always takes the
/// best next step; the human pace plays as a newcomer does, so day lengths can be tuned for people.
/// </summary>
public sealed record BotPace
{
    /// <summary>Seconds between finishing one thing and starting the next (looking round, deciding).</summary>
    public double ReactionSeconds { get; init; }
    /// <summary>Chance that a walk goes by way of a point off the straight path first.</summary>
    public double DetourChance { get; init; }
    /// <summary>How far off the path such a detour leads, in metres.</summary>
    public float DetourMeters { get; init; }
    /// <summary>Chance, at each new decision, of standing still a while (reading a board, watching a machine).</summary>
    public double PauseChance { get; init; }
    public double PauseSeconds { get; init; }
    /// <summary>Chance of going for some wanted item other than the nearest.</summary>
    public double OffBestChance { get; init; }
    /// <summary>Seed of the pace's dice, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    public bool IsHuman => ReactionSeconds > 0 || DetourChance > 0 || PauseChance > 0 || OffBestChance > 0;

    public static readonly BotPace Fast = new();

    /// <summary>
    /// A newcomer, from watching first plays of the genre: about 0.8 s to take in the screen and
    /// choose after each finished step; one walk in four wanders 3 m aside (looking for the way,
    /// overshooting a turn); one decision in eight is a 3 s stop to read a board or watch a machine;
    /// one pick-up in four is not the nearest item but another one on view.
    /// </summary>
    public static readonly BotPace Human = new()
    {
        ReactionSeconds = 0.8,
        DetourChance = 0.25,
        DetourMeters = 3f,
        PauseChance = 0.125,
        PauseSeconds = 3,
        OffBestChance = 0.25,
    };

    public static BotPace Named(string name) => name switch
    {
        "fast" or "bot" => Fast,
        "human" => Human,
        _ => throw new ArgumentException($"unknown pace \"{name}\" (fast or human)"),
    };
}
