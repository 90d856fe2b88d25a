using BenchmarkDotNet.Attributes;
using TileLink.Benchmarks.Board;
using TileLink.Engine;

namespace TileLink.Benchmarks.Screens;

/// <summary>
/// What the screen benchmarks measure on: classic level 269 on a phone-sized screen, past its deal and the first
/// flip wave (<see cref="BoardSetup.SettledPhoneLevel"/>), made once for the run and let go after it.
/// </summary>
public abstract class SettledLevelBenchmark
{
    protected HeadlessHost Host { get; private set; } = null!;

    [GlobalSetup]
    public void Setup() => Host = BoardSetup.SettledPhoneLevel();

    [GlobalCleanup]
    public void Cleanup() => Host.Dispose();
}
