using System.Globalization;
using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>The strip of texts shown during play, the end panel, and the refresh that also runs the clock.</summary>
public partial class PlayScript
{
    public const string FinalPanelPath = "GuiPanel/FinalPanel";
    public const string FinalTimeTextPath = "GuiPanel/FinalPanel/Canvas/TimeText";
    public const string StripPath = "GuiPanel/MenuPanel/Canvas";
    public const string LevelTextPath = StripPath + "/LevelText";
    public const string TimeTextPath = StripPath + "/TimeText";
    public const string TilesTextPath = StripPath + "/TilesText";
    public const string BestTextPath = StripPath + "/BestText";
    public const string HintTextPath = StripPath + "/PbHint/Text";
    public const string ReshuffleTextPath = StripPath + "/PbReshuffle/Text";
    public const string MessageTextPath = StripPath + "/MessageText";
    public const string BannersPath = "Banners";

    /// <summary>A run that reaches this many seconds keeps its last clock value below it.</summary>
    public const float ClockLimit = 6000f;

    public SceneObject? FinalPanelObjects;
    public TextWidget? FinalTimeText;
    public TextWidget? LevelObjectText;
    public TextWidget? TimeObjectText;
    public TextWidget? TilesObjectText;
    public TextWidget? BestObjectText;
    public TextWidget? HintObjectText;
    public TextWidget? ReshuffleObjectText;

    public string FinalTimeFormatted = "";
    public int HintCountOld = -1;
    public int ReshuffleCountOld = -1;

    /// <summary>Finds and clears the texts, hides the end panel, and raises the strip on tall screens.</summary>
    public void InitMenuPanel()
    {
        FinalTimeText = TextAt(FinalTimeTextPath);
        FinalTimeText.Text = "";
        FinalPanelObjects = Require(FinalPanelPath);
        FinalPanelObjects.SetActive(false);
        LevelObjectText = TextAt(LevelTextPath);
        TimeObjectText = TextAt(TimeTextPath);
        TilesObjectText = TextAt(TilesTextPath);
        BestObjectText = TextAt(BestTextPath);
        LevelObjectText.Text = "";
        TimeObjectText.Text = "";
        TilesObjectText.Text = "";
        BestObjectText.Text = "";
        HintObjectText = TextAt(HintTextPath);
        ReshuffleObjectText = TextAt(ReshuffleTextPath);
        HintObjectText.Text = "";
        ReshuffleObjectText.Text = "";
        if (RateWH < 0.51f)
        {
            RaiseStrip(Screen.Height / 2436f * 102f);
        }
    }

    /// <summary>
    /// Raises every direct child of the strip by a height in pixels. A child carries the widgets of its own
    /// descendants with it (a button and its count), as a layout group does.
    /// </summary>
    private void RaiseStrip(float pixels)
    {
        var strip = Require(StripPath);
        foreach (var child in strip.Children)
        {
            ShiftWidgets(child, pixels);
        }
    }

    private static void ShiftWidgets(SceneObject obj, float pixels)
    {
        foreach (var c in obj.Components)
        {
            if (c is Widget w)
            {
                w.Offset -= new Vector2(0f, pixels / w.CanvasScale);
            }
        }

        foreach (var child in obj.Children)
        {
            ShiftWidgets(child, pixels);
        }
    }

    protected override void OnGui(GuiEvent e)
    {
        if (e.Type == GuiEventType.KeyDown)
        {
            OnPlayKey(e.Key);
        }

        RefreshTexts();
    }

    /// <summary>The refresh run on every GUI event: the clock, the message line and the strip.</summary>
    public void RefreshTexts()
    {
        if (!StartRunFlag)
        {
            StartRunTime = Time.Time;
        }

        var message = Runtime.Find(MessageTextPath)?.GetComponent<TextWidget>();
        if (message != null)
        {
            message.Text = MessString;
        }

        ShowOneTimeRunValue();
        ShowCurrentRunValue();
        SetHintTextValue();
        SetHReshuffleTextValue();
    }

    /// <summary>Level text and best text.</summary>
    public void ShowOneTimeRunValue()
    {
        LevelObjectText!.Text = SelThemes0 switch
        {
            1 => "Easy",
            2 => "Hard",
            _ => SelLevel1.ToString(CultureInfo.InvariantCulture),
        };
        BestObjectText!.Text = RecordTime < RecordKeys.BestTextMin ? "" : RunTimeFormat.Format(RecordTime);
    }

    /// <summary>The clock (advanced only while the level is played) and the tiles text.</summary>
    public void ShowCurrentRunValue()
    {
        if (GameOverType == 0)
        {
            float x = (float)(Time.Time - StartRunTime);
            if (x < ClockLimit)
            {
                CurrentRunTime = x;
            }
            else
            {
                x = CurrentRunTime;
            }

            FinalTimeFormatted = RunTimeFormat.Format(x);
        }

        TilesObjectText!.Text = CardAmount.ToString(CultureInfo.InvariantCulture) + "#" + enPairAmounmt.ToString(CultureInfo.InvariantCulture);
        TimeObjectText!.Text = FinalTimeFormatted;
    }

    public void SetHintTextValue()
    {
        if (HintCount != HintCountOld)
        {
            HintCountOld = HintCount;
            HintObjectText!.Text = HintCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetHReshuffleTextValue()
    {
        if (ReshuffleCount != ReshuffleCountOld)
        {
            ReshuffleCountOld = ReshuffleCount;
            ReshuffleObjectText!.Text = ReshuffleCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The end panel with the run time.</summary>
    public void ShowFinalDialog()
    {
        FinalTimeText!.Text = TimeObjectText!.Text;
        FinalPanelObjects!.SetActive(true);
    }

    private TextWidget TextAt(string path) =>
        Require(path).GetComponent<TextWidget>() ?? throw new InvalidOperationException("the main game needs a text at " + path);

    private SceneObject Require(string path) =>
        Runtime.Find(path) ?? throw new InvalidOperationException("the main game needs the object " + path);
}
