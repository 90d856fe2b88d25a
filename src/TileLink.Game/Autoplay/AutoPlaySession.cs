using System.Numerics;
using TileLink.Engine;
using TileLink.Engine.Ads;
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
public sealed class AutoPlaySession : IBotHand
{

    private readonly GameRuntime _runtime;
    private readonly AutoPlayOptions _options;
    private readonly long _frameLimit;
    private int _level;
    private AutoPlayBot? _bot;
    private long _levelFrames;
    private bool _pressingPlay;
    private int _loadCountAtPlay;
    private readonly Queue<BotInput> _playTap = new();
    private bool _adCloseDown;
    private bool _adUp;
    private int _adsClosedAtLevelStart;

    public AutoPlaySession(GameRuntime runtime, AutoPlayOptions options)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        if (!DirectStart.LevelModes.Contains(options.Mode))
        {
            throw new ArgumentException("the bot plays " + string.Join(", ", DirectStart.LevelModes) + ", not " + options.Mode);
        }

        if (DirectStart.LevelsError(options.Mode, options.FirstLevel, options.LastLevel) is { } error)
        {
            throw new ArgumentException(error);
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

        // A full-window ad holds the screen: close it as a player does, with a click on its close control.
        _adUp = _runtime.Ads.OnScreen != null;
        if (_adUp)
        {
            return CloseAd();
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
        if (Finished || _bot == null || _pressingPlay || _adUp)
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

    private void StartLevel(bool reachedByPlay)
    {
        if (!reachedByPlay)
        {
            DirectStart.Prepare(_runtime, _options.Mode, _level);
            _runtime.Scenes.LoadNow(MainGameScene.Name);
        }

        _bot = new AutoPlayBot(_runtime, _options.UseHints);
        _levelFrames = 0;
        _adsClosedAtLevelStart = _runtime.Ads.ClosedCount;
    }

    /// <summary>Presses on the full-window ad's close control in one frame and lets go in the next.</summary>
    private BotInput CloseAd()
    {
        _adCloseDown = !_adCloseDown;
        var close = FullScreenAdLayout.CloseControl(_runtime.Screen.Width, _runtime.Screen.Height);
        var centre = new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f));
        return _adCloseDown ? BotInput.Down(centre) : BotInput.Up(centre);
    }

    /// <summary>Waits for the button lock, taps Play on the end panel, and waits for the next level's scene.</summary>
    private BotInput PressPlay()
    {
        if (_runtime.Scenes.LoadCount != _loadCountAtPlay)
        {
            _pressingPlay = false;
            StartLevel(reachedByPlay: _runtime.Scenes.ActiveScene == MainGameScene.Name);
            return _bot!.NextFrame();
        }

        if (_playTap.Count > 0)
        {
            return _playTap.Dequeue();
        }

        var play = _runtime.Find(MainGamePaths.GameControl)?.GetComponent<PlayScript>();
        var button = _runtime.Find(MainGamePaths.FinalPlayButton)?.GetComponent<ButtonWidget>();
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
        var play = _runtime.Find(MainGamePaths.GameControl)?.GetComponent<PlayScript>();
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
            AdsClosed = _runtime.Ads.ClosedCount - _adsClosedAtLevelStart,
        });
    }
}
