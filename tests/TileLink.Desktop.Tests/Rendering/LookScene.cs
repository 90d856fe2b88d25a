/*
 * Builds a fixed board straight into a runtime, without dealing a level, so that tests know where
 * each tile lies. Build places the camera, then the tiles, then the parked row, and adds markers,
 * lines and effects only when asked. Tile and Marker make the single objects, and X and Z turn a
 * cell into a place on the table. Tile names carry the column and row, which the picking tests
 * read back, so the name format is shared with them.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// A board-like scene for looking at the renderer and checking the picking: 110 tiles on the visible cells at the
/// board's pitches (with its shrink on narrow screens), a few of them mid-flip, a row parked under the table, the
/// selection and hint markers, a shockwave, a connection line and the end-of-level burst, under a board camera.
/// </summary>
internal static class LookScene
{
    public const int Columns = 11;
    public const int Rows = 10;
    /// <summary>
    /// A tile turned to (90, 180, 0) instead is half a turn away about X, which is how the parked
    /// tiles lie and where the flipping ones start.
    /// </summary>
    public static readonly Vector3 FaceUp = new(270f, 180f, 0f);

    /// <summary>
    /// Cells are counted along the rows from zero, so column 3 of row 2 is 11 + 2 = 13; the
    /// remainder starts the faces again when they run out.
    /// </summary>
    public static string FaceKey(int column, int row) => "Cells/Test/" + ((((row - 1) * Columns) + column - 1) % TestAtlas.FaceCount);

    /// <summary>Faces of a real style, in turn through its material names.</summary>
    public static Func<int, int, string> StyleFaces(IReadOnlyList<string> names, string folder) =>
        (column, row) => folder + names[(((row - 1) * Columns) + column - 1) % names.Count];

    /// <summary>
    /// The pitch shrinks with the tiles, so the gaps between them keep their proportion on narrow
    /// screens.
    /// </summary>
    public static float X(float scale, int column) => BoardGeometry.ColumnX(column, BoardGeometry.LastColumn, BoardGeometry.PitchX * scale);

    public static float Z(float scale, int row) => BoardGeometry.RowZ(row, BoardGeometry.FirstHiddenRow, BoardGeometry.PitchY * scale, BoardGeometry.RowOffset);

    /// <summary>Builds the scene into the runtime; flipping tiles are those with (column + row) % 17 == 0.</summary>
    public static void Build(GameRuntime runtime, bool effects, Func<int, int, string>? faces = null)
    {
        faces ??= FaceKey;
        // The cast keeps the fraction: 540 by 1170 gives about 0.46, where whole-number division
        // would give 0.
        float rate = runtime.Screen.Width / (float)runtime.Screen.Height;
        float s = BoardGeometry.ShrinkFor(rate);
        var cameraObject = runtime.CreateObject(MainGamePaths.Camera);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<BoardCamera>();

        // The number runs on through the parked row, 0 to 109 on the table and 110 to 120 below
        // it, so no two tile names are alike.
        int n = 0;
        for (int row = 1; row <= Rows; row++)
        {
            for (int column = 1; column <= Columns; column++)
            {
                var tile = Tile(runtime, n++, column, row, s, faces(column, row));
                if (IsFlipping(column, row))
                {
                    tile.EulerAngles = new Vector3(90f, 180f, 0f);
                    // The angle grows with the column, from 109 degrees at column 7 to 137 at
                    // column 11, so each flipping tile is caught at a different moment.
                    tile.RotateAround(-Vector3.UnitX, 60f + (column * 7f));
                }
            }
        }

        // Waiting rows: parked under the table, so none of them may show.
        for (int column = 1; column <= Columns; column++)
        {
            // Parked tiles have the same kind of name as the others, so only their height tells
            // them apart; they borrow the faces of row 1.
            var parked = Tile(runtime, n++, column, 11, s, faces(column, 1));
            parked.EulerAngles = new Vector3(90f, 180f, 0f);
            parked.Position = new Vector3(X(s, column), -0.55f, Z(s, 11));
        }

        if (!effects)
        {
            return;
        }

        var mask = Marker(runtime, MeshKinds.TileMask, new Vector3(X(s, 3), 0f, Z(s, 2)));
        // Marker names an object after its mesh, so this name has to be set afterwards.
        mask.Name = "MJMask0";
        Marker(runtime, MeshKinds.TileHint, new Vector3(X(s, 8), 0f, Z(s, 7)));
        Marker(runtime, MeshKinds.TileHint, new Vector3(X(s, 10), 0f, Z(s, 7)));

        var shock = runtime.CreateObject(Resources.InstanceName(MakeCube.ShockwaveTemplate));
        shock.Position = new Vector3(X(s, 6), 0.2f, Z(s, 4));
        var wave = shock.AddComponent<EffectRenderer>();
        wave.Kind = EffectKinds.Shockwave;
        wave.Duration = 100f;

        // The two lines meet at column 2, row 11, and make one bent connection: down from row 9,
        // then across to column 5.
        var line = runtime.CreateObject(DrawLineProc.LineName(0)).AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = 0.12f;
        line.SetPosition(0, new Vector3(X(s, 2), 0f, Z(s, 9)));
        line.SetPosition(1, new Vector3(X(s, 2), 0f, Z(s, 11)));
        var line1 = runtime.CreateObject(DrawLineProc.LineName(1)).AddComponent<LineRenderer>();
        line1.PositionCount = 2;
        line1.StartWidth = line1.EndWidth = 0.12f;
        line1.SetPosition(0, new Vector3(X(s, 2), 0f, Z(s, 11)));
        line1.SetPosition(1, new Vector3(X(s, 5), 0f, Z(s, 11)));

        var burst = runtime.CreateObject(Resources.InstanceName(PlayScript.FinalParticlePath));
        burst.Position = new Vector3(0f, 0f, 0.5f);
        var fx = burst.AddComponent<EffectRenderer>();
        fx.Kind = EffectKinds.FinalBurst;
        fx.Duration = 3.5f;
    }

    /// <summary>
    /// Sums run from 2 to 21, so only 17 matches: five tiles, from column 7 in row 10 to column 11
    /// in row 6.
    /// </summary>
    public static bool IsFlipping(int column, int row) => (column + row) % 17 == 0;

    private static SceneObject Tile(GameRuntime runtime, int n, int column, int row, float s, string face)
    {
        var tile = runtime.CreateObject("MJ:" + n + ":" + column + ":" + row);
        tile.Position = new Vector3(X(s, column), 0f, Z(s, row));
        tile.EulerAngles = FaceUp;
        tile.LocalScale = new Vector3(s, s, s);
        var mesh = tile.AddComponent<MeshRenderer>();
        mesh.Mesh = MeshKinds.Tile;
        // The face goes in first and the back second.
        mesh.Materials.Add(new Material(face, face));
        mesh.Materials.Add(new Material(TextureKeys.TileBack, TextureKeys.TileBack));
        // The box is in the tile's own units, with the face across X and Y and the thickness along
        // Z; PickingTests aims by these same three numbers, so change them together.
        tile.AddComponent<BoxCollider>().Size = new Vector3(0.255f, 0.35f, 0.16f);
        return tile;
    }

    private static SceneObject Marker(GameRuntime runtime, string mesh, Vector3 at)
    {
        var marker = runtime.CreateObject(mesh);
        marker.Position = at;
        marker.EulerAngles = new Vector3(-90f, 180f, 0f);
        marker.AddComponent<MeshRenderer>().Mesh = mesh;
        return marker;
    }
}
