using System.Numerics;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;

namespace TileLink.Tests.Screens;

/// <summary>
/// A headless game with the menu and the level select, on a store in memory. "MainGame" is whatever the test
/// registers (a stand-in board with the real interface, or the real scene).
/// </summary>
internal sealed class ScreenKit : IDisposable
{
    public ScreenKit(IKeyValueStore? store = null, int width = 540, int height = 1170, bool wholeGame = false)
    {
        Store = store ?? new MemoryKeyValueStore();
        Runtime = wholeGame ? TestGame.Installed(seed: 1, Store, width, height) : TestGame.Bare(seed: 1, Store, width, height);
        if (!wholeGame)
        {
            foreach (var screen in GameScreens.All.Where(s => s.Name != MainGameScene.Name))
            {
                Runtime.Scenes.Register(screen.Name, screen.Build);
            }
        }

        Host = new HeadlessHost(Runtime);
    }

    public IKeyValueStore Store { get; }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public string Scene => Runtime.Scenes.ActiveScene;

    public void Boot(string scene)
    {
        Host.Boot(scene);
        Host.Step();
    }

    public T Find<T>(string path) where T : class =>
        Runtime.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException("nothing of that kind at " + path);

    public string TextAt(string path) => Find<TextWidget>(path).Text;

    /// <summary>Taps the centre of the button at the path (press in one frame, release in the next).</summary>
    public void Click(string path)
    {
        var b = Find<ButtonWidget>(path);
        Assert.True(b.IsRunning, path + " is not shown");
        var r = b.ScreenRect;
        Host.Tap(new Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f)));
    }

    public void Key(Key key)
    {
        Host.PressKey(key);
        Host.Step();
    }

    public void Seconds(float s) => Host.StepSeconds(s);

    public bool LogHas(string text) => Runtime.Log.Matching(text).Any();

    /// <summary>Plays the level on the screen to its end panel with the autoplay's hand; false if it is not cleared in time.</summary>
    public bool ClearLevel(int maxFrames = 60 * 600)
    {
        var bot = new AutoPlayBot(Runtime, useHints: false);
        for (int i = 0; i < maxFrames && !bot.Cleared; i++)
        {
            AutoPlayer.PlayFrame(Host, bot);
        }

        return bot.Cleared;
    }

    public void Dispose() => Host.Dispose();
}
