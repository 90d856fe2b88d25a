using TileLink.Game.Levels;

namespace TileLink.Game.Screens;

/// <summary>
/// Where everything of the "Menu" scene stands: an English and a Chinese panel with the same parts. The builder
/// makes the objects from these, the menu, the bot and the tests find them by these.
/// </summary>
public static class MenuPaths
{
    public const string Root = "MenuPanel";
    public const string Canvas = Root + "/Canvas";
    public const string EnPanel = Canvas + "/EnPanel";
    public const string ZhPanel = Canvas + "/ZhPanel";

    /// <summary>The menu's controller.</summary>
    public const string Controller = "MenuScript";

    /// <summary>The parts of each language panel, by name under the panel.</summary>
    public static class InPanel
    {
        public const string TitleText = "TitleText";
        public const string SubtitleText = "SubtitleText";
        public const string StyleText = "StyleText";

        /// <summary>The golden rim behind the chosen style's button.</summary>
        public const string StyleMarker = "PbStyleSel";

        /// <summary>The style buttons, by style number (each style names its own).</summary>
        public static IReadOnlyList<string> StyleButtons { get; } = FaceStyles.All.Select(s => s.MenuButton).ToArray();
        public const string ClassicButton = "PbClassic";
        public const string ChallengeButton = "PbChallenge";
        public const string EasyButton = "PbEasy";
        public const string HardButton = "PbHard";
        public const string HelpButton = "PbHelp";

        /// <summary>The sound switch; a Chinese label is its child text "Label".</summary>
        public const string SoundButton = "PbSound";

        /// <summary>Opens the settings screen; it shares the sound switch's place in the bottom row.</summary>
        public const string SettingsButton = "PbSettings";

        /// <summary>Plays on the run left unfinished; shown only while one waits. Its note names the level and the clock.</summary>
        public const string ContinueButton = "PbContinue";
        public const string StatsButton = "PbStats";
        public const string HelpPanel = "HelpPanel";
        public const string HelpCard = HelpPanel + "/Card";
        public const string HelpClose = HelpCard + "/PbClose";
    }

    /// <summary>A part of a language panel: <paramref name="panel"/> is <see cref="EnPanel"/> or <see cref="ZhPanel"/>.</summary>
    public static string Part(string panel, string part) => panel + "/" + part;
}
