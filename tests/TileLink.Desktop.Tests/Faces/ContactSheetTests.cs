/*
 * Checks the contact sheet writer through the PNG files it leaves on disk. Each writing test works
 * in a fresh temporary folder and deletes it in a finally block, so a failed assertion leaves
 * nothing behind. One test judges the size of the loaded picture, another compares sheets byte by
 * byte, and the last expects an unknown style to throw.
 */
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
            // The folder "sub" does not exist yet, so this passes only if Write creates missing
            // folders.
            var file = Path.Combine(dir.FullName, "sub", style + ".png");
            ContactSheet.Write(style, file);
            var image = Raylib.LoadImage(file);
            try
            {
                Assert.True(image.Width > 9 * ContactSheet.FaceWidth);
                // Up to 30% is allowed beyond the faces themselves: five rows may be 5 to 6.5 face
                // heights tall.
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

    /// <summary>
    /// raylib's text helpers keep their results in buffers the whole process shares; a sheet written while other
    /// threads use them (a font loading for the window, another sheet) must come out whole, labels and all.
    /// </summary>
    [Fact]
    public void SheetsWrittenAtOnceBesideRaylibsTextHelpersAreTheSheetWrittenAlone()
    {
        var dir = Directory.CreateTempSubdirectory("sheets");
        using var stop = new CancellationTokenSource();
        var textHelpers = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                Raylib.IsFileExtension("DejaVuSans.TTF", ".ttf;.otf");
            }
        });
        try
        {
            string alone = Path.Combine(dir.FullName, "alone.png");
            // The reference is written before the helper thread starts, so nothing else in this
            // test disturbs it.
            ContactSheet.Write("oracle", alone);

            textHelpers.Start();
            var together = Enumerable.Range(0, 3).Select(i => Path.Combine(dir.FullName, "together" + i + ".png")).ToArray();
            Parallel.ForEach(together, file => ContactSheet.Write("oracle", file));

            var expected = File.ReadAllBytes(alone);
            Assert.All(together, file => Assert.Equal(expected, File.ReadAllBytes(file)));
        }
        finally
        {
            stop.Cancel();
            // Join throws on a thread that never started, which is the case when the first Write
            // fails.
            if (textHelpers.IsAlive)
            {
                textHelpers.Join();
            }

            dir.Delete(true);
        }
    }

    [Fact]
    public void RefusesAnUnknownStyle() =>
        Assert.Throws<ArgumentException>(() => ContactSheet.Write("runes", Path.Combine(Path.GetTempPath(), "never.png")));
}
