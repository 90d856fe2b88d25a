using System.Diagnostics;
using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Tests.Soak;

/// <summary>What a soak went through.</summary>
internal sealed record SoakFigures(
    int Seed,
    long Frames,
    int Launches,
    int SceneLoads,
    int LevelsCleared,
    int PairsRemoved,
    int PagesTurned,
    int AutomaticReshuffles,
    int RequestedReshuffles,
    int HintsShown,
    int BotStretches,
    int DirectJumps,
    int StoreWrites,
    int PeakObjects,
    double Seconds)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"seed {Seed}: {Frames} frames in {Seconds:F1} s, {Launches} launches, {SceneLoads} scene loads, " +
        $"{LevelsCleared} levels cleared, {PairsRemoved} pairs removed, {PagesTurned} pages turned, " +
        $"{AutomaticReshuffles} automatic and {RequestedReshuffles} requested reshuffles, {HintsShown} hints, " +
        $"{BotStretches} bot stretches, {DirectJumps} direct jumps, {StoreWrites} store writes, " +
        $"at most {PeakObjects} objects");
}

/// <summary>
/// The whole game on the headless host, driven by <see cref="SoakHand"/> from the start scene on, on one record
/// store that outlives relaunches (the menu's escape quits; the soak starts the game again). After every frame it
/// checks the board (<see cref="BoardInvariants"/>), that a press looks at every widget and no other component,
/// that only face-up tiles of the page are picked and hinted, that neither game time nor the run clock goes back,
/// that the store never lost progress or a better time (<see cref="GuardedStore"/>) nor took one from a run that
/// used undo, and that no scene load leaves
/// more objects behind than that scene's first load did. The first broken rule ends the run with the seed and frame.
/// </summary>
internal sealed class SoakRun : IDisposable
{
    /// <summary>Objects kept across loads that may come into being once, on demand, after the first load.</summary>
    private const int MadeOnDemand = 16;

    private static readonly (int W, int H)[] Screens = { (540, 1170), (720, 1600), (600, 1000), (1080, 1920) };

    private readonly int _seed;
    private readonly Random _rng;
    private readonly GuardedStore _store = new();
    private readonly SoakHand _hand;
    private readonly BoardInvariants _board = new();
    private readonly Dictionary<string, int> _objectsAfterFirstLoad = new();
    private int? _keptAfterFirstLoad;
    private HeadlessHost _host = null!;
    private int _launches;
    private int _loads;
    private int _lastLoadCount;
    private double _lastTime;
    private PlayScript? _play;
    private float _lastRunTime;
    private MakeCube? _cube;
    private int _lastCards;
    private int _lastPage;
    private bool _lastFinal;
    private float _lastRepTime;
    private bool _hintShown;
    private string? _misPick;
    private int _bestTimeWrites;
    private int _cleared, _pairs, _pages, _autoReshuffles, _requestedReshuffles, _hints, _peakObjects;

    public SoakRun(int seed)
    {
        _seed = seed;
        _rng = new Random(seed);
        _hand = new SoakHand(seed);
        Launch();
    }

    private GameRuntime Runtime => _host.Runtime;

    public SoakFigures Run(long frames)
    {
        var clock = Stopwatch.StartNew();
        for (long f = 0; f < frames; f++)
        {
            var input = _hand.Next();
            if (input.Down)
            {
                _host.Press(input.Point);
            }
            else
            {
                _host.Hold(input.Point);
                _host.Release();
            }

            if (input.Key != Key.None)
            {
                _host.PressKey(input.Key);
            }

            if (input.Background is { } background)
            {
                Runtime.Screen.InBackground = background;
            }

            try
            {
                _host.Step();
            }
            catch (Exception e)
            {
                throw new SoakFailure(_seed, f, "the frame threw " + e, e);
            }

            _hand.AfterFrame();
            if (Check() is { } broken)
            {
                throw new SoakFailure(_seed, f, broken);
            }

            if (Runtime.Screen.QuitRequested)
            {
                _host.Dispose();
                Launch();
            }
        }

        return new SoakFigures(_seed, frames, _launches, _loads, _cleared, _pairs, _pages, _autoReshuffles,
            _requestedReshuffles, _hints, _hand.BotStretches, _hand.DirectJumps, _store.Writes, _peakObjects,
            clock.Elapsed.TotalSeconds);
    }

    private void Launch()
    {
        _launches++;
        var (w, h) = Screens[_rng.Next(Screens.Length)];
        var runtime = TestGame.Installed((_seed * 1000) + _launches, _store, w, h);
        _host = new HeadlessHost(runtime);
        _host.Boot(GameSetup.FirstScene);
        _hand.Attach(runtime);
        _lastLoadCount = runtime.Scenes.LoadCount;
        _lastTime = runtime.Time.Time;
        _play = null;
        _cube = null;
    }

    private string? Check()
    {
        var rt = Runtime;
        if (rt.Time.Time < _lastTime)
        {
            return $"game time went back from {_lastTime} to {rt.Time.Time}";
        }

        _lastTime = rt.Time.Time;
        if (_store.Broken is { } lost)
        {
            return lost;
        }

        int objects = rt.Objects.Count;
        _peakObjects = Math.Max(_peakObjects, objects);
        if (rt.Scenes.LoadCount != _lastLoadCount)
        {
            _lastLoadCount = rt.Scenes.LoadCount;
            _loads++;
            if (CheckLoad(rt) is { } leak)
            {
                return leak;
            }
        }

        if (!rt.WidgetsInStep())
        {
            return "the widgets a press looks at are not the widgets among the components";
        }

        return CheckRunClock(rt) ?? CheckBestTimes() ?? CheckBoard(rt);
    }

    /// <summary>A run that put a pair back clears its level but sets no best time, nor any mode's fastest clear.</summary>
    private string? CheckBestTimes()
    {
        bool written = _store.BestTimeWrites != _bestTimeWrites;
        _bestTimeWrites = _store.BestTimeWrites;
        return written && _play is { Assisted: true }
            ? $"a best time was written for a run that used undo {PlayScript.UndoCount} times"
            : null;
    }

    /// <summary>
    /// A scene's own objects after its load are what its first load made; the objects kept across loads may grow
    /// by a few made on demand (the advertising debug panel) but not with every load.
    /// </summary>
    private string? CheckLoad(GameRuntime rt)
    {
        int kept = 0;
        foreach (var obj in rt.Objects)
        {
            var root = obj;
            while (root.Parent != null)
            {
                root = root.Parent;
            }

            kept += root.KeepAcrossLoads ? 1 : 0;
        }

        int own = rt.Objects.Count - kept;

        // A Chinese label is a text object of its own where an English one is drawn by its button: each language
        // is compared with its own first load (the hand switches them in the settings).
        string scene = rt.Scenes.ActiveScene + (StartScript.LangZhFlag ? " in Chinese" : " in English");
        _keptAfterFirstLoad ??= kept;
        if (!_objectsAfterFirstLoad.TryGetValue(scene, out int first))
        {
            _objectsAfterFirstLoad[scene] = own;
        }
        else if (own != first)
        {
            return $"\"{scene}\" loaded with {own} objects of its own, {first} at its first load";
        }

        return kept > _keptAfterFirstLoad + MadeOnDemand
            ? $"{kept} objects kept across loads, {_keptAfterFirstLoad} at the first load"
            : null;
    }

    private string? CheckRunClock(GameRuntime rt)
    {
        var play = rt.Scenes.ActiveScene == "MainGame" ? rt.Find("GameControl")?.GetComponent<PlayScript>() : null;
        if (play != _play)
        {
            _play = play;
            _lastRunTime = play?.CurrentRunTime ?? 0f;
            return null;
        }

        if (play != null)
        {
            if (play.CurrentRunTime < _lastRunTime)
            {
                return $"the run clock went back from {_lastRunTime} to {play.CurrentRunTime}";
            }

            _lastRunTime = play.CurrentRunTime;
        }

        return null;
    }

    private string? CheckBoard(GameRuntime rt)
    {
        var cube = BoardInvariants.BuiltBoard(rt);
        if (cube == null)
        {
            _cube = null;
            return null;
        }

        if (cube != _cube)
        {
            _cube = cube;
            cube.Cued += OnCue;
            _lastCards = PlayScript.CardAmount;
            _lastPage = cube.childPageIndex;
            _lastFinal = PlayScript.FinalFlag;
            _lastRepTime = MakeCube.RepTime;
            _hintShown = cube.childCubeHint0 != null;
        }

        if (_board.Check(cube) is { } broken)
        {
            return broken;
        }

        if (cube.childPageIndex < _lastPage)
        {
            return $"the page went back from {_lastPage} to {cube.childPageIndex}";
        }

        _pairs += Math.Max(0, _lastCards - PlayScript.CardAmount) / 2;
        _pages += cube.childPageIndex - _lastPage;
        _cleared += PlayScript.FinalFlag && !_lastFinal ? 1 : 0;
        if (_lastRepTime <= 0f && MakeCube.RepTime > 0f)
        {
            // A dead board arms its reshuffle at a full second, a request at half a second.
            if (MakeCube.RepTime > 0.75f)
            {
                _autoReshuffles++;
            }
            else
            {
                _requestedReshuffles++;
            }
        }

        bool hint = cube.childCubeHint0 != null;
        if (hint && !_hintShown && !(FaceUpInView(cube, cube.enPairHitX1, cube.enPairHitY1) && FaceUpInView(cube, cube.enPairHitX2, cube.enPairHitY2)))
        {
            return $"a hint marks ({cube.enPairHitX1}, {cube.enPairHitY1}) and ({cube.enPairHitX2}, {cube.enPairHitY2}), not two face-up tiles of the page";
        }

        if (_misPick is { } misPick)
        {
            return misPick;
        }

        _hints += hint && !_hintShown ? 1 : 0;
        _hintShown = hint;
        _lastCards = PlayScript.CardAmount;
        _lastPage = cube.childPageIndex;
        _lastFinal = PlayScript.FinalFlag;
        _lastRepTime = MakeCube.RepTime;
        return null;
    }

    /// <summary>A pick, or a pair joined, of a tile the player could not see the face of.</summary>
    private void OnCue(BoardCue cue)
    {
        if (cue.Kind is BoardCueKind.Picked or BoardCueKind.PairJoined)
        {
            foreach (var tile in new[] { cue.First, cue.Second })
            {
                if (tile != null && !BoardView.IsFaceUp(tile))
                {
                    _misPick ??= $"{cue.Kind} takes {tile.Name}, which is not face up";
                }
            }
        }
    }

    private static bool FaceUpInView(MakeCube cube, int x, int y) =>
        x is >= 1 and <= 11 && y is >= 1 and <= 10 && cube.childSegmentCount[y] == cube.childPageIndex
        && cube.TileAt(x, y) is { } tile && BoardView.IsFaceUp(tile);

    public void Dispose() => _host.Dispose();
}

/// <summary>A broken rule of the soak, with what replays it.</summary>
internal sealed class SoakFailure : Exception
{
    public SoakFailure(int seed, long frame, string what, Exception? inner = null)
        : base(string.Create(CultureInfo.InvariantCulture, $"soak seed {seed}, frame {frame}: {what}"), inner)
    {
    }
}
