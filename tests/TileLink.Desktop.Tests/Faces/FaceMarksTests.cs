using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Game.Levels;

namespace TileLink.Desktop.Tests.Faces;

/// <summary>
/// The faces with their marks on: each face's words are its own within its style, and every pair of faces of a style
/// stays apart, by the distinctness measure and floors of <see cref="FaceDistinctnessTests"/>, as a player sees them
/// without red, without green, without blue, and without colour at all.
/// </summary>
public class FaceMarksTests
{
    public static TheoryData<int, ColourVision> StylesAndVisions()
    {
        var data = new TheoryData<int, ColourVision>();
        for (int style = 0; style < FaceStyles.All.Count; style++)
        {
            foreach (var vision in Enum.GetValues<ColourVision>())
            {
                data.Add(style, vision);
            }
        }

        return data;
    }

    /// <summary>
    /// Every pair of faces of a style stays apart as each eye sees them: whole, by more than the measure's floor of a
    /// difference the eye picks up (<see cref="FaceDistinctnessTests.MinimumDifference"/>), and at a glance by the
    /// style's own stricter floor (<see cref="FaceDistinctnessTests.GlanceFloor"/>), so the mark hides nothing of
    /// what tells two pictures apart and no two pictures lean on a hue alone. Without red or green, red, orange and
    /// green fall together: so the plants' ripe strawberry is darker than the four-leaf clover, the lily pad darker
    /// than the pumpkin, and the pear is shaded down its side, unlike the grass's thin blades.
    /// </summary>
    [Theory]
    [MemberData(nameof(StylesAndVisions))]
    public void MarkedFacesStayApartAsEveryEyeSeesThem(int style, ColourVision vision)
    {
        var paths = PlaySizeFaces.StylePaths(style);
        var grey = PlaySizeFaces.Grey(paths, marked: true, vision);
        const float floor = FaceDistinctnessTests.MinimumDifference;

        var whole = FaceDistinctnessTests.Closest(paths, grey);
        Assert.True(whole.Diff > floor, $"{vision}: {whole.A} and {whole.B} differ by only {whole.Diff:F2} grey levels (need > {floor})");

        var glance = FaceDistinctnessTests.Closest(paths, grey.Select(PlaySizeFaces.Glance).ToArray());
        float glanceFloor = FaceDistinctnessTests.GlanceFloor(style);
        Assert.True(glance.Diff > glanceFloor, $"{vision}: at a glance {glance.A} and {glance.B} differ by only {glance.Diff:F2} (need > {glanceFloor})");
    }

    [Theory]
    [InlineData(0, "Cells/Mahjong/mjpng_c3", "3D")]
    [InlineData(0, "Cells/Mahjong/mjpng_w9", "9C")]
    [InlineData(0, "Cells/Mahjong/mjpng_t1", "1B")]
    [InlineData(0, "Cells/Mahjong/mjpng_ss", "S")]
    [InlineData(0, "Cells/Mahjong/mjpng_s2", "S2")]
    [InlineData(0, "Cells/Mahjong/mjpng_bb", "WD")]
    [InlineData(1, "Cells/Oracle/Orpng_12", "12")]
    [InlineData(2, "Cells/Plant/stm_25", "24")]
    public void EachFaceCarriesWordsOfItsOwn(int style, string path, string label)
    {
        Assert.Equal(label, FaceMarkArt.Label(path));
        var labels = PlaySizeFaces.StylePaths(style).Select(FaceMarkArt.Label).ToArray();
        Assert.Equal(labels.Length, labels.Distinct().Count());
    }

    [Fact]
    public unsafe void TheMarkIsDarkInkOnlyInItsCorner()
    {
        const string path = "Cells/Mahjong/mjpng_c3";
        var plain = FaceArt.Paint(path, PlaySizeFaces.Width, PlaySizeFaces.Height);
        var marked = FaceArt.Paint(path, PlaySizeFaces.Width, PlaySizeFaces.Height);
        FaceMarkArt.PaintOver(ref marked, path);
        try
        {
            var place = FaceMarkArt.Place;
            var a = (Color*)plain.Data;
            var b = (Color*)marked.Data;
            int changed = 0;
            for (int y = 0; y < plain.Height; y++)
            {
                for (int x = 0; x < plain.Width; x++)
                {
                    int i = (y * plain.Width) + x;
                    if (a[i].R == b[i].R && a[i].G == b[i].G && a[i].B == b[i].B)
                    {
                        continue;
                    }

                    changed++;
                    float fx = (x + 0.5f) / plain.Width, fy = (y + 0.5f) / plain.Height;
                    Assert.True(fx >= place.X - 0.03f && fx <= place.Z + 0.03f && fy >= place.Y - 0.03f && fy <= place.W + 0.03f, $"the mark reaches ({x}, {y})");
                }
            }

            Assert.True(changed > 60, "the mark covers only " + changed + " pixels");
        }
        finally
        {
            Raylib.UnloadImage(plain);
            Raylib.UnloadImage(marked);
        }
    }
}
