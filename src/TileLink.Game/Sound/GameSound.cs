using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Game.Sound;

/// <summary>
/// The game's sound switch and the one way its code raises a cue. The player is the host's, handed to the runtime
/// (<see cref="HostServices"/>: the window hands its audio in while it is open); without one, or with the sound
/// off, a cue does nothing. Cues never change the game: they are raised after the rule they follow has run.
/// </summary>
public static class GameSound
{
    /// <summary>The player's switch, kept in the records store (on until it is switched off).</summary>
    public static bool On { get; private set; } = true;

    /// <summary>Back to on, as at application start (the store is read when the game is installed).</summary>
    public static void ResetSharedStatics() => On = true;

    public static void Cue(GameRuntime runtime, SoundCue cue)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (On)
        {
            runtime.Services.Find<ISoundPlayer>()?.Play(cue);
        }
    }

    /// <summary>Reads the switch from the store: a missing key reads as on.</summary>
    public static void ReadSetting(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        On = !store.HasKey(RecordKeys.SoundOn) || store.GetInt(RecordKeys.SoundOn) != 0;
    }

    /// <summary>Turns the sound on or off and stores the choice.</summary>
    public static void Switch(IKeyValueStore store, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        On = on;
        store.SetInt(RecordKeys.SoundOn, on ? 1 : 0);
    }

    /// <summary>Turns the sound over (the menu's switch and the M key).</summary>
    public static void Toggle(IKeyValueStore store) => Switch(store, !On);
}
