using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Sound;
using TileLink.Game.Startup;

namespace TileLink.Game.Screens;

/// <summary>
/// The controller of the main-game scene, for one level: sets the level up, waits for the dealt board to come to
/// rest, starts the run and its clock, turns taps into ray picks for the board, serves Home, Hint, Reshuffle and
/// Play, and runs the finish once the board is cleared. It never looks into the board: the two talk through named
/// messages and the play counters.
/// </summary>
public partial class PlayScript
{
    public const string FinalParticlePath = "Particles/MyParticle_Final_A_Eff_Heal_2";

    /// <summary>The object "Scripts", which receives the named messages.</summary>
    public SceneObject? CubeManager;

    public Camera? _camPlayer;
    public float _fDistance = 20f;
    public Ray _ray;
    public RaycastHit _rayhit;

    /// <summary>Pick cooldown; while it is 0 or above the rest of the frame step waits.</summary>
    public float CheckRayTime;

    /// <summary>Button lock: the buttons refuse while it is above 0.</summary>
    public float KeyBusyTime = 0.5f;

    public int RunStep;

    /// <summary>Countdown of the state machine; counts only while 0 or above.</summary>
    public float StepCount;

    public bool StartRunFlag;

    /// <summary>0 while the level is played; 2 once the board is cleared.</summary>
    public int GameOverType;

    /// <summary>Game time at which the run started.</summary>
    public double StartRunTime;

    /// <summary>The run clock, seconds played so far.</summary>
    public float CurrentRunTime;

    public int SelThemes0;
    public int SelLevel0;
    public int SelChallange;

    /// <summary>The level number shown to the player.</summary>
    public int SelLevel1;

    public float RateWH;

    /// <summary>The finish stored a time that beat an earlier best.</summary>
    public bool NewRecordFlag { get; private set; }

    protected override void Start()
    {
        CubeManager = Runtime.Find(MainGamePaths.Scripts);
        _camPlayer ??= Runtime.MainCamera;
        RateWH = Screen.Width / (float)Math.Max(1, Screen.Height);
        SelChallange = MenuScript.SelChallange;
        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(0f, p.Y, 0f);
        var e = SceneObject.EulerAngles;
        SceneObject.EulerAngles = new Vector3(e.X, 0f, e.Z);
        InitMenuPanel();
        SelThemes0 = MenuScript.SelThemes;
        SelLevel0 = MenuScript.SelLevel;
        SelLevel1 = SelLevel0 + 1;
        ReadRecord(SelThemes0, SelLevel0);
        ReadBestPageTimes();
        StartScript.BannerViewCloseFlag = true;
        StartScript.MidBannerViewCloseFlag = true;
        (HintCount, ReshuffleCount) = Allowance(SelThemes0, SelLevel0);
        StartRunKeeping();
        MessString = "";
        GameOverType = 0;
        FinalFlag = false;
        ReadyRunFlag = false;
        RunStep = 1000;
    }

    /// <summary>Hints and reshuffles granted for a level: generous early on the ladders, scarce later.</summary>
    public static (int Hints, int Reshuffles) Allowance(int selThemes, int selLevel) => selThemes switch
    {
        0 when selLevel <= 9 => (5, 3),
        0 when selLevel <= 19 => (3, 1),
        0 => (1, 1),
        1 => (3, 1),
        _ => (1, 1),
    };

    protected override void Update()
    {
        FollowStripRaise();
        KeepRun();
        if (GameOverType == 0 && StartRunFlag && FinalFlag)
        {
            GameOverType = 2;
            RunStep = 10000;
            return;
        }

        if (CheckRayTime >= 0f)
        {
            CheckRayTime -= Time.DeltaTime;
            return;
        }

        if (KeyBusyTime >= 0f)
        {
            KeyBusyTime -= Time.DeltaTime;
        }

        if (StartRunFlag)
        {
            Checkray();
        }

        if (StepCount >= 0f)
        {
            StepCount -= Time.DeltaTime;
        }

        StepRun();
    }

    /// <summary>
    /// Still while no countdown runs and the run is not between steps; then until the run clock shows its next
    /// second (see <see cref="ClockStillFor"/>).
    /// </summary>
    protected override double StillFor =>
        CheckRayTime >= 0f || KeyBusyTime >= 0f || StepCount >= 0f || RunStep is not (1008 or 10001)
        || (GameOverType == 0 && StartRunFlag && FinalFlag)
            ? 0
            : ClockStillFor();

    private void StepRun()
    {
        switch (RunStep)
        {
            case 1000:
                GameOverType = 0;
                StepCount = 3.4f;
                RunStep = 1006;
                break;
            case 1006:
                if (!ReadyRunFlag && StepCount > 0f)
                {
                    break;
                }

                StepCount = 0.1f;
                RunStep = 1007;
                break;
            case 1007:
                if (StepCount > 0f)
                {
                    break;
                }

                Log.Write("Start");
                StartRunFlag = true;
                StepCount = -1f;
                GameOverType = 0;
                RunStep = 1008;
                OnRunStarted();
                break;
            case 10000:
                RunFinish();
                break;
        }
    }

    /// <summary>
    /// The tap pick: a touch in its first frame casts a ray from the camera and names the hit tile to the board.
    /// A press that lands on a button or panel is for the interface, not the board. A Space press of the keyboard
    /// cursor comes this way too, as a tap at the cursor tile's screen point.
    /// </summary>
    public void Checkray()
    {
        if (CheckRayTime >= 0f)
        {
            return;
        }

        bool touch = Input.TouchCount == 1;
        Vector2? point = null;
        if (touch && Input.FirstTouch.Phase == TouchPhase.Began && !Runtime.PointerOverUi)
        {
            point = Input.FirstTouch.Position;
        }
        else if (!touch && _keyPickPoint is { } keyPoint)
        {
            point = keyPoint;
        }

        _keyPickPoint = null;
        if (!touch && point == null)
        {
            return;
        }

        if (point is { } at && _camPlayer != null)
        {
            PickAt(at);
        }

        CheckRayTime = 0.1f;
    }

    private void PickAt(Vector2 screenPoint)
    {
        _ray = _camPlayer!.ScreenPointToRay(screenPoint);
        if (Runtime.Raycast(_ray, _fDistance, out var hit))
        {
            _rayhit = hit;
            CubeManager?.SendMessage("SeledObject", hit.SceneObject.Name);
        }
    }

    private bool ButtonLocked => !StartRunFlag || KeyBusyTime > 0f;

    public void OnButtonHome()
    {
        if (ButtonLocked)
        {
            return;
        }

        GoHome();
    }

    private void GoHome()
    {
        KeyBusyTime = 1f;
        LeaveRun();
        StartScript.MidBannerViewCloseFlag = true;
        Scenes.LoadScene(SelThemes0 != 0 ? MenuScene.Name : LevelScene.Name);
    }

    public void OnButtonHint()
    {
        if (GameOverType != 0 || ButtonLocked)
        {
            return;
        }

        KeyBusyTime = 2f;
        if (HintCount != 0)
        {
            CubeManager?.SendMessage("SetHint", 0);
        }
    }

    public void OnButtonReshuffle()
    {
        if (GameOverType != 0 || ButtonLocked)
        {
            return;
        }

        KeyBusyTime = 2.5f;
        if (ReshuffleCount != 0)
        {
            CubeManager?.SendMessage("SetReshuffle", 0);
        }
    }

    /// <summary>The next level; after the last level of the ladder, back to the level select or the menu.</summary>
    public void OnButtonPlay()
    {
        if (ButtonLocked)
        {
            return;
        }

        StartScript.MidBannerViewCloseFlag = true;
        MenuScript.SelLevel++;
        int max = MenuScript.MaxLevel[SelChallange];
        if (MenuScript.SelLevel < max)
        {
            Log.Write("GUI Run to menu");
            Scenes.LoadScene(MainGameScene.Name);
            return;
        }

        MenuScript.SelLevel = 0;
        Log.Write("GUI Run to menu");
        Scenes.LoadScene(SelThemes0 != 0 ? MenuScene.Name : LevelScene.Name);
    }

    private void RunFinish()
    {
        GameOverType = 2;
        StartScript.MidBannerViewReloadFlag = true;
        ShowFinalDialog();
        ShowFinalParticle();
        float oldBest = RecordTime;

        ForgetRun();
        WriteRecord(SelThemes0, SelLevel0, CurrentRunTime);

        ShowRunResult(oldBest);
        GameSound.Cue(Runtime, SoundCue.LevelCleared);
        if (NewRecordFlag)
        {
            GameSound.Cue(Runtime, SoundCue.NewBest);
        }

        ShowOneTimeRunValue();
        if (NewRecordFlag)
        {
            Runtime.Find(MainGamePaths.Banners)?.SendMessage("CreateNewRecord", "");
        }

        StartRunFlag = true;
        StepCount = -1f;
        RunStep = 10001;
    }

    /// <summary>The end-of-level burst, removed 3.5 s later.</summary>
    public void ShowFinalParticle()
    {
        var burst = Resources.Instantiate(FinalParticlePath, new Vector3(0f, 0f, 0.5f), Quaternion.Identity);
        Runtime.Destroy(burst, 3.5f);
    }
}
