using Raylib_cs;
using TileLink.Desktop.Faces;

namespace TileLink.Desktop.Tests.Faces;

public class ContactSheetTests
{
    [Theory]
    [InlineData("mahjong", 5)]
    [InlineData("oracle", 4)]
    [InlineData("plant", 4)]
    public void WritesOnePngWithARowPerGroupOfFaces(string style, int rows)
    {
        var dir = Directory.CreateTempSubdirectory("sheet");
        try
        {
            var file = Path.Combine(dir.FullName, "sub", style + ".png");
            ContactSheet.Write(style, file);
            var image = Raylib.LoadImage(file);
            try
            {
                Assert.True(image.Width > 9 * ContactSheet.FaceWidth);
                Assert.InRange(image.Height, rows * ContactSheet.FaceHeight, rows * ContactSheet.FaceHeight * 1.3f);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void RefusesAnUnknownStyle() =>
        Assert.Throws<ArgumentException>(() => ContactSheet.Write("runes", Path.Combine(Path.GetTempPath(), "never.png")));
}
