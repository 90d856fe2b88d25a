using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Board;

/// <summary>
/// Draws the path of a removed pair for a moment through the four line objects "DrawLine0" to "DrawLine3": three
/// segments that narrow by a fixed step each frame and then collapse to zero width at the origin.
/// </summary>
public sealed class DrawLineProc : Component
{
    public const float StartWidth = 0.15f;
    public const float WidthStep = 0.002f;

    public int lineLength = 2;
    public Vector3 v0;
    public Vector3 v1;
    public Vector3 v2;
    public Vector3 v3;
    public Vector3 v00 = Vector3.Zero;
    public float DrawLineTime;
    public float LineWidth;

    private readonly LineRenderer?[] _lines = new LineRenderer?[4];

    public IReadOnlyList<LineRenderer?> Lines => _lines;

    protected override void Awake() => FindLines();

    // The lines may be built after this component; look again when the scene starts.
    protected override void Start() => FindLines();

    private void FindLines()
    {
        for (int i = 0; i < _lines.Length; i++)
        {
            if (_lines[i] != null)
            {
                continue;
            }

            _lines[i] = Runtime.Find(LineName(i))?.GetComponent<LineRenderer>();
            if (_lines[i] != null)
            {
                _lines[i]!.PositionCount = lineLength;
            }
        }
    }

    public static string LineName(int i) => i switch
    {
        0 => "DrawLine0",
        1 => "DrawLine1",
        2 => "DrawLine2",
        _ => "DrawLine3",
    };

    public void SetLine0(Vector3 pos) => v0 = pos;

    public void SetLine1(Vector3 pos) => v1 = pos;

    public void SetLine2(Vector3 pos) => v2 = pos;

    public void SetLine3(Vector3 pos) => v3 = pos;

    public void StartLine(float val)
    {
        LineWidth = StartWidth;
        DrawLineTime = val;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Still once the line has faded.</summary>
    protected override double StillFor => DrawLineTime > 0f ? 0 : double.PositiveInfinity;

    /// <summary>One frame of the line display.</summary>
    public void Step(float dt)
    {
        if (DrawLineTime <= 0f)
        {
            return;
        }

        DrawLineTime -= dt;
        // The step may meet rounding on its way down; the line never gets thinner than one step.
        if (LineWidth > WidthStep)
        {
            LineWidth = MathF.Max(WidthStep, LineWidth - WidthStep);
        }

        if (DrawLineTime <= 0f)
        {
            for (int i = 0; i < _lines.Length; i++)
            {
                SetLine(i, 0f, v00, v00);
            }

            return;
        }

        SetLine(0, LineWidth, v0, v1);
        SetLine(1, LineWidth, v1, v2);
        SetLine(2, LineWidth, v2, v3);
        SetWidth(3, LineWidth);
    }

    private void SetLine(int i, float width, Vector3 from, Vector3 to)
    {
        var line = _lines[i];
        if (line == null || line.PositionCount < 2)
        {
            return;
        }

        SetWidth(i, width);
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }

    private void SetWidth(int i, float width)
    {
        if (_lines[i] is { } line)
        {
            line.StartWidth = width;
            line.EndWidth = width;
        }
    }
}
