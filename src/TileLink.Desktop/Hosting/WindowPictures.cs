using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Rendering;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The window's pictures (the faces, the felt's grain, the padlock, the window's icon) painted on worker threads, with the font lookup
/// begun, so they are ready when the window is. <see cref="Program"/> starts them once, as soon as the command line
/// suggests a window, and hands them down; the one window that opens takes them and owns them from then on.
/// </summary>
public sealed class WindowPictures : IDisposable
{
    private readonly Task<(FaceAtlas Atlas, Image[] Icons)> _faces;
    private readonly Task<(Image Felt, Image Lock)> _small;
    private int _taken;

    private WindowPictures(int faceEighths)
    {
        FaceEighths = faceEighths;
        CHeap.TuneForStartUp();
        _faces = Task.Run(() =>
        {
            var painted = FaceAtlas.Build(faceEighths);

            // The icon shows a face too: painted after the atlas, its plates forgotten with the atlas's.
            var icons = AppIcon.WindowSizes.Select(AppIcon.Paint).ToArray();
            FacePlate.ForgetPlates();
            CHeap.ReturnFreedMemory();
            return (painted, icons);
        });
        _small = Task.Run(() => (Felt: TableSurface.PaintGrainImage(), Lock: UiPictures.PaintLock()));
        Fonts.BeginLookup();
    }

    /// <summary>The size the faces are being painted at, in eighths of their designed size.</summary>
    public int FaceEighths { get; }

    /// <summary>Starts painting, the faces at <paramref name="faceEighths"/> (see <see cref="DesktopHost.FaceEighthsFor"/>).</summary>
    public static WindowPictures Begin(int faceEighths) => new(faceEighths);

    /// <summary>
    /// Waits for the pictures and hands them over: the caller unloads them. They are taken once; a second window
    /// paints its own instead of sharing pictures the first one frees.
    /// </summary>
    public (FaceAtlas Faces, Image Felt, Image Lock, Image[] Icons) Take()
    {
        if (Interlocked.Exchange(ref _taken, 1) != 0)
        {
            throw new InvalidOperationException("The window's pictures were taken already");
        }

        var (faces, icons) = _faces.GetAwaiter().GetResult();
        var (felt, padlock) = _small.GetAwaiter().GetResult();
        return (faces, felt, padlock, icons);
    }

    /// <summary>Frees what no window took, once it is painted; does not wait for the painting.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _taken, 1) != 0)
        {
            return;
        }

        _faces.ContinueWith(static t =>
        {
            t.Result.Atlas.Dispose();
            WindowIcon.Unload(t.Result.Icons);
        }, TaskContinuationOptions.OnlyOnRanToCompletion);
        _small.ContinueWith(static t =>
        {
            Raylib.UnloadImage(t.Result.Felt);
            Raylib.UnloadImage(t.Result.Lock);
        }, TaskContinuationOptions.OnlyOnRanToCompletion);
    }
}
