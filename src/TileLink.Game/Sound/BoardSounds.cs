using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Game.Sound;

/// <summary>
/// What the player hears of the board's cues: a tap for every pick (a wrong second pick also buzzes), a chime for a
/// joined pair, a riffle for a reshuffle and a whoosh for a page turning face up.
/// </summary>
public sealed class BoardSounds : BoardCueListener
{
    /// <summary>The sound of a board cue, or null for a cue that has none of its own (a dead board sounds when it
    /// reshuffles).</summary>
    public static SoundCue? SoundOf(BoardCueKind kind) => kind switch
    {
        BoardCueKind.Picked => SoundCue.Tap,
        BoardCueKind.PairJoined => SoundCue.PairJoined,
        BoardCueKind.WrongPick => SoundCue.WrongPick,
        BoardCueKind.Shuffled => SoundCue.Shuffle,
        BoardCueKind.PageTurned => SoundCue.PageTurn,
        _ => null,
    };

    protected override void OnCue(BoardCue cue)
    {
        if (SoundOf(cue.Kind) is { } sound)
        {
            GameSound.Cue(Runtime, sound);
        }
    }
}
