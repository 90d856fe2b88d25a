using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// Frames the whole board (columns 0 to 12, rows 0 to 11, border lanes included) in the camera it sits on: the
/// camera looks down at the table, tipped a few degrees so the tiles show their thickness, from a fixed distance
/// well inside the pick ray's reach, and its field of view is chosen so that the board fills the window's width
/// less a margin and the band between the strip of texts at the top and the buttons at the bottom, as the
/// interface places them. The framing is renewed whenever the window changes size or the strip moves; the board
/// keeps the shrink it took when its scene started.
/// </summary>
public sealed class BoardCamera : Component
{
    private const float TileHalfWidth = BoardGeometry.TileWidth / 2f;
    private const float TileHalfHeight = BoardGeometry.TileHeight / 2f;
    private const float TileHalfDepth = BoardGeometry.TileDepth / 2f;

    private const string TableName = "BoardMat";

    private readonly Vector3[] _points = new Vector3[8];
    private MakeCube? _board;
    private SceneObject? _table;
    private int _framedWidth;
    private int _framedHeight;
    private (float Top, float Bottom)? _framedBand;
    private Widget[] _bandEdges = Array.Empty<Widget>();
    private int _bandEdgesObjectCount = -1;

    /// <summary>Degrees the view is tipped from straight down, toward the top of the board.</summary>
    public float Tilt { get; set; } = 12f;

    /// <summary>Distance from the camera to the point it looks at, in world units (the pick ray reaches 20).</summary>
    public float Distance { get; set; } = 14f;

    /// <summary>Screen kept free above the board for the texts, in canvas units, when the scene has no strip.</summary>
    public float TopReserve { get; set; } = 165f;

    /// <summary>Screen kept free below the board for the buttons, in canvas units, when the scene has no strip.</summary>
    public float BottomReserve { get; set; } = 180f;

    /// <summary>Air between the board and the strip above it or the buttons below it, in canvas units.</summary>
    public float BandMargin { get; set; } = 8f;

    /// <summary>Free space at the left and at the right of the board, in canvas pixels.</summary>
    public float SideMargin { get; set; } = 14f;

    /// <summary>The board's scale: 0.85 when the screen was narrower than 0.51 of its height when the board started.</summary>
    public float BoardScale { get; private set; } = 1f;

    protected override void Start()
    {
        _board = Runtime.Find(MainGamePaths.Scripts)?.GetComponent<MakeCube>();
        Reframe();
    }

    /// <summary>The camera follows the screen and the board, each of which changes in a frame of its own.</summary>
    protected override double StillFor => double.PositiveInfinity;

    protected override void LateUpdate()
    {
        // The board takes its shrink in its own start, which may come after this one: look again once it has.
        if (Screen.Width != _framedWidth || Screen.Height != _framedHeight || BoardScaleNow() != BoardScale
            || FreeBand() != _framedBand)
        {
            Reframe();
        }
    }

    /// <summary>The band the interface leaves for the board, checked every frame. Finding the widgets that bound it
    /// walks the scene by name, so they are kept while they live, and looked for again while missing only when
    /// objects came or went.</summary>
    private (float Top, float Bottom)? FreeBand()
    {
        bool lookAgain = _bandEdges.Length == 0
            ? Runtime.Objects.Count != _bandEdgesObjectCount
            : Array.Exists(_bandEdges, static w => !w.IsAlive);
        if (lookAgain)
        {
            _bandEdgesObjectCount = Runtime.Objects.Count;
            _bandEdges = MainGameHud.BandEdges(Runtime);
        }

        return MainGameHud.FreeBand(_bandEdges, Screen.Height);
    }

    /// <summary>The board's own scale once it has started; before that (or without a board) the same rule.</summary>
    private float BoardScaleNow() =>
        _board is { RateWH: > 0f } board ? board.MasterScale.X : BoardGeometry.ShrinkFor(Screen.Width / (float)Math.Max(1, Screen.Height));

    /// <summary>
    /// Lays the mat that marks the board's field on the table: an object with the mesh "Table" whose footprint
    /// (position and x/z scale) covers columns 0 to 12 and rows 0 to 11, border lanes included.
    /// </summary>
    private void LayTable(float x0, float z0, float x1, float z1)
    {
        var table = _table ??= Runtime.Find(TableName) ?? CreateTable();
        table.Position = new Vector3((x0 + x1) / 2f, -0.2f, (z0 + z1) / 2f);
        table.LocalScale = new Vector3(x1 - x0 + 0.1f, 1f, z1 - z0 + 0.1f);
    }

    private SceneObject CreateTable()
    {
        var table = Runtime.CreateObject(TableName);
        table.AddComponent<MeshRenderer>().Mesh = MeshKinds.Table;
        return table;
    }

    /// <summary>Places the camera and sets its field of view for the current screen.</summary>
    public void Reframe()
    {
        var camera = SceneObject.GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }

        _framedWidth = Screen.Width;
        _framedHeight = Screen.Height;
        BoardScale = BoardScaleNow();
        BoardPoints();
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        float k = Widget.CanvasScaleFor(Screen.Width, Screen.Height);
        float top = TopReserve * k, bottom = BottomReserve * k, side = SideMargin * k;
        _framedBand = FreeBand();
        camera.PieceRows = _framedBand;
        if (_framedBand is { } band)
        {
            top = band.Top + (BandMargin * k);
            bottom = h - band.Bottom + (BandMargin * k);
        }
        else if (top + bottom > 0.5f * h)
        {
            // A window wider than a phone: keep the board at least half the height.
            float f = 0.5f * h / (top + bottom);
            top *= f;
            bottom *= f;
        }

        camera.Orthographic = false;
        SceneObject.EulerAngles = new Vector3(90f - Tilt, 0f, 0f);
        float lookZ = (_points[0].Z + _points[2].Z) / 2f;
        float wantedCentre = (top + (h - bottom)) / 2f;
        for (int round = 0; round < 4; round++)
        {
            camera.FieldOfView = FitFieldOfView(camera, lookZ, side, w - side, h - top - bottom);
            lookZ = CentreVertically(camera, lookZ, wantedCentre);
        }

        Place(camera, lookZ);
    }

    /// <summary>The corners of the board's field at the tiles' top and bottom faces, and the mat under it.</summary>
    private void BoardPoints()
    {
        float s = BoardScale;
        float cx0, cx1, rz0, rz1, pitchX, pitchY;
        if (_board is { RateWH: > 0f } board)
        {
            cx0 = board.CaleLocPointX(0);
            cx1 = board.CaleLocPointX(BoardGeometry.LastColumn);
            rz0 = board.CaleLocPointY(0);
            rz1 = board.CaleLocPointY(BoardGeometry.FirstHiddenRow);
            pitchX = board.MasterStepX;
            pitchY = board.MasterStepY;
        }
        else
        {
            // No board in the scene: the board's own rule at the shrink it would take.
            pitchX = BoardGeometry.PitchX * s;
            pitchY = BoardGeometry.PitchY * s;
            cx0 = BoardGeometry.ColumnX(0, BoardGeometry.LastColumn, pitchX);
            cx1 = BoardGeometry.ColumnX(BoardGeometry.LastColumn, BoardGeometry.LastColumn, pitchX);
            rz0 = BoardGeometry.RowZ(0, BoardGeometry.FirstHiddenRow, pitchY, BoardGeometry.RowOffset);
            rz1 = BoardGeometry.RowZ(BoardGeometry.FirstHiddenRow, BoardGeometry.FirstHiddenRow, pitchY, BoardGeometry.RowOffset);
        }

        float x0 = cx0 - (TileHalfWidth * s), x1 = cx1 + (TileHalfWidth * s);
        float z0 = rz0 - (TileHalfHeight * s), z1 = rz1 + (TileHalfHeight * s);
        float y = TileHalfDepth * s;
        int i = 0;
        foreach (float py in stackalloc[] { y, -y })
        {
            _points[i++] = new Vector3(x0, py, z0);
            _points[i++] = new Vector3(x1, py, z0);
            _points[i++] = new Vector3(x1, py, z1);
            _points[i++] = new Vector3(x0, py, z1);
        }

        LayTable(cx0 - (pitchX / 2f), rz0 - (pitchY / 2f), cx1 + (pitchX / 2f), rz1 + (pitchY / 2f));
    }

    private void Place(Camera camera, float lookZ) =>
        SceneObject.Position = new Vector3(0f, 0f, lookZ) - (camera.Forward * Distance);

    /// <summary>The narrowest field of view that shows the board within the columns and the height allowed.</summary>
    private float FitFieldOfView(Camera camera, float lookZ, float left, float right, float height)
    {
        Place(camera, lookZ);
        float lo = 2f, hi = 120f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) / 2f;
            camera.FieldOfView = mid;
            var (x0, x1, y0, y1) = Projected(camera);
            if (x0 >= left && x1 <= right && y1 - y0 <= height)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return hi;
    }

    /// <summary>The look point along the board that puts the board's middle at the wanted screen row.</summary>
    private float CentreVertically(Camera camera, float lookZ, float wantedCentre)
    {
        float lo = lookZ - 4f, hi = lookZ + 4f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) / 2f;
            Place(camera, mid);
            var (_, _, y0, y1) = Projected(camera);

            // Looking further up the board moves the board down the screen, so a board that sits too low
            // wants a look point further down.
            if ((y0 + y1) / 2f > wantedCentre)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return (lo + hi) / 2f;
    }

    private (float X0, float X1, float Y0, float Y1) Projected(Camera camera)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var p in _points)
        {
            var s = camera.WorldToScreenPoint(p);
            x0 = MathF.Min(x0, s.X);
            x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y);
            y1 = MathF.Max(y1, s.Y);
        }

        return (x0, x1, y0, y1);
    }
}
