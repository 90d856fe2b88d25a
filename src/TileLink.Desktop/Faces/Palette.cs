/*
 * Holds the named colours that the face painters share, all fully opaque, and a way to blend two
 * of them. Mix moves each channel from a towards b by the fraction t, rounds it and sets alpha to
 * 255 whatever the inputs have. Jade mixed with White at 0.45, as for a green bamboo highlight,
 * gives (127, 181, 151).
 */
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>The inks and papers of the faces.</summary>
public static class Palette
{
    /// <summary>
    /// Also the colour of the rings and eyes inside the dots, which should look like bare face
    /// showing through.
    /// </summary>
    public static readonly Color Ivory = new(247, 242, 228, 255);
    public static readonly Color IvoryEdge = new(222, 212, 188, 255);
    public static readonly Color Bone = new(233, 220, 190, 255);
    public static readonly Color BoneEdge = new(205, 186, 150, 255);

    /// <summary>
    /// The writing and suit colours. Cinnabar and Azure also mark the numbers of flowers and
    /// seasons, so they need to stay easy to tell apart.
    /// </summary>
    public static readonly Color Ink = new(28, 26, 34, 255);
    public static readonly Color Navy = new(26, 40, 92, 255);
    public static readonly Color Cinnabar = new(196, 36, 34, 255);
    public static readonly Color Jade = new(22, 120, 66, 255);
    public static readonly Color JadeLight = new(92, 176, 104, 255);
    public static readonly Color Azure = new(32, 84, 170, 255);
    public static readonly Color BoneInk = new(62, 40, 26, 255);

    public static readonly Color Brown = new(110, 70, 40, 255);
    public static readonly Color Bark = new(84, 56, 36, 255);
    public static readonly Color Leaf = new(56, 138, 58, 255);
    public static readonly Color LeafDark = new(30, 96, 44, 255);
    public static readonly Color LeafLight = new(120, 186, 84, 255);
    public static readonly Color Pink = new(236, 128, 160, 255);
    public static readonly Color Rose = new(208, 40, 72, 255);
    public static readonly Color Gold = new(240, 186, 30, 255);
    public static readonly Color Orange = new(238, 122, 28, 255);
    public static readonly Color Purple = new(124, 66, 168, 255);
    public static readonly Color Lilac = new(178, 140, 214, 255);
    public static readonly Color Sky = new(80, 150, 220, 255);
    public static readonly Color White = new(255, 255, 255, 255);

    /// <summary>A colour between a and b (t = 0 gives a).</summary>
    public static Color Mix(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
        (byte)255);
}
