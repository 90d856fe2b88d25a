using System.Numerics;
using Raylib_cs;
using TileLink.Desktop.Hosting;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;
using TileLink.Game.Startup;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// The net under the damage regions: the game played and walked in the real window, each frame put as the frame
/// pacer decides (in part where only words or the world changed), and the picture that frames drawn in part leave
/// on the window compared, pixel for pixel, with the same frame drawn whole. A damage region that misses what a
/// frame changed leaves pixels of an older picture. At the small size every frame drawn in part is compared; at the
/// larger ones every few, and the picture compared is what all the frames in part since the last comparison left
/// (as a player's window keeps it), so a stale pixel stays until it is found.
/// </summary>
[Collection("RaylibWindow")]
public sealed class PartDrawingParityTests
{
    public PartDrawingParityTests(TestWindow window) => Assert.NotNull(window);

    public static TheoryData<int, int> Sizes => new() { { 320, 240 }, { 540, 1170 }, { 1080, 2340 } };

    /// <summary>The first levels of every mode played by the bot (the first to its end panel and into the next),
    /// then the end panel with its banner; at the larger sizes the first seconds of each.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Levels_of_every_mode_drawn_in_part_show_what_they_show_whole(int width, int height)
    {
        using var size = new WindowSize(width, height);
        int seconds = width <= 320 ? 50 : width <= 540 ? 12 : 5;
        foreach (string mode in DirectStart.LevelModes)
        {
            using var runtime = TestGame.Installed(seed: 3, width: width, height: height);
            using var window = new WindowDrawing(runtime);
            var parity = new Parity(runtime, window, CompareEvery(width), mode);
            var driver = new AutoplayDriver(new AutoPlaySession(runtime, new AutoPlayOptions { Mode = mode, FirstLevel = 1, LastLevel = 2, Seed = 3 }));
            runtime.Scenes.LoadNow(GameSetup.FirstScene);
            for (int frame = 0; frame < 60 * seconds && !driver.Finished; frame++)
            {
                driver.BeforeFrame(runtime.Input);
                runtime.Step(1f / 60f);
                driver.AfterFrame();
                parity.Frame();
            }

            // The end panel and the banner that comes over it.
            for (int frame = 0; frame < 90; frame++)
            {
                runtime.Input.BeginFrame(false, Vector2.Zero, null);
                runtime.Step(1f / 60f);
                parity.Frame();
            }

            parity.Compare("the end");
            Assert.True(parity.PartFrames > 20, mode + ": only " + parity.PartFrames + " frames were drawn in part");
        }
    }

    /// <summary>
    /// The start scene into the menu, the level select with its cursor, a level with the pause veil, an ad over the
    /// board and its closing, a resize and full screen (F11) and back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_screens_drawn_in_part_show_what_they_show_whole(int width, int height)
    {
        using var size = new WindowSize(width, height);
        using var runtime = TestGame.Installed(seed: 5, width: width, height: height);
        using var window = new WindowDrawing(runtime);
        var parity = new Parity(runtime, window, CompareEvery(width), "screens");
        using var host = new HeadlessHost(runtime);
        void Play(float seconds)
        {
            for (int frame = 0; frame < (int)(seconds * 60f); frame++)
            {
                host.Step();
                parity.Frame();
            }
        }

        void Tap(Vector2 point)
        {
            host.Press(point);
            host.Step();
            parity.Frame();
            host.Release();
            Play(0.3f);
        }

        void TapButton(string name)
        {
            var button = runtime.FindAll<ButtonWidget>().First(b => b.IsRunning && b.SceneObject.Name == name);
            var r = button.ScreenRect;
            Tap(new Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f)));
        }

        // A full-window ad the game shows of itself (the interstitial on the way to the level select) is looked at
        // for a moment and closed, as a player would.
        void CloseAd()
        {
            if (runtime.Ads.OnScreen == null)
            {
                return;
            }

            Play(0.5f);
            parity.Compare("an ad over the game");
            var close = FullScreenAdLayout.CloseControl(runtime.Screen.Width, runtime.Screen.Height);
            Tap(new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f)));
            Assert.Null(runtime.Ads.OnScreen);
        }

        // Steps until done (closing the ads that come on the way), at most this many frames.
        bool Until(Func<bool> done, int frames)
        {
            for (int frame = 0; frame < frames && !done(); frame++)
            {
                CloseAd();
                host.Step();
                parity.Frame();
            }

            return done();
        }

        void Keys(params Key[] keys)
        {
            CloseAd();
            foreach (var key in keys)
            {
                host.PressKey(key);
                Play(0.25f);
            }
        }

        host.Boot(GameSetup.FirstScene);
        Assert.True(Until(() => runtime.Scenes.ActiveScene == MenuScene.Name, 60 * 20), "the start scene did not hand over to the menu");
        Play(2f);
        parity.Compare("the menu");
        TapButton("PbClassic");
        Assert.True(Until(() => runtime.Scenes.ActiveScene == LevelScene.Name, 60 * 5), "the menu did not open the level select");
        Play(1f);
        Keys(Key.Right, Key.Right, Key.Down, Key.Up, Key.Left);
        parity.Compare("the level select");
        Keys(Key.Enter);
        Assert.True(Until(() => runtime.Scenes.ActiveScene == MainGameScene.Name, 60 * 5), "the level select did not start a level");
        Play(6f);
        parity.Compare("the deal");
        Keys(Key.Right, Key.Space, Key.H);
        Play(1f);
        Keys(Key.P);
        Play(1.5f);
        parity.Compare("the pause veil");
        Keys(Key.P);
        Play(1f);
        runtime.FindAll<StartScript>().First().OpenAdInspector();
        Play(0.5f);
        Assert.NotNull(runtime.Ads.OnScreen);
        CloseAd();
        Play(1f);
        size.Resize(width * 3 / 4, height * 3 / 4);
        Play(1.5f);
        parity.Compare("the window resized");
        size.Resize(width, height);
        Play(1f);
        var keeper = new WindowKeeper(runtime.Store, runtime.Log, keepsSize: false);
        keeper.OnFrame(fullScreenKey: true);
        Play(1.5f);
        parity.Compare("full screen");
        keeper.OnFrame(fullScreenKey: true);
        Play(1.5f);
        parity.Compare("full screen left");
        Assert.True(parity.PartFrames > 20, "only " + parity.PartFrames + " frames were drawn in part");
    }

    private static int CompareEvery(int width) => width <= 320 ? 2 : width <= 540 ? 6 : 20;

    /// <summary>Frames put on the window as the pacer decides, and the comparisons of frames in part with whole ones.</summary>
    private sealed class Parity(GameRuntime runtime, WindowDrawing window, int compareEvery, string what)
    {
        private readonly FramePacer _pacer = new(new Hosting.FakeClock(), backBufferKept: true);
        private int _frames;
        private bool _partSinceWhole;

        public int PartFrames { get; private set; }

        /// <summary>Puts the frame just stepped on the window; every few frames in part, compares.</summary>
        public void Frame()
        {
            _pacer.BeginFrame();
            runtime.Screen.Width = Raylib.GetScreenWidth();
            runtime.Screen.Height = Raylib.GetScreenHeight();
            var drawing = window.Drawing;
            var done = drawing.Put(runtime, _pacer.Decide(drawing.Picture(runtime), WindowShowing.Shown, mustDraw: _frames++ == 0), null, null);
            if (done == FrameDraw.Whole)
            {
                _partSinceWhole = false;
            }
            else if (done == FrameDraw.Part)
            {
                _partSinceWhole = true;
                if (++PartFrames % compareEvery == 0)
                {
                    Compare("frame " + _frames);
                }
            }
        }

        /// <summary>What the frames in part since the last whole one left on the window, against the frame drawn whole.</summary>
        public unsafe void Compare(string moment)
        {
            if (!_partSinceWhole)
            {
                return;
            }

            var part = Raylib.LoadImageFromScreen();
            window.Drawing.Put(runtime, FrameDraw.Whole, null, null);
            var whole = Raylib.LoadImageFromScreen();
            _partSinceWhole = false;
            try
            {
                Assert.Equal((whole.Width, whole.Height), (part.Width, part.Height));
                var a = new ReadOnlySpan<byte>(part.Data, part.Width * part.Height * 4);
                var b = new ReadOnlySpan<byte>(whole.Data, whole.Width * whole.Height * 4);
                if (!a.SequenceEqual(b))
                {
                    int differ = 0;
                    for (int i = 0; i < a.Length; i += 4)
                    {
                        differ += a.Slice(i, 4).SequenceEqual(b.Slice(i, 4)) ? 0 : 1;
                    }

                    TestWindow.Keep(part, "parity-in-part.png");
                    TestWindow.Keep(whole, "parity-whole.png");
                    Assert.Fail(what + ", " + moment + " at " + runtime.Screen.Width + "x" + runtime.Screen.Height + " (" + runtime.Scenes.ActiveScene
                        + "): " + differ + " pixels drawn in part differ from the same frame drawn whole");
                }
            }
            finally
            {
                Raylib.UnloadImage(part);
                Raylib.UnloadImage(whole);
            }
        }
    }

    /// <summary>The test window at a size for one test, and at its own size again afterwards.</summary>
    private sealed class WindowSize : IDisposable
    {
        private readonly int _width = Raylib.GetScreenWidth(), _height = Raylib.GetScreenHeight();

        public WindowSize(int width, int height) => Resize(width, height);

        public void Resize(int width, int height)
        {
            Raylib.SetWindowSize(width, height);
            for (int i = 0; i < 100 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height || Raylib.GetRenderHeight() != height); i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                Thread.Sleep(5);
            }

            Assert.Equal((width, height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }

        public void Dispose() => Resize(_width, _height);
    }
}
