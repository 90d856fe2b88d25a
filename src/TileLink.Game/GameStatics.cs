using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Screens;
using TileLink.Game.Sound;
using TileLink.Game.Startup;

namespace TileLink.Game;

/// <summary>
/// The game's statics outlive scenes by design. This is the one place that puts every one of them back to its
/// class-initialisation value, as at application start; the hosts call it once before booting and tests call it
/// before each run. A class that adds mutable statics adds its reset here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        MenuScript.ResetSharedStatics();
        PlayScript.ResetSharedStatics();
        LevelScript.ResetSharedStatics();
        StartScript.ResetSharedStatics();
        MakeCube.ResetSharedStatics();
        CubeInitFile.ResetSharedStatics();
        GameSound.ResetSharedStatics();
        PlayerSettings.ResetSharedStatics();
    }
}
