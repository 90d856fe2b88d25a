using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game;
using TileLink.Game.Scenes;
using TileLink.Game.Startup;

namespace TileLink.Tests.Startup;

/// <summary>The whole game, headless, opened on its start scene, with a local clock the test moves by hand.</summary>
internal sealed class AdKit : IDisposable
{
    public AdKit(int width = 540, int height = 1170, float dpi = 160f, float frameTime = 0.03f, AdOutcome outcome = AdOutcome.Ok)
    {
        Runtime = TestGame.Bare(seed: 3, width: width, height: height, ads: outcome);
        Runtime.Screen.Dpi = dpi;
        Runtime.Time.SetClock(() => Now);
        GameSetup.Install(Runtime);
        Host = new HeadlessHost(Runtime, frameTime);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public SimulatedAdService Ads => Runtime.SimulatedAds();

    /// <summary>The local clock the game reads.</summary>
    public DateTime Now { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public StartScript Controller => Runtime.FindAll<StartScript>().Single();

    public string Scene => Runtime.Scenes.ActiveScene;

    /// <summary>Opens the start scene as the application does; no frame has run yet.</summary>
    public AdKit Boot()
    {
        Host.Boot(StartScene.Name);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public int Count(string line) => Runtime.Log.Lines.Count(l => l == line);

    public int CountStarting(string text) => Runtime.Log.Lines.Count(l => l.StartsWith(text, StringComparison.Ordinal));

    /// <summary>The log lines the advertising code wrote, in order (the game's other lines left out).</summary>
    public List<string> AdLines(params string[] prefixes) =>
        Runtime.Log.Lines.Where(l => prefixes.Any(p => l.StartsWith(p, StringComparison.Ordinal))).ToList();

    public void Dispose() => Host.Dispose();
}
