using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Game.Scenes;

/// <summary>The opening scene: the empty board table under the camera and the game's name.</summary>
public static class StartScene
{
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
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
}
