using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// The marks on the faces, kept as "FaceMarks" in the records (1 on; 0 or missing off): read when the game is
/// installed and switched at once, the renderers following the runtime's <see cref="LookSettings"/> from the next
/// frame on. The one way the game reads or changes it.
/// </summary>
public static class FaceMarkSetting
{
    public static bool IsOn(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Looks.FaceMarks;
    }

    /// <summary>Takes the stored choice into the runtime's looks.</summary>
    public static void Read(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Looks.FaceMarks = runtime.Store.GetInt(RecordKeys.FaceMarks) == 1;
    }

    /// <summary>Turns the marks on or off, at once, and stores the choice.</summary>
    public static void Switch(GameRuntime runtime, bool on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Looks.FaceMarks = on;
        runtime.Store.SetInt(RecordKeys.FaceMarks, on ? 1 : 0);
    }

    public static void Toggle(GameRuntime runtime) => Switch(runtime, !IsOn(runtime));
}
