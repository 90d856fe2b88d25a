using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Game.Startup;

namespace TileLink.Game.Screens;

/// <summary>
/// The main menu: the tile-face style with its marker, the help panel, and the four modes. Easy and Hard go
/// straight to the board; the two ladders go to the level select. The scene holds an English and a Chinese panel;
/// only the one of the system language stays visible. Escape on the main page quits.
/// </summary>
public partial class MenuScript
{

    public bool LangZhFlag;

    /// <summary>Button lock; counts down while 0 or above.</summary>
    public float KeyBusyTime;

    /// <summary>0: the main page; 4: the help panel is open.</summary>
    public int MainPage;

    public SceneObject? HelpDialog;
    public SceneObject? PbStyleMj;
    public SceneObject? PbStyleOracle;
    public SceneObject? PbStylePlant;
    public SceneObject? PbStyleSel;

    /// <summary>The style buttons of the visible panel, by style number.</summary>
    private SceneObject?[] _styleButtons = new SceneObject?[FaceStyles.All.Count];

    /// <summary>The panel of the visible language.</summary>
    public string VisiblePanelPath => LangZhFlag ? MenuPaths.ZhPanel : MenuPaths.EnPanel;

    protected override void Start()
    {
        LangZhFlag = StartScript.LangZhFlag;
        SelPage = 0;
        MainPage = 0;
        StartScript.InterstitialReloadFlag = true;
        StartScript.BannerViewReloadFlag = true;
        InitMenuPanel();
        ShowSoundSwitch();
        ReadSetting();
        SetStyleSatus();
        ChangeSettingFlag = false;
        ShowSavedRun();
    }

    /// <summary>Hides the help and the other language's panel and finds the style buttons of the visible one.</summary>
    public void InitMenuPanel()
    {
        string visible = VisiblePanelPath;
        HelpDialog = Require(MenuPaths.Part(visible, MenuPaths.InPanel.HelpPanel));
        HelpDialog.SetActive(false);
        Require(LangZhFlag ? MenuPaths.EnPanel : MenuPaths.ZhPanel).SetActive(false);
        _styleButtons = FaceStyles.All.Select(s => Require(MenuPaths.Part(visible, s.MenuButton))).ToArray();
        PbStyleMj = _styleButtons[FaceStyles.MahjongIndex];
        PbStyleOracle = _styleButtons[FaceStyles.OracleIndex];
        PbStylePlant = _styleButtons[FaceStyles.PlantIndex];
        PbStyleSel = Require(MenuPaths.Part(visible, MenuPaths.InPanel.StyleMarker));
    }

    /// <summary>Puts the marker on the button of the chosen style.</summary>
    public void SetStyleSatus()
    {
        var target = FaceStyles.Find(SelStyle) is { } style ? _styleButtons[style.Index] : PbStyleMj;
        if (target == null || PbStyleSel == null)
        {
            return;
        }

        PbStyleSel.Position = target.Position;
        var from = target.GetComponent<Widget>();
        var mark = PbStyleSel.GetComponent<Widget>();
        if (from != null && mark != null)
        {
            mark.Anchor = from.Anchor;
            mark.Offset = from.Offset;
        }
    }

    /// <summary>Still once the key lock has run out: the menu waits for the player.</summary>
    protected override double StillFor => KeyBusyTime >= 0f ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        if (KeyBusyTime >= 0f)
        {
            KeyBusyTime -= Time.DeltaTime;
        }
    }

    protected override void OnGui(GuiEvent e)
    {
        if (e.Type == GuiEventType.KeyDown && e.Key == Key.M)
        {
            ToggleSound();
        }

        if (MainPage == 4)
        {
            if (KeyBusyTime > 0f)
            {
                return;
            }

            // Any tap closes the help, and so do the keys a player reaches for to dismiss a card.
            if (Input.PrimaryPressedThisFrame || e is { Type: GuiEventType.KeyDown, Key: Key.Escape or Key.Enter or Key.Space })
            {
                HelpDialog?.SetActive(false);
                MainPage = 0;
                KeyBusyTime = 0.15f;
            }

            return;
        }

        // On the key's own event: the Escape that closed the help is spent, and the later call of the same frame
        // must not take it again as a quit.
        if (MainPage == 0 && e is { Type: GuiEventType.KeyDown, Key: Key.Escape })
        {
            Screen.Quit();
        }
    }

    private bool Refused => MainPage != 0 || KeyBusyTime > 0f;

    public void OnButtonStyle(int rei)
    {
        if (Refused)
        {
            return;
        }

        KeyBusyTime = 0.3f;
        SelStyle = rei;
        SetStyleSatus();
        ChangeSettingFlag = true;
    }

    public void OnButtonEasy() => Open(MainGameScene.Name, themes: 1, challange: 0);

    public void OnButtonHard() => Open(MainGameScene.Name, themes: 2, challange: 0);

    /// <summary>The classic ladder.</summary>
    public void OnButtonChallenge() => Open(LevelScene.Name, themes: 0, challange: 0);

    /// <summary>The challenge ladder.</summary>
    public void OnButtonNewChallenge() => Open(LevelScene.Name, themes: 0, challange: 1);

    /// <summary>
    /// Leaves the menu for a board of the themes (straight into "MainGame", from its first board) or a ladder's
    /// level select: the choice and the settings saved, an interstitial asked for, the scene loaded at the end of
    /// the frame. Refused while a dialog is up or a key was just taken.
    /// </summary>
    private void Open(string scene, int themes, int challange)
    {
        if (Refused)
        {
            return;
        }

        KeyBusyTime = 0.5f;
        SelPage = 0;
        if (themes != 0)
        {
            SelLevel = 0;
        }

        SelThemes = themes;
        SelChallange = challange;
        WriteSetting();
        StartScript.InterstitialShowFlag = true;
        Scenes.LoadScene(scene);
    }

    public void OnButtonHelp()
    {
        if (KeyBusyTime > 0f || MainPage != 0)
        {
            return;
        }

        KeyBusyTime = 0.5f;
        MainPage = 4;
        HelpDialog?.SetActive(true);
    }

    public void OnButtonHelpDialog()
    {
        if (KeyBusyTime > 0f)
        {
            return;
        }

        KeyBusyTime = 0.5f;
        HelpDialog?.SetActive(false);
        MainPage = 0;
    }

    private SceneObject Require(string path) =>
        Runtime.Find(path) ?? throw new InvalidOperationException("the menu needs the object " + path);
}
