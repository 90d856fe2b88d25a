using TileLink.Desktop.Hosting;

namespace TileLink.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build().Parse(args).Invoke();
}
