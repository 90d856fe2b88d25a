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

    /// <summary>
    /// Walks the board's keyboard cursor to <paramref name="target"/> with the arrows and picks it with Space. The
    /// cursor's moves are learnt as they are made (which tile each arrow leads to from each tile): the walk goes the
    /// known way to the target once there is one, else to the nearest tile with an arrow not tried yet, trying the
    /// arrows that point at the target first.
    /// </summary>
    public void PickByKeys(TileLink.Game.Screens.PlayScript play, SceneObject target)
    {
        Key(TileLink.Engine.Key.Up);
        var arrows = new[] { TileLink.Engine.Key.Left, TileLink.Engine.Key.Right, TileLink.Engine.Key.Up, TileLink.Engine.Key.Down };
        var moves = new Dictionary<SceneObject, Dictionary<TileLink.Engine.Key, SceneObject>>();
        var c = Runtime.MainCamera!;
        var want = Flat(c.WorldToScreenPoint(target.Position));
        for (int presses = 0; presses < 3000 && play.CursorTile is { } at && at != target; presses++)
        {
            // Breadth first over the moves known: the way to the target, or to the nearest tile with an arrow untried.
            var way = new Dictionary<SceneObject, (SceneObject From, TileLink.Engine.Key Arrow)?> { [at] = null };
            var queue = new Queue<SceneObject>([at]);
            (SceneObject Tile, TileLink.Engine.Key Arrow)? untried = null;
            SceneObject? end = null;
            while (queue.Count > 0 && end == null)
            {
                var tile = queue.Dequeue();
                if (tile == target)
                {
                    end = tile;
                    break;
                }

                var known = moves.GetValueOrDefault(tile) ?? [];
                var from = Flat(c.WorldToScreenPoint(tile.Position));
                foreach (var arrow in arrows.OrderBy(k => -Toward(k, want - from)))
                {
                    if (!known.ContainsKey(arrow))
                    {
                        untried ??= (Tile: tile, Arrow: arrow);
                    }
                    else if (way.TryAdd(known[arrow], (tile, arrow)))
                    {
                        queue.Enqueue(known[arrow]);
                    }
                }
            }

            Assert.True(end != null || untried != null, "the cursor cannot reach the tile");
            var goal = end ?? untried!.Value.Tile;
            var path = new List<TileLink.Engine.Key>();
            for (var t = goal; way[t] is { } step; t = step.From)
            {
                path.Insert(0, step.Arrow);
            }

            foreach (var arrow in path)
            {
                Key(arrow);
            }

            if (end == null)
            {
                Key(untried!.Value.Arrow);
                if (!moves.TryGetValue(goal, out var known))
                {
                    moves[goal] = known = new();
                }

                known[untried.Value.Arrow] = play.CursorTile!;
            }
        }

        Assert.Same(target, play.CursorTile);
        Key(TileLink.Engine.Key.Space);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static float Toward(TileLink.Engine.Key arrow, Vector2 d) => arrow switch
    {
        TileLink.Engine.Key.Left => -d.X,
        TileLink.Engine.Key.Right => d.X,
        TileLink.Engine.Key.Up => -d.Y,
        _ => d.Y,
    };

    public void Dispose() => Host.Dispose();
}
