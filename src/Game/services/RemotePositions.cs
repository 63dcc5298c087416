/*
 * Splits a text at a separator and parses single positions on request, so one malformed position
 * does not stop the others from being read. The Try methods report failure as false; Int and Float
 * build on them and throw a FormatException worded by Describe.
 */
using System.Globalization;

namespace BankIdle.Game;

/// <summary>One remote value split into positions, read as the table's number formats.</summary>
public sealed class RemotePositions
{
    public string Key { get; }
    public string[] Parts { get; }

    public RemotePositions(string key, string value, char separator = ';')
    {
        Key = key;
        Parts = value.Split(separator);
    }

    public int Count => Parts.Length;

    public int Int(int position)
    {
        if (TryInt(position, out var v)) return v;
        throw new FormatException(Describe(position, "a whole number"));
    }

    public float Float(int position)
    {
        if (TryFloat(position, out var v)) return v;
        throw new FormatException(Describe(position, "a number"));
    }

    /// <summary>
    /// The position must not be negative, since only the upper end is tested. Decimals, group
    /// separators and numbers beyond the int range give false.
    /// </summary>
    public bool TryInt(int position, out int value)
    {
        value = 0;
        return position < Parts.Length &&
               int.TryParse(Parts[position], NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                   CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// The invariant culture makes "1.2" read the same on a machine that writes decimals with a
    /// comma.
    /// </summary>
    public bool TryFloat(int position, out float value)
    {
        value = 0;
        return position < Parts.Length &&
               float.TryParse(Parts[position], NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Why a position cannot be read, in words that name the key and the position.</summary>
    public string Describe(int position, string expected) =>
        position >= Parts.Length
            ? $"remote value \"{Key}\": position {position} is missing (the value has {Parts.Length})"
            : $"remote value \"{Key}\": position {position} (\"{Parts[position]}\") is not {expected}";
}
