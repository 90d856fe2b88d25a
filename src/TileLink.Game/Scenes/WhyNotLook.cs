using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// Why a pair of the same face will not go, shown beside the shake for a moment: the closest route the rule would
/// allow (<see cref="MakeCube.CaleClosestRoute"/>) as a thin coral line, a ring on every tile in its way, and the
/// message line's "Blocked by 2 tiles" or "Needs 4 lines". Gone after <see cref="ShowTime"/>, or sooner when the
/// player picks on, a pair goes, or the page reshuffles or turns. Reads the board; the rules never see it.
/// </summary>
public sealed class WhyNotLook : BoardCueListener
{
    public const float ShowTime = 1.6f;

    /// <summary>The route's line object, and the name of each ring on a tile in the way.</summary>
    public const string LineName = "WhyNotLine";
    public const string RingName = "WhyNotRing";

    public const float LineWidth = 0.05f;
    public static readonly Rgba LineColor = new(255, 128, 112);

    private readonly List<SceneObject> _rings = new(8);
    private LineRenderer? _line;
    private SceneObject? _pickedNow;
    private string? _said;
    private string _before = "";
    private float _left = -1f;

    /// <summary>The route shown now, or null.</summary>
    public ClosestRoute? Shown { get; private set; }

    protected override void Start()
    {
        base.Start();

        _line = Runtime.CreateObject(LineName).AddComponent<LineRenderer>();
        _line.StartWidth = LineWidth;
        _line.EndWidth = LineWidth;
        _line.Color = LineColor;
        _line.PositionCount = 0;
    }

    protected override void OnCue(BoardCue cue)
    {
        switch (cue.Kind)
        {
            case BoardCueKind.WrongPick:
                Show(cue.First, cue.Second);
                break;
            case BoardCueKind.Picked when cue.First == _pickedNow:
                _pickedNow = null; // the refused tile becoming the first pick, in the same tap
                break;
            case BoardCueKind.Picked or BoardCueKind.PairJoined or BoardCueKind.Shuffled or BoardCueKind.PageTurned:
                Hide();
                break;
        }
    }

    private void Show(SceneObject? first, SceneObject? second)
    {
        Hide();
        if (Board == null || first == null || second == null
            || !TileNames.TryReadCell(first.Name, out int x1, out int y1) || !TileNames.TryReadCell(second.Name, out int x2, out int y2)
            || MakeCube.CaleClosestRoute(y2, x2, y1, x1) is not { } route)
        {
            return;
        }

        Shown = route;
        _pickedNow = second;
        if (_line != null)
        {
            _line.PositionCount = route.Corners.Count;
            for (int i = 0; i < route.Corners.Count; i++)
            {
                _line.SetPosition(i, Board.CellPoint(route.Corners[i].X, route.Corners[i].Y));
            }
        }

        var turned = Rotations.FromEuler(new Vector3(-90f, 180f, 0f));
        foreach (var (x, y) in route.Blockers)
        {
            var ring = Runtime.CreateObject(RingName);
            ring.Position = Board.TileAt(x, y)?.Position ?? Board.CellPoint(x, y);
            ring.Rotation = turned;
            ring.AddComponent<MeshRenderer>().Mesh = MeshKinds.TileBlocked;
            _rings.Add(ring);
        }

        _before = PlayScript.MessString;
        _said = GameTexts.Current.WhyNot(route);
        PlayScript.MessString = _said;
        _left = ShowTime;
    }

    private void Hide()
    {
        foreach (var ring in _rings)
        {
            Runtime.Destroy(ring);
        }

        _rings.Clear();
        if (_line != null)
        {
            _line.PositionCount = 0;
        }

        if (_said != null && PlayScript.MessString == _said)
        {
            PlayScript.MessString = _before;
        }

        _said = null;
        _pickedNow = null;
        Shown = null;
        _left = -1f;
    }

    /// <summary>Still until the route is due to go.</summary>
    protected override double StillFor => _left > 0f ? _left : double.PositiveInfinity;

    protected override void Update()
    {
        if (_left > 0f)
        {
            _left -= Time.DeltaTime;
            if (_left <= 0f)
            {
                Hide();
            }
        }
    }
}
