/*
 * Draws the menu scene twice through GameLook and compares pixels at two fixed points, one on the
 * classic button's face and one just above the settings button. The first frame comes before any
 * pointer or key input and gives the plain colours. The second comes once the pointer is held on
 * the classic button and Tab has brought the focus to the settings button.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>The buttons' desktop manners as the window draws them: lighter under the pointer, a light ring where the keyboard's focus is.</summary>
[Collection("RaylibWindow")]
public sealed class ButtonMannersLookTests
{
    public ButtonMannersLookTests(TestWindow window) => Assert.NotNull(window);

    private static Vector2 Centre(ButtonWidget b) => new(b.ScreenRect.X + (b.ScreenRect.W / 2f), b.ScreenRect.Y + (b.ScreenRect.H / 2f));

    [Fact]
    public void A_hovered_button_is_lighter_and_the_focused_one_is_ringed()
    {
        using var look = new GameLook(5, MenuScene.Name, _ => { });
        look.Host.StepSeconds(1f);
        var classic = look.Runtime.Find(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.ClassicButton))!.GetComponent<ButtonWidget>()!;
        var settings = look.Runtime.Find(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.SettingsButton))!.GetComponent<ButtonWidget>()!;
        var (r, s) = (classic.ScreenRect, settings.ScreenRect);

        // A point of the face low on the button, clear of the gloss and the label; the ring just outside the face.
        var face = new Vector2(r.X + 12f, r.Y + r.H - 12f);
        var ringAt = new Vector2(s.X + (s.W / 2f), s.Y - 2f);
        Raylib_cs.Color plain = default, ringBefore = default;
        look.Frame("menu-plain.png", px => (plain, ringBefore) = (px.At(face.X, face.Y), px.At(ringAt.X, ringAt.Y)));

        look.Runtime.Input.PointerInside = true;
        look.Host.Hold(Centre(classic));
        // Tab is pressed until the focus arrives, so the test does not depend on the order of the
        // buttons; the limit of 40 ends the loop if it never does, and the Focused assertion then
        // fails.
        for (int i = 0; i < 40 && look.Runtime.Buttons.Focused != settings; i++)
        {
            look.Host.PressKey(Key.Tab);
            look.Host.Step();
            look.Runtime.Input.PointerInside = true;
        }

        look.Host.Step();
        Assert.True(classic.Hovered);
        Assert.True(settings.Focused);
        look.Frame("menu-hover-focus.png", px =>
        {
            var lit = px.At(face.X, face.Y);
            // The channels are summed, so the gain may be spread unevenly: a plain 100, 100, 100
            // needs a lit sum of at least 331.
            Assert.True(lit.R + lit.G + lit.B > plain.R + plain.G + plain.B + 30, $"the hovered face {lit} is not lighter than {plain}");
            var ring = px.At(ringAt.X, ringAt.Y);
            Assert.True(ring.R > 200 && ring.G > 200 && ring.B > 200, $"no ring above the focused button: {ring} (was {ringBefore})");
        });
    }
}
