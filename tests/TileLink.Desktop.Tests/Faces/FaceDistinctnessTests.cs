using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Desktop.Faces;
using TileLink.Game.Board;

namespace TileLink.Desktop.Tests.Faces;

/// <summary>
/// Every face must be told apart from every other face of its style at play size without colour. The measure is
/// the mean absolute grey-level difference of two faces painted at 45 x 62. Ink on the ivory face is about 180-200
/// grey levels darker than the paper, so a mean difference of 6 means at least 6 x 2790 / 200 = about 84 pixels of
/// the 2790 change from ink to paper: a whole stroke 2 pixels wide across most of the face, or two dots, which is a
/// difference the eye picks up at a glance. Smaller changes (one short tick, a hue) would fall below it.
/// </summary>
public class FaceDistinctnessTests
{
    internal const float MinimumDifference = 6f;

    /// <summary>The back must never pass for a face: it is dark and patterned, the faces are mostly paper.</summary>
    private const float BackDifference = 60f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPairOfAStyleDiffersClearlyInGrey(int style)
    {
        var paths = PlaySizeFaces.StylePaths(style);
        var closest = Closest(paths, PlaySizeFaces.Grey(paths));

        Assert.True(closest.Diff > MinimumDifference,
            $"{closest.A} and {closest.B} differ by only {closest.Diff:F2} grey levels on average (need > {MinimumDifference})");
    }

    /// <summary>
    /// The stricter look: what a glance takes in of the picture alone (<see cref="PlaySizeFaces.Glance"/>). Each
    /// style's floor stands just below its closest two faces as drawn, so a new face or a change that brings two
    /// closer fails. The oracle faces are ink on bone, shape alone: their floor is the highest, and the bowing
    /// person and the hand, the tree and the arrow, the sun and the eye stood below it before they were told apart.
    /// Among the plants the thin fern and the pale ear of wheat were the closest until the wheat became a tied sheaf
    /// and the fern a broad frond; the clover and the strawberry are the closest now. To eyes without red or green
    /// the plants come nearer their floor (<see cref="FaceMarksTests"/>), which they keep there too.
    /// The Mahjong characters share their lower half and differ in the numeral above it, the closest of all: the
    /// six and the eight, whose numerals share their two legs.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AtAGlanceThePicturesOfAStyleStayApart(int style)
    {
        float floor = GlanceFloor(style);
        var paths = PlaySizeFaces.StylePaths(style);
        var closest = Closest(paths, PlaySizeFaces.Grey(paths).Select(PlaySizeFaces.Glance).ToArray());

        Assert.True(closest.Diff > floor,
            $"at a glance {closest.A} and {closest.B} differ by only {closest.Diff:F2} grey levels (need > {floor})");
    }

    [Fact]
    public void TheBackIsUnlikeEveryFaceAndMostOfAllTheWhiteDragon()
    {
        var faces = FaceStyles.AllMaterialPaths().ToArray();
        var grey = PlaySizeFaces.Grey(faces.Append(TextureKeys.TileBack).ToArray());
        var back = grey[^1];

        var nearest = Enumerable.Range(0, faces.Length).MinBy(i => PlaySizeFaces.MeanDifference(back, grey[i]));
        Assert.True(PlaySizeFaces.MeanDifference(back, grey[nearest]) > BackDifference,
            $"the back is too close to {faces[nearest]}");

        int whiteDragon = Array.IndexOf(faces, "Cells/Mahjong/mjpng_bb");
        Assert.True(PlaySizeFaces.MeanDifference(back, grey[whiteDragon]) > BackDifference * 1.5f);
    }

    /// <summary>Each style's floor at a glance: Mahjong 10, oracle 20, plants 22.</summary>
    internal static float GlanceFloor(int style) => style switch
    {
        0 => 10f,
        1 => 20f,
        _ => 22f,
    };

    /// <summary>The two faces whose pictures differ least, by mean grey difference.</summary>
    internal static (float Diff, string A, string B) Closest(IReadOnlyList<string> paths, float[][] pictures)
    {
        var closest = (Diff: float.MaxValue, A: "", B: "");
        for (int i = 0; i < pictures.Length; i++)
        {
            for (int j = i + 1; j < pictures.Length; j++)
            {
                float d = PlaySizeFaces.MeanDifference(pictures[i], pictures[j]);
                if (d < closest.Diff)
                {
                    closest = (d, paths[i], paths[j]);
                }
            }
        }

        return closest;
    }
}
