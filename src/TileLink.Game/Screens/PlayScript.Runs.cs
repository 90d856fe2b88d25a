using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Startup;

namespace TileLink.Game.Screens;

/// <summary>
/// Keeping the run: a level left unfinished stays in the records (<see cref="SavedRunStore"/>) and is played on
/// later from where it stood, with its clock and counts. The store writes all the changes of a frame in one
/// write, so the run and the statistics counted with it reach the file together. It is saved when the run starts, on the frame after every
/// pair, reshuffle, hint or undo, and on the way out (Home, the window going to the background, the end of the
/// program), and forgotten once the level is cleared. Also the two ways back into a board: Undo (the last pair
/// of the page put back; the run is then assisted) and playing the dealt board again from the end panel.
/// A game of the pair-definition file is never kept: the file is read anew for every board.
/// </summary>
public partial class PlayScript
{
    /// <summary>The run the next main-game scene plays on; taken by its set-up.</summary>
    public static SavedRun? ResumeNext;

    private MakeCube? _board;
    private SavedRun? _resumed;
    private float _clockCarried;
    private bool _runKept;
    private bool _saveDue;
    private bool _wasInBackground;
    private int _savedCards = -1;
    private int _savedHints = -1;
    private int _savedReshuffles = -1;
    private int _savedUndos = -1;

    /// <summary>The clock when each page after the first was reached.</summary>
    private readonly List<float> _pageTimes = new();
    private int _pageSeen;

    /// <summary>Pairs were put back during this run: it clears the level but sets no best time.</summary>
    public bool Assisted => UndoCount > 0;

    /// <summary>The run was taken up again from the records.</summary>
    public bool Resumed => _resumed != null;

    /// <summary>The clock when each page after the first was reached, in page order.</summary>
    public IReadOnlyList<float> PageTimes => _pageTimes;

    /// <summary>
    /// Sets the next main-game scene up to play on a saved run: its level in the selection fields, its style, its
    /// board for the board to build.
    /// </summary>
    public static void PlayOn(SavedRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        MenuScript.SelThemes = run.Themes;
        MenuScript.SelChallange = run.Challange;
        MenuScript.SelLevel = run.Themes == 0 ? run.Level : 0;
        MenuScript.SelPage = run.Themes == 0 ? run.Level / DirectStart.LevelsPerPage : 0;
        MenuScript.SelStyle = run.Style;
        MakeCube.StartFrom = (run.Board, run.Deal);
        ResumeNext = run;
    }

    /// <summary>Whether runs of this scene are kept: every mode with built-in levels.</summary>
    private bool KeepsRuns => SelThemes0 is 0 or 1 or 2;

    /// <summary>At set-up: takes up the run the scene was asked to play on, or starts a fresh one.</summary>
    private void StartRunKeeping()
    {
        _board = CubeManager?.GetComponent<MakeCube>();
        if (_board != null)
        {
            _board.Cued += OnBoardCue;
        }

        UndoCount = 0;
        UndoPairs = 0;
        var resumed = ResumeNext;
        ResumeNext = null;
        if (resumed == null || !resumed.IsOf(SelThemes0, SelChallange, SelLevel0))
        {
            StartStats(null);
            return;
        }

        StartStats(resumed);

        _resumed = resumed;
        HintCount = resumed.Hints;
        ReshuffleCount = resumed.Reshuffles;
        UndoCount = resumed.Undos;
        _clockCarried = resumed.Clock;
        _pageTimes.AddRange(resumed.PageTimes);
        _pageSeen = resumed.Board.PageIndex;
        Log.Write("Saved run: playing on " + resumed.Describe() + " at " + RunTimeFormat.Format(resumed.Clock));
    }

    /// <summary>The run has started: from now on it is kept.</summary>
    private void OnRunStarted()
    {
        if (!KeepsRuns)
        {
            return;
        }

        _runKept = true;
        Runtime.Closing += SaveOnClosing;
        CountPlay();
        SaveRun();
    }

    /// <summary>Every frame: notes the pages reached and saves when the board or a count moved.</summary>
    private void KeepRun()
    {
        if (_board != null && _board.childPageIndex > _pageSeen && StartRunFlag && GameOverType == 0)
        {
            while (_pageSeen < _board.childPageIndex)
            {
                _pageSeen++;
                _pageTimes.Add((float)(ClockNow - StartRunTime));
            }

            OnPageReached();

        }

        if (!_runKept || GameOverType != 0)
        {
            return;
        }

        bool toBackground = Screen.InBackground && !_wasInBackground;
        _wasInBackground = Screen.InBackground;
        if (_saveDue || toBackground || CardAmount != _savedCards || HintCount != _savedHints
            || ReshuffleCount != _savedReshuffles || UndoCount != _savedUndos)
        {
            SaveRun();
        }
    }

    /// <summary>A reshuffle moved the tiles: the next frame saves the new layout.</summary>
    private void OnBoardCue(BoardCue cue)
    {
        if (cue.Kind == BoardCueKind.Shuffled)
        {
            _saveDue = true;
        }
    }

    private void SaveOnClosing()
    {
        if (_runKept && GameOverType == 0 && !FinalFlag)
        {
            SaveRun();
        }
    }

    /// <summary>
    /// Writes the run as it stands, in one write. Not while a reshuffle is pending: its charge is taken and its
    /// tiles not yet moved, so the run is written once the shuffle is done, and a run cut off meanwhile is played on
    /// from before the request (a dead board's free reshuffle then comes again by itself).
    /// </summary>
    private void SaveRun()
    {
        if (_board?.DealtState is not { } deal || CardAmount == 0)
        {
            return;
        }

        if (MakeCube.RepTime > 0f)
        {
            _saveDue = true;
            return;
        }

        _saveDue = false;
        _savedCards = CardAmount;
        _savedHints = HintCount;
        _savedReshuffles = ReshuffleCount;
        _savedUndos = UndoCount;
        float clock = Math.Clamp(StartRunFlag ? (float)(ClockNow - StartRunTime) : _clockCarried, 0f, ClockLimit - 1f);
        CountUse(clock);
        SavedRunStore.Write(Store, new SavedRun
        {
            Themes = SelThemes0,
            Challange = SelChallange,
            Level = SelThemes0 == 0 ? SelLevel0 : 0,
            Style = MenuScript.SelStyle,
            Clock = clock,
            Hints = HintCount,
            Reshuffles = ReshuffleCount,
            Undos = UndoCount,
            Board = _board.TakeState(),
            Deal = deal,
            PageTimes = _pageTimes.ToArray(),
        });
    }

    /// <summary>The level was cleared: nothing is left to play on.</summary>
    private void ForgetRun()
    {
        if (_runKept)
        {
            _runKept = false;
            SavedRunStore.Clear(Store);
            CountClear();
        }
    }

    /// <summary>Leaving the level before it is cleared: the run is kept as it stands for later.</summary>
    private void LeaveRun()
    {
        if (_runKept && GameOverType == 0)
        {
            SaveRun();
            CountLeave();
        }
    }

    protected override void OnDestroy()
    {
        // Whatever takes the scene away from a run in play, the run is kept as it stands.
        SaveOnClosing();
        Runtime.Closing -= SaveOnClosing;
        if (_board != null)
        {
            _board.Cued -= OnBoardCue;
        }
    }

    /// <summary>Z or the Undo button: puts the last removed pair of the page back.</summary>
    public void OnButtonUndo()
    {
        if (GameOverType != 0 || ButtonLocked || Paused || UndoPairs == 0)
        {
            return;
        }

        KeyBusyTime = 0.35f;
        CubeManager?.SendMessage("SetUndo", 0);
    }

    /// <summary>"Play this deal again": the same faces in the same places, a run of its own.</summary>
    public void OnButtonReplay()
    {
        if (ButtonLocked || GameOverType == 0 || _board?.DealtState is not { } deal)
        {
            return;
        }

        KeyBusyTime = 1f;
        StartScript.MidBannerViewCloseFlag = true;
        MakeCube.StartFrom = (deal, deal);
        Log.Write("GUI Play the deal again");
        Scenes.LoadScene(MainGameScene.Name);
    }
}
