/*
 * Checks tile objects from template to finished board: the materials a face code selects, which
 * way a tile faces, and where the builder puts and names the tiles of a page. The first two tests
 * instantiate the template in a bare runtime, where the templates must be registered first. The
 * others build boards from page patterns, in which # marks a tile and a dash ends a row.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class TileObjectTests
{
    public TileObjectTests() => GameStatics.ResetAll();

    /// <summary>
    /// The columns are style, challenge, number of kinds and face code, then the expected path. An
    /// empty path means that no face material is found.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 34, 38, "Cells/Plant/stm_25")]
    [InlineData(2, 0, 34, 53, "Cells/Plant/stm_34")]
    [InlineData(0, 0, 42, 65, "Cells/Mahjong/mjpng_f1")]
    [InlineData(0, 0, 42, 72, "Cells/Mahjong/mjpng_s4")]
    [InlineData(0, 1, 34, 55, "Cells/Mahjong/mjpng_bb")]
    [InlineData(1, 0, 34, 1, "Cells/Oracle/Orpng_01")]
    [InlineData(1, 0, 34, 65, "")] // not in play with 34 kinds: Orpng_35 never shows
    [InlineData(5, 0, 34, 1, "")]  // no such style
    public void A_face_code_dresses_its_tile_with_the_styles_material(int style, int challenge, int kinds, int face, string path)
    {
        using var runtime = new GameRuntime();
        GameTemplates.EnsureRegistered(runtime);
        var cube = BoardFactory.Bare(runtime);
        cube.SelStyle = style;
        cube.SelChallange = challenge;
        cube.MaxCardStyle = kinds;
        var tile = runtime.Resources.Instantiate(MakeCube.TileTemplate, Vector3.Zero, Quaternion.Identity)!;

        cube.ChangeCubeMaterial(tile, face);

        var materials = tile.GetComponent<MeshRenderer>()!.Materials;
        Assert.Equal(path, materials[0].Path);
        Assert.Equal(TextureKeys.TileBack, materials[1].Path);
        // Compares two conditions, so it also fails when the error is logged without cause: only
        // style 1 reports a missing face, while the unknown style 5 stays silent.
        Assert.Equal(path.Length == 0 && style == 1, runtime.Log.Lines.Contains("Error no Materials!"));
    }

    [Fact]
    public void The_tile_template_faces_up_along_its_own_z_when_turned_face_up()
    {
        using var runtime = new GameRuntime();
        GameTemplates.EnsureRegistered(runtime);
        var tile = runtime.Resources.Instantiate(MakeCube.TileTemplate, Vector3.Zero, Rotations.FromEuler(MakeCube.FaceUpAngles))!;
        Assert.Equal(MeshKinds.Tile, tile.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(BoardGeometry.TileSize, tile.GetComponent<BoxCollider>()!.Size);
        // The template's own Z axis is the side that carries the face. Turned face up it must
        // point along world +Y, and face down along -Y.
        var up = Vector3.Transform(Vector3.UnitZ, tile.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-4f);
        var down = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(MakeCube.FaceDownAngles));
        Assert.True(Vector3.Distance(-Vector3.UnitY, down) < 1e-4f);
    }

    [Fact]
    public void Tiles_are_built_face_down_twelve_rows_above_their_cells_under_the_board_group()
    {
        //                                       row 2: first marked cell at column 3
        using var game = BoardGame.Patterns(1, "...........-..##.......-z", "##.........-z");
        var cube = game.Cube;
        var first = MakeCube.childCubeObj[1]!;
        // Slots count from 1 and slot 0 stays empty. Each page marks only two tiles, so a filled
        // slot 3 shows that the second page is built as well.
        Assert.Null(MakeCube.childCubeObj[0]);
        Assert.Equal(3, Enumerable.Range(1, 3).Count(n => MakeCube.childCubeObj[n] != null));
        Assert.Null(MakeCube.childCubeObj[5]);
        // The first mark is in row 2, and twelve rows higher gives row 14.
        Assert.Equal(new Vector3(cube.CaleLocPointX(3), 0f, cube.CaleLocPointY(14)), first.Position);
        Assert.Equal(MakeCube.FaceDownAngles, first.EulerAngles);
        Assert.Equal(MainGamePaths.BoardGroup, first.Parent!.Name);
        Assert.Equal(cube.MasterScale, first.LocalScale);

        // The deal renames by tile number; the builder named the first tile after its build index.
        Assert.StartsWith("MJ:", first.Name, StringComparison.Ordinal);
        Assert.Contains(game.Runtime.Objects, o => o.Name == "MJMask0" && !o.ActiveSelf && o.Parent == null);
        var mask1 = game.Runtime.Find("MJMask1")!;
        Assert.False(mask1.ActiveSelf);
        Assert.Equal(new Vector3(cube.CaleLocPointX(0), -cube.MasterStepZ, cube.CaleLocPointY(1)), mask1.Position);
    }

    [Fact]
    public void The_builder_names_each_tile_after_its_build_index_and_cell()
    {
        using var game = BoardGame.Patterns(1, "...........-..##.......-z");
        var cube = game.Cube;
        // The deal has already renamed the tiles of the booted game, so the build steps are run
        // again by hand, in this order and without the deal, to see the builder's own names.
        cube.ClearLevelBuffers();
        cube.StartLevelRows();
        cube.ReadPage("...........-..##.......-z", 2000);
        cube.SetLevel();
        cube.CreateCube();
        // The name carries the build index, which is one less than the slot: slot 1 holds index 0
        // at column 3, row 2.
        Assert.Equal("MJ:0:3:2", MakeCube.childCubeObj[1]!.Name);
        Assert.Equal("MJ:1:4:2", MakeCube.childCubeObj[2]!.Name);
    }

    [Fact]
    public void An_odd_page_plays_to_the_end_with_its_last_marked_cell_left_empty()
    {
        using var game = BoardGame.Patterns(6, "###.......-z");
        // Three cells are marked but only two tiles are dealt, since a tile without a partner
        // could never be cleared.
        Assert.Equal(2, PlayScript.CardAmount);
        // The value -2 sets a cell that was marked but never filled apart from the -1 of a removed
        // tile.
        Assert.Equal(-2, MakeCube.childCubeObjIdx[3, 1]);
        Assert.True(game.Settle());
        Assert.Equal(1, game.PlayToEnd());
        Assert.True(PlayScript.FinalFlag);
    }
}
