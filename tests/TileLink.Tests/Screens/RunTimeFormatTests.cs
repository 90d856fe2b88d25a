using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

public class RunTimeFormatTests
{
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(0.4f, "00:00")]
    [InlineData(5f, "00:05")]
    [InlineData(61.5f, "01:01")]
    [InlineData(59.9996f, "01:00")] // less than half a millisecond short of a minute: rounded to the millisecond first
    [InlineData(59.9994f, "00:59")]
    [InlineData(125.4f, "02:05")]
    [InlineData(3600f, "60:00")] // hours fold into the minutes
    [InlineData(5999.99f, "99:59")]
    [InlineData(6000f, "99:59")] // only a damaged record holds more than the clock can show
    [InlineData(3e38f, "99:59")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void Formats_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, RunTimeFormat.Format(seconds));
}
