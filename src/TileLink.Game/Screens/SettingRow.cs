using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Game.Screens;

/// <summary>
/// One row of the settings screen: its name in the player's words, its choices (a language named in its own), which is chosen now, and what
/// choosing one does (it stores the choice). A row that <paramref name="Rebuilds"/> changes what every screen is
/// built from, so the screen is built again once it is chosen.
/// </summary>
public sealed record SettingRow(
    Func<SettingsTexts, string> Caption,
    Func<GameTexts, IReadOnlyList<string>> Choices,
    Func<GameRuntime, int> Chosen,
    Action<GameRuntime, int> Choose,
    bool Rebuilds = false);
