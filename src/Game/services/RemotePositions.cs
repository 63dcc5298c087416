using System.Globalization;

namespace BankIdle.Game;

/// <summary>
/// One remote value (or one entry of a list key) split into positions, read as the table's number
/// formats and checked against the ranges of its <see cref="RemoteLayout"/>.
/// </summary>
public sealed class RemotePositions
{
    public string Key { get; }
    public string[] Parts { get; }
    /// <summary>What each position holds; null for a key whose numbers are not read.</summary>
    public RemoteShape? Shape { get; }

    public RemotePositions(string key, string value)
    {
        Key = key;
        Shape = RemoteLayout.Of(key);
        Parts = value.Split(Shape?.Separator ?? ';');
    }

    public int Count => Parts.Length;

    /// <summary>A whole number in its range; anything else stops the reader with the reason.</summary>
    public int Int(int position)
    {
        if (!TryInt(position, out var v)) throw new FormatException(Describe(position, "a whole number"));
        if (OutOfRange(position, v) is { } problem) throw new FormatException(problem);
        return v;
    }

    /// <summary>A number in its range; anything else stops the reader with the reason.</summary>
    public float Float(int position)
    {
        if (!TryFloat(position, out var v)) throw new FormatException(Describe(position, "a number"));
        if (OutOfRange(position, v) is { } problem) throw new FormatException(problem);
        return v;
    }

    /// <summary>Throws unless the whole value is fit to read (for the entries of a list key, read as a row).</summary>
    public void Check()
    {
        if (Problem() is { } problem) throw new FormatException(problem);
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

    /// <summary>
    /// The first reason the value cannot be read as its layout says (a missing position, one that is
    /// not a number, one outside its range, an entry that asks for nothing), or null when it can.
    /// <paramref name="unread"/> is a position the scene has nothing to write to.
    /// </summary>
    public string? Problem(int unread = -1)
    {
        if (Shape == null) return null;
        bool asks = false;
        foreach (var (position, number) in Shape.Positions)
        {
            if (position == unread) continue;
            double v;
            if (number.Whole)
            {
                if (!TryInt(position, out var i)) return Describe(position, "a whole number");
                v = i;
            }
            else
            {
                if (!TryFloat(position, out var f)) return Describe(position, "a number");
                v = f;
            }
            if (OutOfRange(position, v) is { } problem) return problem;
            if (v > 0) asks = true;
        }
        if (Shape.AsksForSomething && !asks)
            return $"remote value \"{Key}\": \"{string.Join(Shape.Separator, Parts)}\" asks for nothing, so it could never be paid";
        return null;
    }

    private string? OutOfRange(int position, double value)
    {
        var number = Shape?.At(position);
        if (number == null || number.Allows(value)) return null;
        return $"remote value \"{Key}\": position {position} (\"{Parts[position]}\", {number.What}) is out of range: it must be {number.Range}";
    }

    /// <summary>Why a position cannot be read, in words that name the key and the position.</summary>
    public string Describe(int position, string expected) =>
        position >= Parts.Length
            ? $"remote value \"{Key}\": position {position} is missing (the value has {Parts.Length})"
            : $"remote value \"{Key}\": position {position} (\"{Parts[position]}\") is not {expected}";
}
