namespace TileLink.Engine.Ads;

/// <summary>How the simulated service answers every load: at once, with a failure, or after several seconds.</summary>
public enum AdOutcome
{
    Ok,
    Fail,
    Slow,
}
