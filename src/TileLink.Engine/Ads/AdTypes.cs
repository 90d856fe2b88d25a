using System.Globalization;

namespace TileLink.Engine.Ads;

/// <summary>Whether the application is in front of the player or behind another one.</summary>
public enum AppState
{
    Foreground,
    Background,
}

/// <summary>Where an anchored banner sits.</summary>
public enum AdPosition
{
    Bottom,
}

/// <summary>The screen orientation an app-open ad is laid out for.</summary>
public enum ScreenOrientation
{
    Portrait,
}

/// <summary>How requests should be treated for child-directed content.</summary>
public enum ChildDirectedTreatment
{
    Unspecified,
    False,
    True,
}

/// <summary>A request for one ad. Every load takes a fresh one; this service knows no keywords or extras.</summary>
public sealed class AdRequest
{
    internal AdRequest()
    {
    }
}

/// <summary>Why a load, a show or the inspector failed.</summary>
public sealed class AdError
{
    public AdError(int code, string message, string domain)
    {
        Code = code;
        Message = message ?? throw new ArgumentNullException(nameof(message));
        Domain = domain ?? throw new ArgumentNullException(nameof(domain));
    }

    public int Code { get; }

    public string Message { get; }

    /// <summary>The service the error comes from.</summary>
    public string Domain { get; }

    public string GetMessage() => Message;

    /// <summary>The error's text form: code, message and domain on one line.</summary>
    public override string ToString() =>
        "{ Code: " + Code.ToString(CultureInfo.InvariantCulture) + ", Message: " + Message + ", Domain: " + Domain + " }";
}

/// <summary>What an ad earned: a currency code and a whole-number amount (millionths of the currency unit).</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>The reward a rewarded format grants.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>
/// A banner size in density-independent units. The anchored adaptive size (<see cref="FullWidth"/>) is the one the
/// service gives for the screen as it is when asked; a banner made with it keeps to the screen's full width, and the
/// height the service gives for that, when the window is resized or goes full screen.
/// </summary>
public readonly record struct AdSize(int Width, int Height)
{
    public bool FullWidth { get; init; }
}

/// <summary>The global request configuration: applies to every request made after it is set.</summary>
public sealed record RequestConfiguration(ChildDirectedTreatment ChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds);

/// <summary>The outcome of the service's initialisation.</summary>
public sealed record InitializationStatus(bool Ready, string Description);
