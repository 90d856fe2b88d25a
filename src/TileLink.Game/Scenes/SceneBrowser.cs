using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Startup;

namespace TileLink.Game.Scenes;

/// <summary>
/// Steps through every screen of the game (<see cref="GameScreens.All"/>) in both languages, each opened alone with
/// its fixture as --scene opens it: F2 the next, F3 the one before, in any scene (it rides on the advertising
/// controller, as the ads' debug panel does), or from the start with --scene and no name. A band at the top says
/// which screen and language it is. The fixtures write records, so the first step moves the run onto records of the
/// browser's own in memory: the player's are saved as they stand and left alone.
/// </summary>
public sealed class SceneBrowser : Component
{
    public const string LabelName = "SceneBrowserLabel";

    private static readonly string[] Languages = ["en", "zh-Hans"];
    private int _at = -1;
    private int _labelledLoad = -1;
    private SceneObject? _label;

    /// <summary>Screen and language pairs it steps through: every screen in English, then in Chinese.</summary>
    public static int EntryCount => GameScreens.All.Count * Languages.Length;

    public bool IsOpen => _at >= 0;

    /// <summary>The screen and language of an entry: the screens in order, each in English and then in Chinese.</summary>
    public static (GameScreen Screen, string Language) Entry(int index) =>
        (GameScreens.All[index / Languages.Length], Languages[index % Languages.Length]);

    /// <summary>Opens the first entry before the run's first frame: returns the scene the host boots.</summary>
    public static string OpenAtStart(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var browser = StartScene.CreateController(runtime, moveToMenu: false).SceneObject.GetComponent<SceneBrowser>()!;
        return browser.Prepare(0);
    }

    protected override void OnGui(GuiEvent e)
    {
        if (e.Type != GuiEventType.KeyDown || (e.Key != Key.F2 && e.Key != Key.F3))
        {
            return;
        }

        int step = e.Key == Key.F2 ? 1 : -1;
        int next = _at < 0 ? 0 : (_at + step + EntryCount) % EntryCount;
        Runtime.Scenes.LoadScene(Prepare(next));
    }

    /// <summary>Still but for the label a scene load asks for.</summary>
    protected override double StillFor => IsOpen && _labelledLoad != Runtime.Scenes.LoadCount ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        if (IsOpen && _labelledLoad != Runtime.Scenes.LoadCount)
        {
            Label();
        }
    }

    /// <summary>Sets the entry's language and fixture up; the caller loads its scene.</summary>
    private string Prepare(int index)
    {
        if (!IsOpen)
        {
            UseOwnRecords();
        }

        _at = index;
        var (screen, language) = Entry(index);
        GameStatics.ResetAll();
        Screen.Language = language;
        StartScript.ReadSystemLanguage(language);
        screen.Prepare(Runtime);
        Log.Write("Scene browser: " + screen.Name + " in " + language + " (" + (index + 1) + " of " + EntryCount + ")");
        return screen.Name;
    }

    private void UseOwnRecords()
    {
        if (Runtime.Store is IPendingWrites pending)
        {
            pending.WritePendingBeforeExit();
        }

        Runtime.Store = new MemoryKeyValueStore();
        Log.Write("Scene browser: the screens are shown on records of their own in memory; the player's records stay as saved");
    }

    /// <summary>The band naming the entry, made anew after every load so it lies over the scene's own widgets.</summary>
    private void Label()
    {
        _labelledLoad = Runtime.Scenes.LoadCount;
        Runtime.Destroy(_label);
        var (screen, language) = Entry(_at);
        _label = Runtime.CreateObject(LabelName, SceneObject);
        ScreenWidgets.Panel(_label, ScreenWidgets.Top, new Vector2(0f, 22f), new Vector2(520f, 40f), new Rgba(0, 0, 0, 200), 10f);
        string shown = Runtime.Scenes.ActiveScene == screen.Name ? screen.Name : screen.Name + " > " + Runtime.Scenes.ActiveScene;
        ScreenWidgets.Text(Runtime, _label, "Text", (_at + 1) + "/" + EntryCount + "  " + shown + "  " + language + "   F2 next, F3 back",
            ScreenWidgets.Top, new Vector2(0f, 22f), 20f, ScreenWidgets.Gold);
    }
}
