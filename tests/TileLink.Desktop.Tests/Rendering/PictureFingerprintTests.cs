using System.Numerics;
using System.Reflection;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Autoplay;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// The window draws a frame only when the picture's fingerprint changes: a still board must keep it (or the
/// window draws for nothing) and every kind of motion must change it (or the window shows a stale picture).
/// </summary>
[Collection("RaylibWindow")]
public sealed class PictureFingerprintTests
{
    public enum Motion
    {
        Deal,
        PairLeavesWithLineAndEffects,
        WrongPairShakes,
        ButtonHeldDown,
        WindowResized,
    }

    private sealed class Board : IDisposable
    {
        public Board()
        {
            Runtime = TestGame.Installed(seed: 4);
            DirectStart.Apply("classic", 269);
            Runtime.Scenes.LoadNow(MainGameScene.Name);
            Host = new HeadlessHost(Runtime);
        }

        public GameRuntime Runtime { get; }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Worked out anew at each read, so a caller that wants to compare must keep the earlier
        /// value.
        /// </summary>
        public FramePicture Picture => PictureFingerprint.Of(Runtime);

        /// <summary>Steps past the deal and the first turn-over, until the board takes picks.</summary>
        public void Settle()
        {
            // Waits at most 1200 steps, 20 seconds at 60 a second, for the run to have started and
            // the board to be no longer busy.
            Assert.True(Host.StepUntil(() => Runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!.StartRunFlag && MakeCube.BusyTime <= 0f, 60 * 20));
            Host.StepSeconds(1f);
        }

        /// <summary>
        /// Of the next frames, those whose picture differs from the frame before, whether the texts did too, and
        /// whether anything but words changed.
        /// </summary>
        public List<(int Frame, bool TextsChanged, bool LayoutChanged)> Changes(int frames)
        {
            var changes = new List<(int, bool, bool)>();
            // The first comparison is with the picture at the time of the call, so whatever a test
            // did before calling is already part of it, and only what the steps bring is counted.
            var last = Picture;
            string texts = Texts();
            for (int i = 0; i < frames; i++)
            {
                Host.Step();
                var now = Picture;
                string t = Texts();
                if (now != last)
                {
                    // Layout and World are put together as one flag, so a frame in which only
                    // words changed gives true for the texts and false here.
                    changes.Add((i, t != texts, now.Layout != last.Layout || now.World != last.World));
                }

                // Both are moved on at every frame, changed or not, so each frame is held against
                // its direct neighbour and a slow drift still counts in each frame that moves.
                last = now;
                texts = t;
            }

            return changes;
        }

        /// <summary>
        /// Goes through the camera and the host's input like a player's tap, so the tile must be in
        /// view and take picks.
        /// </summary>
        public void Tap(SceneObject tile)
        {
            var p = Runtime.MainCamera!.WorldToScreenPoint(tile.Position);
            Host.Tap(new Vector2(p.X, p.Y));
        }

        /// <summary>
        /// The bot's own search finds the pair among the face-up tiles; a board without one stops
        /// the test here with a clear message.
        /// </summary>
        public (SceneObject A, SceneObject B) Pair() =>
            AutoPlayBot.FindPair(Runtime.Find(MainGamePaths.Scripts)!.GetComponent<MakeCube>()!, BoardView.FaceUpTiles(Runtime))
            ?? throw new InvalidOperationException("no pair on the board");

        public (SceneObject A, SceneObject B) Mismatch()
        {
            var tiles = BoardView.FaceUpTiles(Runtime);
            var a = tiles[0];
            // The second tile is the first whose face differs from that of tile 0; if there is
            // none, First throws.
            return (a.Object, tiles.First(t => t.Face != a.Face).Object);
        }

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// Only running texts are joined, so a text that is shown or hidden counts as a change of
        /// words too.
        /// </summary>
        private string Texts() => string.Join("|", Runtime.FindAll<TextWidget>().Where(t => t.IsRunning).Select(t => t.Text));
    }

    [Fact]
    public void A_still_board_asks_for_a_new_picture_only_when_the_run_clock_ticks()
    {
        using var board = new Board();
        board.Settle();

        var changes = board.Changes(60 * 4);

        // 240 steps are four seconds and so about four ticks; one more or one less is allowed for
        // where in a second the count begins and for rounding.
        Assert.InRange(changes.Count, 3, 5);
        Assert.All(changes, c => Assert.True(c.TextsChanged && !c.LayoutChanged, "frame " + c.Frame + " changed more than the words of a text"));
    }

    /// <summary>
    /// The frame in which a picked tile's frame first shows is a new picture of the world as the window takes it
    /// (through the watch that walks the scene only on a counted change): the first frame drawn after the click
    /// shows the pick.
    /// </summary>
    [Fact]
    public void The_frame_that_shows_a_pick_is_a_new_picture()
    {
        using var board = new Board();
        board.Settle();
        var watch = new PictureWatch();
        var texts = new List<TextWidget>();
        var tile = board.Pair().A;
        var p = board.Runtime.MainCamera!.WorldToScreenPoint(tile.Position);
        var before = watch.Of(board.Runtime, texts);
        board.Host.Press(new Vector2(p.X, p.Y));
        // The press is handled in the first step and the release in the second, and the third
        // leaves room for a pick that shows a frame later.
        for (int frame = 0; frame < 3; frame++)
        {
            if (frame == 1)
            {
                board.Host.Release();
            }

            board.Host.Step();
            var now = watch.Of(board.Runtime, texts);
            // A running mask is the sign that the pick is on show, in whichever of the three
            // frames that happens.
            if (board.Runtime.FindAll<MeshRenderer>().Any(m => m.Mesh == MeshKinds.TileMask && m.IsRunning))
            {
                Assert.NotEqual(before.World, now.World);
                return;
            }

            // Kept up to date so that the check compares with the frame directly before the pick,
            // not with the board before the press.
            before = now;
        }

        Assert.Fail("the tap picked nothing");
    }

    [Theory]
    [InlineData(Motion.Deal)]
    [InlineData(Motion.PairLeavesWithLineAndEffects)]
    [InlineData(Motion.WrongPairShakes)]
    [InlineData(Motion.ButtonHeldDown)]
    [InlineData(Motion.WindowResized)]
    public void Every_kind_of_motion_asks_for_new_pictures(Motion motion)
    {
        using var board = new Board();
        if (motion != Motion.Deal)
        {
            board.Settle();
        }

        // How many of the next frames must be new pictures, at the least.
        int frames = 12, atLeast = 11;
        switch (motion)
        {
            case Motion.Deal:
                board.Host.StepSeconds(0.5f);
                break;
            case Motion.PairLeavesWithLineAndEffects:
                var (a, b) = board.Pair();
                board.Tap(a);
                board.Host.StepSeconds(0.15f);
                board.Tap(b);
                break;
            case Motion.WrongPairShakes:
                var (x, y) = board.Mismatch();
                board.Tap(x);
                board.Host.StepSeconds(0.15f);
                board.Tap(y);
                break;
            case Motion.ButtonHeldDown:
                // The press shows at once; a button held still is a still picture.
                var home = board.Runtime.Find(MainGamePaths.HomeButton)!.GetComponent<ButtonWidget>()!;
                var h = home.ScreenRect;
                board.Host.Press(new Vector2(h.X + (h.W / 2), h.Y + (h.H / 2)));
                (frames, atLeast) = (1, 1);
                break;
            case Motion.WindowResized:
                board.Runtime.Screen.Width = 600;
                (frames, atLeast) = (1, 1);
                break;
        }

        var changes = board.Changes(frames);

        Assert.True(changes.Count >= atLeast, motion + ": " + changes.Count + " of " + frames + " frames were new pictures");
    }

    /// <summary>
    /// Every settable property of what the renderers draw, changed on its own, changes the fingerprint, as the
    /// window takes it: through a watch that walks the scene again only when the runtime counts a change.
    /// </summary>
    [Fact]
    public void Every_drawn_property_is_in_the_fingerprint()
    {
        // Every component type declared drawn, in the engine and in the game.
        var drawn = new[] { typeof(Widget).Assembly, typeof(PlayScript).Assembly }.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(Component)) && t.IsDefined(typeof(DrawnAttribute), inherit: true))
            .ToList();
        Assert.Contains(typeof(TextWidget), drawn);
        Assert.Contains(typeof(Camera), drawn);
        var missed = new List<string>();
        foreach (var type in drawn)
        {
            var runtime = new GameRuntime(seed: 1);
            runtime.Screen.Width = 540;
            runtime.Screen.Height = 1170;
            var obj = runtime.CreateObject("Drawn");
            var component = (Component)Activator.CreateInstance(type)!;
            obj.AttachComponent(component);
            if (component is MeshRenderer mesh)
            {
                mesh.Mesh = MeshKinds.Tile;
                mesh.Materials.Add(new Material("Cells/a", "a"));
            }

            if (component is LineRenderer line)
            {
                line.PositionCount = 2;
            }

            var watch = new PictureWatch();
            var texts = new List<TextWidget>();
            FramePicture Picture() => watch.Of(runtime, texts);

            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                var setter = p.GetSetMethod(nonPublic: true);
                if (setter == null || p.IsDefined(typeof(NotDrawnAttribute)) || p.DeclaringType == typeof(Component))
                {
                    continue;
                }

                if (OtherValue(p.PropertyType, p.GetValue(component)) is not { } other)
                {
                    missed.Add(type.Name + "." + p.Name + ": the test cannot make another value of " + p.PropertyType.Name);
                    continue;
                }

                var before = p.GetValue(component);
                var was = Picture();
                setter.Invoke(component, [other]);
                if (Picture() == was)
                {
                    missed.Add(type.Name + "." + p.Name);
                }

                setter.Invoke(component, [before]);
            }

            if (component is not (Widget or LineRenderer))
            {
                // Lines are drawn through their points and widgets on the screen: only these stand where their object does.
                Changed(Picture, () => obj.Position += Vector3.UnitY, type.Name + " moved", missed);
                Changed(Picture, () => obj.Rotate(new Vector3(0, 10, 0)), type.Name + " turned", missed);
                Changed(Picture, () => obj.EulerAngles += new Vector3(0, 10, 0), type.Name + " turned by angles", missed);
                Changed(Picture, () => obj.LocalScale *= 1.1f, type.Name + " scaled", missed);
            }

            Changed(Picture, () => component.Enabled = false, type.Name + " disabled", missed);
            component.Enabled = true;
            Changed(Picture, () => obj.SetActive(false), type.Name + " hidden", missed);
            obj.SetActive(true);
            var parent = runtime.CreateObject("Parent");
            obj.SetParent(parent);
            Changed(Picture, () => parent.SetActive(false), type.Name + " hidden with its parent", missed);
            parent.SetActive(true);
            if (component is LineRenderer l)
            {
                Changed(Picture, () => l.SetPosition(1, Vector3.One), "LineRenderer point", missed);
                Changed(Picture, () => l.PositionCount = 3, "LineRenderer point count", missed);
            }

            if (component is MeshRenderer m)
            {
                Changed(Picture, () => m.Materials[0] = new Material("Cells/b", "b"), "MeshRenderer material", missed);
                Changed(Picture, () => m.Materials.Add(new Material("Cells/c", "c")), "MeshRenderer material added", missed);
                Changed(Picture, () => m.Materials.RemoveAt(0), "MeshRenderer material removed", missed);
            }

            Changed(Picture, () => runtime.CreateObject("Another").AttachComponent((Component)Activator.CreateInstance(type)!), type.Name + " added", missed);
            Changed(Picture, () => runtime.DestroyImmediate(obj), type.Name + " destroyed", missed);
        }

        Assert.Empty(missed);
    }

    /// <summary>
    /// The commonest moment of play: one tile picked (or a hint shown) and the player thinking. Once the pick's ring
    /// has faded the marker is a still picture: the window draws only for the run clock's seconds.
    /// </summary>
    [Theory]
    [InlineData(MeshKinds.TileMask)]
    [InlineData(MeshKinds.TileHint)]
    public void A_picked_or_hinted_tile_on_a_still_board_asks_only_for_the_clocks_seconds(string marker)
    {
        using var board = new Board();
        board.Settle();
        if (marker == MeshKinds.TileMask)
        {
            board.Tap(board.Pair().A);
        }
        else
        {
            var hint = board.Runtime.Find(MainGamePaths.HintButton)!.GetComponent<ButtonWidget>()!;
            var r = hint.ScreenRect;
            board.Host.Tap(new Vector2(r.X + (r.W / 2), r.Y + (r.H / 2)));
        }

        board.Host.StepSeconds(0.7f);
        Assert.Contains(board.Runtime.FindAll<MeshRenderer>(), m => m.Mesh == marker && m.IsRunning);

        var changes = board.Changes(40);

        Assert.Contains(board.Runtime.FindAll<MeshRenderer>(), m => m.Mesh == marker && m.IsRunning);
        Assert.All(changes, c => Assert.True(c.TextsChanged && !c.LayoutChanged, "frame " + c.Frame + " changed more than the words of a text"));
    }

    /// <summary>
    /// Notes a miss instead of failing, and leaves the change in place; callers undo it where a
    /// later check needs the earlier state.
    /// </summary>
    private static void Changed(Func<FramePicture> picture, Action change, string what, List<string> missed)
    {
        var before = picture();
        change();
        if (picture() == before)
        {
            missed.Add(what);
        }
    }

    /// <summary>Another value of a drawn property's type: numbers, strings, vectors, colours, enums, nullable
    /// values, and any other struct (a tuple, a record) with its first field changed.</summary>
    private static object? OtherValue(Type type, object? value) => value switch
    {
        null when Nullable.GetUnderlyingType(type) is { } inner => OtherValue(inner, Activator.CreateInstance(inner)),
        Vector4 v => v + Vector4.One,
        Quaternion q => q with { X = q.X + 0.5f },
        float f => f + 1.5f,
        int i => i + 1,
        bool b => !b,
        string s => s + "x",
        Vector2 v => v + Vector2.One,
        Vector3 v => v + Vector3.One,
        Rgba c => c with { R = (byte)(c.R ^ 0x40) },
        Enum e => Enum.GetValues(type).Cast<object>().First(x => !x.Equals(e)),
        null when type == typeof(string) => "key",
        ValueType v when v.GetType().GetFields().FirstOrDefault() is { } first && OtherValue(first.FieldType, first.GetValue(v)) is { } changed => WithField(v, first, changed),
        _ => null,
    };

    private static object WithField(object boxed, FieldInfo field, object value)
    {
        field.SetValue(boxed, value);
        return boxed;
    }
}
