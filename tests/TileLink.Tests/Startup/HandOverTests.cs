using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Startup;

/// <summary>From the start scene to the menu: one picture handed over, the menu's parts coming in, the banner's gap.</summary>
[Collection("GameStatics")]
public sealed class HandOverTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_start_scene_ends_on_the_picture_the_menu_begins_with_and_the_menu_comes_in_from_it()
    {
        using var kit = new AdKit(frameTime: Frame).Boot();
        Assert.True(kit.Host.StepUntil(() => kit.Scene == MenuScene.Name, 200));

        // The menu's first frame: its arrival sheet is as opaque as the start scene's last sheet was and covers the
        // screen, and of the menu's widgets only the titles (and the hidden help panels) are drawn over it: all but
        // the name is the backdrop's colour on both sides of the change.
        var veil = kit.Runtime.Find(MenuPaths.Canvas + "/" + MenuScene.ArrivalVeil)!.GetComponent<ImageWidget>()!;
        Assert.Equal(ScreenWidgets.BackdropColor with { A = 255 }, veil.Color);
        var sheet = veil.ScreenRect;
        Assert.True(sheet.X <= 0f && sheet.Y <= 0f && sheet.X + sheet.W >= kit.Runtime.Screen.Width && sheet.Y + sheet.H >= kit.Runtime.Screen.Height);
        var widgets = kit.Runtime.FindAll<Widget>().Where(w => IsIn(w.SceneObject, MenuPaths.Root)).ToList();
        var over = widgets.Skip(widgets.IndexOf(veil) + 1).Where(w => !IsIn(w.SceneObject, MenuPaths.InPanel.HelpPanel)).ToList();
        Assert.Equal([MenuPaths.InPanel.TitleText, MenuPaths.InPanel.TitleText], over.Select(w => w.SceneObject.Name));
        Assert.True(widgets.IndexOf(veil) > 10, "the sheet lies under the menu's parts");

        // It thins away, and then it is gone; the buttons under it were pressable all along.
        kit.Seconds(MenuScene.ArrivalTime / 2f);
        Assert.InRange(veil.Color.A, 1, 254);
        Assert.False(veil.BlocksPointer);
        kit.Seconds((MenuScene.ArrivalTime / 2f) + (3 * Frame));
        Assert.Null(kit.Runtime.Find(MenuPaths.Canvas + "/" + MenuScene.ArrivalVeil));
    }

    [Fact]
    public void The_start_scenes_sheet_is_whole_before_the_menu_takes_over()
    {
        Assert.True(StartScene.HandOverFrom + StartScene.HandOverTime < 1.5f - (2 * Frame));
        var veil = new FadeVeil { From = 0, To = 255, Delay = StartScene.HandOverFrom, Duration = StartScene.HandOverTime };
        Assert.Equal(0, veil.OpacityAt(StartScene.HandOverFrom));
        Assert.Equal(255, veil.OpacityAt(StartScene.HandOverFrom + StartScene.HandOverTime));
    }

    /// <summary>
    /// The menu reloads the bottom banner as it starts: the start scene's banner is destroyed when the new one is
    /// requested, and the new one shows once it has loaded. That load is the only gap.
    /// </summary>
    [Fact]
    public void The_bottom_banner_is_away_only_while_the_menus_banner_loads()
    {
        using var kit = new AdKit(frameTime: Frame).Boot();
        var gaps = new List<(int From, int Frames)>();
        int menuFrame = -1;
        bool seen = false;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            kit.Step();
            if (kit.Scene == MenuScene.Name && menuFrame < 0)
            {
                menuFrame = frame;
            }

            bool shown = kit.Ads.VisibleBanners.Count > 0;
            if (seen && !shown)
            {
                if (gaps.Count == 0 || gaps[^1].From + gaps[^1].Frames != frame)
                {
                    gaps.Add((frame, 0));
                }

                gaps[^1] = (gaps[^1].From, gaps[^1].Frames + 1);
            }

            seen |= shown;
        }

        var gap = Assert.Single(gaps);
        Assert.True(gap.From > menuFrame, "the banner went before the menu came");
        Assert.InRange(gap.Frames * Frame, SimulatedAdService.LoadSeconds - Frame, SimulatedAdService.LoadSeconds + Frame);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_title_card_plays_with_the_stored_tile_style_and_one_pair_of_its_menu_face(int style)
    {
        using var kit = new AdKit(frameTime: Frame);
        kit.Runtime.Store.SetInt(RecordKeys.Style, style);
        kit.Boot();
        kit.Step();
        var faces = kit.Runtime.FindAll<TitleCard>().Single().Tiles
            .Select(t => t.GetComponent<MeshRenderer>()!.Materials[0].Path).ToList();
        var chosen = FaceStyles.All[style];
        Assert.All(faces, f => Assert.StartsWith(chosen.Folder, f, StringComparison.Ordinal));
        Assert.Equal(2, faces.Count(f => f == chosen.SamplePath));
        Assert.Equal(faces.Count - 1, faces.Distinct().Count());
    }

    private static bool IsIn(SceneObject obj, string name)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
