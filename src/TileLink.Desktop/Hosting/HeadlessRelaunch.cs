using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The game is built for the window: tiered compilation off, so every method is compiled once and the window keeps
/// a few megabytes less resident. A headless run (an autoplay of hundreds of levels) is the opposite case: long and
/// bound by the game's own code, which runs two to three times faster once the runtime recompiles its hot methods.
/// The runtime reads that setting once at start-up, so a headless run starts itself again with tiers switched on
/// through the environment, and hands back the child's exit code. A setting the caller made either way is kept.
/// </summary>
public static class HeadlessRelaunch
{
    public const string TieredVariable = "DOTNET_TieredCompilation";

    /// <summary>True when this run should start again with tiers on: headless, built with tiers off, nobody chose.</summary>
    public static bool Wanted(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // A natively compiled build has no tiers to switch on.
        return RuntimeFeature.IsDynamicCodeSupported
            && IsHeadless(args)
            && Environment.GetEnvironmentVariable(TieredVariable) == null
            && Environment.GetEnvironmentVariable("COMPlus_TieredCompilation") == null
            && AppContext.GetData("System.Runtime.TieredCompilation") is "false" or false;
    }

    /// <summary>Runs the same command again with tiers on, standard streams shared; the child's exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("the process has no path");
        var start = new ProcessStartInfo(host) { UseShellExecute = false };

        // Under "dotnet tilelink.dll" the host is dotnet itself and the game's assembly is its first argument,
        // which the runtime reports as the command line's first word.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.Ordinal))
        {
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment[TieredVariable] = "1";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start " + host);
        child.WaitForExit();
        return child.ExitCode;
    }

    // "--headless", "--headless true", "--headless=true" or "--headless:true"; a "false" after it is a window run.
    internal static bool IsHeadless(IReadOnlyList<string> args)
    {
        bool headless = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == "--headless")
            {
                headless = i + 1 >= args.Count || !string.Equals(args[i + 1], "false", StringComparison.OrdinalIgnoreCase);
            }
            else if (a.StartsWith("--headless=", StringComparison.Ordinal) || a.StartsWith("--headless:", StringComparison.Ordinal))
            {
                headless = !string.Equals(a[11..], "false", StringComparison.OrdinalIgnoreCase);
            }
        }

        return headless;
    }
}
