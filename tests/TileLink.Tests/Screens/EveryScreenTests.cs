using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Tests.Screens;

/// <summary>
/// Every registered screen (<see cref="GameScreens.All"/>), opened alone as --scene and the scene browser open it,
/// in both languages and on windows of several shapes: it is the scene that opens, every widget stays on the
/// screen and no two buttons overlap, a Chinese screen shows no English word, and a screen that keeps the bottom
/// banner's band keeps its buttons out of it. A new screen gets these checks by its line in the table.
/// </summary>
[Collection("GameStatics")]
public sealed class EveryScreenTests
{
    private static readonly (int W, int H)[] Sizes = [(540, 1170), (360, 640), (1080, 2400), (1280, 720)];

    public static TheoryData<string, string> Entries()
    {
        var entries = new TheoryData<string, string>();
        for (int i = 0; i < SceneBrowser.EntryCount; i++)
        {
            var (screen, language) = SceneBrowser.Entry(i);
            entries.Add(screen.Name, language);
        }

        return entries;
    }

    [Fact]
    public void The_scene_manager_lists_every_screen_of_the_table_in_its_order()
    {
        using var runtime = TestGame.Installed(seed: 1);
        Assert.Equal(GameScreens.Names, runtime.Scenes.Names);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_screen_opened_alone_is_laid_out_worded_and_clear_of_the_banner(string name, string language)
    {
        foreach (var (w, h) in Sizes)
        {
            string what = $"{name} in {language} at {w}x{h}";
            using var runtime = TestGame.Installed(seed: 1, width: w, height: h);
            runtime.Screen.Language = language;
            StartScript.ReadSystemLanguage(language);
            using var host = new HeadlessHost(runtime);
            host.Boot(GameScreens.Prepared(runtime, name));
            host.StepSeconds(0.5f);

            Assert.Equal(name, runtime.Scenes.ActiveScene);
            ScreenLayoutTests.AssertLaidOut(runtime, what, hasButtons: runtime.FindAll<ButtonWidget>().Any(b => b.IsRunning));
            if (language != "en")
            {
                Assert.Empty(LanguageTests.EnglishOnScreen(runtime, what));
            }

            if (runtime.FindAll<BottomBannerRoom>().Any(r => r.IsRunning))
            {
                float bandTop = h - runtime.Screen.BottomInset;
                Assert.True(runtime.Screen.BottomInset > 0f, what + ": the band is kept but has no height");
                Assert.All(runtime.FindAll<ButtonWidget>().Where(b => b.IsRunning), b =>
                    Assert.True(b.ScreenRect.Y + b.ScreenRect.H <= bandTop, $"{what}: {ScreenLayoutTests.Path(b)} reaches into the banner's band from {bandTop:F0}"));
            }
        }
    }

    [Fact]
    public void The_scene_browser_steps_through_every_screen_in_both_languages_on_records_of_its_own()
    {
        var records = new MemoryKeyValueStore();
        using var runtime = TestGame.Installed(seed: 1, records);
        using var host = new HeadlessHost(runtime);
        host.Boot(SceneBrowser.OpenAtStart(runtime));
        var seen = new List<(string, bool)>();
        for (int i = 0; i < SceneBrowser.EntryCount; i++)
        {
            host.Step();
            seen.Add((runtime.Scenes.ActiveScene, StartScript.LangZhFlag));
            Assert.NotNull(runtime.Find(SceneBrowser.LabelName));
            host.PressKey(Key.F2);
            host.Step();
        }

        var expected = Enumerable.Range(0, SceneBrowser.EntryCount).Select(i => SceneBrowser.Entry(i)).Select(e => (e.Screen.Name, e.Language != "en"));
        Assert.Equal(expected, seen);
        Assert.Equal(GameScreens.All[0].Name, runtime.Scenes.ActiveScene); // round again to the first
        Assert.Empty(records.Snapshot()); // the fixtures wrote into the browser's own records
    }
}
