using Raylib_cs;
using TileLink.Desktop.Hosting;

namespace TileLink.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!HeadlessRelaunch.TieToParent())
        {
            // Started again for a headless run whose first process is gone already: nobody waits for this one.
            return 1;
        }

        if (HeadlessRelaunch.Wanted(args))
        {
            return HeadlessRelaunch.Run(args);
        }

        // Reading the command line takes a while on a cold start: the window's pictures are painted meanwhile.
        // Quiet until the options say otherwise; the launcher sets the level the run asked for.
        using var pictures = Launcher.MayOpenWindow(args) ? BeginPictures(args) : null;
        return CommandLine.Run(args, Console.Error, pictures);
    }

    private static WindowPictures BeginPictures(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return WindowPictures.Begin(DesktopHost.FaceEighthsFor(Launcher.PeekWindowWidth(args)));
    }
}
