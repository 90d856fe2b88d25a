using System.Text.Json;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Sound;
using TileLink.Tests.Board;
using TileLink.Tests.Screens;

namespace TileLink.Tests.Sound;

/// <summary>The sound switch and the cues play raises, heard by a player handed to the runtime as the window hands its own.</summary>
[Collection("GameStatics")]
public sealed class SoundTests
{
    private readonly CueRecorder _cues = new();

    public SoundTests() => GameStatics.ResetAll();

    [Theory]
    [InlineData(false, "Sound: on", "Sound: off")]
    [InlineData(true, "声音：开", "声音：关")]
    public void The_switch_is_stored_and_read_back_at_the_next_start(bool zh, string on, string off)
    {
        var store = new MemoryKeyValueStore();
        // The two blocks play two starts of the game: the first menu is disposed before the second
        // opens on the same store.
        using (var first = Menu(store, zh))
        {
            Assert.True(GameSound.On);
            Assert.Equal(on, SwitchLabel(first, zh));
            Assert.False(store.HasKey(RecordKeys.SoundOn)); // nothing is written until the player switches

            first.Click(Switch(zh));
            Assert.False(GameSound.On);
            Assert.Equal(off, SwitchLabel(first, zh));
            Assert.Equal(0, store.GetInt(RecordKeys.SoundOn));
        }

        using (var second = Menu(store, zh))
        {
            Assert.False(GameSound.On);
            Assert.Equal(off, SwitchLabel(second, zh));

            // The way back on goes through the M key instead of a click, so both inputs are shown
            // to change the label and the stored value.
            second.Key(Key.M);
            Assert.True(GameSound.On);
            Assert.Equal(on, SwitchLabel(second, zh));
            Assert.Equal(1, store.GetInt(RecordKeys.SoundOn));
        }

        // The switch's key is its own: the style, progress and times are untouched by it.
        Assert.Equal(new[] { RecordKeys.SoundOn }, store.Snapshot().Keys);
    }

    [Fact]
    public void Picks_sound_as_they_turn_out_and_the_sound_off_keeps_every_cue_back()
    {
        using (var game = Heard(BoardGame.Drawn(PickingTests.Pairs)))
        {
            game.Pick(1, 1);
            game.Pick(3, 1); // another face: a new first pick
            game.Pick(1, 3); // the other B: joined
            game.StepSeconds(0.5f);
            game.Pick(1, 1);
            game.Pick(5, 3); // the walled-in A: it buzzes and becomes the new first pick
            game.StepSeconds(0.5f);
            game.Reshuffle();
            game.StepSeconds(1f);
            Assert.Equal(
                new[] { SoundCue.Tap, SoundCue.Tap, SoundCue.PairJoined, SoundCue.Tap, SoundCue.WrongPick, SoundCue.Tap, SoundCue.Shuffle },
                _cues.Heard);
        }

        _cues.Heard.Clear();
        GameStatics.ResetAll();
        GameSound.Switch(new MemoryKeyValueStore(), on: false);
        using (var game = Heard(BoardGame.Drawn(PickingTests.Pairs)))
        {
            game.Pick(1, 1);
            game.Pick(3, 1);
            game.Pick(1, 3);
            Assert.Equal(-1, MakeCubeIndex(1, 3)); // the pair went all the same
            Assert.Empty(_cues.Heard);
        }
    }

    [Fact]
    public void A_played_level_sounds_every_pair_every_page_turn_and_its_finish_once()
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat(RecordKeys.LevelTime(0, 62), 9999f); // a slow old best, so this finish beats it
        using var runtime = TestGame.Installed(seed: 3, store);
        runtime.Services.Set<ISoundPlayer>(_cues);

        var output = new StringWriter();
        var options = new AutoPlayOptions { Mode = "classic", FirstLevel = 62, LastLevel = 62, Seed = 3 };
        Assert.Equal(0, AutoPlayer.Run(runtime, options, output));

        using var report = JsonDocument.Parse(output.ToString());
        int tiles = report.RootElement.GetProperty("tiles").GetInt32();
        int pages = report.RootElement.GetProperty("pages").GetInt32();
        Assert.True(pages > 1, "the level should have pages to turn");
        Assert.Equal(tiles / 2, _cues.Count(SoundCue.PairJoined));
        Assert.Equal(pages - 1, _cues.Count(SoundCue.PageTurn));
        Assert.Equal(1, _cues.Count(SoundCue.LevelCleared));
        Assert.Equal(1, _cues.Count(SoundCue.NewBest));
        Assert.Equal(SoundCue.NewBest, _cues.Heard[^1]);
        Assert.True(_cues.Count(SoundCue.Tap) >= tiles / 2, "every pair starts with a tapped tile");
    }

    private BoardGame Heard(BoardGame game)
    {
        game.Runtime.Services.Set<ISoundPlayer>(_cues);
        return game;
    }

    private static int MakeCubeIndex(int x, int y) => Game.Board.MakeCube.childCubeObjIdx[x, y];

    private static ScreenKit Menu(IKeyValueStore store, bool zh)
    {
        var kit = new ScreenKit(store, wholeGame: true);
        // The language flag is static and has to be set before Boot, so that the menu comes up in
        // the wanted language.
        Game.Startup.StartScript.LangZhFlag = zh;
        kit.Boot("Menu");
        return kit;
    }

    private static string Switch(bool zh) => MenuPaths.Part(zh ? MenuPaths.ZhPanel : MenuPaths.EnPanel, MenuPaths.InPanel.SoundButton);

    /// <summary>The switch's words: a Chinese label is a text on the button, a Latin one the button's own.</summary>
    private static string SwitchLabel(ScreenKit kit, bool zh) =>
        zh ? kit.TextAt(Switch(zh) + "/Label") : kit.Find<ButtonWidget>(Switch(zh)).Label;

    private sealed class CueRecorder : ISoundPlayer
    {
        public List<SoundCue> Heard { get; } = new();

        public int Count(SoundCue cue) => Heard.Count(c => c == cue);

        public void Play(SoundCue cue) => Heard.Add(cue);
    }
}
