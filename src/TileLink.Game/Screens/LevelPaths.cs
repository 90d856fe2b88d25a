using System.Globalization;

namespace TileLink.Game.Screens;

/// <summary>
/// Where everything of the "Level" scene stands: the title, the page number, 25 level cells with four parts
/// each, the page buttons and Home. The builder makes the objects from these, the level select, the bot and the
/// tests find them by these.
/// </summary>
public static class LevelPaths
{
    public const string Gui = "GuiPanel";
    public const string CellsPanel = Gui + "/CellsPanel";
    public const string Canvas = CellsPanel + "/Canvas";
    public const string TitleText = Canvas + "/TitleText";
    public const string PageText = Canvas + "/PageText";

    /// <summary>What a tap on a locked level says, in the page line's place for a moment.</summary>
    public const string LockNote = Canvas + "/LockNote";
    public const string Cursor = Canvas + "/Cursor";

    /// <summary>The ring around the newest open level's cell.</summary>
    public const string NewestRing = Canvas + "/NewestRing";
    public const string NewestRingImage = NewestRing + "/Ring";
    public const string LeftButton = Canvas + "/PbLeft";
    public const string HomeButton = Canvas + "/PbHome";
    public const string RightButton = Canvas + "/PbRight";

    /// <summary>The level select's controller.</summary>
    public const string Controller = "LevelScript";

    /// <summary>The parts of each cell, by name under the cell.</summary>
    public static class InCell
    {
        /// <summary>The number of an open level.</summary>
        public const string OpenNumber = "NameText0";

        /// <summary>The number of a locked level.</summary>
        public const string LockedNumber = "NameText1";

        /// <summary>The best time.</summary>
        public const string BestTime = "Valtext";
        public const string Lock = "LockImage";
    }

    /// <summary>The button of cell <paramref name="i"/> (0 to 24) of the page.</summary>
    public static string Cell(int i) => Canvas + "/Cell" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A part of cell <paramref name="i"/>, one of <see cref="InCell"/>.</summary>
    public static string CellPart(int i, string part) => Cell(i) + "/" + part;
}
