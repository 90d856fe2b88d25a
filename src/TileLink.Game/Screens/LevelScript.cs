using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Startup;

namespace TileLink.Game.Screens;

/// <summary>
/// The level select: the levels of the chosen ladder, 25 to a page in a 5 x 5 grid. Locked levels show their
/// number greyed with a lock, open ones their best time; the newest open level is tinted. A tap on an open cell
/// plays it; Home or the escape key go back to the menu.
/// </summary>
public partial class LevelScript : Component
{

    /// <summary>Colour of the number of the newest open level.</summary>
    public static readonly Rgba NewestColor = Rgba.FromFloats(0.845f, 0.616f, 0.616f, 1f);

    /// <summary>Colour of the number of any other open level.</summary>
    public static readonly Rgba OpenColor = Rgba.FromFloats(0.816f, 0.816f, 0.816f, 1f);

    public int DefMaxX = 5;
    public int DefMaxY = 5;
    public int[] SelPageMax = { 16, 8 };
    public int SelChallange;
    public int SelPage;
    public float StepCount;

    public readonly TextWidget?[] CellName0 = new TextWidget?[26];
    public readonly TextWidget?[] CellName1 = new TextWidget?[26];
    public readonly TextWidget?[] CellValue = new TextWidget?[26];
    public readonly SceneObject?[] CellLock = new SceneObject?[26];

    private TextWidget? _pageText;
    private TextWidget? _titleText;

    public int CellsPerPage => DefMaxX * DefMaxY;

    protected override void Start()
    {
        RecordTime = new float[1000];
        RunMaxLevel = new int[10];
        SelChallange = MenuScript.SelChallange;
        SelPage = MenuScript.SelPage;
        StartScript.BannerViewReloadFlag = true;
        ReadRecord();
        FindSavedRun();
        InitCellsPanel();
        RunStep = 1000;
    }

    /// <summary>Finds the four widgets of every cell, clears the texts and hides the locks.</summary>
    public void InitCellsPanel()
    {
        for (int i = 0; i < CellsPerPage; i++)
        {
            CellName0[i] = Text(LevelPaths.CellPart(i, LevelPaths.InCell.OpenNumber));
            CellName1[i] = Text(LevelPaths.CellPart(i, LevelPaths.InCell.LockedNumber));
            CellValue[i] = Text(LevelPaths.CellPart(i, LevelPaths.InCell.BestTime));
            CellLock[i] = Require(LevelPaths.CellPart(i, LevelPaths.InCell.Lock));
            CellName0[i]!.Text = "";
            CellName1[i]!.Text = "";
            CellValue[i]!.Text = "";
            CellLock[i]!.SetActive(false);
        }

        _pageText = Runtime.Find(LevelPaths.PageText)?.GetComponent<TextWidget>();
        _titleText = Runtime.Find(LevelPaths.TitleText)?.GetComponent<TextWidget>();
        if (_titleText != null)
        {
            _titleText.Text = GameTexts.Current.LadderTitle(SelChallange);
        }
    }

    /// <summary>Still once the page is filled in and no countdown runs: the level select waits for the player.</summary>
    protected override double StillFor => StepCount >= 0f || RunStep is 1000 or 1001 or 9900 ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        if (StepCount >= 0f)
        {
            StepCount -= Time.DeltaTime;
        }

        switch (RunStep)
        {
            case 1000:
                SetCellNameValue(SelPage);
                StepCount = 0.1f;
                RunStep = 1001;
                break;
            case 1001:
                if (StepCount <= 0f)
                {
                    StepCount = -1f;
                    RunStep = 1002;
                }

                break;
            case 9900:
                Scenes.LoadScene(MenuScene.Name);
                RunStep = 9999;
                break;
        }
    }

    /// <summary>Fills the 25 cells of a page from the progress and the best times.</summary>
    public void SetCellNameValue(int page)
    {
        int progress = RunMaxLevel![0];
        for (int i = 0; i < CellsPerPage; i++)
        {
            int n = (CellsPerPage * page) + i;
            string number = (n + 1).ToString(CultureInfo.InvariantCulture);
            if (n > progress)
            {
                CellValue[i]!.Text = "";
                CellName0[i]!.Text = "";
                CellName1[i]!.Text = number;
                CellLock[i]!.SetActive(true);
                continue;
            }

            CellName0[i]!.Text = number;
            CellName0[i]!.Color = n == progress ? NewestColor : OpenColor;
            CellName1[i]!.Text = "";
            CellLock[i]!.SetActive(false);
            float best = n < RecordTime!.Length ? RecordTime[n] : 0f;
            CellValue[i]!.Text = best < RecordKeys.CellTimeMin ? "" : RunTimeFormat.Format(best);
        }

        MarkNewest(progress - (CellsPerPage * page));
        MarkSavedRun(page);
        if (_pageText != null)
        {
            _pageText.Text = string.Format(CultureInfo.InvariantCulture, GameTexts.Current.LevelPage, page + 1, PageCount);
        }
    }

    /// <summary>Rings the cell of the newest open level when it is on the page shown, so it stands out at a glance.</summary>
    private void MarkNewest(int cell)
    {
        var ring = Runtime.Find(LevelPaths.NewestRing);
        bool onPage = cell >= 0 && cell < CellsPerPage;
        ring?.SetActive(onPage);
        var at = onPage ? Runtime.Find(LevelPaths.Cell(cell))?.GetComponent<Widget>() : null;
        if (ring == null || at == null)
        {
            return;
        }

        foreach (var w in new[] { ring.GetComponent<Widget>(), ring.FindChild("Ring")?.GetComponent<Widget>() })
        {
            if (w != null)
            {
                w.Offset = at.Offset;
            }
        }
    }

    /// <summary>Pages of the ladder shown.</summary>
    public int PageCount => SelPageMax[SelChallange == 1 ? 1 : 0];

    public void OnButtonCell(int rei)
    {
        int n = (SelPage * CellsPerPage) + rei;
        if (n > RunMaxLevel![0])
        {
            Log.Write("sel locked!");
            if (rei >= 0 && rei < CellsPerPage)
            {
                CellLock[rei]?.GetComponent<Wiggle>()?.Play();
            }

            SceneObject.GetComponent<LockNote>()?.Say(GameTexts.Current.Locked(n));

            return;
        }

        MenuScript.SelPage = SelPage;
        MenuScript.SelLevel = n;
        PlayOnIfSaved(n);
        Scenes.LoadScene(MainGameScene.Name);
    }

    public void OnButtonRight()
    {
        SelPage = SelPage < PageCount - 1 ? SelPage + 1 : 0;
        SceneObject.GetComponent<LockNote>()?.Clear();
        RunStep = 1000;
    }

    public void OnButtonLeft()
    {
        SelPage = SelPage <= 0 ? PageCount - 1 : SelPage - 1;
        SceneObject.GetComponent<LockNote>()?.Clear();
        RunStep = 1000;
    }

    public void OnButtonHome() => RunStep = 9900;

    protected override void OnGui(GuiEvent e)
    {
        if (Input.EscapePressed)
        {
            RunStep = 9900;
        }

        if (e.Type == GuiEventType.KeyDown)
        {
            OnCellKey(e.Key);
        }
    }

    private TextWidget Text(string path) =>
        Require(path).GetComponent<TextWidget>() ?? throw new InvalidOperationException("the level select needs a text at " + path);

    private SceneObject Require(string path) =>
        Runtime.Find(path) ?? throw new InvalidOperationException("the level select needs the object " + path);
}
