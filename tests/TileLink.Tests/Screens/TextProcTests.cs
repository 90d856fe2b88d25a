/*
 * Steps a TextProc through the life of its two banners in frames of 0.05 s and checks height and
 * removal against hand-worked times. The constructor registers an empty template, points both
 * banner names at it and runs one frame, so each test can set positions and speeds before it
 * creates a banner.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

public sealed class TextProcTests : IDisposable
{
    private readonly GameRuntime _rt = new();
    private readonly HeadlessHost _host;
    private readonly TextProc _proc;

    public TextProcTests()
    {
        _rt.Resources.RegisterTemplate("Banner", _ => { });
        _proc = _rt.CreateObject("Banners").AddComponent<TextProc>();
        _proc.NewRecordObj = "Banner";
        _proc.GemaOverObj = "Banner";
        _host = new HeadlessHost(_rt, 0.05f);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Height of the live new-record banner after stepping to time t since its creation; null once removed.</summary>
    private float? RecordHeightAt(float t, ref float now)
    {
        // The caller keeps now between calls, so times must be asked for in rising order. The
        // small margin absorbs rounding in the summed frame times, which could otherwise add a
        // frame.
        while (now < t - 1e-4f)
        {
            _host.Step();
            now += _host.FrameTime;
        }

        return _proc.childNewRecordObj is { IsAlive: true } b ? b.Position.Y : null;
    }

    [Fact]
    public void With_the_construction_values_the_banner_rests_then_sinks_25_units_and_goes()
    {
        _proc.CreateNewRecord("");
        float now = 0f;
        Assert.Equal(0f, RecordHeightAt(1f, ref now));
        Assert.Equal(0f, RecordHeightAt(3f, ref now));
        Assert.InRange(RecordHeightAt(5.45f, ref now)!.Value, -25f, -24f); // 10 units a second from 3 s
        // 25 units at 10 a second take 2.5 s, so the banner is gone from about 5.5 s.
        Assert.Null(RecordHeightAt(5.6f, ref now));
        Assert.True(_rt.Log.Matching("Create new record text!").Any());
    }

    [Fact]
    public void A_banner_above_its_rest_with_a_falling_speed_comes_down_rests_and_rises_away()
    {
        _proc.NewRecordObjStartPosition = new Vector3(0f, 5f, 0f);
        _proc.NewRecordObjEndPosition = Vector3.Zero;
        _proc.NewRecordObjSpeed = new Vector2(0f, -10f);
        _proc.CreateNewRecord("");
        float now = 0f;
        // It falls from 5 at 10 a second: 2.5 after 0.25 s, at rest after 0.5 s.
        Assert.Equal(2.5f, RecordHeightAt(0.25f, ref now)!.Value, 2);
        Assert.Equal(0f, RecordHeightAt(0.6f, ref now));
        Assert.Equal(0f, RecordHeightAt(3f, ref now));
        // The rest ends 3 s after creation, not after landing: 2.45 s at 10 a second gives 24.5,
        // now against the sign of the set speed.
        Assert.InRange(RecordHeightAt(5.45f, ref now)!.Value, 24f, 25f);
    }

    [Fact]
    public void A_second_banner_after_the_first_was_removed_goes_at_once()
    {
        _proc.CreateNewRecord("");
        // Six seconds outlast the first banner's 5.5; the second is then gone within two frames,
        // without a 3 s rest.
        _host.StepSeconds(6f);
        _proc.CreateNewRecord("");
        _host.Step(2);
        Assert.False(_proc.childNewRecordObj!.IsAlive);
    }

    [Fact]
    public void The_game_over_banner_moves_to_its_height_and_stays_until_removed()
    {
        _proc.DestroyGameOver(""); // nothing to remove: nothing happens
        _proc.GemaOverObjStartPosition = new Vector3(0f, 2f, 0f);
        _proc.GemaOverObjEndPosition = Vector3.Zero;
        _proc.GemaOverObjSpeed = new Vector2(0f, -4f);
        _proc.CreateGameOver("");
        _host.StepSeconds(3f);
        // From 2 at 4 a second it lands after 0.5 s, and the exact comparison allows no overshoot.
        Assert.Equal(Vector3.Zero, _proc.childGemaOverObj!.Position);
        _proc.DestroyGameOver("");
        _host.Step();
        Assert.False(_proc.childGemaOverObj.IsAlive);
    }
}
