namespace TileLink.Tests;

/// <summary>
/// How long a test waits for work that could hang before it fails instead of hanging. Only a guard: on a loaded
/// machine the fuzz runs were seen to take from 1 s to 18 s, so the limit stands far above any honest run.
/// </summary>
internal static class HangGuard
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);
}
