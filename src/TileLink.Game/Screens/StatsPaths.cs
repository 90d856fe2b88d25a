using System.Globalization;

namespace TileLink.Game.Screens;

/// <summary>Where everything of the "Stats" scene stands: the title, a table of one row per figure and one column per mode, the waiting run's line and Home.</summary>
public static class StatsPaths
{
    public const string Gui = "GuiPanel";
    public const string Canvas = Gui + "/Canvas";
    public const string TitleText = Canvas + "/TitleText";
    public const string SavedRunText = Canvas + "/SavedRunText";
    public const string HomeButton = Canvas + "/PbHome";

    /// <summary>The statistics screen's controller.</summary>
    public const string Controller = "StatsScript";

    /// <summary>The caption over mode column <paramref name="mode"/>.</summary>
    public static string ModeCaption(int mode) => Canvas + "/Mode" + mode.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of figure row <paramref name="row"/>.</summary>
    public static string RowCaption(int row) => Canvas + "/Row" + row.ToString(CultureInfo.InvariantCulture);

    /// <summary>The value of figure <paramref name="row"/> for mode <paramref name="mode"/>.</summary>
    public static string Value(int row, int mode) =>
        RowCaption(row) + "/Value" + mode.ToString(CultureInfo.InvariantCulture);
}
