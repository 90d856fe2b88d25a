using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>
/// Frames the whole board (columns 0 to 12, rows 0 to 11, border lanes included) in the camera it sits on: the
/// camera looks down at the table, tipped a few degrees so the tiles show their thickness, from a fixed distance
/// well inside the pick ray's reach, and its field of view is chosen so that the board fills the window's width
/// less a margin and the band between the texts at the top and the buttons at the bottom. The framing is
/// renewed whenever the window changes size; the board keeps the shrink it took when its scene started.
/// </summary>
public sealed class BoardCamera : Component
{
    /// <summary>Columns 0 and 12 are the side lanes; rows 0 and 11 the bottom lane and the row above.</summary>
    private const int LastColumn = 12;
    private const int LastRow = 11;

    // The board's own geometry at full size: pitches, the row offset and the tile's extent.
    private const float StepX = 0.267f;
    private const float StepY = 0.367f;
    private const float OffsetY = -0.15f;
    private const float TileHalfWidth = 0.1275f;
    private const float TileHalfHeight = 0.175f;
    private const float TileHalfDepth = 0.08f;

    private const string TableName = "BoardMat";

    private readonly Vector3[] _points = new Vector3[8];
    private int _framedWidth;
    private int _framedHeight;

    /// <summary>Degrees the view is tipped from straight down, toward the top of the board.</summary>
    public float Tilt { get; set; } = 12f;

    /// <summary>Distance from the camera to the point it looks at, in world units (the pick ray reaches 20).</summary>
    public float Distance { get; set; } = 14f;

    /// <summary>Screen kept free above the board for the texts, in canvas pixels (the canvas is 540 wide).</summary>
    public float TopReserve { get; set; } = 150f;

    /// <summary>Screen kept free below the board for the buttons, in canvas pixels.</summary>
    public float BottomReserve { get; set; } = 190f;

    /// <summary>Free space at the left and at the right of the board, in canvas pixels.</summary>
    public float SideMargin { get; set; } = 14f;

    /// <summary>The board's scale: 0.85 when the screen was narrower than 0.51 of its height at scene start.</summary>
    public float BoardScale { get; private set; } = 1f;

    /// <summary>The board's shrink for a screen of this width-to-height ratio.</summary>
    public static float ShrinkFor(float rateWH) => rateWH < 0.51f ? 0.85f : 1f;

    protected override void Start()
    {
        BoardScale = ShrinkFor(Screen.Width / (float)Math.Max(1, Screen.Height));
        LayTable();
        Reframe();
    }

    /// <summary>
    /// Lays the mat that marks the board's field on the table: an object with the mesh "Table" whose footprint
    /// (position and x/z scale) covers columns 0 to 12 and rows 0 to 11, border lanes included.
    /// </summary>
    private void LayTable()
    {
        if (Runtime.Find(TableName) != null)
        {
            return;
        }

        float s = BoardScale;
        float x0 = (StepX * s * (0 - (LastColumn / 2))) - (StepX * s / 2f), x1 = -x0;
        float z0 = OffsetY + (StepY * s * (0 - 5.15f)) - (StepY * s / 2f);
        float z1 = OffsetY + (StepY * s * (LastRow - 5.15f)) + (StepY * s / 2f);
        var table = Runtime.CreateObject(TableName);
        table.Position = new Vector3((x0 + x1) / 2f, -0.2f, (z0 + z1) / 2f);
        table.LocalScale = new Vector3(x1 - x0 + 0.1f, 1f, z1 - z0 + 0.1f);
        table.AddComponent<MeshRenderer>().Mesh = "Table";
    }

    protected override void LateUpdate()
    {
        if (Screen.Width != _framedWidth || Screen.Height != _framedHeight)
        {
            Reframe();
        }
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
        BoardPoints();
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        float k = w / Widget.ReferenceWidth;
        float top = TopReserve * k, bottom = BottomReserve * k, side = SideMargin * k;
        if (top + bottom > 0.5f * h)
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

    /// <summary>The corners of the board's field at the tiles' top and bottom faces.</summary>
    private void BoardPoints()
    {
        float s = BoardScale;
        float x = (StepX * s * (LastColumn / 2)) + (TileHalfWidth * s);
        float z0 = OffsetY + (StepY * s * (0 - 5.15f)) - (TileHalfHeight * s);
        float z1 = OffsetY + (StepY * s * (LastRow - 5.15f)) + (TileHalfHeight * s);
        float y = TileHalfDepth * s;
        int i = 0;
        foreach (float py in stackalloc[] { y, -y })
        {
            _points[i++] = new Vector3(-x, py, z0);
            _points[i++] = new Vector3(x, py, z0);
            _points[i++] = new Vector3(x, py, z1);
            _points[i++] = new Vector3(-x, py, z1);
        }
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
