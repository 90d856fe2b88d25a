namespace TileLink.Game.Scenes;

/// <summary>
/// The words of the test ads in one language. The advertising service names what it shows in its own words (the
/// format, "Banner 300 x 250", "Unit " and the id, a line of detail); the window shows them through
/// <see cref="Shown"/>: a whole text of the service in the player's words, or a known opening of one with the rest
/// (a size, an id) kept as it is, or the text itself.
/// </summary>
public sealed record AdTexts(
    bool Cjk,
    string TestAd,
    string LearnMore,
    IReadOnlyDictionary<string, string> Whole,
    IReadOnlyList<(string Service, string Player)> Openings)
{
    public string Shown(string serviceText)
    {
        ArgumentNullException.ThrowIfNull(serviceText);
        if (Whole.TryGetValue(serviceText, out var words))
        {
            return words;
        }

        foreach (var (service, player) in Openings)
        {
            if (serviceText.StartsWith(service, StringComparison.Ordinal))
            {
                return player + serviceText[service.Length..];
            }
        }

        return serviceText;
    }
}
