using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>The face area under every picture: a paper colour that darkens softly towards the rim.</summary>
public static class FacePlate
{
    private const int Steps = 8;
    private const float Rim = 7f;

    public static void Ivory(Canvas c) => Paint(c, Palette.IvoryEdge, Palette.Ivory);

    public static void Bone(Canvas c) => Paint(c, Palette.BoneEdge, Palette.Bone);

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
