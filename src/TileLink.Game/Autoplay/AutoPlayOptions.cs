using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Game.Autoplay;

/// <summary>What the autoplay is asked to play.</summary>
public sealed record AutoPlayOptions
{
    /// <summary>One of <see cref="DirectStart.LevelModes"/>.</summary>
    public string Mode { get; init; } = DirectStart.DefaultMode;

    /// <summary>First level index played (from 0).</summary>
    public int FirstLevel { get; init; }

    /// <summary>Last level index played, inclusive.</summary>
    public int LastLevel { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Take the game's hints while there are any; without it the bot never presses Hint.</summary>
    public bool UseHints { get; init; }

    /// <summary>A level not cleared within this much game time counts as not cleared.</summary>
    public float MaxSecondsPerLevel { get; init; } = 1800f;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 1170;

    /// <summary>Frame time of the headless run.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The headless run ends before its next frame once this is cancelled (the levels cleared by then
    /// are in the records).</summary>
    public CancellationToken Stop { get; init; }
}
