/*
 * Maps a floor number from 1 to 12 to its own fields, so the rest of the class can loop over
 * floors instead of naming them. Contacts set and clear the standing flags; OnFrame fills a
 * floor's count when a send starts, and speederAcilisaObjeBirak lowers it by one per banknote.
 * Numbers outside the range read as null, false or 0, and writes to them do nothing.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

// The twelve numbered desk-worker floors: one field of each kind per floor, as the scene binds them.
public partial class charStackTracer
{
    /// <summary>
    /// Upper bound of the loops over floors, which start at 1. Raising it alone adds no floor: the
    /// switches below would answer null and false for 13, and the loops would skip it.
    /// </summary>
    public const int SpeederFloorCount = 12;

    /// <summary>
    /// True from contact with that floor until the contact ends. If several are true, OnFrame
    /// starts with the lowest-numbered floor that is not full.
    /// </summary>
    public bool speederOpenFloor1Ustundeyim, speederOpenFloor2Ustundeyim, speederOpenFloor3Ustundeyim,
        speederOpenFloor4Ustundeyim, speederOpenFloor5Ustundeyim, speederOpenFloor6Ustundeyim,
        speederOpenFloor7Ustundeyim, speederOpenFloor8Ustundeyim, speederOpenFloor9Ustundeyim,
        speederOpenFloor10Ustundeyim, speederOpenFloor11Ustundeyim, speederOpenFloor12Ustundeyim;

    public speederOpenFloor? speederOpenFloor1, speederOpenFloor2, speederOpenFloor3, speederOpenFloor4,
        speederOpenFloor5, speederOpenFloor6, speederOpenFloor7, speederOpenFloor8,
        speederOpenFloor9, speederOpenFloor10, speederOpenFloor11, speederOpenFloor12;

    /// <summary>
    /// Banknotes left to send in the current run, which differs from what the floor still asks for
    /// while some are flying. A floor asking for 8 with 3 in flight starts at 5, and each send
    /// takes one off.
    /// </summary>
    public int speeder1AcilisCount, speeder2AcilisCount, speeder3AcilisCount, speeder4AcilisCount,
        speeder5AcilisCount, speeder6AcilisCount, speeder7AcilisCount, speeder8AcilisCount,
        speeder9AcilisCount, speeder10AcilisCount, speeder11AcilisCount, speeder12AcilisCount;

    /// <summary>
    /// Null can also mean the floor was never bound, so callers check the result before use.
    /// </summary>
    public speederOpenFloor? speederFloor(int no) => no switch
    {
        1 => speederOpenFloor1, 2 => speederOpenFloor2, 3 => speederOpenFloor3, 4 => speederOpenFloor4,
        5 => speederOpenFloor5, 6 => speederOpenFloor6, 7 => speederOpenFloor7, 8 => speederOpenFloor8,
        9 => speederOpenFloor9, 10 => speederOpenFloor10, 11 => speederOpenFloor11, 12 => speederOpenFloor12,
        _ => null,
    };

    public bool getSpeederFlag(int no) => no switch
    {
        1 => speederOpenFloor1Ustundeyim, 2 => speederOpenFloor2Ustundeyim, 3 => speederOpenFloor3Ustundeyim,
        4 => speederOpenFloor4Ustundeyim, 5 => speederOpenFloor5Ustundeyim, 6 => speederOpenFloor6Ustundeyim,
        7 => speederOpenFloor7Ustundeyim, 8 => speederOpenFloor8Ustundeyim, 9 => speederOpenFloor9Ustundeyim,
        10 => speederOpenFloor10Ustundeyim, 11 => speederOpenFloor11Ustundeyim, 12 => speederOpenFloor12Ustundeyim,
        _ => false,
    };

    /// <summary>Sets the standing flag of desk-worker floor <paramref name="no"/> (1 to 12; others are ignored).</summary>
    public void setSpeederFlag(int no, bool value)
    {
        switch (no)
        {
            case 1: speederOpenFloor1Ustundeyim = value; break;
            case 2: speederOpenFloor2Ustundeyim = value; break;
            case 3: speederOpenFloor3Ustundeyim = value; break;
            case 4: speederOpenFloor4Ustundeyim = value; break;
            case 5: speederOpenFloor5Ustundeyim = value; break;
            case 6: speederOpenFloor6Ustundeyim = value; break;
            case 7: speederOpenFloor7Ustundeyim = value; break;
            case 8: speederOpenFloor8Ustundeyim = value; break;
            case 9: speederOpenFloor9Ustundeyim = value; break;
            case 10: speederOpenFloor10Ustundeyim = value; break;
            case 11: speederOpenFloor11Ustundeyim = value; break;
            case 12: speederOpenFloor12Ustundeyim = value; break;
        }
    }

    /// <summary>
    /// A count of 0 makes the send pass over the floor; once no floor qualifies, the repeating send
    /// cancels itself.
    /// </summary>
    public int getSpeederCount(int no) => no switch
    {
        1 => speeder1AcilisCount, 2 => speeder2AcilisCount, 3 => speeder3AcilisCount, 4 => speeder4AcilisCount,
        5 => speeder5AcilisCount, 6 => speeder6AcilisCount, 7 => speeder7AcilisCount, 8 => speeder8AcilisCount,
        9 => speeder9AcilisCount, 10 => speeder10AcilisCount, 11 => speeder11AcilisCount, 12 => speeder12AcilisCount,
        _ => 0,
    };

    /// <summary>
    /// OnFrame clamps the value to at least 0 and the send lowers it only from above 0, so neither
    /// caller stores a negative count.
    /// </summary>
    private void setSpeederCount(int no, int value)
    {
        switch (no)
        {
            case 1: speeder1AcilisCount = value; break;
            case 2: speeder2AcilisCount = value; break;
            case 3: speeder3AcilisCount = value; break;
            case 4: speeder4AcilisCount = value; break;
            case 5: speeder5AcilisCount = value; break;
            case 6: speeder6AcilisCount = value; break;
            case 7: speeder7AcilisCount = value; break;
            case 8: speeder8AcilisCount = value; break;
            case 9: speeder9AcilisCount = value; break;
            case 10: speeder10AcilisCount = value; break;
            case 11: speeder11AcilisCount = value; break;
            case 12: speeder12AcilisCount = value; break;
        }
    }
}
