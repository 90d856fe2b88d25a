using TileLink.Engine;

namespace TileLink.Game.Board;

/// <summary>What the board has just done that a player should see or hear.</summary>
public enum BoardCueKind
{
    /// <summary>A tile became the first pick.</summary>
    Picked,

    /// <summary>A pair was joined and is about to be removed (both tiles still stand).</summary>
    PairJoined,

    /// <summary>A second tile of the same face that no path joins to the first.</summary>
    WrongPick,

    /// <summary>The count found no removable pair: the page reshuffles itself a second later.</summary>
    DeadBoard,

    /// <summary>The tiles of the current page start moving to their shuffled cells.</summary>
    Shuffled,

    /// <summary>The next page turns face up.</summary>
    PageTurned,
}

/// <summary>One cue, with the tiles it concerns (the first and the second pick), where it has any.</summary>
public readonly record struct BoardCue(BoardCueKind Kind, SceneObject? First = null, SceneObject? Second = null);

public partial class MakeCube
{
    /// <summary>
    /// Told what happened on the board, for presentation only (effects, texts, sound): the rules never listen,
    /// and nothing the board does waits on a listener.
    /// </summary>
    public event Action<BoardCue>? Cued;

    private void Cue(BoardCueKind kind, SceneObject? first = null, SceneObject? second = null) =>
        Cued?.Invoke(new BoardCue(kind, first, second));
}
