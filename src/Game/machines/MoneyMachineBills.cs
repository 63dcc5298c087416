using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The banknote props and roller shared by both money machines: four props slide out of the roller
/// and fly to the open desks.
/// </summary>
internal static class MoneyMachineBills
{
    // Place (desk landing spot) of each of the four props, by number of open desks 1..4.
    private static readonly int[][] places =
    {
        new[] { 0, 0, 0, 0 },
        new[] { 0, 1, 0, 1 },
        new[] { 0, 0, 1, 2 },
        new[] { 0, 1, 2, 3 },
    };

    /// <summary>Desk landing spot of prop <paramref name="prop"/> with <paramref name="openDesks"/> open, or −1 when none.</summary>
    public static int PlaceOf(int openDesks, int prop) =>
        openDesks >= 1 && openDesks <= 4 ? places[openDesks - 1][prop] : -1;

    public static void ResetProps(GameObject[] props, GameObject[] startLocs)
    {
        for (int i = 0; i < props.Length; i++)
        {
            var t = props[i].transform;
            var from = startLocs[i].transform;
            t.StopTweens();
            t.TweenMove(from.Position, 0f);
            t.TweenRotate(from.EulerAngles, 0f);
        }
    }

    public static void SlideProps(GameObject[] props, float duration)
    {
        for (int i = 0; i < props.Length; i++)
            props[i].transform.TweenLocalMoveX(-0.0683f, duration).SetEase(Ease.Linear);
    }

    public static void FlyProps(GameObject[] props, GameObject[] deskLocs, int openDesks, float duration)
    {
        for (int i = 0; i < props.Length; i++)
        {
            int j = PlaceOf(openDesks, i);
            if (j < 0) continue;
            var to = deskLocs[j].transform;
            props[i].transform.TweenMove(to.Position, duration);
            props[i].transform.TweenRotate(to.EulerAngles, duration);
        }
    }

    /// <summary>One money order per open desk, in desk order; nothing for a count outside 1..4.</summary>
    public static void OrderMoney(GameObject[] speeders, int openDesks)
    {
        if (openDesks < 1 || openDesks > 4) return;
        for (int i = 0; i < openDesks; i++) speeders[i].GetComponent<speederScript>()!.playOneShot();
    }

    public static int OpenDesks(GameObject[] speeders)
    {
        int n = 0;
        for (int i = 0; i < speeders.Length; i++)
            if (speeders[i].activeSelf) n++;
        return n;
    }

    /// <summary>
    /// Level clamped to the speed table's entries, so a bad stored value cannot index past it. Levels
    /// past the last desk quicken the machine only (every desk is open by then).
    /// </summary>
    public static int ClampLevel(int level, float[] speeds, GameObject[] speeders)
    {
        int max = speeders.Length == 0 ? 0 : speeds.Length;
        if (level > max) level = max;
        return level < 1 ? 1 : level;
    }
}
