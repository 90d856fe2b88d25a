using System.Runtime.InteropServices;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The signals that end a run the way closing its window does: Ctrl-C (SIGINT), SIGTERM (a desktop's or a
/// script's "please stop") and SIGHUP (the terminal went away). The runtime's own answer would end the process at
/// once, in the middle of a frame; instead the first one is noted, the run's loop ends at its next turn, and the
/// run ends its usual way: what was cleared saved, the window's place kept, the log closed.
/// </summary>
public static class ExitSignals
{
    private static readonly CancellationTokenSource Raised = new();
    private static List<PosixSignalRegistration>? _registrations;
    private static volatile int _number;

    /// <summary>Cancelled once one of the signals came.</summary>
    public static CancellationToken Token => Raised.Token;

    public static bool Received => Raised.IsCancellationRequested;

    /// <summary>"SIGINT", "SIGTERM" or "SIGHUP": the first that came.</summary>
    public static string Name => _number switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        _ => "SIGTERM",
    };

    /// <summary>The exit code of a run that ended on the signal, as the shell would report a process it killed.</summary>
    public static int ExitCode => 128 + _number;

    /// <summary>From here on the signals end the run's loop instead of the process. Called once a run has a loop
    /// to end; a second call changes nothing.</summary>
    public static void Listen()
    {
        if (_registrations != null)
        {
            return;
        }

        _registrations = [];
        foreach (var (signal, number) in Stopping)
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                if (!Raised.IsCancellationRequested)
                {
                    _number = number;
                    Raised.Cancel();
                }
            }));
        }
    }

    /// <summary>The signals and their numbers (the same on every system the game runs on).</summary>
    internal static readonly (PosixSignal Signal, int Number)[] Stopping =
    [
        (PosixSignal.SIGHUP, 1),
        (PosixSignal.SIGINT, 2),
        (PosixSignal.SIGTERM, 15),
    ];
}
