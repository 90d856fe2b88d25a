namespace TileLink.Desktop.Tests;

/// <summary>
/// Tests that boot or play the game in this process read and write its statics: they run one at a time in this
/// collection, while no other test runs (the window's tests, which draw the game, take turns in theirs).
/// </summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
