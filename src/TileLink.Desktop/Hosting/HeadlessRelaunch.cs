using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The game is built for the window: tiered compilation off, so every method is compiled once and the window keeps
/// a few megabytes less resident. A headless run (an autoplay of hundreds of levels) is the opposite case: long and
/// bound by the game's own code, which runs two to three times faster once the runtime recompiles its hot methods.
/// The runtime reads that setting once at start-up, so a headless run starts itself again with tiers switched on
/// through the environment, and hands back the child's exit code. A setting the caller made either way is kept.
/// <para>The child is the run and the parent only its face: a signal to the parent is passed on to the child (which
/// ends as <see cref="ExitSignals"/> says), and the child ends when the parent does, even when the parent is killed
/// outright, so nothing plays on and writes the records unseen.</para>
/// </summary>
public static partial class HeadlessRelaunch
{
    public const string TieredVariable = "DOTNET_TieredCompilation";

    /// <summary>The parent's process id, handed to the child so it can tell whether its parent is still there.</summary>
    public const string ParentVariable = "TILELINK_RELAUNCHED_BY";

    // Linux's prctl option that sends the child a signal when its parent ends, and the signal it sends.
    private const int SetParentDeathSignal = 1;
    private const int SigTerm = 15;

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
        start.Environment[ParentVariable] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start " + host);

        // A signal that comes before these are in place ends the parent, and the child with it (see TieToParent).
        int childId = child.Id;
        var passOn = ExitSignals.Stopping.Select(s => PosixSignalRegistration.Create(s.Signal, context =>
        {
            context.Cancel = true;
            _ = Kill(childId, s.Number);
        })).ToList();
        try
        {
            child.WaitForExit();
        }
        finally
        {
            passOn.ForEach(r => r.Dispose());
        }

        return child.ExitCode;
    }

    /// <summary>
    /// In a child this class started: asks the system to send it SIGTERM when the parent ends (which
    /// <see cref="ExitSignals"/> turns into the run's usual end), then looks whether the parent has ended already,
    /// before the request was made. False then: the run should not start at all. True in any other process.
    /// </summary>
    public static bool TieToParent()
    {
        if (Environment.GetEnvironmentVariable(ParentVariable) is not { } text
            || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int parent))
        {
            return true;
        }

        Environment.SetEnvironmentVariable(ParentVariable, null);
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        _ = SetDeathSignal(SetParentDeathSignal, SigTerm, 0, 0, 0);
        return ParentId() == parent;
    }

    [LibraryImport("libc", EntryPoint = "prctl")]
    private static partial int SetDeathSignal(int option, nuint signal, nuint unused3, nuint unused4, nuint unused5);

    [LibraryImport("libc", EntryPoint = "getppid")]
    private static partial int ParentId();

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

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
