using TileLink.Engine.Ads;

namespace TileLink.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 1170;

    /// <summary>The command line named the window's size (it then wins over the size kept from the last run).</summary>
    public bool SizeGiven { get; init; }

    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Read the records, then keep every change in memory: the bot playing on the player's own records.</summary>
    public bool RecordsInMemory { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes (headless: until the game quits).</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public bool Verbose { get; init; }

    /// <summary>Draw as fast as the machine allows instead of at 60 frames per second (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>What --scene names in <see cref="Scene"/> when it names no screen: the scene browser.</summary>
    public const string SceneBrowser = "";

    /// <summary>
    /// A screen to open alone (--scene NAME), on records of its own in memory, or <see cref="SceneBrowser"/>; null
    /// for a run of the game.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>A mode to start "MainGame" in directly (classic, challenge, easy, hard, file); null opens the menu.</summary>
    public string? Mode { get; init; }

    /// <summary>The ladder level index for <see cref="Mode"/>.</summary>
    public int Level { get; init; }

    /// <summary>Let the autoplay bot play <see cref="FirstLevel"/> to <see cref="LastLevel"/> of <see cref="Mode"/>.</summary>
    public bool Autoplay { get; init; }

    public int FirstLevel { get; init; }

    public int LastLevel { get; init; }

    public bool UseHints { get; init; }

    /// <summary>How the simulated advertising service answers loads.</summary>
    public AdOutcome Ads { get; init; } = AdOutcome.Ok;

    /// <summary>Print this level's pages and exit.</summary>
    public (string Mode, int Level)? PrintLevel { get; init; }

    /// <summary>Print the statistics of play as JSON and exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Write this style's contact sheet to this file and exit.</summary>
    public (string Style, string File)? ContactSheet { get; init; }

    /// <summary>The contact sheet shows every face with its mark.</summary>
    public bool FaceMarks { get; init; }

    /// <summary>"en" or "zh"; null takes the system language.</summary>
    public string? Lang { get; init; }

    /// <summary>Headless runs without a frame limit stop after this many frames of game time.</summary>
    public const int HeadlessDefaultFrames = 600;
}
