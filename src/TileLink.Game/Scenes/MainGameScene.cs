using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// The scene "MainGame": the camera over the board, the board group "MastGroup", the four line objects and
/// "Scripts" with the board and its line renderer. A game of the pair-definition file also carries the file reader.
/// </summary>
public static class MainGameScene
{
    public const string Name = "MainGame";

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameTemplates.EnsureRegistered(runtime);

        var camera = runtime.CreateObject(MainGamePaths.Camera);
        camera.Position = new Vector3(0f, 14f, 0.15f);
        camera.EulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 30f;
        camera.AddComponent<BoardCamera>();

        runtime.CreateObject(MainGamePaths.BoardGroup);
        for (int i = 0; i < 4; i++)
        {
            var line = runtime.CreateObject(DrawLineProc.LineName(i)).AddComponent<LineRenderer>();
            line.StartWidth = 0f;
            line.EndWidth = 0f;
            line.Color = new Rgba(255, 226, 120);
        }

        var scripts = runtime.CreateObject(MainGamePaths.Scripts);
        if (DirectStart.PlaysPairFile)
        {
            scripts.AddComponent<CubeInitFile>();
        }

        scripts.AddComponent<MakeCube>();
        scripts.AddComponent<DrawLineProc>();

        var play = MainGameHud.Build(runtime);
        if (DirectStart.PlaysPairFile)
        {
            PageFileNotice.Build(runtime, GameTexts.Current);
        }

        // Last, so it lies over the board and the interface while the window is in the background.
        var t = GameTexts.Current;
        PauseVeil.Build(runtime, t.Paused, t.AwayNote, play.Resume, t.Resume, play.OnPausedHome, t.Home, t.Cjk, t.PausedNote);
    }
}
