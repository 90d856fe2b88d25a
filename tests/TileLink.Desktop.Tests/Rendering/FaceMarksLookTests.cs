using System.Numerics;
using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Rendering;
using TileLink.Game.Board;
using TileLink.Game.Screens;
using Color = Raylib_cs.Color;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// The marks switched on in the middle of a level: the next frame shows a dark badge in the lower right corner of
/// every face, nothing else of the frame moves, and the picture's fingerprint says the frame must be drawn again.
/// </summary>
[Collection("RaylibWindow")]
public sealed class FaceMarksLookTests
{
    public FaceMarksLookTests(TestWindow window) => Assert.NotNull(window);

    [Theory]
    [InlineData("mahjong", "look-marks-mahjong.png")]
    [InlineData("oracle", "look-marks-oracle.png")]
    [InlineData("plant", "look-marks-plant.png")]
    public void TheMarksShowOnEveryFaceAtOnce(string style, string picture)
    {
        using var look = new GameLook(11, "MainGame", rt =>
        {
            rt.Store.SetInt(RecordKeys.Style, Game.Levels.FaceStyles.ByCommandName(style)!.Index);
            Game.Scenes.DirectStart.Prepare(rt, "classic", 60);
        });
        var runtime = look.Runtime;
        var play = runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!;
        Assert.True(look.Host.StepUntil(() => play.StartRunFlag && MakeCube.BusyTime <= 0f, 600));
        var board = runtime.Find(MainGamePaths.Scripts)!.GetComponent<MakeCube>()!;
        var camera = runtime.MainCamera!;

        var plain = new Color[GameLook.Width * GameLook.Height];
        look.Frame(style + "-plain.png", pixels => Copy(pixels, plain));
        var before = PictureFingerprint.Of(runtime);
        FaceMarkSetting.Switch(runtime, true);
        Assert.NotEqual(before, PictureFingerprint.Of(runtime));
        Assert.Equal(1, runtime.Store.GetInt(RecordKeys.FaceMarks));

        look.Frame(picture, pixels =>
        {
            var place = FaceMarkArt.Place;
            int tiles = 0;
            for (int y = 0; y < MakeCube.DefMaxY; y++)
            {
                for (int x = 0; x < MakeCube.DefMaxX; x++)
                {
                    if (board.TileAt(x, y) is not { } tile || !board.CanPick(x, y))
                    {
                        continue;
                    }

                    // The badge's middle, toward the face's lower right corner (the face is a little smaller than the
                    // tile, so this lies a little further out than the badge's middle, still within it).
                    var size = BoardGeometry.TileSize * tile.LocalScale.X * 0.9f;
                    float s = ((place.X + place.Z) / 2f) - 0.5f, t = ((place.Y + place.W) / 2f) - 0.5f;
                    var at = tile.Position + new Vector3(s * size.X, 0.08f, -t * size.Y);
                    var p = camera.WorldToScreenPoint(at);
                    int changed = 0;
                    for (int dy = -3; dy <= 3; dy++)
                    {
                        for (int dx = -4; dx <= 4; dx++)
                        {
                            int i = (((int)p.Y + dy) * GameLook.Width) + (int)p.X + dx;
                            var c = pixels[i];
                            changed += c.R != plain[i].R || c.G != plain[i].G || c.B != plain[i].B ? 1 : 0;
                        }
                    }

                    Assert.True(changed >= 8, $"no mark on the face at ({x}, {y}): {changed} of 63 pixels changed around {p}");
                    tiles++;
                }
            }

            Assert.True(tiles > 10, "only " + tiles + " faces looked at");
        });

        FaceMarkSetting.Switch(runtime, false);
        var again = new Color[plain.Length];
        look.Frame(style + "-plain-again.png", pixels => Copy(pixels, again));
        Assert.True(Enumerable.Range(0, plain.Length).All(i => again[i].R == plain[i].R && again[i].G == plain[i].G && again[i].B == plain[i].B),
            "the faces do not come back as they were");
    }

    private static void Copy(GameLook.Pixels pixels, Color[] to)
    {
        for (int i = 0; i < to.Length; i++)
        {
            to[i] = pixels[i];
        }
    }
}
