using TileLink.Game.Levels;
using TileLink.Game.Levels.Tables;

namespace TileLink.Game.Board;

/// <summary>
/// Authoring checks: every entry of a table group goes through the page reader on its own, so that a page with an
/// odd tile count shows up in the debug log with its index. The game never calls them; they leave the level
/// buffers cleared.
/// </summary>
public partial class MakeCube
{
    /// <summary>The three classic tables.</summary>
    public void CaleTotalCount()
    {
        ReadEveryEntry(LevelTable0.TabDef0.Length, i => CopyLevelBuffer0(0, i, false));
        ReadEveryEntry(LevelTable1.TabDef1.Length, CopyLevelBuffer1);
        ReadEveryEntry(LevelTable2.TabDef2.Length, CopyLevelBuffer2);
    }

    /// <summary>The three B tables and the full page of the challenge ladder's later levels.</summary>
    public void CheckOldTileCount()
    {
        ReadEveryEntry(LevelTableB0.TabDef0.Length, i => CopyLevelBuffer0(4, i, false));
        ReadEveryEntry(LevelTableB1.TabDef0.Length, i => CopyLevelBuffer0(5, i, false));
        ReadEveryEntry(LevelTableB2.TabDef0.Length, i => CopyLevelBuffer0(6, i, false));
        ReadEveryEntry(1, _ => CopyLevelBuffer0(9999, 0, false));
    }

    /// <summary>Every set of the three challenge classes, by challenge page code.</summary>
    public void CheckTileCount()
    {
        var sets = new (int Code, int Length)[]
        {
            (11000, Cha1_LevelTab0.TabDef_V0.Length), (12000, Cha1_LevelTab0.TabDef_T0.Length), (13000, Cha1_LevelTab0.TabDef_M0.Length),
            (21000, Cha1_LevelTab1.TabDef_V0.Length), (22000, Cha1_LevelTab1.TabDef_T0.Length), (23000, Cha1_LevelTab1.TabDef_M0.Length),
            (31000, Cha1_LevelTab2.TabDef_V0.Length), (32000, Cha1_LevelTab2.TabDef_T0.Length), (33000, Cha1_LevelTab2.TabDef_M0.Length),
            (34000, Cha1_LevelTab2.TabDef_S0.Length),
        };
        foreach (var (code, length) in sets)
        {
            ReadEveryEntry(length, i => CopyLevelBufferCha10(code + i + 1));
        }
    }

    private void ReadEveryEntry(int count, Action<int> read)
    {
        for (int i = 0; i < count; i++)
        {
            ClearLevelBuffers();
            StartLevelRows();
            read(i);
        }

        ClearLevelBuffers();
        StartLevelRows();
    }
}
