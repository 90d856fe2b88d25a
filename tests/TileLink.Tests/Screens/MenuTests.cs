/*
 * Checks the main menu: the style marker, the start and ladder buttons, the help card and the
 * choice between the two language panels. What the player picks lives in MenuScript's static
 * fields, and the style goes to the store only when a game is started. The tests therefore seed
 * statics or store before booting the menu, then read both after a click. Presses are also subject
 * to a short key lock, which is why several tests let time pass between two clicks.
 */
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Screens;
using TileLink.Game.Startup;
using TileLink.Tests.Levels;

namespace TileLink.Tests.Screens;

[Collection("GameStatics")]
public sealed class MenuTests : IDisposable
{
    private const string En = MenuPaths.EnPanel + "/";
    private readonly ScreenKit _kit = new();

    /// <summary>
    /// An empty scene takes the board's place, so Easy and Hard can be followed up to the scene
    /// change and the statics read as the menu left them.
    /// </summary>
    public MenuTests() => _kit.Runtime.Scenes.Register("MainGame", _ => { });

    public void Dispose() => _kit.Dispose();

    private MenuScript Menu => _kit.Find<MenuScript>("MenuScript");

    private Widget Marker => _kit.Find<Widget>(En + "PbStyleSel");

    /// <summary>Every style's number, and numbers of none, which read as Mahjong.</summary>
    [Theory]
    [MemberData(nameof(FaceStylesTests.StoredStyles), MemberType = typeof(FaceStylesTests))]
    public void The_stored_style_puts_the_marker_on_its_button(int stored, int read)
    {
        _kit.Store.SetInt("SelStyle", stored);
        _kit.Boot("Menu");
        // The marker has no state of its own to ask for; sharing the button's offset is what shows
        // the choice.
        Assert.Equal(_kit.Find<Widget>(En + FaceStyles.All[read].MenuButton).Offset, Marker.Offset);
        Assert.Equal(read, MenuScript.SelStyle);
    }

    [Fact]
    public void A_style_chosen_before_Easy_is_stored_before_the_board_loads()
    {
        _kit.Boot("Menu");
        _kit.Click(En + "PbStyleOracle");
        Assert.Equal(_kit.Find<Widget>(En + "PbStyleOracle").Offset, Marker.Offset);
        // Longer than the 0.3 s lock that the style press starts; without the wait Easy would be
        // refused.
        _kit.Seconds(0.4f);
        _kit.Click(En + "PbEasy");
        Assert.Equal("MainGame", _kit.Scene);
        Assert.Equal(1, _kit.Store.GetInt("SelStyle"));
        Assert.True(StartScript.InterstitialShowFlag);
        // Easy is theme 1 and Hard theme 2, both from level 0 of the classic ladder.
        Assert.Equal((0, 0, 1, 0), (MenuScript.SelPage, MenuScript.SelLevel, MenuScript.SelThemes, MenuScript.SelChallange));
    }

    [Fact]
    public void A_style_chosen_then_escape_quits_and_stores_nothing()
    {
        _kit.Boot("Menu");
        _kit.Click(En + "PbStylePlant");
        _kit.Key(Key.Escape);
        Assert.True(_kit.Runtime.Screen.QuitRequested);
        // Choosing a style changes only the static field, so quitting from the menu leaves no key
        // behind.
        Assert.False(_kit.Store.HasKey("SelStyle"));
    }

    [Fact]
    public void A_second_press_within_the_lock_is_refused()
    {
        _kit.Boot("Menu");
        _kit.Click(En + "PbStyleOracle");
        _kit.Click(En + "PbStylePlant"); // 2 frames later, inside 0.3 s
        Assert.Equal(1, MenuScript.SelStyle);
        // Together with the frames already spent, this carries the clock past the lock, and the
        // same button is now accepted.
        _kit.Seconds(0.3f);
        _kit.Click(En + "PbStylePlant");
        Assert.Equal(2, MenuScript.SelStyle);
    }

    [Fact]
    public void Help_blocks_the_buttons_and_any_tap_closes_it_with_a_short_lock()
    {
        _kit.Boot("Menu");
        _kit.Click(En + "PbHelp");
        Assert.Equal(4, Menu.MainPage);
        Assert.True(_kit.Runtime.Find(En + "HelpPanel")!.ActiveSelf);
        _kit.Seconds(0.5f);

        // A tap over the Plant button closes the help; the button itself is refused.
        var r = _kit.Find<Widget>(En + "PbStylePlant").ScreenRect;
        // The tap lands at the button's centre, so a menu that let it through the card would turn
        // SelStyle to 2.
        _kit.Host.Tap(new System.Numerics.Vector2(r.X + (r.W / 2), r.Y + (r.H / 2)));
        Assert.Equal(0, Menu.MainPage);
        Assert.False(_kit.Runtime.Find(En + "HelpPanel")!.ActiveSelf);
        Assert.Equal(0, MenuScript.SelStyle);
        // Closing the help sets a lock much shorter than the 0.3 s of a style press; the range
        // leaves room for the frames the tap itself takes.
        Assert.InRange(Menu.KeyBusyTime, 0.1f, 0.15f);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_keys_that_dismiss_a_card_close_the_help_and_escape_does_not_quit_too(Key key)
    {
        _kit.Boot("Menu");
        _kit.Click(En + "PbHelp");
        _kit.Seconds(0.6f);

        _kit.Key(key);

        Assert.Equal(0, Menu.MainPage);
        Assert.False(_kit.Runtime.Find(En + "HelpPanel")!.ActiveSelf);
        // One Escape must do one thing: the press that closes the card may not reach the menu's
        // own quit as well.
        Assert.False(_kit.Runtime.Screen.QuitRequested);
        _kit.Seconds(0.3f);
        _kit.Key(Key.Escape); // the menu's own Escape again
        Assert.True(_kit.Runtime.Screen.QuitRequested);
    }

    [Theory]
    [InlineData("PbClassic", 0)]
    [InlineData("PbChallenge", 1)]
    public void A_ladder_button_opens_the_level_select_keeping_the_level(string button, int challange)
    {
        // Values a ladder button has to treat differently: the level stays 17, while theme 2 must
        // go back to 0.
        MenuScript.SelLevel = 17;
        MenuScript.SelThemes = 2;
        _kit.Boot("Menu");
        _kit.Click(En + button);
        Assert.Equal("Level", _kit.Scene);
        Assert.Equal((0, 17, 0, challange), (MenuScript.SelPage, MenuScript.SelLevel, MenuScript.SelThemes, MenuScript.SelChallange));
    }

    [Fact]
    public void Hard_after_a_challenge_level_starts_at_level_0_of_the_classic_settings()
    {
        // Leftovers of a challenge game: Hard has to clear both, or the board would open level 44
        // or use the challenge ladder.
        MenuScript.SelLevel = 44;
        MenuScript.SelChallange = 1;
        _kit.Boot("Menu");
        _kit.Click(En + "PbHard");
        Assert.Equal((0, 2, 0), (MenuScript.SelLevel, MenuScript.SelThemes, MenuScript.SelChallange));
    }

    [Theory]
    [InlineData(true, "ZhPanel", "EnPanel")]
    [InlineData(false, "EnPanel", "ZhPanel")]
    public void The_language_flag_chooses_the_panel(bool zh, string shown, string hidden)
    {
        StartScript.LangZhFlag = zh;
        _kit.Boot("Menu");
        Assert.True(_kit.Runtime.Find(MenuPaths.Canvas + "/" + shown)!.ActiveInHierarchy);
        Assert.False(_kit.Runtime.Find(MenuPaths.Canvas + "/" + hidden)!.ActiveInHierarchy);
        Assert.True(StartScript.InterstitialReloadFlag && StartScript.BannerViewReloadFlag);
        if (zh)
        {
            // The Chinese panel is written in Chinese and drawn with the CJK font.
            var label = _kit.Find<TextWidget>(MenuPaths.ZhPanel + "/PbClassic/Label");
            Assert.True(label.Cjk);
            // One character from the common CJK block is enough; the label may hold other signs
            // too.
            Assert.Contains(label.Text, c => c >= '\u4e00' && c <= '\u9fff');
            _kit.Click(MenuPaths.ZhPanel + "/PbStyleOracle");
            Assert.Equal(1, MenuScript.SelStyle);
        }
    }
}
