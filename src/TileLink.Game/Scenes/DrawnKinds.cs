namespace TileLink.Game.Scenes;

/// <summary>
/// The mesh kinds the game puts on its renderers. The desktop draws each in its own way and refuses any other, so
/// a kind added here and not taught to the renderer fails the window tests instead of drawing as a plain box.
/// </summary>
public static class MeshKinds
{
    /// <summary>A tile: face and back pictures from the material list (0 face, 1 back), sides shaded.</summary>
    public const string Tile = "Tile";

    /// <summary>A removed tile's last look, fading out: drawn as a tile, see-through, after the rest of the world.</summary>
    public const string TilePop = "TilePop";

    /// <summary>The frame over a picked tile.</summary>
    public const string TileMask = "TileMask";

    /// <summary>The frame over a hinted tile.</summary>
    public const string TileHint = "TileHint";

    /// <summary>The quiet frame a hinted pair keeps once the hint's own frame has gone, until the pair is picked.</summary>
    public const string TileHintKept = "TileHintKept";

    /// <summary>The ring on a tile in the way of a refused pair's closest route.</summary>
    public const string TileBlocked = "TileBlocked";

    /// <summary>The mat under the board; its footprint is the object's position and x/z scale.</summary>
    public const string Table = "Table";

    /// <summary>A plain box in the renderer's tint (the engine's default mesh).</summary>
    public const string Box = Engine.MeshRenderer.DefaultMesh;

    public static IReadOnlyList<string> All { get; } = [Tile, TilePop, TileMask, TileHint, TileHintKept, TileBlocked, Table, Box];
}

/// <summary>The effect kinds the game puts on its effect renderers; the desktop paints each and refuses any other.</summary>
public static class EffectKinds
{
    /// <summary>The ring that widens and fades where a pair was taken.</summary>
    public const string Shockwave = "Shockwave";

    /// <summary>The sparkles and rings over the board when a level is finished.</summary>
    public const string FinalBurst = "FinalBurst";

    public static IReadOnlyList<string> All { get; } = [Shockwave, FinalBurst];
}

/// <summary>Texture keys of the pictures that are not tile faces (a face's key is its material path).</summary>
public static class TextureKeys
{
    /// <summary>The back of every tile.</summary>
    public const string TileBack = "Tiles/Back";

    /// <summary>The padlock on a locked level of the level select.</summary>
    public const string Lock = "Ui/Lock";
}
