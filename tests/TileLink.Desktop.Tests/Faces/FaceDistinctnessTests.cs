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
    private const float MinimumDifference = 6f;

    /// <summary>The back must never pass for a face: it is dark and patterned, the faces are mostly paper.</summary>
    private const float BackDifference = 60f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPairOfAStyleDiffersClearlyInGrey(int style)
    {
        var paths = PlaySizeFaces.StylePaths(style);
        var grey = PlaySizeFaces.Grey(paths);

        var closest = (Diff: float.MaxValue, A: "", B: "");
        for (int i = 0; i < grey.Length; i++)
        {
            for (int j = i + 1; j < grey.Length; j++)
            {
                float d = PlaySizeFaces.MeanDifference(grey[i], grey[j]);
                if (d < closest.Diff)
                {
                    closest = (d, paths[i], paths[j]);
                }
            }
        }

        Assert.True(closest.Diff > MinimumDifference,
            $"{closest.A} and {closest.B} differ by only {closest.Diff:F2} grey levels on average (need > {MinimumDifference})");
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
}
