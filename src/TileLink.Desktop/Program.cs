using Raylib_cs;
using TileLink.Desktop.Hosting;

namespace TileLink.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (HeadlessRelaunch.Wanted(args))
        {
            return HeadlessRelaunch.Run(args);
        }

        if (Launcher.MayOpenWindow(args))
        {
            // Reading the command line takes a while on a cold start: the window's pictures are painted meanwhile.
            // Quiet until the options say otherwise; the launcher sets the level the run asked for.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            DesktopHost.BeginPainting(DesktopHost.FaceEighthsFor(Launcher.PeekWindowWidth(args)));
        }

        return CommandLine.Run(args, Console.Error);
    }
}
