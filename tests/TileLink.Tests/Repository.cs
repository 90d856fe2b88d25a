// Compiled into both test projects (TileLink.Desktop.Tests links it), so it keeps this one namespace.
#pragma warning disable IDE0130
namespace TileLink.Tests;

/// <summary>The checkout the tests run from, for the tests that read its sources and documents.</summary>
internal static class Repository
{
    /// <summary>The folder of TileLink.slnx above the test's own.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TileLink.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
