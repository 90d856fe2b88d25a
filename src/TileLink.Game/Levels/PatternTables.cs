using TileLink.Game.Levels.Tables;

namespace TileLink.Game.Levels;

/// <summary>
/// Maps the page readers' arguments and the challenge page codes to the pattern tables. The readers themselves
/// (walking a pattern into the board) belong to the board; this only says which string they read.
/// </summary>
public static class PatternTables
{
    /// <summary>
    /// The table behind <c>CopyLevelBuffer0</c>'s <paramref name="ret"/>: 0, 1 and 2 the classic tables, 4, 5 and
    /// 6 the B tables, 9999 the full bonus page (index 0, whatever <paramref name="rel"/> is). Null for any other
    /// <paramref name="ret"/> or an index outside the table.
    /// </summary>
    public static PageSource? ForReader(int ret, int rel) => ret switch
    {
        0 => At("LevelTable0.TabDef0", LevelTable0.TabDef0, rel),
        1 => At("LevelTable1.TabDef1", LevelTable1.TabDef1, rel),
        2 => At("LevelTable2.TabDef2", LevelTable2.TabDef2, rel),
        4 => At("LevelTableB0.TabDef0", LevelTableB0.TabDef0, rel),
        5 => At("LevelTableB1.TabDef0", LevelTableB1.TabDef0, rel),
        6 => At("LevelTableB2.TabDef0", LevelTableB2.TabDef0, rel),
        9999 => At("LevelTableB0.TabDef9999", LevelTableB0.TabDef9999, 0),
        _ => null,
    };

    /// <summary>
    /// The page named by a five-digit challenge page code ABnnn: A 1 to 3 the class <c>Cha1_LevelTab0</c> to
    /// <c>Cha1_LevelTab2</c>, B 1 to 3 the set V, T or M and 4 the set S (class 3 only), nnn the entry counting from 1.
    /// Null for a code that names no table (codes above 39999, A or B out of range, an entry outside the set).
    /// </summary>
    public static PageSource? ForChallengeCode(int code)
    {
        if (code < 10000 || code > 39999)
        {
            return null;
        }

        var index = (code % 1000) - 1;
        return (code / 10000, code / 1000 % 10) switch
        {
            (1, 1) => At("Cha1_LevelTab0.TabDef_V0", Cha1_LevelTab0.TabDef_V0, index),
            (1, 2) => At("Cha1_LevelTab0.TabDef_T0", Cha1_LevelTab0.TabDef_T0, index),
            (1, 3) => At("Cha1_LevelTab0.TabDef_M0", Cha1_LevelTab0.TabDef_M0, index),
            (2, 1) => At("Cha1_LevelTab1.TabDef_V0", Cha1_LevelTab1.TabDef_V0, index),
            (2, 2) => At("Cha1_LevelTab1.TabDef_T0", Cha1_LevelTab1.TabDef_T0, index),
            (2, 3) => At("Cha1_LevelTab1.TabDef_M0", Cha1_LevelTab1.TabDef_M0, index),
            (3, 1) => At("Cha1_LevelTab2.TabDef_V0", Cha1_LevelTab2.TabDef_V0, index),
            (3, 2) => At("Cha1_LevelTab2.TabDef_T0", Cha1_LevelTab2.TabDef_T0, index),
            (3, 3) => At("Cha1_LevelTab2.TabDef_M0", Cha1_LevelTab2.TabDef_M0, index),
            (3, 4) => At("Cha1_LevelTab2.TabDef_S0", Cha1_LevelTab2.TabDef_S0, index),
            _ => null,
        };
    }

    /// <summary>Tiles of a pattern as the page reader counts them: "#" and "x" cells up to the closing "z".</summary>
    public static int CountTiles(string pattern)
    {
        var count = 0;
        foreach (var ch in pattern)
        {
            if (ch == 'z')
            {
                break;
            }

            if (ch is '#' or 'x')
            {
                count++;
            }
        }

        return count;
    }

    private static PageSource? At(string name, string[] table, int index) =>
        index >= 0 && index < table.Length ? new PageSource(name, index, table) : null;
}
