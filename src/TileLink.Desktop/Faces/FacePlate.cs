using System.Collections.Concurrent;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>
/// The face area under every picture: a paper colour that darkens softly towards the rim. The plate is the same
/// for every face of a size, so it is painted once per size and copied.
/// </summary>
public static class FacePlate
{
    private const int Steps = 8;
    private const float Rim = 7f;

    private static readonly ConcurrentDictionary<(bool Bone, int Width, int Height), Lazy<byte[]>> Plates = new();

    public static void Ivory(Canvas c) => Copy(c, false);

    public static void Bone(Canvas c) => Copy(c, true);

    /// <summary>Forgets the prepared plates (a few MB) once the faces are painted.</summary>
    public static void ForgetPlates() => Plates.Clear();

    private static void Copy(Canvas c, bool bone)
    {
        var key = (bone, c.Image.Width, c.Image.Height);
        c.Fill(Plates.GetOrAdd(key, k => new Lazy<byte[]>(() => Render(k.Bone, k.Width, k.Height))).Value);
    }

    private static unsafe byte[] Render(bool bone, int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, Palette.Ivory);
        try
        {
            Paint(new Canvas(image), bone ? Palette.BoneEdge : Palette.IvoryEdge, bone ? Palette.Bone : Palette.Ivory);
            return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Paint(Canvas c, Color edge, Color paper)
    {
        c.Clear(edge);
        for (int i = 1; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            float inset = Rim * t;

            // Eases out so the edge shading stays narrow and the middle is flat paper.
            var colour = Palette.Mix(edge, paper, 1f - ((1f - t) * (1f - t)));
            c.RoundRect(inset - 2f, inset - 2f, Canvas.Width - (2 * inset) + 4f, Canvas.Height - (2 * inset) + 4f, 4f + inset, colour);
        }
    }
}
