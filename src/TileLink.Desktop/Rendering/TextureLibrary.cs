using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>GPU textures by key, with an optional source rectangle inside a shared atlas.</summary>
public sealed class TextureLibrary : IDisposable
{
    // Entries are a class, not a tuple of raylib structs: the runtime's precompiled dictionary code serves any
    // class, while a dictionary of those structs would be compiled at start-up, as the window opens.
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<Entry> _owned = new();

    /// <summary>Adds a texture the library owns and unloads with itself.</summary>
    public Texture2D Own(Texture2D texture)
    {
        _owned.Add(new Entry(texture, default));
        return texture;
    }

    public void Register(string key, Texture2D texture, Rectangle? source = null) =>
        _entries[key] = new Entry(texture, source ?? new Rectangle(0, 0, texture.Width, texture.Height));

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
        foreach (var owned in _owned)
        {
            Raylib.UnloadTexture(owned.Texture);
        }

        _owned.Clear();
        _entries.Clear();
    }

    private sealed record Entry(Texture2D Texture, Rectangle Source);
}
