namespace TileLink.Game.Sound;

/// <summary>The moments of play that sound.</summary>
public enum SoundCue
{
    /// <summary>A tile is picked.</summary>
    Tap,

    /// <summary>A pair is joined and removed.</summary>
    PairJoined,

    /// <summary>A second tile of the same face that no path joins.</summary>
    WrongPick,

    /// <summary>The page is reshuffled, by the player or because no pair is left.</summary>
    Shuffle,

    /// <summary>The next page turns face up.</summary>
    PageTurn,

    /// <summary>The last pair of the level is gone.</summary>
    LevelCleared,

    /// <summary>The finish beat the best time.</summary>
    NewBest,
}

/// <summary>What plays the cues: the window's audio, handed to the runtime by the host; none in headless runs and tests.</summary>
public interface ISoundPlayer
{
    void Play(SoundCue cue);
}
