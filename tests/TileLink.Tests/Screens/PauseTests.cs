/*
 * Checks that the run clock stands still while the board is veiled or covered by an ad, and that
 * leaving works from either end of a level. The constructor boots classic level 4 and steps until
 * the run has started and keys are accepted, so each test begins on a board in play. The clock
 * tests then share one pattern: let 2.1 s pass, note CurrentRunTime, let 5 s pass, and compare.
 * Play and Veil are looked up at each use because some tests boot the scene again.
 */
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>The player's pause: P or Escape veils the board and holds the run clock; P, Escape or Enter lifts it; the veil offers Resume and Home.</summary>
[Collection("GameStatics")]
public sealed class PauseTests : IDisposable
{
    private readonly ScreenKit _kit = new(wholeGame: true);

    public PauseTests()
    {
        DirectStart.Apply("classic", 4);
        _kit.Boot(MainGameScene.Name);
        // A key pressed while the lock still runs could be ignored, so the start flag alone is not
        // enough to wait for.
        Assert.True(_kit.Host.StepUntil(() => Play.StartRunFlag && Play.KeyBusyTime <= 0f, 600));
    }

    public void Dispose() => _kit.Dispose();

    private PlayScript Play => _kit.Find<PlayScript>(MainGamePaths.GameControl);

    private PauseVeil Veil => _kit.Find<PauseVeil>(PauseVeil.ObjectName);

    private string Clock => _kit.TextAt(MainGamePaths.TimeText);

    [Theory]
    [InlineData(Key.None)] // Home on the veil
    [InlineData(Key.Backspace)]
    public void Home_from_the_pause_leaves_even_while_the_tiles_are_still_being_dealt(Key home)
    {
        _kit.Boot(MainGameScene.Name); // the level again, from its deal
        _kit.Seconds(0.5f);
        // Guards the case itself: if the deal were already over, the test would only repeat the
        // ordinary way Home.
        Assert.False(Play.StartRunFlag);
        _kit.Key(Key.P);
        Assert.True(Play.Paused && Veil.Held);

        if (home == Key.None)
        {
            _kit.Click(PauseVeil.HomePath);
        }
        else
        {
            _kit.Key(home);
        }

        _kit.Seconds(0.1f);
        Assert.Equal(LevelScene.Name, _kit.Scene);
    }

    [Theory]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.Escape, Key.Enter)]
    [InlineData(Key.P, Key.None)] // Resume on the veil
    public void The_pause_veils_the_board_and_stops_the_run_clock_until_resumed(Key pause, Key resume)
    {
        // A tenth over two seconds, so the clock text surely reads 00:02 when it is held.
        _kit.Seconds(2.1f);
        _kit.Key(pause);
        float held = Play.CurrentRunTime;
        Assert.True(Play.Paused && Veil.Shown && Veil.Held);
        _kit.Seconds(5f);
        Assert.Equal(held, Play.CurrentRunTime);
        Assert.Equal("00:02", Clock);

        int hints = PlayScript.HintCount;
        _kit.Key(Key.H); // the board is not for play while veiled
        // An accepted hint would change the count or start a key lock. The lock time can run below
        // zero, so Math.Max brings it to 0 for the comparison.
        Assert.Equal((hints, 0f), (PlayScript.HintCount, Math.Max(0f, Play.KeyBusyTime)));

        if (resume == Key.None)
        {
            _kit.Click(PauseVeil.ResumePath);
        }
        else
        {
            _kit.Key(resume);
        }

        Assert.False(Play.Paused || Veil.Shown);
        _kit.Seconds(1f);
        // About one second more than at the pause; had the 5 s under the veil been counted, the
        // difference would be near 6.
        Assert.InRange(Play.CurrentRunTime - held, 0.9f, 1.2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // paused when the ad comes up: closing the ad leaves the game paused
    public void A_full_window_ad_over_the_board_holds_the_run_clock_until_it_closes(bool pausedFirst)
    {
        // Created and loaded before the 2.1 s pass, so the ad has had time to load when Show is
        // called.
        var ad = _kit.Runtime.Ads.CreateInterstitial("testacct-1/0000000001");
        ad.LoadAd(_kit.Runtime.Ads.CreateRequest());
        _kit.Seconds(2.1f);
        if (pausedFirst)
        {
            _kit.Key(Key.P);
        }

        ad.Show();
        _kit.Host.Step();
        float held = Play.CurrentRunTime;
        _kit.Seconds(5f);
        Assert.NotNull(_kit.Runtime.Ads.OnScreen);
        Assert.Equal((held, "00:02"), (Play.CurrentRunTime, Clock));

        _kit.Key(Key.Escape); // closes the ad; the board never sees it
        Assert.Null(_kit.Runtime.Ads.OnScreen);
        // Escape also toggles the pause, so a press that reached the board would flip Paused in
        // both cases: on when it was off, off when it was on.
        Assert.Equal(pausedFirst, Play.Paused);
        _kit.Seconds(1f);
        if (pausedFirst)
        {
            // Closing the ad must not lift the player's own pause; the clock moves again only
            // after P.
            Assert.Equal(held, Play.CurrentRunTime);
            _kit.Key(Key.P);
            _kit.Seconds(1f);
        }

        Assert.InRange(Play.CurrentRunTime - held, 0.9f, 1.2f);
    }

    [Fact]
    public void Home_on_the_veil_leaves_the_level_and_Escape_after_the_finish_goes_Home_at_once()
    {
        _kit.Key(Key.P);
        _kit.Click(PauseVeil.HomePath);
        _kit.Host.Step();
        Assert.Equal("Level", _kit.Scene);

        // Home depends on the mode: the classic level above returns to the level select, an easy
        // game to the menu.
        DirectStart.Apply("easy", 0);
        _kit.Boot(MainGameScene.Name);
        Assert.True(_kit.ClearLevel());
        // Gives the finish time to settle before Escape is pressed.
        _kit.Seconds(1.1f);
        _kit.Key(Key.Escape);
        _kit.Host.Step();
        Assert.Equal("Menu", _kit.Scene);
    }
}
