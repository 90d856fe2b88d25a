using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// The start scene's picture on the felt: a little board of the player's tile style turns face up column by
/// column, two tiles of one face are picked, the line of three segments joins them over the tiles between, and
/// the pair pops away, all in the board's own looks (tiles, pick frames, the line, the rings). The camera is framed
/// so that a world unit is <see cref="CanvasUnitsPerWorldUnit"/> canvas units at the table, about
/// <see cref="CanvasCentre"/>: the little board keeps its place against the title and the menu that follows on every
/// window shape. All of it is over well before the scene's 1.5 s run out.
/// </summary>
public sealed class TitleCard : Component
{
    /// <summary>Canvas units per world unit on the table.</summary>
    public const float CanvasUnitsPerWorldUnit = 215f;

    /// <summary>Where the little board's middle lies, in canvas units from the canvas's centre.</summary>
    public static readonly Vector2 CanvasCentre = new(0f, 40f);

    /// <summary>
    /// The little board, top row first: a letter is a face, '.' an empty cell, 'A' the pair that is joined. The
    /// pair stands in the top row with other tiles between, so its line leaves the board above and comes back.
    /// </summary>
    public static readonly string[] Board = ["BACDEAF", "GHIJKLM", ".NOPQR."];

    // The picture's timeline, in seconds from the scene's start.
    public const float FlipFrom = 0.05f;
    public const float FlipTime = 0.3f;
    public const float FlipStepPerColumn = 0.035f;
    public const float FirstPick = 0.62f;
    public const float SecondPick = 0.78f;
    public const float LineFrom = 0.86f;
    public const float PairTaken = 1.12f;

    private const float Tilt = 10f;
    private const float Distance = 14f;
    private const float LineWidth = 0.12f;

    private readonly List<(SceneObject Tile, float FlipAt)> _tiles = new();
    private readonly SceneObject?[] _pair = new SceneObject?[2];
    private readonly SceneObject?[] _marks = new SceneObject?[2];
    private LineRenderer? _line;
    private Camera? _camera;
    private (int Width, int Height, float Inset) _framedFor;
    private bool _taken;

    /// <summary>Seconds since the scene started.</summary>
    public float Age { get; private set; }

    /// <summary>The tiles still on the little board.</summary>
    public IEnumerable<SceneObject> Tiles => _tiles.Select(t => t.Tile).Where(t => t.IsAlive);

    /// <summary>The world place of a cell of <see cref="Board"/> (column from the left, row from the top).</summary>
    public static Vector3 CellAt(int column, int row) => new(
        (column - ((Board[0].Length - 1) / 2f)) * BoardGeometry.PitchX,
        0f,
        (((Board.Length - 1) / 2f) - row) * BoardGeometry.PitchY);

    /// <summary>Builds the camera, the little board of the stored style, its pick frames and its line.</summary>
    public static TitleCard Build(GameRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        GameTemplates.EnsureRegistered(rt);
        var cameraObject = rt.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var card = cameraObject.AddComponent<TitleCard>();
        card._camera = camera;
        card.Frame();

        var style = FaceStyles.All[MenuScript.StoredStyle(rt.Store)];
        var faceDown = Rotations.FromEuler(MakeCube.FaceDownAngles);
        for (int row = 0; row < Board.Length; row++)
        {
            for (int column = 0; column < Board[row].Length; column++)
            {
                char face = Board[row][column];
                if (face == '.')
                {
                    continue;
                }

                var tile = rt.Resources.Instantiate(MakeCube.TileTemplate, CellAt(column, row), faceDown);
                if (tile == null)
                {
                    continue;
                }

                tile.Name = "TitleTile:" + column + ":" + row;
                if (tile.GetComponent<MeshRenderer>() is { } look && rt.Resources.LoadMaterial(FacePath(style, face)) is { } material)
                {
                    look.Materials[0] = material;
                }

                card._tiles.Add((tile, FlipFrom + (column * FlipStepPerColumn)));
                if (face == 'A')
                {
                    int n = card._pair[0] == null ? 0 : 1;
                    card._pair[n] = tile;
                    var mark = rt.Resources.Instantiate(MakeCube.MaskTemplate, tile.Position, Rotations.FromEuler(new Vector3(-90f, 180f, 0f)));
                    mark?.SetActive(false);
                    card._marks[n] = mark;
                }
            }
        }

        card._line = rt.CreateObject("TitleLine").AddComponent<LineRenderer>();
        card._line.PositionCount = 4;
        card._line.StartWidth = 0f;
        card._line.EndWidth = 0f;
        card._line.Color = new Rgba(255, 226, 120);
        if (card._pair[0] is { } a && card._pair[1] is { } b)
        {
            // Up from the first tile into the lane above the board, along it, and down onto the second.
            float lane = a.Position.Z + BoardGeometry.PitchY;
            card._line.SetPosition(0, a.Position);
            card._line.SetPosition(1, a.Position with { Z = lane });
            card._line.SetPosition(2, b.Position with { Z = lane });
            card._line.SetPosition(3, b.Position);
        }

        return card;
    }

    /// <summary>The face a letter of <see cref="Board"/> shows: the style's menu face for the pair, and faces spread
    /// over the style's range for the others, so the little board shows the style's variety.</summary>
    public static string FacePath(FaceStyle style, char letter)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (letter == 'A')
        {
            return style.SamplePath;
        }

        var names = style.MaterialNames.Where(n => n != style.SampleFace).ToArray();
        int k = letter - 'B';
        return style.MaterialPath(names[((k * 5) + 2) % Math.Min(names.Length, style.FaceCount)]);
    }

    protected override void Update()
    {
        Age += Time.DeltaTime;
        foreach (var (tile, flipAt) in _tiles)
        {
            if (tile.IsAlive)
            {
                float t = Math.Clamp((Age - flipAt) / FlipTime, 0f, 1f);
                float eased = t * t * (3f - (2f * t));
                tile.EulerAngles = new Vector3(MakeCube.FaceDownAngles.X + (180f * eased), MakeCube.FaceDownAngles.Y, 0f);
            }
        }

        _marks[0]?.SetActive(Age >= FirstPick && !_taken);
        _marks[1]?.SetActive(Age >= SecondPick && !_taken);
        if (_line != null)
        {
            float width = Age >= LineFrom && !_taken ? LineWidth : 0f;
            _line.StartWidth = width;
            _line.EndWidth = width;
        }

        if (Age >= PairTaken && !_taken)
        {
            TakePair();
        }
    }

    protected override void LateUpdate() => Frame();

    /// <summary>The pair goes as a joined pair does on the board: it swells and fades where it stood, with a ring.</summary>
    private void TakePair()
    {
        _taken = true;
        for (int i = 0; i < 2; i++)
        {
            if (_pair[i] is { IsAlive: true } tile)
            {
                TilePop.Spawn(Runtime, tile);
                Resources.Instantiate(MakeCube.ShockwaveTemplate, tile.Position with { Y = 0.2f }, Quaternion.Identity);
                Runtime.Destroy(tile);
            }

            _marks[i]?.SetActive(false);
        }
    }

    /// <summary>
    /// Frames the camera for the screen as it is: looking at the little board, tipped a little as the board's
    /// camera is, with the field of view that makes a world unit <see cref="CanvasUnitsPerWorldUnit"/> canvas units,
    /// and aimed so that the board's middle is at <see cref="CanvasCentre"/> on the canvas.
    /// </summary>
    private void Frame()
    {
        if (_camera == null)
        {
            return;
        }

        int w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var key = (w, h, Screen.BottomInset);
        if (key == _framedFor)
        {
            return;
        }

        _framedFor = key;
        float part = Widget.CanvasHeightFor(w, h, Screen.BottomInset);
        float canvasScale = Math.Min(w / Widget.ReferenceWidth, part / Widget.ReferenceHeight);
        float pixelsPerUnit = canvasScale * CanvasUnitsPerWorldUnit;
        _camera.FieldOfView = 2f * MathF.Atan(h / (2f * Distance * pixelsPerUnit)) * 180f / MathF.PI;
        SceneObject.EulerAngles = new Vector3(90f - Tilt, 0f, 0f);

        // The view's centre is the screen's; the board's middle belongs where the canvas puts it.
        float wantedY = (part / 2f) + (CanvasCentre.Y * canvasScale);
        float lookZ = (wantedY - (h / 2f)) / pixelsPerUnit;
        SceneObject.Position = new Vector3(0f, 0f, lookZ) - (_camera.Forward * Distance);
    }
}
