using System.Globalization;

namespace TileLink.Game.Screens;

/// <summary>Where everything of the "Settings" scene stands: the title, a row per setting (its name and a button per choice) and Home.</summary>
public static class SettingsPaths
{
    public const string Gui = "GuiPanel";
    public const string Canvas = Gui + "/Canvas";
    public const string TitleText = Canvas + "/TitleText";
    public const string HomeButton = Canvas + "/PbHome";

    /// <summary>The settings screen's controller.</summary>
    public const string Controller = "SettingsScript";

    /// <summary>The name of setting row <paramref name="row"/>; its choices are its children.</summary>
    public static string Row(int row) => Canvas + "/Row" + row.ToString(CultureInfo.InvariantCulture);

    /// <summary>The button of choice <paramref name="choice"/> of setting row <paramref name="row"/>.</summary>
    public static string Choice(int row, int choice) => Row(row) + "/Pb" + choice.ToString(CultureInfo.InvariantCulture);
}
