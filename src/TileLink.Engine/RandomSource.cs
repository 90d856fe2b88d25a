namespace TileLink.Engine;

/// <summary>Uniform random integers from one seedable source, so a seed replays a whole run.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public RandomSource() => _random = new Random();

    /// <summary>A uniform integer in [a, b); a when b &lt;= a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();

    public void Reseed(int seed) => _random = new Random(seed);
}
