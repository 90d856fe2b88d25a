using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Game.Autoplay;

/// <summary>
/// Plays a range of levels one after another, frame by frame, on any host: the host asks <see cref="NextFrame"/>
/// for the hand's input before each frame and calls <see cref="AfterFrame"/> after it. The first level (and any
/// level after one that was not cleared) is started directly, with the state the menu and the level select would
/// have made; every other level is reached with the end panel's Play button, as a player reaches it. One report per
/// level goes to <see cref="LevelFinished"/>.
/// </summary>
public sealed class AutoPlaySession
{
    private const string PlayButtonPath = "GuiPanel/FinalPanel/Canvas/PbPlay";

    private readonly GameRuntime _runtime;
    private readonly AutoPlayOptions _options;
    private readonly long _frameLimit;
    private int _level;
    private AutoPlayBot? _bot;
    private long _levelFrames;
    private bool _pressingPlay;
    private int _loadCountAtPlay;
    private readonly Queue<BotInput> _playTap = new();

    public AutoPlaySession(GameRuntime runtime, AutoPlayOptions options)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        var selection = AutoPlayOptions.Selection(options.Mode)
            ?? throw new ArgumentException("unknown mode " + options.Mode + " (use classic, challenge, easy or hard)");
        int max = selection.Themes == 0 ? MenuScript.MaxLevel[selection.Challange] : MenuScript.MaxLevel[0];
        if (options.FirstLevel < 0 || options.LastLevel < options.FirstLevel || options.LastLevel >= max)
        {
            throw new ArgumentException("levels " + options.FirstLevel + "-" + options.LastLevel + " are not within 0-" + (max - 1) + " for " + options.Mode);
        }

        _frameLimit = (long)Math.Ceiling(options.MaxSecondsPerLevel / options.FrameTime);
        _level = options.FirstLevel;
    }

    public event Action<LevelReport>? LevelFinished;

    public bool Finished { get; private set; }

    public bool AllCleared { get; private set; } = true;

    public BotInput NextFrame()
    {
        if (Finished)
        {
            return BotInput.Idle;
        }

        if (_pressingPlay)
        {
            return PressPlay();
        }

        if (_bot == null)
        {
            StartLevel(reachedByPlay: false);
        }

        return _bot!.NextFrame();
    }

    public void AfterFrame()
    {
        if (Finished || _bot == null || _pressingPlay)
        {
            return;
        }

        _levelFrames++;
        _bot.AfterFrame();
        bool cleared = _bot.Cleared;
        if (!cleared && _levelFrames < _frameLimit)
        {
            return;
        }

        Report(cleared);
        AllCleared &= cleared;
        _bot = null;
        if (_level >= _options.LastLevel)
        {
            Finished = true;
            return;
        }

        _level++;
        if (cleared)
        {
            _pressingPlay = true;
            _loadCountAtPlay = _runtime.Scenes.LoadCount;
            _playTap.Clear();
        }
    }

    /// <summary>
    /// Sets up what the menu and the level select would have for a mode and a level: the selection fields, the
    /// stored tile style, and for a ladder the level select's progress and best times; and the advertising
    /// controller the start scene would have made, without its move to the menu. A start straight into a level
    /// from the command line wants the same.
    /// </summary>
    public static void PrepareDirectStart(GameRuntime runtime, string mode, int level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DirectStart.Apply(mode, level);
        StartScene.CreateController(runtime, moveToMenu: false);
        int style = runtime.Store.GetInt(RecordKeys.Style);
        MenuScript.SelStyle = style is < 0 or > 2 ? 0 : style;
        if (MenuScript.SelThemes == 0)
        {
            LevelScript.LoadLadderRecords(runtime.Store, runtime.Log, MenuScript.SelChallange);
        }
    }

    private void StartLevel(bool reachedByPlay)
    {
        if (!reachedByPlay)
        {
            PrepareDirectStart(_runtime, _options.Mode, _level);
            _runtime.Scenes.LoadNow("MainGame");
        }

        _bot = new AutoPlayBot(_runtime, _options.UseHints);
        _levelFrames = 0;
    }

    /// <summary>Waits for the button lock, taps Play on the end panel, and waits for the next level's scene.</summary>
    private BotInput PressPlay()
    {
        if (_runtime.Scenes.LoadCount != _loadCountAtPlay)
        {
            _pressingPlay = false;
            StartLevel(reachedByPlay: _runtime.Scenes.ActiveScene == "MainGame");
            return _bot!.NextFrame();
        }

        if (_playTap.Count > 0)
        {
            return _playTap.Dequeue();
        }

        var play = _runtime.Find("GameControl")?.GetComponent<PlayScript>();
        var button = _runtime.Find(PlayButtonPath)?.GetComponent<ButtonWidget>();
        if (play == null || button == null || play.KeyBusyTime > 0f || !button.IsRunning)
        {
            return BotInput.Idle;
        }

        var r = button.ScreenRect;
        var centre = new Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f));
        _playTap.Enqueue(BotInput.Up(centre));
        _playTap.Enqueue(BotInput.Idle);
        _playTap.Enqueue(BotInput.Idle);
        return BotInput.Down(centre);
    }

    private void Report(bool cleared)
    {
        var play = _runtime.Find("GameControl")?.GetComponent<PlayScript>();
        LevelFinished?.Invoke(new LevelReport
        {
            Mode = _options.Mode,
            Level = _level,
            Seed = _options.Seed,
            Tiles = _bot!.Tiles,
            Pages = _bot.Pages,
            Frames = _levelFrames,
            Seconds = play?.CurrentRunTime ?? 0f,
            Hints = _bot.HintsUsed,
            Reshuffles = _bot.ReshufflesUsed,
            AutoReshuffles = _bot.AutoReshuffles,
            Cleared = cleared,
        });
    }
}
