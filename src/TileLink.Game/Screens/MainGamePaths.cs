namespace TileLink.Game.Screens;

/// <summary>
/// Where everything of the "MainGame" scene stands, by name or path. The builders make the objects from these,
/// and the controller, the board, the bot and the tests find them by these, so a rename is one edit here; a test
/// checks that every path names an object of the built scene. The line objects are named by
/// <see cref="Board.DrawLineProc.LineName"/>.
/// </summary>
public static class MainGamePaths
{
    public const string Camera = "Main Camera";

    /// <summary>The board and its line renderer; receives the named messages.</summary>
    public const string Scripts = "Scripts";

    /// <summary>The parent of every tile object.</summary>
    public const string BoardGroup = "MastGroup";

    /// <summary>The main-game controller.</summary>
    public const string GameControl = "GameControl";

    /// <summary>The floating banner texts.</summary>
    public const string Banners = "Banners";

    public const string BoardFeedback = "BoardFeedback";

    /// <summary>The words around the strip's values (<see cref="Scenes.PlayStripLabels"/>).</summary>
    public const string StripLabels = "StripLabels";

    public const string Gui = "GuiPanel";

    /// <summary>The strip of texts at the top and the button row at the bottom.</summary>
    public const string StripPanel = Gui + "/MenuPanel";
    public const string Strip = StripPanel + "/Canvas";
    public const string StripBack = Strip + "/StripBack";
    public const string LevelText = Strip + "/LevelText";
    public const string TimeText = Strip + "/TimeText";
    public const string TilesText = Strip + "/TilesText";
    public const string BestText = Strip + "/BestText";

    /// <summary>Every value of the strip has its caption above it as this child; the level's names the mode.</summary>
    public const string Caption = "Caption";
    public const string LevelCaption = LevelText + "/" + Caption;

    /// <summary>Which page of how many is in play.</summary>
    public const string PageText = Strip + "/PageText";
    public const string MessageText = Strip + "/MessageText";
    public const string HomeButton = Strip + "/PbHome";
    public const string HintButton = Strip + "/PbHint";
    public const string ReshuffleButton = Strip + "/PbReshuffle";

    /// <summary>The small Undo button in the strip's corner.</summary>
    public const string UndoButton = Strip + "/PbUndo";

    /// <summary>The run against the best run at the page just reached ("+0:04").</summary>
    public const string SplitText = Strip + "/SplitText";

    /// <summary>The count badge on a counted button (its text shows the count).</summary>
    public const string CountBadge = "Text";
    public const string HintCount = HintButton + "/" + CountBadge;
    public const string ReshuffleCount = ReshuffleButton + "/" + CountBadge;

    public const string ShuffleNotice = Gui + "/ShuffleNotice";

    public const string TileCursor = Gui + "/TileCursor";

    /// <summary>The end-of-level panel.</summary>
    public const string FinalPanel = Gui + "/FinalPanel";
    public const string FinalCanvas = FinalPanel + "/Canvas";
    public const string FinalTitleText = FinalCanvas + "/TitleText";
    public const string FinalTimeCaption = FinalCanvas + "/TimeCaption";
    public const string FinalTimeText = FinalCanvas + "/TimeText";
    public const string FinalHomeButton = FinalCanvas + "/PbHome";
    public const string FinalPlayButton = FinalCanvas + "/PbPlay";

    /// <summary>Under the time: a new best and by how much, or why the run sets none.</summary>
    public const string FinalResultText = FinalCanvas + "/ResultText";

    /// <summary>"Play this deal again".</summary>
    public const string FinalReplayButton = FinalCanvas + "/PbReplay";

    /// <summary>What only the page-file game has: its notice and the "New board" button that reads the file again.</summary>
    public static class PageFileGame
    {
        public const string Notice = "PageFileNotice";
        public const string ReadAgainButton = Gui + "/PbReadAgain";
    }
}
