using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Open while a place puts back the items the save holds for it (a floor woken with its room, a pile,
/// the hands, a tray filled again): what is cloned meanwhile was made before, not today.
/// </summary>
public readonly struct RestoreScope : IDisposable
{
    private readonly FeedbackFeed? feed;

    public RestoreScope(Behaviour at)
    {
        feed = FeedbackFeed.Of(at);
        feed?.RestoreBegins();
    }

    public void Dispose() => feed?.RestoreEnds();
}
