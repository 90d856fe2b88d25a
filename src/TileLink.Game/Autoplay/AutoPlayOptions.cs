using TileLink.Engine;

namespace TileLink.Game.Autoplay;

/// <summary>What the autoplay is asked to play.</summary>
public sealed record AutoPlayOptions
{
    /// <summary>"classic", "challenge", "easy" or "hard".</summary>
    public string Mode { get; init; } = "classic";

    /// <summary>First level index played (from 0).</summary>
    public int FirstLevel { get; init; }

    /// <summary>Last level index played, inclusive.</summary>
    public int LastLevel { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Take the game's hints while there are any; without it the bot never presses Hint.</summary>
    public bool UseHints { get; init; }

    /// <summary>The record store; a fresh one in memory when null.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>A level not cleared within this much game time counts as not cleared.</summary>
    public float MaxSecondsPerLevel { get; init; } = 1800f;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 1170;

    /// <summary>Frame time of the headless run.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The selection the menu would make for the mode: (SelThemes, SelChallange); null for an unknown mode.</summary>
    public static (int Themes, int Challange)? Selection(string mode) => mode switch
    {
        "classic" => (0, 0),
        "challenge" => (0, 1),
        "easy" => (1, 0),
        "hard" => (2, 0),
        _ => null,
    };
}
