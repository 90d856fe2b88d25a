using Raylib_cs;
using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>Screens as the window draws them: the play strip of a ladder level, the level select's newest level.</summary>
[Collection("RaylibWindow")]
public sealed class ScreenLookTests
{
    public ScreenLookTests(TestWindow window) => Assert.NotNull(window);

    [Theory]
    [InlineData(false, "Page 1 of 3")]
    [InlineData(true, "第 1 页，共 3 页")]
    public void ThePlayStripNamesTheModeAndThePageAndWaitsForABestTime(bool chinese, string page)
    {
        using var look = new GameLook(5, MainGameScene.Name, _ =>
        {
            StartScript.LangZhFlag = chinese;
            DirectStart.Apply("classic", 30);
        });
        look.Host.StepSeconds(4f);
        Assert.Equal(page, look.Runtime.Find(MainGamePaths.PageText)!.GetComponent<TextWidget>()!.Text);
        look.Frame(chinese ? "strip-classic-zh.png" : "strip-classic.png", pixels =>
        {
            // The dashes of the best time show, faded, where the best time goes.
            var r = look.Runtime.Find(MainGamePaths.BestText)!.GetComponent<TextWidget>()!.ScreenRect;
            int ink = 0;
            for (float y = r.Y; y < r.Y + r.H; y++)
            {
                for (float x = r.X; x < r.X + r.W; x++)
                {
                    ink += pixels.At(x, y).R > 60 ? 1 : 0;
                }
            }

            Assert.True(ink > 20, "no placeholder where the best time goes");
        });
    }

    /// <summary>
    /// Mid-deal, tiles fly in from above the screen: drawn with and without them, the frame differs only in the
    /// band between the strip and the buttons, so none of them crosses the strip (or shows above it).
    /// </summary>
    [Fact]
    public void DealtTilesFlyInUnderTheStrip()
    {
        using var look = new GameLook(5, "classic", 270);
        look.Host.StepSeconds(0.5f);
        var band = MainGameHud.FreeBand(look.Runtime) ?? throw new InvalidOperationException("no strip");
        var tiles = look.Runtime.FindAll<MeshRenderer>().Where(m => m.Mesh == MeshKinds.Tile).ToList();
        Assert.Contains(tiles, t => look.Runtime.MainCamera!.WorldToScreenPoint(t.SceneObject.Position).Y < band.Top);

        var withTiles = new List<Color>();
        look.Frame("deal-under-the-strip.png", pixels => withTiles.AddRange(Enumerable.Range(0, GameLook.Width * GameLook.Height).Select(i => pixels[i])));
        tiles.ForEach(t => t.Enabled = false);
        look.Frame("deal-without-tiles.png", pixels =>
        {
            int inBand = 0, outside = 0;
            for (int i = 0; i < withTiles.Count; i++)
            {
                if (!pixels[i].Equals(withTiles[i]))
                {
                    int y = i / GameLook.Width;
                    bool within = y >= MathF.Floor(band.Top) && y < MathF.Ceiling(band.Bottom);
                    inBand += within ? 1 : 0;
                    outside += within ? 0 : 1;
                }
            }

            Assert.True(inBand > 1000, "no tile in the band (" + inBand + " pixels)");
            Assert.Equal(0, outside);
        });
    }

    [Fact]
    public void TheTablesPictureShowsTheMatAndItsInlayOverTheFelt()
    {
        using var look = new GameLook(5, "classic", 30);
        look.Host.StepSeconds(4f);
        look.Frame("table-backdrop.png", pixels =>
        {
            // Across the middle row, left of the tiles: felt, then the lighter mat, its gold inlay, and mat again.
            var strip = Enumerable.Range(0, GameLook.Width / 10).Select(x => pixels.At(x, GameLook.Height / 2f)).ToList();
            Assert.Contains(strip, c => c.R > 150 && c.G > 120 && c.B < 140);
            var felt = strip[0];
            Assert.Contains(strip, c => c.G > felt.G + 8 && c.B < 140);
        });
    }

    /// <summary>The end panel a few moments after the finish, with the mid banner up over it (the game's way in
    /// through its start scene, which leaves the advertising controller running).</summary>
    [Fact]
    public void TheEndPanelShowsTheMidBannerOverItOnceItHasLoaded()
    {
        using var look = new GameLook(3, StartScene.Name, _ => StartScript.LangZhFlag = false);
        look.Host.StepSeconds(3f);
        DirectStart.Apply("classic", 0);
        look.Runtime.Scenes.LoadNow(MainGameScene.Name);
        Assert.True(look.ClearLevel());
        look.Host.StepSeconds(1.5f);
        var banner = Assert.Single(new PictureSurroundings(look.Runtime).Banners, b => b.Rect.Height > b.Rect.Width * 0.5f);
        look.Frame("screens-end-panel.png", pixels =>
        {
            // The banner's middle is the banner's, not the panel's dark card.
            var middle = pixels.At(banner.Rect.X + (banner.Rect.Width / 2f), banner.Rect.Y + (banner.Rect.Height / 2f));
            Assert.True(middle.R + middle.G + middle.B > 150, "the mid banner is not drawn over the end panel");
        });
    }

    [Fact]
    public void TheFinishBurstAndTheLastLineShowOverTheEndPanelsDimming()
    {
        using var look = new GameLook(3, "classic", 0);
        Assert.True(look.ClearLevel());
        look.Host.StepSeconds(0.3f);
        look.Frame("screens-end-burst.png", pixels =>
        {
            // Under the dimming no sparkle would be near white; over it, the burst's first flash is.
            int bright = 0;
            for (int y = 200; y < GameLook.Height - 200; y += 2)
            {
                for (int x = 0; x < GameLook.Width; x += 2)
                {
                    var c = pixels.At(x, y);
                    bright += c.R > 240 && c.G > 215 ? 1 : 0;
                }
            }

            Assert.True(bright > 40, "the finish burst lies under the end panel's dimming (" + bright + " bright pixels)");
        });
    }

    [Fact]
    public void ThePauseVeilHidesTheBoardAndOffersResumeAndHome()
    {
        using var look = new GameLook(5, "classic", 30);
        look.Host.StepSeconds(4f);
        look.Host.PressKey(Key.P);
        look.Host.Step();
        look.Frame("pause-veil.png", pixels =>
        {
            // Where the board's tiles lay, only the veil's even colour shows.
            var seen = new HashSet<(byte, byte, byte)>();
            for (int y = 300; y < 900; y += 7)
            {
                var c = pixels.At(40f, y);
                seen.Add((c.R, c.G, c.B));
                c = pixels.At(500f, y);
                seen.Add((c.R, c.G, c.B));
            }

            Assert.Single(seen);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNewestLevelIsRingedInTheLevelSelect(bool chinese)
    {
        using var look = new GameLook(5, LevelScene.Name, rt =>
        {
            StartScript.LangZhFlag = chinese;
            rt.Store.SetInt("RunMaxLevel0", 30);
            MenuScript.SelChallange = 0;
            MenuScript.SelPage = 1;
        });
        look.Host.StepSeconds(0.3f);
        look.Frame(chinese ? "level-select-zh.png" : "level-select-newest.png", pixels =>
        {
            // Between the newest cell's edge and its ring: coral; beside the cell before it: the backdrop.
            var cell = look.Runtime.Find(LevelPaths.Cell(5))!.GetComponent<ButtonWidget>()!.ScreenRect;
            var ring = pixels.At(cell.X - 3f, cell.Y + (cell.H / 2f));
            Assert.True(ring.R > 200 && ring.G < 160, "no ring round the newest level: " + ring);
            var plain = look.Runtime.Find(LevelPaths.Cell(4))!.GetComponent<ButtonWidget>()!.ScreenRect;
            var beside = pixels.At(plain.X - 3f, plain.Y + (plain.H / 2f));
            Assert.True(beside.R < 100, "a ring round a level that is not the newest: " + beside);
        });
    }

    /// <summary>
    /// The interstitial a mode button shows, in the player's language, and its Learn more pressed: darker while the
    /// pointer holds it, and the ad stays up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheInterstitialSpeaksThePlayersLanguageAndLearnMoreShowsItsPress(bool chinese)
    {
        using var look = new GameLook(5, StartScene.Name, rt => rt.Screen.Language = chinese ? "zh-Hans" : "en");
        look.Host.StepSeconds(2.5f);
        Assert.Equal(MenuScene.Name, look.Runtime.Scenes.ActiveScene);
        look.Runtime.Find(MenuPaths.Controller)!.GetComponent<MenuScript>()!.OnButtonEasy();
        look.Host.StepSeconds(0.5f);
        Assert.NotNull(look.Runtime.Ads.OnScreen);
        var button = FullScreenAdLayout.LearnMore(GameLook.Width, GameLook.Height);
        var spot = new System.Numerics.Vector2(button.X + 12f, button.Y + (button.Height / 2f));
        float before = 0f;
        look.Frame(chinese ? "ads-interstitial-zh.png" : "ads-interstitial.png", pixels => before = Brightness(pixels.At(spot.X, spot.Y)));

        look.Host.Press(spot);
        look.Host.Step(3);
        look.Frame(chinese ? "ads-learn-more-pressed-zh.png" : "ads-learn-more-pressed.png", pixels =>
            Assert.True(Brightness(pixels.At(spot.X, spot.Y)) < before - 15f, "Learn more does not look pressed"));
        Assert.NotNull(look.Runtime.Ads.OnScreen);
        Assert.Single(look.Runtime.Log.Lines, l => l == SimulatedAdService.LearnMoreLine);

        static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
    }
}
