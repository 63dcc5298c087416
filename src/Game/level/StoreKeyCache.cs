using System.Globalization;

namespace BankIdle.Game;

/// <summary>
/// A store key made of an object's name, a number (the day, an index) and a suffix, built again only
/// when one of them changes: a floor or zone writes at every item, and its key should not cost a string each time.
/// </summary>
public sealed class StoreKeyCache(string suffix)
{
    private const int NoNumber = int.MinValue;
    private string? name;
    private int number = NoNumber;
    private string key = "";

    public string For(string name, int number)
    {
        if (number != this.number || !string.Equals(name, this.name, StringComparison.Ordinal))
        {
            this.name = name;
            this.number = number;
            key = number == NoNumber ? name + suffix : name + number.ToString(CultureInfo.InvariantCulture) + suffix;
        }
        return key;
    }

    public string For(string name) => For(name, NoNumber);
}
