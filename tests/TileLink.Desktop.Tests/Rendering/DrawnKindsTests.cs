/*
 * Checks the renderer's lookups from kind name to drawing, which need no window: the named kinds
 * must resolve, and unknown names must throw.
 */
using TileLink.Desktop.Rendering;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>Every mesh and effect kind the game names has a drawing, and a kind nobody taught the renderer is an error.</summary>
public sealed class DrawnKindsTests
{
    [Fact]
    public void Every_kind_the_game_names_is_drawn_its_own_way()
    {
        // Building the dictionary is itself a check, because DrawOf throws for a kind without a
        // drawing.
        var draws = MeshKinds.All.ToDictionary(k => k, WorldRenderer.DrawOf);
        Assert.Equal(MeshDraw.Tile, draws[MeshKinds.Tile]);
        Assert.Equal(MeshDraw.Marker, draws[MeshKinds.TileMask]);
        Assert.Equal(MeshDraw.Marker, draws[MeshKinds.TileHint]);
        Assert.Equal(MeshDraw.Table, draws[MeshKinds.Table]);
        Assert.Equal(MeshDraw.Box, draws[MeshKinds.Box]);

        // Mesh kinds may share a drawing, as the two markers do, but two effects with one look
        // would lower the distinct count and fail.
        Assert.Equal(EffectKinds.All.Count, EffectKinds.All.Select(WorldRenderer.LookOf).Distinct().Count());
    }

    [Theory]
    [InlineData("")]
    [InlineData("tile")]
    [InlineData("Sphere")]
    public void A_kind_without_a_drawing_is_an_error_not_a_box(string kind)
    {
        Assert.Throws<InvalidOperationException>(() => WorldRenderer.DrawOf(kind));
        Assert.Throws<InvalidOperationException>(() => WorldRenderer.LookOf(kind));
    }
}
