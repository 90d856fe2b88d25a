using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>GPU textures by key, with an optional source rectangle inside a shared atlas.</summary>
public sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, Rectangle Source)> _entries = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _owned = new();

    /// <summary>Adds a texture the library owns and unloads with itself.</summary>
    public Texture2D Own(Texture2D texture)
    {
        _owned.Add(texture);
        return texture;
    }

    public void Register(string key, Texture2D texture, Rectangle? source = null) =>
        _entries[key] = (texture, source ?? new Rectangle(0, 0, texture.Width, texture.Height));

    public bool TryGet(string key, out Texture2D texture, out Rectangle source)
    {
        if (_entries.TryGetValue(key, out var e))
        {
            texture = e.Texture;
            source = e.Source;
            return true;
        }

        texture = default;
        source = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _owned)
        {
            Raylib.UnloadTexture(t);
        }

        _owned.Clear();
        _entries.Clear();
    }
}
