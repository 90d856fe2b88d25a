using TileLink.Engine;
using TileLink.Game.Startup;

namespace TileLink.Game.Screens;

/// <summary>The interface language the player chose; <see cref="System"/> follows the system's (or the command line's).</summary>
public enum PlayerLanguage
{
    System = 0,
    English = 1,
    Chinese = 2,
}

/// <summary>
/// The player's settings beside the sound switch (which <see cref="Sound.GameSound"/> keeps): the language (the
/// face marks are <see cref="FaceMarkSetting"/>'s), the high-contrast board, reduced motion and the text size (which the screen carries to the
/// renderers), read from the records when the game is installed and written the moment they change. Each is a key
/// of its own; a missing key reads as the game has always been (the system's language, no marks).
/// </summary>
public static class PlayerSettings
{
    public static PlayerLanguage Language { get; private set; }

    public static bool HighContrast { get; private set; }

    public static bool ReducedMotion { get; private set; }

    /// <summary>The text sizes a player may choose, in percent.</summary>
    public static IReadOnlyList<int> TextSizes { get; } = [100, 125, 150];

    public static int TextSize { get; private set; } = 100;

    /// <summary>As at application start (the store is read when the game is installed).</summary>
    public static void ResetSharedStatics()
    {
        Language = PlayerLanguage.System;
        HighContrast = false;
        ReducedMotion = false;
        TextSize = 100;
    }

    /// <summary>Reads the settings from the runtime's records and shows the board's look on its screen.</summary>
    public static void ReadSetting(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.Store;
        Language = store.GetInt(RecordKeys.Language) switch
        {
            1 => PlayerLanguage.English,
            2 => PlayerLanguage.Chinese,
            _ => PlayerLanguage.System,
        };
        HighContrast = store.GetInt(RecordKeys.HighContrast) == 1;
        runtime.Screen.HighContrast = HighContrast;
        ReducedMotion = store.GetInt(RecordKeys.ReducedMotion) == 1;
        runtime.Screen.ReducedMotion = ReducedMotion;
        int size = store.GetInt(RecordKeys.TextSize);
        TextSize = TextSizes.Contains(size) ? size : 100;
        runtime.Screen.TextScale = TextSize / 100f;
    }

    /// <summary>Puts a chosen language over the one the start decided from the system; no choice leaves it.</summary>
    public static void ApplyLanguage()
    {
        if (Language != PlayerLanguage.System)
        {
            StartScript.LangZhFlag = Language == PlayerLanguage.Chinese;
        }
    }

    /// <summary>Chooses the language, stores it and makes it the one screens are built in from now on.</summary>
    public static void SetLanguage(IKeyValueStore store, PlayerLanguage language)
    {
        ArgumentNullException.ThrowIfNull(store);
        Language = language;
        store.SetInt(RecordKeys.Language, (int)language);
        ApplyLanguage();
    }

    public static void SetHighContrast(GameRuntime runtime, bool on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        HighContrast = on;
        runtime.Store.SetInt(RecordKeys.HighContrast, on ? 1 : 0);
        runtime.Screen.HighContrast = on;
    }

    public static void SetReducedMotion(GameRuntime runtime, bool on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ReducedMotion = on;
        runtime.Store.SetInt(RecordKeys.ReducedMotion, on ? 1 : 0);
        runtime.Screen.ReducedMotion = on;
    }

    /// <summary>Sets the text size, one of <see cref="TextSizes"/> (any other reads as 100).</summary>
    public static void SetTextSize(GameRuntime runtime, int percent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        TextSize = TextSizes.Contains(percent) ? percent : 100;
        runtime.Store.SetInt(RecordKeys.TextSize, TextSize);
        runtime.Screen.TextScale = TextSize / 100f;
    }
}
