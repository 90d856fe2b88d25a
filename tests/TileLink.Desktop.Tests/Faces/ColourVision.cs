using Raylib_cs;

namespace TileLink.Desktop.Tests.Faces;

/// <summary>
/// How a face looks to a player who sees colour less: the three dichromacies by Machado, Oliveira and Fernandes
/// (2009, severity 1, applied in linear light), and no colour at all. Each gives the grey levels the distinctness
/// measure compares.
/// </summary>
public enum ColourVision
{
    Greyscale,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

internal static class ColourVisions
{
    private static readonly float[] Protan = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f];
    private static readonly float[] Deutan = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f];
    private static readonly float[] Tritan = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f];

    /// <summary>The grey level (0-255 luma of the colour as seen) of one pixel.</summary>
    public static float Grey(ColourVision vision, Color c)
    {
        var m = vision switch
        {
            ColourVision.Protanopia => Protan,
            ColourVision.Deuteranopia => Deutan,
            ColourVision.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null)
        {
            return (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        }

        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float sr = Encoded((m[0] * r) + (m[1] * g) + (m[2] * b));
        float sg = Encoded((m[3] * r) + (m[4] * g) + (m[5] * b));
        float sb = Encoded((m[6] * r) + (m[7] * g) + (m[8] * b));
        return (0.299f * sr) + (0.587f * sg) + (0.114f * sb);
    }

    private static float Linear(byte v)
    {
        float x = v / 255f;
        return x <= 0.04045f ? x / 12.92f : MathF.Pow((x + 0.055f) / 1.055f, 2.4f);
    }

    private static float Encoded(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return 255f * (x <= 0.0031308f ? x * 12.92f : (1.055f * MathF.Pow(x, 1f / 2.4f)) - 0.055f);
    }
}
