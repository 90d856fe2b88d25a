/*
 * Tests the veil alone, in a scene that holds nothing else. Hold and Release set the screen's own
 * claim on it, while InBackground raises it without buttons; a host step must follow before the
 * result is read. The two claims are independent, so the return of the window lowers only a veil
 * that is not held.
 */
using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>The one veil of a paused screen: held by the screen, or up while the window is in the background.</summary>
[Collection("GameStatics")]
public sealed class PauseVeilTests : IDisposable
{
    private readonly ScreenKit _kit = new();
    private int _resumed;
    private PauseVeil _veil = null!;

    public PauseVeilTests()
    {
        // The builder runs at the boot, so _veil is null until then. Resume only counts its
        // presses and Home does nothing, which leaves the veil to the test.
        _kit.Runtime.Scenes.Register("Veiled", rt => _veil = PauseVeil.Build(rt, "Paused", "", () => _resumed++, "Resume", () => { }, "Home"));
        _kit.Boot("Veiled");
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// A missing object counts as not up, and so does one whose parent is inactive, whatever its
    /// own flag says.
    /// </summary>
    private bool Up(string path) => _kit.Runtime.Find(path) is { ActiveInHierarchy: true };

    [Fact]
    public void Held_veil_offers_its_buttons_until_released()
    {
        Assert.False(Up(PauseVeil.SheetPath));
        _veil.Hold();
        _kit.Host.Step();
        Assert.True(Up(PauseVeil.SheetPath) && Up(PauseVeil.ResumePath) && Up(PauseVeil.HomePath));
        _kit.Click(PauseVeil.ResumePath);
        Assert.Equal(1, _resumed);
        // The Resume callback here only counts, so the test lowers the veil itself.
        _veil.Release();
        Assert.False(_veil.Shown);
    }

    [Fact]
    public void Background_shows_the_bare_veil_while_it_lasts_and_keeps_a_held_one()
    {
        _kit.Runtime.Screen.InBackground = true;
        _kit.Host.Step();
        Assert.True(_veil.Shown);
        Assert.False(Up(PauseVeil.ResumePath));
        _kit.Runtime.Screen.InBackground = false;
        _kit.Host.Step();
        Assert.False(_veil.Shown);

        _veil.Hold();
        _kit.Runtime.Screen.InBackground = true;
        _kit.Host.Step();
        _kit.Runtime.Screen.InBackground = false;
        _kit.Host.Step();
        Assert.True(_veil.Shown && Up(PauseVeil.ResumePath));
    }
}
