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
    /// <summary>Chance of going for some other wanted item in view rather than the one best worth the walk.</summary>
    public double OffBestChance { get; init; }
    /// <summary>
    /// A machine costing at most this share of what the safe still asks is bought before the safe:
    /// it pays for itself within the day.
    /// </summary>
    public double BuyBeforeSafeShare { get; init; } = 1;
    /// <summary>Game seconds spent buying after the safe's target is paid, before locking the day.</summary>
    public double LingerSeconds { get; init; } = 240;
    /// <summary>
    /// Whether the walking arrow chooses the unlock: today's new zone while it shows one, and the
    /// day is played on for it up to <see cref="ArrowLingerSeconds"/> after the safe.
    /// </summary>
    public bool FollowsArrow { get; init; }
    public double ArrowLingerSeconds { get; init; }
    /// <summary>Whether a kind other than money on the pile is taken where it goes before anything else is picked up.</summary>
    public bool OneKindATrip { get; init; }
    /// <summary>Whether a pile mostly of what nothing asks for is emptied at the bin before the next load.</summary>
    public bool ClearsDeadWeight { get; init; }
    /// <summary>Whether a machine or room left from an earlier day is bought before the one the arrow shows today.</summary>
    public bool FinishesLeftOvers { get; init; }

    /// <summary>Whether buying goes on this long after the safe's target was paid.</summary>
    public bool Lingers(double sincePaid, bool arrowShows) =>
        sincePaid < LingerSeconds || (FollowsArrow && arrowShows && sincePaid < ArrowLingerSeconds);

    /// <summary>Seed of the pace's dice, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Whether the bot hesitates at all (reaction, detours, pauses, second-best picks).</summary>
    public bool IsHuman => ReactionSeconds > 0 || DetourChance > 0 || PauseChance > 0 || OffBestChance > 0;

    public static readonly BotPace Fast = new();

    /// <summary>
    /// A newcomer, from watching first plays of the genre: about 0.8 s to take in the screen and
    /// choose before each new step (the next item of the same heap is none); one walk in four
    /// wanders 3 m aside (looking for the way, overshooting a turn); one decision in eight is a 3 s
    /// stop to read a board or watch a machine; one pick-up in four is not the heap best worth the
    /// walk but some item in view (8 m); before the safe only a machine costing up to half of what
    /// the safe still asks (the fast pace: up to all of it); and once the safe is paid, a minute of
    /// buying before the day is locked, where the fast pace plays on for four minutes to keep up
    /// with the day plan. The walking arrow leads to the day's new zone, and a newcomer goes where
    /// it points: that zone is the one worked towards, and while the arrow still shows one the day
    /// is played on for it, up to two minutes after the safe; but a machine or room left from an
    /// earlier day (no longer shown by the arrow) is finished first. One errand at a time: while the
    /// pile holds a kind a zone asks for, only more of it is picked up until it is delivered, and a
    /// pile of 8 or more that nothing asks for (a whole floor of paper taken in one step) is thrown
    /// in the bin rather than carried round beside a few banknotes.
    /// </summary>
    public static readonly BotPace Human = new()
    {
        LingerSeconds = 60,
        FollowsArrow = true,
        ArrowLingerSeconds = 120,
        OneKindATrip = true,
        ClearsDeadWeight = true,
        FinishesLeftOvers = true,
        BuyBeforeSafeShare = 0.5,
        ReactionSeconds = 0.8,
        DetourChance = 0.25,
        DetourMeters = 3f,
        PauseChance = 0.125,
        PauseSeconds = 3,
        OffBestChance = 0.25,
    };

    public string Describe() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"machines costing up to {BuyBeforeSafeShare:P0} of the safe's rest bought before it, linger {LingerSeconds:0} s after it ({ArrowLingerSeconds:0} s while the arrow shows a new zone), reaction {ReactionSeconds:0.##} s, detour {DetourChance:P0} of walks by {DetourMeters:0.#} m, pause {PauseChance:P1} of decisions for {PauseSeconds:0.#} s, not the nearest item {OffBestChance:P0}{(OneKindATrip ? ", one kind a trip" : "")}{(ClearsDeadWeight ? ", unwanted piles binned" : "")}{(FinishesLeftOvers ? ", earlier days' machines first" : "")}");

    public static BotPace Named(string name) => name switch
    {
        "fast" or "bot" => Fast,
        "human" => Human,
        _ => throw new ArgumentException($"unknown pace \"{name}\" (fast or human)"),
    };
}
