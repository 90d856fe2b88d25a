namespace TileLink.LevelGen;

/// <summary>One written data file: its path from the repository root and its full text.</summary>
public sealed record GeneratedFile(string Path, string Content);
