using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The first time the hands take a banknote, one line with the hands' sign tells the two piles apart:
/// banknotes in the hands open desks and floors, everything else goes on the back. Shown once per
/// save, for a few seconds.
/// </summary>
public class HandsHint : Behaviour
{
    public const string SeenKey = StoreKeys.HandsHintSeen;
    public charStackTracer? hands;
    public GameObject? line;
    public float showSeconds = 6f;

    private double shownAt = -1;

    protected override void OnCreate()
    {
        line?.SetActive(false);
        if (Store.GetInt(SeenKey) == 1) enabled = false;
    }

    protected override void OnFrame()
    {
        if (hands == null || line == null) return;
        if (shownAt < 0)
        {
            if (hands.stackedObjects.Count == 0) return;
            shownAt = Time.TimeExact;
            line.SetActive(true);
            Store.SetInt(SeenKey, 1);
            return;
        }
        if (Time.TimeExact - shownAt < showSeconds) return;
        line.SetActive(false);
        enabled = false;
    }
}
