using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>The one texture that holds every tile picture (faces and the tile back), and where each one lies in it.</summary>
public interface ITileAtlas
{
    Texture2D Texture { get; }

    /// <summary>The normalised rectangle of a picture by its texture key ("Cells/Mahjong/mjpng_w1", "Tiles/Back").</summary>
    bool TryGetUv(string textureKey, out Rectangle uv);
}
