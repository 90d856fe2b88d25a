namespace TileLink.LevelGen;

/// <summary>
/// One pattern table: where it lives, how many entries it has, which of them are pages, and the tile counts its
/// pages must follow. Entries before <see cref="FirstPage"/> and after <see cref="LastPage"/> are the lone "z",
/// except that <see cref="EndsWithEmpty"/> makes the very last entry an empty string.
/// </summary>
public sealed record TablePlan
{
    public required string Class { get; init; }

    public required string Field { get; init; }

    public required int Entries { get; init; }

    public required int FirstPage { get; init; }

    public required int LastPage { get; init; }

    public bool EndsWithEmpty { get; init; }

    /// <summary>"#" for most tables, "x" for the B tables and the bonus page.</summary>
    public char Tile { get; init; } = '#';

    public required int Least { get; init; }

    public required int Most { get; init; }

    /// <summary>Where the rising curve of free pages ends when a fixed page already holds the most tiles.</summary>
    public int? CurveEnd { get; init; }

    /// <summary>The mean tile count aimed at over all pages of the table, fixed ones included.</summary>
    public required double Mean { get; init; }

    /// <summary>Pages written out as they stand, by index.</summary>
    public IReadOnlyDictionary<int, string> Fixed { get; init; } = new Dictionary<int, string>();

    /// <summary>Tile counts some levels rely on, by index (the lightest and heaviest levels sit on these).</summary>
    public IReadOnlyDictionary<int, int> Pinned { get; init; } = new Dictionary<int, int>();

    /// <summary>What the table is for, written into the data file.</summary>
    public required string Summary { get; init; }

    public string QualifiedName => $"{Class}.{Field}";
}
