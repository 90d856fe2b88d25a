namespace TileLink.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("0-19", true, 0, 19)]
    [InlineData("7", true, 7, 7)]
    [InlineData("100-103", true, 100, 103)]
    [InlineData("5-2", false, 0, 0)]
    [InlineData("-3", false, 0, 0)]
    [InlineData("1-2-3", false, 0, 0)]
    [InlineData("a-b", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    public void LevelRanges(string text, bool ok, int first, int last)
    {
        Assert.Equal(ok, CommandLine.TryParseRange(text, out int a, out int b));
        if (ok)
        {
            Assert.Equal((first, last), (a, b));
        }
    }

    [Theory]
    [InlineData("540x1170", true)]
    [InlineData("540X960", true)]
    [InlineData("199x1000", false)]
    [InlineData("540x", false)]
    [InlineData("+540x960", false)]
    public void WindowSizes(string text, bool ok) => Assert.Equal(ok, CommandLine.TryParseSize(text, out _, out _));

    [Theory]
    [InlineData("--size", "10x10")]
    [InlineData("--levels", "9-1")]
    [InlineData("--mode", "puzzle")]
    [InlineData("--print-level", "classic")]
    [InlineData("--level", "abc")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--seed", "x")]
    [InlineData("--headless --screenshot", "s.png")]
    [InlineData("--autoplay --mode", "file")]
    public void BadOptionsAreRefusedWithoutStartingTheGame(string option, string value)
    {
        var parsed = CommandLine.Build().Parse([.. option.Split(' '), value]);
        Assert.NotEmpty(parsed.Errors);
    }
}
