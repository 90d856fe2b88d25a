using System.Globalization;

namespace TileLink.Game.Board;

/// <summary>
/// The tile object's name, "MJ:" + n + ":" + column + ":" + row in decimal, written and read in one place. Two
/// readings share the finding of its fields: the pick's, as the board has always read a picked tile (one or two
/// digits of column and row, nothing checked), and the strict one for walking every object of the scene, which
/// takes only whole tile names.
/// </summary>
public static class TileNames
{
    public const string Prefix = "MJ:";

    /// <summary>The name of tile <paramref name="n"/> standing in the cell.</summary>
    public static string Of(int n, int column, int row) =>
        string.Create(CultureInfo.InvariantCulture, $"MJ:{n}:{column}:{row}");

    /// <summary>
    /// The pick's reading: the column is the digit after the second ':' and the row the digit after the third, each
    /// followed by a second digit when one is there. False when the name has fewer than three ':' or a field
    /// does not start with a digit.
    /// </summary>
    public static bool TryReadPickedCell(string name, out int column, out int row)
    {
        ArgumentNullException.ThrowIfNull(name);
        column = row = 0;
        return CellFields(name, out int second, out int third)
            && OneOrTwoDigits(name, second + 1, out column)
            && OneOrTwoDigits(name, third + 1, out row);
    }

    /// <summary>
    /// The strict reading: the whole name is "MJ:", a tile number (not checked), ":", the column and ":", the row,
    /// both in decimal digits only. False for any other name. Reads in place: the keyboard cursor and the autoplay
    /// look at every object's name, frame after frame.
    /// </summary>
    public static bool TryReadCell(string? name, out int column, out int row)
    {
        column = row = 0;
        if (name == null || !name.StartsWith(Prefix, StringComparison.Ordinal) || !CellFields(name, out int second, out int third))
        {
            return false;
        }

        var text = name.AsSpan();
        return Digits(text[(second + 1)..third], out column) && Digits(text[(third + 1)..], out row);
    }

    /// <summary>A whole number in decimal digits only, as int.TryParse reads it with no sign, space or separator
    /// allowed (leading zeros are), without its culture lookup: this runs for every object, frame after frame.</summary>
    private static bool Digits(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.IsEmpty)
        {
            return false;
        }

        long sum = 0;
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }

            sum = (10 * sum) + (c - '0');
            if (sum > int.MaxValue)
            {
                return false;
            }
        }

        value = (int)sum;
        return true;
    }

    /// <summary>The places of the second and third ':' of a name, where the column and the row follow.</summary>
    private static bool CellFields(string name, out int second, out int third)
    {
        // One pass over a name of a dozen characters: cheaper than three searches that each set up for long text.
        second = third = -1;
        int colons = 0;
        for (int i = 0; i < name.Length; i++)
        {
            if (name[i] != ':')
            {
                continue;
            }

            colons++;
            if (colons == 2)
            {
                second = i;
            }
            else if (colons == 3)
            {
                third = i;
                return true;
            }
        }

        return false;
    }

    /// <summary>One or two decimal digits starting at <paramref name="at"/>.</summary>
    private static bool OneOrTwoDigits(string s, int at, out int value)
    {
        value = 0;
        if (at >= s.Length || !char.IsAsciiDigit(s[at]))
        {
            return false;
        }

        value = s[at] - '0';
        if (at + 1 < s.Length && char.IsAsciiDigit(s[at + 1]))
        {
            value = (10 * value) + (s[at + 1] - '0');
        }

        return true;
    }
}
