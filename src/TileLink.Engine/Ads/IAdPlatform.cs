namespace TileLink.Engine.Ads;

/// <summary>
/// The advertising service as the runtime runs it: what the game calls (<see cref="IAdService"/>), what the screen
/// shows of it (<see cref="IAdOverlay"/>), its share of every frame and the application's state. The host chooses
/// it and hands the runtime an <see cref="AdServiceFactory"/>.
/// </summary>
public interface IAdPlatform : IAdService, IAdOverlay, IDisposable
{
    /// <summary>
    /// The service's share of a frame, on the main thread, after the game clock has advanced: loads that are due
    /// answer, queued events are delivered, actions posted to the main thread run. True when the service took the
    /// frame's input (a full-window ad on the screen), so the game must not see it.
    /// </summary>
    bool BeginFrame(InputState input);

    /// <summary>
    /// How long, in seconds of game time, the service can go without a frame: 0 while it has work for the next one
    /// (an ad on the screen over the game, events or posted actions waiting); else until its first pending load
    /// answers, PositiveInfinity with none.
    /// </summary>
    double StillFor();

    /// <summary>Tells the service that the application went to the foreground or the background; any thread.</summary>
    void ReportAppState(AppState state);
}

/// <summary>Makes the host's advertising service for a runtime, on the runtime's clock and screen, writing what it
/// has to say to the runtime's log.</summary>
public delegate IAdPlatform AdServiceFactory(GameTime time, ScreenInfo screen, DebugLog log);
