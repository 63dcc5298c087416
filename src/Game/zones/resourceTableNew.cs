namespace BankIdle.Game;

/// <summary>Seven amounts in the fixed order money, paper, gold, chip, coal, raw diamond, diamond.</summary>
public sealed class resourceTableNew
{
    public int money;
    public int paper;
    public int gold;
    public int chip;
    public int coal;
    public int hamElmas;
    public int diamond;

    public resourceTableNew(int _money, int _paper, int _gold, int _chip, int _coal, int _hamElmas, int _diamond)
    {
        money = _money;
        paper = _paper;
        gold = _gold;
        chip = _chip;
        coal = _coal;
        hamElmas = _hamElmas;
        diamond = _diamond;
    }
}
