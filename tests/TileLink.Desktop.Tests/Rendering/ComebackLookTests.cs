/*
 * Each test builds a GameLook whose callback sets the language flag, the level and the stored
 * records before the scene loads, since those values are what the scene starts from. It then steps
 * the headless host past the deal, lets the autoplay bot play part or all of the level, and
 * asserts on the widgets and static counters of the runtime. The frames are drawn and named per
 * language, but their pixel checks are empty, so a wrong picture fails nothing here; the
 * assertions beside them carry the test.
 */
using TileLink.Engine;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// The ways back into play as the window draws them, in both languages: the menu's Continue, the statistics, a split
/// at a page turn, and the end panel of a new best and of a run helped by undo.
/// </summary>
[Collection("RaylibWindow")]
public sealed class ComebackLookTests
{
    public ComebackLookTests(TestWindow window) => Assert.NotNull(window);

    /// <summary>
    /// Keeps the two languages' pictures apart: "stats" becomes "stats-zh.png" in Chinese and
    /// "stats.png" otherwise.
    /// </summary>
    private static string Name(string look, bool chinese) => look + (chinese ? "-zh.png" : ".png");

    /// <summary>Plays until the given number of pairs more are gone, then lets go of the screen.</summary>
    private static void PlayPairs(GameLook look, int pairs)
    {
        var bot = new AutoPlayBot(look.Runtime, useHints: false);
        // A pair is two cards, so 6 pairs from a count of 100 give a target of 88. The count is
        // static and belongs to the level now in play.
        int target = PlayScript.CardAmount - (2 * pairs);
        // Gives up after 18000 frames without failing, so a caller that depends on the pairs being
        // gone must check that itself.
        for (int i = 0; i < 60 * 300 && PlayScript.CardAmount > target; i++)
        {
            AutoPlayer.PlayFrame(look.Host, bot);
        }

        // The loop can end while the bot still holds its touch; releasing it and stepping two
        // frames keeps that touch out of whatever the test does next.
        look.Host.Release();
        look.Host.Step(2);
    }

    private static void Ink(GameLook look, string path)
    {
        // Looks at no pixels: a missing object, a missing widget and a widget that is not running
        // all fail the same pattern.
        var widget = look.Runtime.Find(path)?.GetComponent<Widget>();
        Assert.True(widget is { IsRunning: true }, path + " is not shown");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuOffersTheRunLeftUnfinishedAndTheStatisticsShowThePlay(bool chinese)
    {
        using var look = new GameLook(5, MainGameScene.Name, rt =>
        {
            StartScript.LangZhFlag = chinese;
            DirectStart.Apply("classic", 30);
            rt.Store.SetInt(RecordKeys.ClassicProgress, 30);
            rt.Store.SetInt(PlayStats.Plays("Classic"), 41);
            rt.Store.SetInt(PlayStats.Clears("Classic"), 30);
            rt.Store.SetFloat(PlayStats.Time("Classic"), 2716.5f);
            rt.Store.SetFloat(PlayStats.ClearTime("Classic"), 1810.2f);
            rt.Store.SetFloat(PlayStats.Best("Classic"), 14.2f);
            rt.Store.SetInt(PlayStats.Hints("Classic"), 23);
            rt.Store.SetInt(PlayStats.Reshuffles("Classic"), 9);
            rt.Store.SetInt(PlayStats.Streak("Classic"), 6);
            rt.Store.SetInt(PlayStats.LongestStreak("Classic"), 12);
            rt.Store.SetInt(PlayStats.Plays("Easy"), 5);
            rt.Store.SetInt(PlayStats.Clears("Easy"), 4);
            rt.Store.SetFloat(PlayStats.Time("Easy"), 390f);
            rt.Store.SetFloat(PlayStats.ClearTime("Easy"), 301f);
            rt.Store.SetFloat(PlayStats.Best("Easy"), 61.4f);
        });
        look.Host.StepSeconds(4.5f);
        PlayPairs(look, 6);
        look.Host.StepSeconds(1.5f);
        // Leaving for the menu with only six pairs gone is what leaves a run to continue.
        look.Runtime.Scenes.LoadScene(MenuScene.Name);
        look.Host.StepSeconds(1f);
        string panel = chinese ? MenuPaths.ZhPanel : MenuPaths.EnPanel;
        Ink(look, MenuPaths.Part(panel, MenuPaths.InPanel.ContinueButton));
        // The level index 30 reads as 31 to the player, and "00:" holds because the run has lasted
        // less than a minute.
        string note = look.Runtime.Find(MenuPaths.Part(panel, MenuPaths.InPanel.ContinueButton) + "/Note")!.GetComponent<TextWidget>()!.Text;
        Assert.StartsWith(chinese ? "经典闯关 31，00:" : "Classic 31, 00:", note, StringComparison.Ordinal);
        look.Frame(Name("menu-continue", chinese), _ => { });

        look.Runtime.Scenes.LoadScene(StatsScene.Name);
        look.Host.Step(3);
        Assert.Equal("42", look.Runtime.Find(StatsPaths.Value(1, 0))!.GetComponent<TextWidget>()!.Text); // plays: the run above is one more
        Ink(look, StatsPaths.SavedRunText);
        look.Frame(Name("stats", chinese), _ => { });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APageTurnShowsTheSplitAndTheEndPanelTheNewBestsMargin(bool chinese)
    {
        using var look = new GameLook(5, MainGameScene.Name, rt =>
        {
            StartScript.LangZhFlag = chinese;
            DirectStart.Apply("classic", 0);
            // Level 0 gets a best time and page times beforehand, so the run has something to be
            // compared with.
            rt.Store.SetFloat("RecordTime_0", 31.6f);
            rt.Store.SetFloat("RecordPage_0_0", 9.3f);
            rt.Store.SetFloat("RecordPage_0_1", 21.2f);
        });
        look.Host.StepSeconds(4.5f);
        var board = look.Runtime.Find(MainGamePaths.Scripts)!.GetComponent<TileLink.Game.Board.MakeCube>()!;
        // Plays one pair at a time to stop close behind the page turn, while the split is still on
        // screen. Only a change of page ends this loop.
        while (board.childPageIndex == 0)
        {
            PlayPairs(look, 1);
        }

        look.Host.StepSeconds(1.2f);
        var split = look.Runtime.Find(MainGamePaths.SplitText)!.GetComponent<TextWidget>()!;
        // The sign is required, as in "+0:03" or "-0:03"; text after the seconds is allowed.
        Assert.Matches(@"^[+-]\d:\d\d", split.Text);
        look.Frame(Name("strip-split", chinese), _ => { });

        Assert.True(look.ClearLevel());
        look.Host.StepSeconds(1f);
        var play = look.Runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!;
        Assert.True(play.NewRecordFlag);
        Ink(look, MainGamePaths.FinalReplayButton);
        look.Frame(Name("end-panel-new-best", chinese), _ => { });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEndPanelOfARunHelpedByUndoSaysItSetsNoBestTime(bool chinese)
    {
        using var look = new GameLook(5, MainGameScene.Name, _ =>
        {
            StartScript.LangZhFlag = chinese;
            DirectStart.Apply("classic", 1);
        });
        look.Host.StepSeconds(4.5f);
        PlayPairs(look, 3);
        look.Host.StepSeconds(1f);
        // The key takes effect in the frame stepped next, so the undo count is read only after
        // that step.
        look.Host.PressKey(Key.Z);
        look.Host.Step();
        Assert.Equal(1, PlayScript.UndoCount);
        look.Host.StepSeconds(1f);
        look.Frame(Name("strip-undo", chinese), _ => { });
        Assert.True(look.ClearLevel());
        look.Host.StepSeconds(1f);
        Assert.Equal(chinese ? GameTexts.Chinese.Assisted : GameTexts.English.Assisted,
            look.Runtime.Find(MainGamePaths.FinalResultText)!.GetComponent<TextWidget>()!.Text);
        look.Frame(Name("end-panel-assisted", chinese), _ => { });
    }
}
