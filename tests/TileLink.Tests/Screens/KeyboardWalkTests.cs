using TileLink.Engine;
using TileLink.Game.Autoplay;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>The whole game played with the keyboard alone: the focus ring over the buttons, the screens' own keys, the board's cursor.</summary>
[Collection("GameStatics")]
public sealed class KeyboardWalkTests : IDisposable
{
    private readonly ScreenKit _kit = new(wholeGame: true);

    public void Dispose() => _kit.Dispose();

    private ButtonWidget? Focused => _kit.Runtime.Buttons.Focused;

    private static string Menu(string part) => MenuPaths.Part(MenuPaths.EnPanel, part);

    /// <summary>Tabs the ring onto the button at the path; true once it is there.</summary>
    private void TabTo(string path)
    {
        var button = _kit.Find<ButtonWidget>(path);
        for (int i = 0; i < 40 && Focused != button; i++)
        {
            _kit.Key(Key.Tab);
        }

        Assert.Same(button, Focused);
    }

    private void PressByKeys(string path)
    {
        TabTo(path);
        _kit.Key(Key.Enter);
        _kit.Host.Step();
    }

    [Fact]
    public void Every_screen_is_walked_with_keys_only_from_the_start_scene_to_a_cleared_level_and_back()
    {
        _kit.Boot(StartScene.Name);
        _kit.Seconds(2f);
        Assert.Equal(MenuScene.Name, _kit.Scene);
        var menu = _kit.Find<MenuScript>(MenuPaths.Controller);

        // The help opens from its button and Enter closes it (the ring steps aside while the card covers it).
        PressByKeys(Menu(MenuPaths.InPanel.HelpButton));
        Assert.Equal(4, menu.MainPage);
        Assert.Null(Focused);
        _kit.Seconds(0.6f);
        _kit.Key(Key.Enter);
        Assert.Equal(0, menu.MainPage);
        _kit.Seconds(0.3f);

        // The settings: the ring walks the rows with the arrows and Enter chooses.
        PressByKeys(Menu(MenuPaths.InPanel.SettingsButton));
        Assert.Equal(SettingsScene.Name, _kit.Scene);
        int marks = SettingsScript.Rows.ToList().FindIndex(r => r.Caption(GameTexts.English.Settings) == GameTexts.English.Settings.FaceMarks);
        TabTo(SettingsPaths.Choice(marks, 0));
        _kit.Key(Key.Enter);
        Assert.True(FaceMarkSetting.IsOn(_kit.Runtime));
        _kit.Key(Key.Right);
        Assert.Same(_kit.Find<ButtonWidget>(SettingsPaths.Choice(marks, 1)), Focused);
        _kit.Key(Key.Up);
        Assert.Same(_kit.Find<ButtonWidget>(SettingsPaths.Choice(marks - 1, 1)), Focused);
        _kit.Key(Key.Escape); // the ring away
        Assert.Equal(SettingsScene.Name, _kit.Scene);
        _kit.Key(Key.Escape);
        _kit.Host.Step();
        Assert.Equal(MenuScene.Name, _kit.Scene);

        PressByKeys(Menu(MenuPaths.InPanel.StatsButton));
        Assert.Equal(StatsScene.Name, _kit.Scene);
        _kit.Key(Key.Escape);
        _kit.Host.Step();
        Assert.Equal(MenuScene.Name, _kit.Scene);

        // The classic ladder; the level select's own keys open its newest level.
        PressByKeys(Menu(MenuPaths.InPanel.ClassicButton));
        Assert.Equal(LevelScene.Name, _kit.Scene);
        _kit.Key(Key.Enter);
        _kit.Key(Key.Enter);
        _kit.Host.Step();
        Assert.Equal(MainGameScene.Name, _kit.Scene);
        var play = _kit.Find<PlayScript>(MainGamePaths.GameControl);
        Assert.True(_kit.Host.StepUntil(() => play.StartRunFlag, 600));

        // A pause and its Resume through the ring.
        _kit.Key(Key.P);
        Assert.True(play.Paused);
        PressByKeys(PauseVeil.ResumePath);
        Assert.False(play.Paused);

        // Every pair by the board's cursor and Space, to the end panel.
        var board = _kit.Find<MakeCube>(MainGamePaths.Scripts);
        for (int tries = 0; tries < 400 && PlayScript.CardAmount > 0; tries++)
        {
            if (AutoPlayBot.FindPair(board, BoardView.FaceUpTiles(_kit.Runtime)) is not { } pair || MakeCube.BusyTime > 0f)
            {
                _kit.Seconds(0.25f);
                continue;
            }

            _kit.PickByKeys(play, pair.A);
            _kit.Seconds(0.15f);
            _kit.PickByKeys(play, pair.B);
            _kit.Seconds(0.4f);
        }

        Assert.True(_kit.Host.StepUntil(() => play.FinalPanelObjects is { ActiveSelf: true }, 600));
        Assert.Equal(1, _kit.Store.GetInt(RecordKeys.ClassicProgress));

        // The end panel's Home through the ring, then back to the menu and out by Escape.
        _kit.Seconds(1.2f);
        PressByKeys(MainGamePaths.FinalHomeButton);
        _kit.Host.Step();
        Assert.Equal(LevelScene.Name, _kit.Scene);
        _kit.Key(Key.Escape);
        _kit.Host.Step();
        Assert.Equal(MenuScene.Name, _kit.Scene);
        _kit.Key(Key.Escape);
        Assert.True(_kit.Runtime.Screen.QuitRequested);
    }

    [Fact]
    public void Two_presses_in_one_frame_of_the_end_panels_Play_start_the_next_level_once()
    {
        // Enter twice before the frame that takes them (a slow frame, a fast hand), or a click and Enter together.
        using var game = new RunKit(_kit.Store);
        game.Start("classic", 0);
        game.Clear();
        game.Kit.Seconds(1.2f);
        var play = game.Kit.Find<ButtonWidget>(MainGamePaths.FinalPlayButton);
        for (int i = 0; i < 40 && game.Runtime.Buttons.Focused != play; i++)
        {
            game.Kit.Key(Key.Tab);
        }

        game.Kit.Host.PressKey(Key.Enter);
        game.Kit.Host.PressKey(Key.Enter);
        game.Kit.Host.Step(2);
        Assert.Equal((MainGameScene.Name, 1), (game.Kit.Scene, MenuScript.SelLevel));
    }

    [Fact]
    public void The_pointer_hovers_the_button_it_could_press_and_a_press_puts_the_ring_away()
    {
        _kit.Boot(MenuScene.Name);
        _kit.Seconds(0.5f);
        var classic = _kit.Find<ButtonWidget>(Menu(MenuPaths.InPanel.ClassicButton));
        var r = classic.ScreenRect;
        var centre = new System.Numerics.Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f));
        _kit.Host.Hold(centre); // the pointer moved, no button held
        _kit.Host.Step();
        Assert.False(classic.Hovered); // no pointer in the window: a touch screen, a headless run
        _kit.Runtime.Input.PointerInside = true;
        _kit.Runtime.Step(1f / 60f);
        Assert.True(classic.Hovered);
        Assert.Same(classic, _kit.Runtime.Buttons.Hovered);

        _kit.Key(Key.Tab);
        Assert.NotNull(Focused);
        _kit.Host.Tap(new System.Numerics.Vector2(2f, 2f));
        Assert.Null(Focused);
        Assert.False(classic.Hovered);
    }

    [Fact]
    public void A_tile_the_player_could_pick_glows_under_the_pointer_and_no_longer_once_it_leaves()
    {
        _kit.Boot(MenuScene.Name);
        _kit.Click(Menu(MenuPaths.InPanel.HardButton));
        _kit.Host.Step();
        var play = _kit.Find<PlayScript>(MainGamePaths.GameControl);
        Assert.True(_kit.Host.StepUntil(() => play.StartRunFlag, 600));
        _kit.Seconds(1f);
        var tile = BoardView.FaceUpTiles(_kit.Runtime)[0].Object;
        var at = _kit.Runtime.MainCamera!.WorldToScreenPoint(tile.Position);
        _kit.Runtime.Input.PointerInside = true;
        _kit.Host.Hold(new System.Numerics.Vector2(at.X, at.Y));
        _kit.Host.Step();
        Assert.Equal(TileHover.Glow, tile.GetComponent<MeshRenderer>()!.Tint);

        _kit.Host.Hold(new System.Numerics.Vector2(2f, 2f));
        _kit.Host.Step();
        Assert.Equal(Rgba.White, tile.GetComponent<MeshRenderer>()!.Tint);
    }
}
