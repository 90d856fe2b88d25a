/*
 * Holds the English and Chinese text tables to the same shape, then looks for Latin letters left
 * in what a Chinese player reads. One test compares the tables by reflection. Another walks the
 * game from menu to statistics in one long run, calling Read at each stop; Read adds offending
 * texts to a shared list that is asserted only at the end. The last test shows each kind of test
 * ad and checks its wording through the same Latin pattern. The walk depends on its order, since
 * each click starts from the screen the step before left open.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Tests.Screens;

/// <summary>The two language tables, and every screen a player can reach read in Chinese.</summary>
[Collection("GameStatics")]
public sealed partial class LanguageTests : IDisposable
{
    private const string Zh = "MenuPanel/Canvas/ZhPanel/";
    private const string Cells = LevelPaths.Canvas + "/";
    private readonly ScreenKit _kit = new(wholeGame: true);
    /// <summary>
    /// Offending texts gathered over the whole walk, each with its place, so a single failure lists
    /// them together instead of stopping at the first.
    /// </summary>
    private readonly List<string> _english = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>Latin words a Chinese screen may show: the game's name, the page file's name and its "z", key names (Z for undo among them), the language's own name in the settings.</summary>
    [GeneratedRegex(@"TileLink|mjpairdef\.txt|""z""|\bEsc\b|\b[HRPNZ]\b|^English$")]
    private static partial Regex AllowedLatin();

    /// <summary>
    /// One letter is enough to match, so allowed words have to be cut out of a text before it is
    /// tested.
    /// </summary>
    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();

    [Fact]
    public void Both_tables_word_every_text_with_the_same_blanks_to_fill()
    {
        var tables = new[] { GameTexts.English, GameTexts.Chinese };
        // Reflection brings a newly added string property under the check without a change here.
        // Texts held in other types, such as the menu's help lines, are not string properties and
        // need their own check below.
        foreach (var property in typeof(GameTexts).GetProperties().Where(p => p.PropertyType == typeof(string)))
        {
            var words = tables.Select(t => (string)property.GetValue(t)!).ToArray();
            Assert.All(words, w => Assert.False(string.IsNullOrWhiteSpace(w), property.Name + " is not worded"));
            // The blanks are compared sorted, so a translation may reorder them but not drop or
            // add one: "{1} of {0}" and "{0}/{1}" both give "{0}{1}", while a text using only {0}
            // fails.
            Assert.Equal(Blanks(words[0]), Blanks(words[1]));
        }

        var menus = tables.Select(t => t.Menu).ToArray();
        Assert.Equal(menus[0].HelpLines.Length, menus[1].HelpLines.Length);
        Assert.All(FaceStyles.All, s => Assert.False(string.IsNullOrWhiteSpace(s.EnglishLabel) || string.IsNullOrWhiteSpace(s.ChineseLabel), s.CommandName + " is not worded"));

        static string Blanks(string s) => string.Concat(Regex.Matches(s, @"\{\d\}").Select(m => m.Value).Order());
    }

    /// <summary>Every text a player reads on the screen now: shown texts, placeholders and button labels.</summary>
    private void Read(string where) => _english.AddRange(EnglishOnScreen(_kit.Runtime, where));

    /// <summary>The texts on the screen now that hold a Latin word a Chinese screen may not show.</summary>
    internal static IEnumerable<string> EnglishOnScreen(GameRuntime runtime, string where)
    {
        foreach (var w in runtime.FindAll<Widget>().Where(w => w.IsRunning))
        {
            // The arm for an empty text has to come first: the general TextWidget arm would match
            // it too, and the placeholder the player sees would go unread.
            string shown = w switch
            {
                TextWidget { Text.Length: 0 } t => t.Placeholder,
                TextWidget t => t.Display ?? t.Text,
                ButtonWidget b => b.Label,
                _ => "",
            };
            // Allowed words are removed first and any letter left over counts. "Esc" leaves
            // nothing and passes; "Esc: back" leaves ": back" and is reported.
            if (Latin().IsMatch(AllowedLatin().Replace(shown, "")))
            {
                yield return where + ": \"" + shown + "\" at " + w.SceneObject.Name;
            }
        }
    }

    [Fact]
    public void No_screen_shows_an_English_text_when_Chinese_is_chosen()
    {
        _kit.Runtime.Screen.Language = "zh-Hans";
        StartScript.ReadSystemLanguage("zh-Hans");
        // Progress 30 leaves level index 30 as the newest open one, which is cell 5 of the second
        // page (25 + 5), the cell clicked further down.
        _kit.Store.SetInt("RunMaxLevel0", 30);
        _kit.Boot("Menu");
        Read("menu");
        _kit.Click(Zh + "PbHelp");
        Read("help");
        _kit.Seconds(0.6f);
        _kit.Click(Zh + "HelpPanel/Card/PbClose");
        _kit.Seconds(0.6f);

        _kit.Click(Zh + "PbClassic");
        _kit.Host.Step(2);
        Assert.Equal("Level", _kit.Scene);
        Read("level select");
        _kit.Click(Cells + "PbRight");
        _kit.Host.Step(2);
        Read("level select, page 2");

        _kit.Click(Cells + "Cell5");
        _kit.Host.Step(2);
        Assert.Equal("MainGame", _kit.Scene);
        _kit.Seconds(4f);
        Read("play");
        _kit.Key(Key.P);
        Read("pause");
        _kit.Key(Key.P);
        _kit.Runtime.Screen.InBackground = true;
        _kit.Host.Step();
        Read("in the background");
        _kit.Runtime.Screen.InBackground = false;
        // The notice is switched on by hand, so its wording is read without having to play a board
        // to a dead end, and switched off again before the next stop.
        _kit.Runtime.Find(MainGamePaths.ShuffleNotice)!.SetActive(true);
        Read("dead board");
        _kit.Runtime.Find(MainGamePaths.ShuffleNotice)!.SetActive(false);
        // The message is a static field that the play screen shows after a step or two; it is
        // emptied again below before the level is cleared.
        PlayScript.MessString = "Error Odd number 3";
        _kit.Host.Step(2);
        Read("odd page");
        PlayScript.MessString = "";
        Assert.True(_kit.ClearLevel());
        _kit.Seconds(0.5f);
        Read("end panel with a new best");

        foreach (var mode in new[] { "easy", "hard" })
        {
            DirectStart.Apply(mode, 0);
            _kit.Boot(MainGameScene.Name);
            _kit.Seconds(1f);
            Read(mode);
        }

        // Going through the enum's values brings a newly added problem into the check by itself.
        foreach (var problem in Enum.GetValues<PageFileProblem>())
        {
            PlayScript.MessString = GameTexts.Current.FileProblem(problem, (12, 1));
            _kit.Host.Step(2);
            Read("page file: " + problem);
        }

        DirectStart.Apply("classic", 5);
        _kit.Boot(MainGameScene.Name);
        _kit.Seconds(5f);
        _kit.Key(Key.Z);
        _kit.Boot(MenuScene.Name);
        Read("menu with a run to play on");
        _kit.Click(Zh + MenuPaths.InPanel.StatsButton);
        _kit.Host.Step(2);
        Assert.Equal(StatsScene.Name, _kit.Scene);
        Read("statistics");

        // Judged once for the whole walk; a stop that forgets to call Read would pass unnoticed.
        Assert.Empty(_english);
    }

    [Fact]
    public void Every_test_ad_reads_in_Chinese()
    {
        const string unit = "acct-1/1234567890";
        var runtime = new GameRuntime(ads: SimulatedAdService.Answering(AdOutcome.Ok));
        runtime.Scenes.Register("Empty", _ => { });
        using var host = new HeadlessHost(runtime);
        host.Boot("Empty");
        var ads = (SimulatedAdService)runtime.Ads;
        var words = GameTexts.Chinese.Ads;
        var read = new List<string> { words.TestAd, words.LearnMore };

        var bottom = ads.CreateBanner(unit, ads.AdaptiveBannerSizeAtFullWidth(), AdPosition.Bottom);
        bottom.LoadAd(ads.CreateRequest());
        ads.CreateBanner(unit, new AdSize(300, 250), 30, 7).LoadAd(ads.CreateRequest());
        var interstitial = ads.CreateInterstitial(unit);
        interstitial.LoadAd(ads.CreateRequest());
        var rewarded = ads.CreateRewarded(unit);
        rewarded.LoadAd(ads.CreateRequest());
        // Filled in by the load callback below. The shows therefore read it inside lambdas, which
        // run only after the half second of steps.
        IAppOpenAd? appOpen = null;
        ads.LoadAppOpen(unit, ScreenOrientation.Portrait, ads.CreateRequest(), (ad, _) => appOpen = ad);
        IRewardedInterstitialAd? rewardedInterstitial = null;
        ads.LoadRewardedInterstitial(unit, ads.CreateRequest(), (ad, _) => rewardedInterstitial = ad);
        host.StepSeconds(0.5f);
        Assert.Equal(2, ads.VisibleBanners.Count);
        read.AddRange(ads.VisibleBanners.Select(b => words.Shown(b.Caption)));

        // Five ways to bring an ad up; the last taps 5 units inside the first banner's corner,
        // which opens something on screen as well.
        var shows = new List<Action>
        {
            interstitial.Show,
            rewarded.Show,
            () => appOpen!.Show(),
            () => rewardedInterstitial!.Show(_ => { }),
            () => host.Tap(new(ads.VisibleBanners[0].Rect.X + 5f, ads.VisibleBanners[0].Rect.Y + 5f)),
        };
        foreach (var show in shows)
        {
            show();
            host.Step();
            var shown = ads.OnScreen ?? throw new InvalidOperationException("nothing shown");
            read.Add(words.Shown(shown.Title));
            read.AddRange(shown.Lines.Select(words.Shown));
            // The unit id is Latin by nature, so it is cut out and only the words around it are
            // judged.
            read.Add(words.Shown(shown.UnitLine).Replace(shown.UnitId, "", StringComparison.Ordinal));
            // Closed before the next turn, so OnScreen is the ad that turn's own show brought up.
            ads.CloseOnScreen();
            host.Step();
        }

        // Two fixed words, two banner captions and three texts for each of five shows make 19. The
        // count fixes one body line per ad between title and unit line, so an empty Lines cannot
        // pass quietly.
        Assert.Equal(2 + 2 + (3 * shows.Count), read.Count);
        // Sizes such as "300 x 250" are cut out first, because their "x" would count as a Latin
        // letter.
        Assert.DoesNotContain(read, text => Latin().IsMatch(Regex.Replace(text, @"\d+ x \d+", "")));
    }
}
