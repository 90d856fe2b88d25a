using System.Numerics;
using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game.Autoplay;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Tests.Soak;

/// <summary>What the soak's hand does in one frame.</summary>
internal readonly record struct HandFrame(bool Down, Vector2 Point, Key Key = Key.None, bool? Background = null)
{
    public static readonly HandFrame Idle = new(false, Vector2.Zero);
}

/// <summary>
/// A careless, restless player: taps anywhere, taps tiles face up or face down, taps two tiles of one face in
/// quick succession, taps a tile, asks for a hint or a reshuffle and taps the same spot again, presses any
/// button and any key, walks the focus ring with Tab and the arrows and presses with Enter or Space, goes to the
/// background and back, jumps straight into a random level or screen (the settings and the statistics among
/// them), and now and then lets the bot play a stretch so that pages end and levels finish. All of it drawn from
/// one seeded random source, so a seed replays its soak.
/// </summary>
internal sealed class SoakHand
{
    // Every key of the game but the scene browser's: a developer's tool that changes the language and the records
    // under the run (it moves onto records of its own), where the soak checks a player's run.
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.F2 or Key.F3)).ToArray();
    private static readonly string[] Modes = { "classic", "challenge", "easy", "hard" };

    private readonly Random _rng;
    private readonly Queue<HandFrame> _plan = new();
    private GameRuntime _runtime = null!;
    private AutoPlayBot? _bot;
    private int _botFrames;

    public SoakHand(int seed) => _rng = new Random(seed);

    public int BotStretches { get; private set; }

    public int DirectJumps { get; private set; }

    /// <summary>A new runtime after a relaunch: whatever was planned for the old one is dropped.</summary>
    public void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        _plan.Clear();
        _bot = null;
    }

    public HandFrame Next()
    {
        if (_bot != null)
        {
            return BotFrame();
        }

        if (_plan.Count == 0)
        {
            if (_runtime.Ads.OnScreen != null && _rng.Next(5) > 0)
            {
                CloseAd();
            }
            else if (_runtime.FindAll<AdDebugPanel>().Any(p => p.IsOpen) && _rng.Next(5) > 0)
            {
                // The advertising debug panel covers the board; whoever opened it with F1 closes it the same way.
                Wait(_rng.Next(0, 60));
                _plan.Enqueue(HandFrame.Idle with { Key = Key.F1 });
            }
            else
            {
                Plan();
            }
        }

        return _plan.Count > 0 ? _plan.Dequeue() : HandFrame.Idle;
    }

    /// <summary>After the frame: the bot notes what happened.</summary>
    public void AfterFrame() => _bot?.AfterFrame();

    private HandFrame BotFrame()
    {
        var input = _bot!.NextFrame();
        if (--_botFrames <= 0 || _bot.Cleared || _runtime.Scenes.ActiveScene != "MainGame")
        {
            _bot = null;
        }

        // Now and then a stray tap lands in the middle of the bot's play.
        return _rng.Next(40) == 0 ? new HandFrame(true, RandomPoint()) : new HandFrame(input.PointerDown, input.Point);
    }

    private void Plan()
    {
        int roll = _rng.Next(100);
        if (roll < 22)
        {
            Tap(RandomPoint(), _rng.Next(1, 4));
        }
        else if (roll < 44)
        {
            TapTile(RandomTile());
        }
        else if (roll < 58)
        {
            TapTwinFaces();
        }
        else if (roll < 64)
        {
            TapHelpTapAgain();
        }
        else if (roll < 70)
        {
            TapButton();
        }
        else if (roll < 78)
        {
            _plan.Enqueue(new HandFrame(false, RandomPoint(), Keys[_rng.Next(Keys.Length)]));
        }
        else if (roll < 86)
        {
            Wait(_rng.Next(1, 90));
        }
        else if (roll < 90)
        {
            WalkTheFocusRing();
        }
        else if (roll < 92)
        {
            _plan.Enqueue(HandFrame.Idle with { Background = true });
            Wait(_rng.Next(1, 30));
            _plan.Enqueue(HandFrame.Idle with { Background = false });
        }
        else if (roll < 94)
        {
            JumpSomewhere();
        }
        else if (_runtime.Scenes.ActiveScene == "MainGame")
        {
            BotStretches++;
            _bot = new AutoPlayBot(_runtime, useHints: _rng.Next(2) == 0);
            _botFrames = _rng.Next(300, 6000);
        }
    }

    private void JumpSomewhere()
    {
        DirectJumps++;
        switch (_rng.Next(6))
        {
            case 0:
                _runtime.Scenes.LoadScene("Menu");
                break;
            case 4:
                _runtime.Scenes.LoadScene("Settings");
                break;
            case 5:
                _runtime.Scenes.LoadScene("Stats");
                break;
            case 1:
                // As the menu's ladder buttons leave it.
                MenuScript.SelThemes = 0;
                MenuScript.SelChallange = _rng.Next(2);
                MenuScript.SelPage = 0;
                _runtime.Scenes.LoadScene("Level");
                break;
            default:
                string mode = Modes[_rng.Next(Modes.Length)];
                int levels = mode == "challenge" ? MenuScript.MaxLevel[1] : MenuScript.MaxLevel[0];
                DirectStart.Prepare(_runtime, mode, _rng.Next(levels));
                _runtime.Scenes.LoadScene("MainGame");
                break;
        }
    }

    /// <summary>A player on the keyboard: Tab (or Shift+Tab) and the arrows move the focus ring a few buttons on, then
    /// Enter or Space press the one it rests on, or Escape puts the ring away.</summary>
    private void WalkTheFocusRing()
    {
        var moves = new[] { Key.Tab, Key.Tab, Key.ShiftTab, Key.Left, Key.Right, Key.Up, Key.Down };
        var point = RandomPoint();
        for (int i = _rng.Next(1, 8); i > 0; i--)
        {
            _plan.Enqueue(new HandFrame(false, point, moves[_rng.Next(moves.Length)]));
            Wait(_rng.Next(0, 4));
        }

        _plan.Enqueue(new HandFrame(false, point, _rng.Next(6) switch { 0 => Key.Escape, < 3 => Key.Space, _ => Key.Enter }));
    }

    /// <summary>A full-screen ad takes every tap but its close control's: a player looks at it a moment and closes it.</summary>
    private void CloseAd()
    {
        Wait(_rng.Next(0, 60));
        var r = FullScreenAdLayout.CloseControl(_runtime.Screen.Width, _runtime.Screen.Height);
        Tap(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), 1);
    }

    private Vector2 RandomPoint() =>
        new(_rng.NextSingle() * _runtime.Screen.Width, _rng.NextSingle() * _runtime.Screen.Height);

    private SceneObject? RandomTile()
    {
        var tiles = _runtime.Objects.Where(o => o.IsAlive && o.Name.StartsWith("MJ:", StringComparison.Ordinal)).ToList();
        return tiles.Count == 0 ? null : tiles[_rng.Next(tiles.Count)];
    }

    /// <summary>Two face-up tiles of one face, joined or not, tapped a few frames apart.</summary>
    private void TapTwinFaces()
    {
        var tiles = BoardView.FaceUpTiles(_runtime);
        if (tiles.Count < 2)
        {
            Wait(1);
            return;
        }

        var a = tiles[_rng.Next(tiles.Count)];
        var twins = tiles.Where(t => t.Face == a.Face && t.Object != a.Object).ToList();
        var b = twins.Count > 0 ? twins[_rng.Next(twins.Count)] : tiles[_rng.Next(tiles.Count)];
        TapTile(a.Object);
        Wait(_rng.Next(0, 12));
        TapTile(b.Object);
    }

    /// <summary>A tile, then Hint or Reshuffle, then the same spot again once the tiles have moved (or sooner).</summary>
    private void TapHelpTapAgain()
    {
        var tiles = BoardView.FaceUpTiles(_runtime);
        var camera = _runtime.MainCamera;
        if (tiles.Count == 0 || camera == null)
        {
            Wait(1);
            return;
        }

        var p = camera.WorldToScreenPoint(tiles[_rng.Next(tiles.Count)].Object.Position);
        var at = new Vector2(p.X, p.Y);
        Tap(at, 1);
        Wait(_rng.Next(0, 20));
        _plan.Enqueue(new HandFrame(false, at, _rng.Next(3) == 0 ? Key.H : Key.R));
        Wait(_rng.Next(0, 200));
        Tap(at, 1);
    }

    private void TapTile(SceneObject? tile)
    {
        var camera = _runtime.MainCamera;
        if (tile == null || camera == null)
        {
            Tap(RandomPoint(), 1);
            return;
        }

        var p = camera.WorldToScreenPoint(tile.Position);
        var jitter = new Vector2(_rng.NextSingle() - 0.5f, _rng.NextSingle() - 0.5f) * 12f;
        Tap(new Vector2(p.X, p.Y) + jitter, 1);
    }

    private void TapButton()
    {
        var buttons = _runtime.FindAll<ButtonWidget>().Where(b => b.IsRunning).ToList();
        if (buttons.Count == 0)
        {
            Tap(RandomPoint(), 1);
            return;
        }

        var r = buttons[_rng.Next(buttons.Count)].ScreenRect;
        Tap(new Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f)), _rng.Next(1, 3));
    }

    private void Tap(Vector2 at, int heldFrames)
    {
        for (int i = 0; i < heldFrames; i++)
        {
            _plan.Enqueue(new HandFrame(true, at));
        }

        _plan.Enqueue(new HandFrame(false, at));
    }

    private void Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _plan.Enqueue(HandFrame.Idle);
        }
    }
}
