using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Screens;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Scenes;

/// <summary>
/// The page-file game when the file gave no board: the message line says why (missing, not text, empty, refused,
/// or a page with no tiles), the clock stays at 00:00, and "New board" (or N, or Enter) reads the file again.
/// </summary>
public sealed class PageFileNotice : Component
{

    private CubeInitFile? _file;
    private MakeCube? _board;
    private PlayScript? _play;
    private SceneObject? _reload;

    /// <summary>The board has been built, and came out empty.</summary>
    public bool Failed { get; private set; }

    private bool _checked;

    /// <summary>Adds the notice and its hidden "New board" button to the page-file game's scene.</summary>
    public static void Build(GameRuntime rt, GameTexts texts)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(texts);
        var notice = Node(rt, MainGamePaths.PageFileGame.Notice, null).AddComponent<PageFileNotice>();
        var gui = rt.Find(MainGamePaths.Gui) ?? throw new InvalidOperationException("the page-file notice goes into a scene with its GuiPanel");
        var button = Button(rt, gui, Leaf(MainGamePaths.PageFileGame.ReadAgainButton), texts.NewBoard, Centre, new Vector2(0f, 0f), new Vector2(240f, 76f), Primary, notice.ReadAgain, texts.Cjk);
        button.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        var scripts = Runtime.Find(MainGamePaths.Scripts);
        _file = scripts?.GetComponent<CubeInitFile>();
        _board = scripts?.GetComponent<MakeCube>();
        _play = Runtime.Find(MainGamePaths.GameControl)?.GetComponent<PlayScript>();
        _reload = Runtime.Find(MainGamePaths.PageFileGame.ReadAgainButton);
    }

    protected override void Update()
    {
        if (Failed)
        {
            // A pause and its end must not set the clock going over a board that is not there.
            _play?.HoldClock();
            return;
        }

        // The board builds its level a moment after the scene starts; judge it the frame after.
        if (_checked || _file == null || _board == null || _board.StartRunTime > 0f)
        {
            return;
        }

        _checked = true;
        if (_file.Problem == PageFileProblem.None && PlayScript.CardAmount > 0)
        {
            return;
        }

        Failed = true;
        PlayScript.MessString = GameTexts.Current.FileProblem(_file.Problem, _file.ProblemCell);
        _play?.HoldClock();
        _reload?.SetActive(true);
    }

    protected override void OnGui(GuiEvent e)
    {
        // Under the pause veil the keys are the veil's (P, Escape or Enter resumes, Backspace goes Home), the Enter
        // that has just lifted it included.
        if (Failed && e.Type == GuiEventType.KeyDown && e.Key is Key.N or Key.Enter && _play is not { Paused: true } and not { ResumedThisFrame: true })
        {
            ReadAgain();
        }
    }

    /// <summary>A new scene reads the file afresh.</summary>
    public void ReadAgain()
    {
        if (Scenes.PendingLoad == null)
        {
            Scenes.LoadScene(MainGameScene.Name);
        }
    }
}
