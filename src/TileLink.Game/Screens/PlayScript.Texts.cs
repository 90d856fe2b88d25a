using System.Globalization;
using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Game.Screens;

/// <summary>The strip of texts shown during play, the end panel, and the refresh that also runs the clock.</summary>
public partial class PlayScript
{
    /// <summary>Screens narrower than this share of their height are tall: the strip is raised on them.</summary>
    public const float TallScreenRate = BoardGeometry.NarrowScreenRate;

    /// <summary>The strip is raised by this share of the screen height on a tall screen (102 pixels of 2436).</summary>
    public const float TallScreenRaiseShare = 102f / 2436f;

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

    /// <summary>Canvas units the strip stands raised by, and the screen size that raise was worked out for.</summary>
    private float _stripRaise;
    private int _raisedForWidth = -1;
    private int _raisedForHeight = -1;

    /// <summary>The message line, found once (the refresh runs every frame).</summary>
    private TextWidget? _messageText;

    /// <summary>The level number shown and its text.</summary>
    private int _levelShown = -1;
    private string _levelShownText = "";

    /// <summary>The counts the tiles text was last built from.</summary>
    private int _tilesShownCards = -1;
    private int _tilesShownPairs = -1;

    /// <summary>Finds and clears the texts, hides the end panel, and raises the strip on tall screens.</summary>
    public void InitMenuPanel()
    {
        FinalTimeText = TextAt(MainGamePaths.FinalTimeText);
        FinalTimeText.Text = "";
        FinalPanelObjects = Require(MainGamePaths.FinalPanel);
        FinalPanelObjects.SetActive(false);
        LevelObjectText = TextAt(MainGamePaths.LevelText);
        TimeObjectText = TextAt(MainGamePaths.TimeText);
        TilesObjectText = TextAt(MainGamePaths.TilesText);
        BestObjectText = TextAt(MainGamePaths.BestText);
        LevelObjectText.Text = "";
        TimeObjectText.Text = "";
        TilesObjectText.Text = "";
        BestObjectText.Text = "";
        HintObjectText = TextAt(MainGamePaths.HintCount);
        ReshuffleObjectText = TextAt(MainGamePaths.ReshuffleCount);
        HintObjectText.Text = "";
        ReshuffleObjectText.Text = "";
        _raisedForWidth = Screen.Width;
        _raisedForHeight = Screen.Height;
        if (RateWH < TallScreenRate)
        {
            RaiseStrip(Screen.Height * TallScreenRaiseShare);
        }
    }

    /// <summary>
    /// Raises every direct child of the strip by a height in pixels. A child carries the widgets of its own
    /// descendants with it (a button and its count), as a layout group does.
    /// </summary>
    private void RaiseStrip(float pixels) =>
        ShiftStrip(pixels / Widget.CanvasScaleFor(Screen.Width, Screen.Height));

    /// <summary>
    /// After the window changes size, the strip takes the raise the new size asks for in place of the old one, so
    /// it stands as it would had the scene started at this size.
    /// </summary>
    private void FollowStripRaise()
    {
        if (_raisedForWidth < 0 || (Screen.Width == _raisedForWidth && Screen.Height == _raisedForHeight))
        {
            return;
        }

        _raisedForWidth = Screen.Width;
        _raisedForHeight = Screen.Height;
        bool tall = Screen.Width / (float)Math.Max(1, Screen.Height) < TallScreenRate;
        float wanted = tall ? Screen.Height * TallScreenRaiseShare / Widget.CanvasScaleFor(Screen.Width, Screen.Height) : 0f;
        ShiftStrip(wanted - _stripRaise);
    }

    private void ShiftStrip(float canvasUnits)
    {
        _stripRaise += canvasUnits;
        foreach (var child in Require(MainGamePaths.Strip).Children)
        {
            ShiftWidgets(child, canvasUnits);
        }
    }

    private static void ShiftWidgets(SceneObject obj, float canvasUnits)
    {
        foreach (var c in obj.Components)
        {
            if (c is Widget w)
            {
                w.Offset -= new Vector2(0f, canvasUnits);
            }
        }

        foreach (var child in obj.Children)
        {
            ShiftWidgets(child, canvasUnits);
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
            KeepClockAtStart();
        }

        if (_messageText is not { IsAlive: true })
        {
            _messageText = Runtime.Find(MainGamePaths.MessageText)?.GetComponent<TextWidget>();
        }

        if (_messageText is { } message)
        {
            message.Text = MessString;
        }

        HoldClockUnderFullScreenAd();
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
            _ => LevelNumberText(),
        };
        BestObjectText!.Text = RecordTime < RecordKeys.BestTextMin ? "" : RunTimeFormat.Format(RecordTime);
    }

    /// <summary>The clock (advanced only while the level is played) and the tiles text.</summary>
    public void ShowCurrentRunValue()
    {
        if (GameOverType == 0)
        {
            float x = (float)(ClockNow - StartRunTime);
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

        // Refreshed every frame, so the text is only built again when a count moved.
        if (CardAmount != _tilesShownCards || enPairAmounmt != _tilesShownPairs || TilesObjectText!.Text.Length == 0)
        {
            _tilesShownCards = CardAmount;
            _tilesShownPairs = enPairAmounmt;
            TilesObjectText!.Text = CardAmount.ToString(CultureInfo.InvariantCulture) + "#" + enPairAmounmt.ToString(CultureInfo.InvariantCulture);
        }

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

    private string LevelNumberText()
    {
        if (SelLevel1 != _levelShown)
        {
            _levelShown = SelLevel1;
            _levelShownText = SelLevel1.ToString(CultureInfo.InvariantCulture);
        }

        return _levelShownText;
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
