namespace TileLink.Game.Scenes;

/// <summary>The words of the settings screen in one language.</summary>
public sealed record SettingsTexts(
    string Title,
    string Language,
    string Sound,
    string FaceMarks,
    string HighContrast,
    string ReducedMotion,
    string TextSize,
    string On,
    string Off);
