/*
 * Checks that a choice on the settings screen shows in three places: the lit button, the running
 * game's state and the records file. Row turns a caption into a row index, Lit reads that row's
 * chosen index back from the button colours, and SettingsPaths.Choice joins both into a widget
 * path. A restart is played by disposing one ScreenKit and building another over the same folder;
 * the theories put a raw value into a memory store instead.
 */
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Sound;
using TileLink.Game.Startup;

namespace TileLink.Tests.Screens;

[Collection("GameStatics")]
public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call opens the folder afresh, so the kit built after the restart knows only what the
    /// first one left on disk.
    /// </summary>
    private FileKeyValueStore Records() => FileKeyValueStore.Open(_dir, new DebugLog(), RecordMerge.Better);

    /// <summary>
    /// Compares captions in English whatever language is showing, so an index stays valid after a
    /// switch to Chinese. A caption that no row has gives -1, and Lit then throws on it.
    /// </summary>
    private static int Row(Func<SettingsTexts, string> caption) =>
        SettingsScript.Rows.ToList().FindIndex(r => r.Caption(GameTexts.English.Settings) == caption(GameTexts.English.Settings));

    private static int Lit(ScreenKit kit, int row)
    {
        var lit = Enumerable.Range(0, SettingsScript.Rows[row].Choices(GameTexts.English).Count)
            .Where(c => kit.Find<ButtonWidget>(SettingsPaths.Choice(row, c)).Color == SettingsScript.ChosenColor).ToArray();
        // Fails when no choice or more than one is lit, so every use also checks that the row has
        // exactly one.
        return Assert.Single(lit);
    }

    [Fact]
    public void Every_choice_is_lit_at_once_kept_in_the_records_file_and_read_again_after_a_restart()
    {
        int language = Row(t => t.Language), sound = Row(t => t.Sound), marks = Row(t => t.FaceMarks), contrast = Row(t => t.HighContrast), size = Row(t => t.TextSize);
        using (var kit = new ScreenKit(Records(), wholeGame: true))
        {
            kit.Boot("Menu");
            kit.Click(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.SettingsButton));
            kit.Host.Step();
            Assert.Equal(SettingsScene.Name, kit.Scene);
            // In the on/off rows choice 0 is on and 1 is off: a fresh store starts with sound on,
            // and face marks and high contrast off.
            Assert.Equal((0, 0, 1, 1), (Lit(kit, language), Lit(kit, sound), Lit(kit, marks), Lit(kit, contrast)));
            kit.Click(SettingsPaths.Choice(sound, 1));
            kit.Click(SettingsPaths.Choice(marks, 0));
            kit.Click(SettingsPaths.Choice(contrast, 0));
            Assert.Equal(0, Lit(kit, size));
            kit.Click(SettingsPaths.Choice(size, 2));
            Assert.Equal((1, 0, 0, 2), (Lit(kit, sound), Lit(kit, marks), Lit(kit, contrast), Lit(kit, size)));
            Assert.Equal(1.5f, kit.Runtime.Screen.TextScale);
            Assert.False(GameSound.On);
            Assert.True(FaceMarkSetting.IsOn(kit.Runtime));
            Assert.True(kit.Runtime.Screen.HighContrast); // the board's look, where the renderers read it

            // A new language builds the screen again in it, there and then.
            kit.Click(SettingsPaths.Choice(language, 1));
            kit.Host.Step();
            Assert.True(StartScript.LangZhFlag);
            Assert.Equal(GameTexts.Chinese.Settings.Title, kit.TextAt(SettingsPaths.TitleText));
            Assert.Equal(1, Lit(kit, language));
            kit.Key(Key.Escape);
            kit.Host.Step();
            Assert.Equal(MenuScene.Name, kit.Scene);
            Assert.True(kit.Runtime.Find(MenuPaths.ZhPanel)!.ActiveSelf);
            Assert.False(kit.Runtime.Find(MenuPaths.EnPanel)!.ActiveSelf);
        }

        // The next start reads them from the file: the start scene leads into a Chinese menu with the sound off.
        using (var kit = new ScreenKit(Records(), wholeGame: true))
        {
            // Boots the start scene, not Menu, because the stored language has to be applied on
            // the way to the menu.
            kit.Boot(StartScene.Name);
            kit.Seconds(2f);
            Assert.Equal(MenuScene.Name, kit.Scene);
            Assert.True(StartScript.LangZhFlag);
            Assert.False(kit.Runtime.Find(MenuPaths.EnPanel)!.ActiveSelf);
            Assert.False(GameSound.On);
            Assert.True(FaceMarkSetting.IsOn(kit.Runtime));
            Assert.True(kit.Runtime.Screen.HighContrast);
            Assert.Equal(1.5f, kit.Runtime.Screen.TextScale);
        }
    }

    [Theory]
    [InlineData(0, null, false)]
    [InlineData(0, "zh-Hans", true)]
    [InlineData(1, "zh-Hans", false)]
    [InlineData(2, "en", true)]
    [InlineData(7, "en", false)]
    public void A_chosen_language_stands_over_the_system_one_and_no_choice_follows_it(int stored, string? system, bool chinese)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(RecordKeys.Language, stored);
        using var kit = new ScreenKit(store, wholeGame: true);
        // Set before Boot, since the flag is checked right after it with no further step. Stored 0
        // follows this system language, 1 is English and 2 is Chinese whatever the system says.
        kit.Runtime.Screen.Language = system ?? "en";
        kit.Boot(StartScene.Name);
        Assert.Equal(chinese, StartScript.LangZhFlag);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(125, 1.25f)]
    [InlineData(150, 1.5f)]
    [InlineData(200, 1f)]
    [InlineData(-125, 1f)]
    public void A_stored_text_size_of_none_offered_reads_as_100_percent(int stored, float scale)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(RecordKeys.TextSize, stored);
        using var kit = new ScreenKit(store, wholeGame: true);
        // There is no Boot here: the scale is already in place once the kit is built, so the store
        // is filled first. Sizes are stored as percent, 125 giving 1.25; 200 falls back to 1 and
        // is not cut down to 1.5.
        Assert.Equal(scale, kit.Runtime.Screen.TextScale);
    }

    [Fact]
    public void The_menu_keeps_its_sound_button_and_M_beside_the_settings()
    {
        using var kit = new ScreenKit(wholeGame: true);
        kit.Boot("Menu");
        kit.Key(Key.M);
        Assert.False(GameSound.On);
        kit.Click(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.SettingsButton));
        kit.Host.Step();
        Assert.Equal(1, Lit(kit, Row(t => t.Sound)));
        kit.Click(SettingsPaths.HomeButton);
        kit.Host.Step();
        kit.Click(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.SoundButton));
        Assert.True(GameSound.On);
        // The stored value runs opposite to the row's index: 1 in the store is sound on, while
        // choice 1, lit above, is sound off.
        Assert.Equal(1, kit.Store.GetInt(RecordKeys.SoundOn));
    }
}
