using TileLink.Game.Levels.Tables;

namespace TileLink.Game.Levels;

/// <summary>Which page reader of the board reads a page.</summary>
public enum PageReader
{
    /// <summary><c>CopyLevelBuffer0(ret, rel, flag)</c>: a classic or B table chosen by <see cref="PageRef.Ret"/>.</summary>
    Buffer0,

    /// <summary><c>CopyLevelBuffer1(rel)</c>: <see cref="LevelTable1.TabDef1"/>.</summary>
    Buffer1,

    /// <summary><c>CopyLevelBuffer2(rel)</c>: <see cref="LevelTable2.TabDef2"/>.</summary>
    Buffer2,

    /// <summary><c>CopyLevelBufferCha10(rei)</c>: the page named by the challenge page code <see cref="PageRef.Code"/>.</summary>
    Cha10,
}

/// <summary>
/// One page of a level's page list: the reader to call and its arguments. <see cref="Ret"/>, <see cref="Rel"/> and
/// <see cref="Flag"/> are the arguments of <c>CopyLevelBuffer0</c> (only <see cref="Rel"/> matters for
/// <c>CopyLevelBuffer1</c> and <c>CopyLevelBuffer2</c>); <see cref="Code"/> is the argument of
/// <c>CopyLevelBufferCha10</c>. Unused arguments are 0 (false), except that <see cref="Ret"/> carries 1 and 2 for
/// the two single-table readers, the table number <c>CopyLevelBuffer0</c> would use for the same page.
/// </summary>
public readonly record struct PageRef(PageReader Reader, int Ret, int Rel, bool Flag, int Code)
{
    /// <summary><c>CopyLevelBuffer0(ret, rel, flag)</c>.</summary>
    public static PageRef Buffer0(int ret, int rel, bool flag) => new(PageReader.Buffer0, ret, rel, flag, 0);

    /// <summary><c>CopyLevelBuffer1(rel)</c>.</summary>
    public static PageRef Buffer1(int rel) => new(PageReader.Buffer1, 1, rel, false, 0);

    /// <summary><c>CopyLevelBuffer2(rel)</c>.</summary>
    public static PageRef Buffer2(int rel) => new(PageReader.Buffer2, 2, rel, false, 0);

    /// <summary><c>CopyLevelBufferCha10(rei)</c>.</summary>
    public static PageRef Cha10(int code) => new(PageReader.Cha10, 0, 0, false, code);

    /// <summary>
    /// The table and index the page comes from, or null when it names no table (a <c>ret</c> outside 0, 1, 2, 4, 5,
    /// 6 and 9999, a challenge code that names no set, an index outside the table) or when <see cref="Flag"/> makes
    /// the page come from the pair-definition text instead.
    /// </summary>
    public PageSource? Source => Reader switch
    {
        PageReader.Buffer0 when Flag => null,
        PageReader.Buffer0 => PatternTables.ForReader(Ret, Rel),
        PageReader.Buffer1 => PatternTables.ForReader(1, Rel),
        PageReader.Buffer2 => PatternTables.ForReader(2, Rel),
        _ => PatternTables.ForChallengeCode(Code),
    };

    /// <summary>The pattern string the reader reads, or null when <see cref="Source"/> is null.</summary>
    public string? Pattern => Source?.Pattern;
}

/// <summary>A page's table ("LevelTable2.TabDef2"), its index in that table and the table itself.</summary>
public sealed record PageSource(string TableName, int Index, IReadOnlyList<string> Table)
{
    public string Pattern => Table[Index];
}
