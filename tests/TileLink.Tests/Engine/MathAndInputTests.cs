/*
 * Checks the engine's helpers one by one: rotation maths, seeded random ranges, bounded text
 * reading, and taps on a button. The rotation tests compare results through quaternions or
 * transformed vectors, because different angle triples can describe one orientation. The file
 * tests work in temporary folders that they delete in a finally block. The button test drives a
 * GameRuntime through HeadlessHost, where input is queued with Press, Hold or Release and a Step
 * follows to process it.
 */
using System.Numerics;
using TileLink.Engine;

namespace TileLink.Tests.Engine;

public sealed class MathAndInputTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. Above 0.9999 the two turns differ by less than about 1.7 degrees. The rows with x
    /// at 90 and 270 sit at gimbal lock, where the angles themselves need not come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(270, 180, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    public void EulerAnglesRoundTripThroughTheQuaternion(float x, float y, float z)
    {
        var q = Rotations.FromEuler(new Vector3(x, y, z));
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Rotations.ToEuler(q)}");
    }

    [Fact]
    public void TheXAngleAloneIsTheXOfTheThreeToTheBit()
    {
        // Turn-overs as a tile makes them (about its own -X in small steps), the gimbal lock at +-90, and any turn.
        var rng = new Random(7);
        var tile = Rotations.FromEuler(new Vector3(90f, 180f, 0f)); // face down
        for (int i = 0; i < 2000; i++)
        {
            // The first 500 cases build on each other in steps of about 6.6 degrees, some nine
            // full turns in all. The next 100 alternate between the two locks. The rest are not
            // normalised, so both methods must also agree on quaternions that aren't of unit
            // length.
            var q = i switch
            {
                < 500 => tile = Quaternion.Normalize(tile * Quaternion.CreateFromAxisAngle(-Vector3.UnitX, 0.116f)),
                < 600 => Rotations.FromEuler(new Vector3(i % 2 == 0 ? 90f : 270f, rng.Next(360), rng.Next(360))),
                _ => new Quaternion((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f),
            };
            // Comparing bit patterns is stricter than comparing floats: it tells 0 from -0 and
            // allows no rounding difference. Both methods must therefore do the same arithmetic
            // for x.
            Assert.Equal(BitConverter.SingleToInt32Bits(Rotations.ToEuler(q).X), BitConverter.SingleToInt32Bits(Rotations.ToEulerX(q)));
        }

        var obj = new GameRuntime(seed: 1).CreateObject("Tile");
        obj.EulerAngles = new Vector3(400f, 10f, 20f);
        Assert.Equal(obj.EulerAngles.X, obj.EulerAngleX);
        // Turns the object by a route other than setting its angles, so a remembered x that this
        // call didn't refresh would show up here.
        obj.RotateAround(Vector3.UnitX, 33f);
        Assert.Equal(obj.EulerAngles.X, obj.EulerAngleX);
    }

    /// <summary>
    /// The order matters: applied as x, y, z, the same three turns would leave +X at -Z.
    /// </summary>
    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        // z 90 takes +X to +Y; x 90 then takes +Y to +Z; y 90 takes +Z to +X.
        var q = Rotations.FromEuler(new Vector3(90, 90, 90));
        var v = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(v, Vector3.UnitX) < 1e-5f, v.ToString());
    }

    [Fact]
    public void RotateAndTranslateUseTheObjectsOwnAxes()
    {
        var obj = new GameRuntime(seed: 1).CreateObject("Tile");
        obj.EulerAngles = new Vector3(0, 90, 0);

        obj.Translate(new Vector3(0, 0, 1)); // own forward is world +X after y 90
        obj.Rotate(new Vector3(90, 0, 0));   // about own x, which is world -Z

        Assert.True(Vector3.Distance(obj.Position, Vector3.UnitX) < 1e-5f, obj.Position.ToString());
        var forward = Vector3.Transform(Vector3.UnitZ, obj.Rotation);
        Assert.True(Vector3.Distance(forward, -Vector3.UnitY) < 1e-5f, forward.ToString());
        // The 3f is a tolerance in degrees, not a number of decimals. With x at 90 the y and z
        // turns share one axis, and the test expects Y to go on carrying the whole 90.
        Assert.Equal(90f, obj.EulerAngles.Y, 3f);
    }

    /// <summary>
    /// Equal and reversed bounds both count as empty: Range(7, 3) gives 7 and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(-2, -9)]
    public void RangeReturnsTheLowerBoundWhenTheRangeIsEmpty(int a, int b)
    {
        Assert.Equal(a, new RandomSource(1).Range(a, b));
    }

    /// <summary>
    /// The upper bound is exclusive, so Range(3, 8) yields 3 to 7. The final count of 5 shows that
    /// each of these values turns up within 500 draws.
    /// </summary>
    [Fact]
    public void RangeStaysInsideAndRepeatsUnderTheSameSeed()
    {
        var one = new RandomSource(42);
        var two = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            int v = one.Range(3, 8);
            Assert.InRange(v, 3, 7);
            Assert.Equal(v, two.Range(3, 8));
            seen.Add(v);
        }

        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void TextFileReadingIsBoundedAndReportsMissingFiles()
    {
        string dir = Directory.CreateTempSubdirectory("tilelink-text-").FullName;
        try
        {
            string path = Path.Combine(dir, "pairs.txt");
            File.WriteAllText(path, "ab-\r\ncd-\nz");
            Assert.Equal(["ab-", "cd-", "z"], TextFile.TryReadLines(path, 1000, out bool truncated, out _));
            Assert.False(truncated);

            // One line of 10,000 characters without a break: the limit has to cut inside a line,
            // and the shortened text is still returned with the truncated flag set.
            File.WriteAllText(path, new string('#', 10_000));
            var lines = TextFile.TryReadLines(path, 500, out truncated, out _);
            Assert.True(truncated);
            Assert.True(lines!.Sum(l => l.Length) <= 500);

            Assert.Null(TextFile.TryReadLines(Path.Combine(dir, "none.txt"), 100, out _, out string? error));
            Assert.Equal("file not found", error);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task ANamedPipeReadsAsEmptyInsteadOfWaitingForAWriter()
    {
        string dir = Directory.CreateTempSubdirectory("tilelink-pipe-").FullName;
        try
        {
            string pipe = Path.Combine(dir, "mjpairdef.txt");
            using (var mk = System.Diagnostics.Process.Start("mkfifo", pipe))
            {
                // The pipe has to exist before it is read, otherwise the test would meet a missing
                // file instead.
                await mk.WaitForExitAsync();
            }

            // Opening a pipe for reading normally blocks until a writer appears. The time limit
            // turns such a wait into a failed test.
            var lines = await Task.Run(() => TextFile.TryReadLines(pipe, 100, out _, out _)).WaitAsync(HangGuard.Limit);
            Assert.Empty(lines!);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ATapPressesThenReleasesAndAButtonClicksOnRelease()
    {
        var runtime = new GameRuntime(seed: 1);
        int clicks = 0;
        var button = runtime.CreateObject("Gui/Hint").AddComponent<ButtonWidget>();
        button.Anchor = new Vector2(0, 0);
        // With the anchor at 0,0 the button covers x 10 to 110 and y 10 to 60, so a press at (50,
        // 30) hits it and (400, 600) is well outside.
        button.Offset = new Vector2(10, 10);
        button.Size = new Vector2(100, 50);
        button.AddListener(() => clicks++);
        var host = new HeadlessHost(runtime);
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 1170;

        // The press and the release each get a frame of their own, which lets the test see the
        // pressed state before any click is counted.
        host.Press(new Vector2(50, 30));
        host.Step();
        Assert.True(button.Pressed);
        Assert.Equal(0, clicks);
        host.Release();
        host.Step();
        Assert.Equal(1, clicks);

        host.Press(new Vector2(50, 30));
        host.Step();
        host.Hold(new Vector2(400, 600)); // slid off before lifting: no click
        host.Release();
        host.Step();
        Assert.Equal(1, clicks);
    }
}
