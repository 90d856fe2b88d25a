/*
 * Checks PngFile.Write against the real file system: one test reads a written picture back through
 * raylib and compares pixels, the other expects an exception and no file. The images live in main
 * memory, so neither test needs the shared window.
 */
using Raylib_cs;
using TileLink.Desktop.Rendering;

namespace TileLink.Desktop.Tests.Rendering;

public sealed class PngFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-png-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public unsafe void WritesThePictureIntoANewFolderAndItReadsBackTheSame()
    {
        var image = Raylib.GenImageColor(5, 3, new Color(10, 20, 30, 255));
        Raylib.ImageDrawRectangle(ref image, 1, 1, 2, 1, new Color(200, 100, 50, 255));
        string file = Path.Combine(_dir, "new", "folder", "Picture.PNG");
        try
        {
            PngFile.Write(image, file);
            var back = Raylib.LoadImage(file);
            try
            {
                // Must come before the pixel comparison, which reads 5 * 3 = 15 colours from both
                // buffers and would overrun a smaller picture.
                Assert.Equal((5, 3), (back.Width, back.Height));
                Color* wrote = Raylib.LoadImageColors(image);
                Color* read = Raylib.LoadImageColors(back);
                Assert.Equal(new ReadOnlySpan<Color>(wrote, 15).ToArray(), new ReadOnlySpan<Color>(read, 15).ToArray());
                Raylib.UnloadImageColors(wrote);
                Raylib.UnloadImageColors(read);
            }
            finally
            {
                Raylib.UnloadImage(back);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("shot.jpg", typeof(ArgumentException))]
    [InlineData(".png", typeof(ArgumentException))]
    [InlineData("taken.png", typeof(UnauthorizedAccessException))]
    public void ANameOrPlaceThatCannotTakeAPngIsRefusedByItsOwnException(string name, Type refusal)
    {
        // A folder already holding the name makes the third case fail on writing, not on its name.
        Directory.CreateDirectory(Path.Combine(_dir, "taken.png"));
        var image = Raylib.GenImageColor(2, 2, Color.Red);
        try
        {
            // With exactMatch off, a subclass of the expected exception passes too.
            Assert.IsType(refusal, Record.Exception(() => PngFile.Write(image, Path.Combine(_dir, name))), exactMatch: false);
            // File.Exists is false for a folder, so this holds for taken.png as well.
            Assert.False(File.Exists(Path.Combine(_dir, name)));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
