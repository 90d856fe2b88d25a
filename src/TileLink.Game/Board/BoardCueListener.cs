using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>
/// A component of the main-game scene that hears the board's cues (<see cref="MakeCube.Cued"/>): it finds the
/// board when it starts and stops listening when it goes, so a cue never reaches a component of a scene unloaded.
/// </summary>
public abstract class BoardCueListener : Component
{
    /// <summary>The scene's board, found at the start; null in a scene without one.</summary>
    protected MakeCube? Board { get; private set; }

    protected override void Start()
    {
        Board = Runtime.Find(MainGamePaths.Scripts)?.GetComponent<MakeCube>();
        if (Board != null)
        {
            Board.Cued += OnCue;
        }
    }

    protected override void OnDestroy()
    {
        if (Board != null)
        {
            Board.Cued -= OnCue;
        }
    }

    /// <summary>What the board has just done.</summary>
    protected abstract void OnCue(BoardCue cue);
}
