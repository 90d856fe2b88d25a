using TileLink.Desktop.Hosting;
using TileLink.Engine;

namespace TileLink.Desktop.Tests.Hosting;

/// <summary>The window's place, kept with the settings between runs and used again only on the screen it was on.</summary>
public sealed class WindowPlaceTests : IDisposable
{
    private static readonly ScreenArea Laptop = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Second = new(1920, 0, 2560, 1440);
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-window-place-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_kept_place_comes_back_from_the_records_file_with_the_other_settings()
    {
        var log = new DebugLog();
        var place = new WindowPlace(2100, 40, 620, 1300, Second);
        var store = FileKeyValueStore.Open(_dir, log);
        store.SetInt("SelStyle", 2);
        place.Save(store);
        store.TryWritePending();

        var again = FileKeyValueStore.Open(_dir, log);
        Assert.Equal(place, WindowPlace.Load(again));
        Assert.Equal(2, again.GetInt("SelStyle"));
    }

    [Theory]
    [InlineData(0, 1170)]    // nothing kept yet
    [InlineData(100, 1170)]  // narrower than any window
    [InlineData(540, 9000)]  // taller than any window
    public void Nothing_kept_or_no_window_size_gives_no_place(int width, int height)
    {
        var store = new MemoryKeyValueStore();
        if (width > 0)
        {
            new WindowPlace(10, 10, width, height, Laptop).Save(store);
        }

        Assert.Null(WindowPlace.Load(store));
    }

    [Theory]
    [InlineData(2100, 40, true)]                       // on the second screen
    [InlineData(4100, -900, true)]                     // mostly off its right and top edges, a corner still there
    [InlineData(-31072, -31072, false)]                // far off: the window would open where nobody sees it
    [InlineData(1300, 40, false)]                      // on the other screen, not on the one kept with it
    [InlineData(int.MaxValue, int.MinValue, false)]
    [InlineData(int.MinValue, int.MaxValue, false)]
    public void A_place_whose_window_would_not_show_on_its_screen_is_no_place(int x, int y, bool kept)
    {
        var store = new MemoryKeyValueStore();
        var place = new WindowPlace(x, y, 620, 1300, Second);
        place.Save(store);

        Assert.Equal(kept ? place : null, WindowPlace.Load(store));
    }

    [Fact]
    public void The_place_counts_only_while_its_screen_is_there_where_it_was_and_as_large()
    {
        var onSecond = new WindowPlace(2100, 40, 620, 1300, Second);
        Assert.True(onSecond.ScreenIsAmong([Laptop, Second]));
        Assert.False(onSecond.ScreenIsAmong([Laptop]));                                   // unplugged
        Assert.False(onSecond.ScreenIsAmong([Laptop, Second with { X = -2560 }]));        // moved to the other side
        Assert.False(onSecond.ScreenIsAmong([Laptop, Second with { Width = 1920 }]));     // another screen there now
    }
}
