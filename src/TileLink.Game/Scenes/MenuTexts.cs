namespace TileLink.Game.Scenes;

/// <summary>The words of one language panel of the main menu.</summary>
public sealed record MenuTexts(
    bool Cjk,
    string Title,
    string Subtitle,
    string StyleCaption,
    string Classic,
    string ClassicNote,
    string Challenge,
    string ChallengeNote,
    string Easy,
    string EasyNote,
    string Hard,
    string HardNote,
    string Help,
    string HelpTitle,
    string[] HelpLines,
    string Close,
    string SoundOn,
    string SoundOff);
