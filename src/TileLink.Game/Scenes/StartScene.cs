using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Startup;

namespace TileLink.Game.Scenes;

/// <summary>
/// The opening scene: the advertising controller that outlives it, the empty board table under the camera and the
/// game's name, shown until the controller moves on to "Menu".
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        CreateController(runtime, moveToMenu: true);
        var camera = runtime.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 14f, 0.15f);
        camera.EulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 30f;

        // The empty board: one flat cell for each of the 11 x 10 visible cells, at the board's own pitches.
        var table = runtime.CreateObject("BoardTable");
        for (int row = 1; row <= 10; row++)
        {
            for (int column = 1; column <= 11; column++)
            {
                var cell = runtime.CreateObject("Cell:" + column + ":" + row, table);
                cell.Position = new Vector3(
                    BoardGeometry.ColumnX(column, BoardGeometry.LastColumn, BoardGeometry.PitchX),
                    -0.09f,
                    BoardGeometry.RowZ(row, BoardGeometry.FirstHiddenRow, BoardGeometry.PitchY, BoardGeometry.RowOffset));
                cell.LocalScale = new Vector3(0.25f, 0.01f, 0.35f);
                cell.AddComponent<MeshRenderer>().Mesh = MeshKinds.Cell;
            }
        }

        var gui = runtime.CreateObject("Gui");
        var title = runtime.CreateObject("Title", gui);
        var text = title.AddComponent<TextWidget>();
        text.Text = "TileLink";
        text.FontSize = 64f;
        text.Anchor = new Vector2(0.5f, 0f);
        text.Offset = new Vector2(0f, 110f);
        text.Size = new Vector2(500f, 80f);
        text.Color = new Rgba(250, 236, 200);
    }

    /// <summary>
    /// The one advertising controller of the run, made on its first call. Starts that skip the start scene (a level
    /// straight from the command line, autoplay) ask for it without the move to "Menu", which also calls off the
    /// move of a controller that exists already.
    /// </summary>
    public static StartScript CreateController(GameRuntime runtime, bool moveToMenu)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        StartScript? controller = null;
        foreach (var existing in runtime.FindAll<StartScript>())
        {
            controller = existing;
            break;
        }

        if (controller == null)
        {
            var obj = runtime.CreateObject(StartScript.ObjectName);
            controller = obj.AddComponent<StartScript>();
            obj.AddComponent<AdDebugPanel>();
        }

        if (!moveToMenu)
        {
            controller.StartTime = 0f;
        }

        return controller;
    }
}
