using System.Diagnostics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using TileLink.Desktop.Rendering;

namespace TileLink.Desktop.Faces;

/// <summary>
/// Every face and the tile back in one texture. <see cref="Build"/> paints them on the CPU (in parallel; safe on a
/// worker thread before the window opens); <see cref="Upload"/> then makes the mipmapped GPU texture on the window's
/// thread. Each face sits in a cell whose border repeats the face's edge pixels for <see cref="Pad"/> pixels, and
/// cells are multiples of 16 pixels, so the smaller mip levels never mix neighbouring faces. Small windows get the
/// faces painted smaller, at some eighths of the designed size (<see cref="Eighths"/>): at half size the atlas has
/// the layout of the full one's second mip level, at three eighths (48 x 66 pixel faces, for windows that show
/// them about 45 pixels wide) its cells keep their first two levels apart, all such a window samples.
/// </summary>
public sealed class FaceAtlas : ITileAtlas, IDisposable
{
    public const int FaceWidth = 128;
    public const int FaceHeight = 176;
    public const int Pad = 8;
    public const int CellWidth = FaceWidth + (2 * Pad);
    public const int CellHeight = FaceHeight + (2 * Pad);

    /// <summary>The designed size, in the eighths that <see cref="Build(int)"/> takes.</summary>
    public const int FullSize = 8;
    // Cells are laid out in as few rows as a width of at most this many cells allows, the rows as full as they go,
    // so the texture holds next to no empty cells (the 113 cells of the game: 19 x 6, one spare).
    private const int MaxColumns = 19;

    private readonly Dictionary<string, int> _cells;
    private readonly string[] _paths;
    private readonly int _columns;
    private readonly int _faceWidth;
    private readonly int _faceHeight;
    private readonly int _pad;
    private Image _image;
    private bool _hasImage;
    private Texture2D _texture;
    private bool _hasTexture;

    private FaceAtlas(Image image, IReadOnlyList<string> paths, Dictionary<string, int> cells, TimeSpan paintTime, int eighths)
    {
        _paths = paths.ToArray();
        (_faceWidth, _faceHeight, _pad) = SizesAt(eighths);
        Eighths = eighths;
        _image = image;
        _hasImage = true;
        _cells = cells;
        _columns = ColumnsFor(cells.Count);
        PaintTime = paintTime;
        Width = image.Width;
        Height = image.Height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Wall time spent painting the faces and assembling the atlas.</summary>
    public TimeSpan PaintTime { get; }

    /// <summary>The texture paths held, in cell order.</summary>
    public IReadOnlyList<string> Paths => _paths;

    /// <summary>The CPU image, until <see cref="Upload"/> hands it to the GPU.</summary>
    public Image Image => _hasImage ? _image : throw new InvalidOperationException("The atlas image has been uploaded and freed");

    public Texture2D Texture => _hasTexture ? _texture : throw new InvalidOperationException("The atlas is not uploaded yet");

    public bool IsUploaded => _hasTexture;

    /// <summary>The size the faces were painted at, in eighths of the designed size.</summary>
    public int Eighths { get; }

    private int CellW => _faceWidth + (2 * _pad);

    private int CellH => _faceHeight + (2 * _pad);

    /// <summary>Paints every face of the three styles and the tile back.</summary>
    public static FaceAtlas Build() => Build(FaceArt.TexturePaths);

    /// <summary>As <see cref="Build()"/>, every face painted at <paramref name="eighths"/> eighths of the designed
    /// size (1 to <see cref="FullSize"/>), for windows whose faces never show larger than that.</summary>
    public static FaceAtlas Build(int eighths) => Build(FaceArt.TexturePaths, eighths);

    public static FaceAtlas Build(IReadOnlyList<string> paths, int eighths = FullSize)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentOutOfRangeException.ThrowIfLessThan(eighths, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(eighths, FullSize);
        var clock = Stopwatch.StartNew();
        var (faceW, faceH, pad) = SizesAt(eighths);
        int cellW = faceW + (2 * pad), cellH = faceH + (2 * pad);
        int columns = ColumnsFor(paths.Count);
        int rows = (paths.Count + columns - 1) / columns;
        var atlas = Raylib.GenImageColor(columns * cellW, Math.Max(1, rows) * cellH, TileBack.JadeDeep);
        var cells = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < paths.Count; i++)
        {
            if (!cells.TryAdd(paths[i], i))
            {
                throw new ArgumentException("The path '" + paths[i] + "' is listed twice", nameof(paths));
            }
        }

        Parallel.For(0, paths.Count, i =>
        {
            var face = FaceArt.Paint(paths[i], faceW, faceH);
            try
            {
                CopyPadded(face, atlas, (i % columns) * cellW, (i / columns) * cellH, pad);
            }
            finally
            {
                Raylib.UnloadImage(face);
            }
        });

        FacePlate.ForgetPlates();

        // The mip levels are made here too, off the window's thread; the upload then only copies.
        MipChain.Build(ref atlas);
        return new FaceAtlas(atlas, paths, cells, clock.Elapsed, eighths);
    }

    /// <summary>A face's width, height and padding painted at this many eighths of the designed size.</summary>
    private static (int Width, int Height, int Pad) SizesAt(int eighths) =>
        (FaceWidth * eighths / FullSize, FaceHeight * eighths / FullSize, Pad * eighths / FullSize);

    /// <summary>How many cells wide the atlas of this many cells is.</summary>
    public static int ColumnsFor(int cells)
    {
        int rows = Math.Max(1, (cells + MaxColumns - 1) / MaxColumns);
        return Math.Max(1, (cells + rows - 1) / rows);
    }

    public bool Contains(string texturePath) => _cells.ContainsKey(texturePath);

    /// <summary>The face's area in pixels of the atlas (for raylib source rectangles).</summary>
    public Rectangle SourceRect(string texturePath)
    {
        int i = Cell(texturePath);
        return new Rectangle(((i % _columns) * CellW) + _pad, ((i / _columns) * CellH) + _pad, _faceWidth, _faceHeight);
    }

    /// <summary>
    /// The face's area in pixels of the uploaded texture, which holds half the painted pixels when it was uploaded
    /// from the second mip level: the source rectangle for drawing the face as a picture.
    /// </summary>
    public Rectangle TextureSourceRect(string texturePath)
    {
        var r = SourceRect(texturePath);
        float k = Texture.Width / (float)Width;
        return new Rectangle(r.X * k, r.Y * k, r.Width * k, r.Height * k);
    }

    /// <summary>The face's area in texture coordinates 0..1; v grows downwards, as image rows do.</summary>
    public Rectangle UvRect(string texturePath)
    {
        var r = SourceRect(texturePath);
        return new Rectangle(r.X / Width, r.Y / Height, r.Width / Width, r.Height / Height);
    }

    public bool TryGetUv(string textureKey, out Rectangle uv)
    {
        if (_cells.ContainsKey(textureKey))
        {
            uv = UvRect(textureKey);
            return true;
        }

        uv = default;
        return false;
    }

    /// <summary>Builds the mipmaps on the CPU (if Build did not) and uploads them in 16-bit colour (see
    /// <see cref="Rgb565"/>) with trilinear filtering, then frees the CPU image. Needs the open window.</summary>
    public void Upload() => Upload(shownEighths: FullSize);

    /// <summary>As <see cref="Upload()"/>, for a window whose faces never show larger than
    /// <paramref name="shownEighths"/> eighths of the designed size: when that is at most half the painted size,
    /// the upload starts from the second mip level, a quarter of the memory. An atlas painted that small already
    /// uploads whole.</summary>
    public void Upload(int shownEighths)
    {
        if (_hasTexture)
        {
            return;
        }

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The face atlas can only be uploaded once the window is open");
        }

        var image = Image;
        if (image.Mipmaps <= 1)
        {
            Raylib.ImageMipmaps(ref image);
        }

        bool secondLevelShows = 2 * shownEighths <= Eighths && image.Mipmaps > 1;
        _texture = Rgb565.Upload(secondLevelShows ? FromSecondLevel(image) : image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _hasTexture = true;
        Raylib.UnloadImage(image);
        _hasImage = false;
    }

    /// <summary>The mip chain without its first level (a view: raylib keeps the levels one after another in the data).</summary>
    private static unsafe Image FromSecondLevel(Image image)
    {
        var rest = image;
        rest.Data = (byte*)image.Data + ((long)image.Width * image.Height * 4);
        rest.Width = image.Width / 2;
        rest.Height = image.Height / 2;
        rest.Mipmaps = image.Mipmaps - 1;
        return rest;
    }

    /// <summary>Frees the GPU texture (on the window's thread, before the window closes).</summary>
    public void Unload()
    {
        if (_hasTexture)
        {
            Raylib.UnloadTexture(_texture);
            _hasTexture = false;
        }
    }

    public void Dispose()
    {
        Unload();
        if (_hasImage)
        {
            Raylib.UnloadImage(_image);
            _hasImage = false;
        }
    }

    private int Cell(string texturePath) =>
        _cells.TryGetValue(texturePath, out int i) ? i : throw new KeyNotFoundException("The atlas holds no face '" + texturePath + "'");

    /// <summary>Copies the face into its cell and repeats its outermost pixels across the padding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void CopyPadded(Image face, Image atlas, int cellX, int cellY, int pad)
    {
        var src = (Color*)face.Data;
        var dst = (Color*)atlas.Data;
        int cellW = face.Width + (2 * pad), cellH = face.Height + (2 * pad);
        for (int y = 0; y < cellH; y++)
        {
            int sy = Math.Clamp(y - pad, 0, face.Height - 1);
            var row = dst + ((long)(cellY + y) * atlas.Width) + cellX;
            var srcRow = src + (sy * face.Width);
            for (int x = 0; x < cellW; x++)
            {
                row[x] = srcRow[Math.Clamp(x - pad, 0, face.Width - 1)];
            }
        }
    }
}
