using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Game.Autoplay;

/// <summary>
/// Plays one level as a player would: it looks at the face-up tiles and their faces, finds a pair that the game's
/// own path rule joins, and taps the two tiles on the screen, through the camera ray like any tap. With hints
/// allowed it presses Hint while hints are left and taps the pair the markers show. When it sees no pair it waits
/// for the board's own reshuffle, and presses Reshuffle only when the board stays stuck.
/// </summary>
public sealed class AutoPlayBot : IBotHand
{
    private static readonly string HintMarkerName = Resources.InstanceName(MakeCube.HintTemplate);

    /// <summary>Frames from one tap to the next: a tap inside the 0.1 s pick cooldown of the last one is lost.</summary>
    private const int TapGapFrames = 9;

    /// <summary>Seconds without a visible pair (and without a pending board reshuffle) before Reshuffle is pressed.</summary>
    private const float StuckSeconds = 3f;

    private readonly GameRuntime _runtime;
    private readonly bool _useHints;
    private readonly Queue<BotInput> _plan = new();
    private float _stuckFor;
    private bool _hintPending;
    private float _hintWait;
    private float _lastRepTime;
    private int _startHints = -1;
    private int _startReshuffles = -1;
    private PlayScript? _play;
    private MakeCube? _board;

    public AutoPlayBot(GameRuntime runtime, bool useHints)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _useHints = useHints;
    }

    public int Tiles { get; private set; }

    public int Pages { get; private set; }

    public int AutoReshuffles { get; private set; }

    public int HintsUsed => _startHints < 0 ? 0 : Math.Max(0, _startHints - PlayScript.HintCount);

    public int ReshufflesUsed => _startReshuffles < 0 ? 0 : Math.Max(0, _startReshuffles - PlayScript.ReshuffleCount);

    /// <summary>The board is cleared and the end panel shows.</summary>
    public bool Cleared => Play is { GameOverType: 2, FinalPanelObjects.ActiveSelf: true };

    private PlayScript? Play => Named(ref _play, MainGamePaths.GameControl);

    private MakeCube? Board => Named(ref _board, MainGamePaths.Scripts);

    /// <summary>
    /// The component of the first live object of the name, as a look at the scene finds it. Asked a few times every
    /// frame, so the last answer stands while it lives on under that name: objects only join the scene after it,
    /// so none can come before it.
    /// </summary>
    private T? Named<T>(ref T? known, string name) where T : Component
    {
        if (known is { IsAlive: true } k && k.SceneObject.Name == name)
        {
            return k;
        }

        known = _runtime.Find(name)?.GetComponent<T>();
        return known;
    }

    /// <summary>The hand's input for the coming frame.</summary>
    public BotInput NextFrame()
    {
        if (_plan.Count > 0)
        {
            return _plan.Dequeue();
        }

        Think();
        return _plan.Count > 0 ? _plan.Dequeue() : BotInput.Idle;
    }

    /// <summary>Notes what the frame did: the tiles dealt, and the reshuffles the board started on its own.</summary>
    public void AfterFrame()
    {
        var play = Play;
        if (play is { StartRunFlag: true } && _startHints < 0)
        {
            _startHints = PlayScript.HintCount;
            _startReshuffles = PlayScript.ReshuffleCount;
            Tiles = PlayScript.CardAmount;
            Pages = Board?.childPageMax.Count(n => n > 0) ?? 0;
        }

        // A dead board arms its reshuffle at a full second; a requested one at half a second.
        float rep = MakeCube.RepTime;
        if (_lastRepTime <= 0f && rep > 0.75f)
        {
            AutoReshuffles++;
        }

        _lastRepTime = rep;
    }

    private void Think()
    {
        var play = Play;
        var board = Board;
        var camera = _runtime.MainCamera;
        float dt = _runtime.Time.DeltaTime;
        if (play == null || board == null || camera == null || !play.StartRunFlag || play.GameOverType != 0)
        {
            return;
        }

        if (MakeCube.BusyTime > 0f || MakeCube.RepTime > 0f)
        {
            return;
        }

        var tiles = BoardView.FaceUpTiles(_runtime);
        if (_hintPending)
        {
            _hintWait += dt;
            if (HintPair(tiles) is { } shown)
            {
                _hintPending = false;
                TapPair(camera, shown.A, shown.B);
                return;
            }

            if (_hintWait < 0.5f)
            {
                return;
            }

            _hintPending = false;
        }

        if (_useHints && PlayScript.HintCount > 0 && PlayScript.enPairAmounmt > 0 && play.KeyBusyTime <= 0f)
        {
            _hintPending = true;
            _hintWait = 0f;
            TapButton(MainGamePaths.HintButton);
            return;
        }

        if (FindPair(board, tiles) is { } pair)
        {
            _stuckFor = 0f;
            TapPair(camera, pair.A, pair.B);
            return;
        }

        _stuckFor += dt;
        if (_stuckFor >= StuckSeconds && PlayScript.ReshuffleCount > 0 && play.KeyBusyTime <= 0f)
        {
            _stuckFor = 0f;
            TapButton(MainGamePaths.ReshuffleButton);
        }
    }

    /// <summary>The first pair of equal faces, in tile order, that the path rule joins.</summary>
    public static (SceneObject A, SceneObject B)? FindPair(MakeCube board, List<VisibleTile> tiles)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(tiles);

        // Face paths share a long prefix: their hashes tell most unequal faces apart without reading the text.
        Span<int> hashes = tiles.Count <= 256 ? stackalloc int[tiles.Count] : new int[tiles.Count];
        for (int i = 0; i < tiles.Count; i++)
        {
            hashes[i] = tiles[i].Face?.GetHashCode() ?? 0;
        }

        for (int i = 0; i < tiles.Count; i++)
        {
            var a = tiles[i];
            if (a.Face.Length == 0)
            {
                continue;
            }

            for (int j = i + 1; j < tiles.Count; j++)
            {
                var b = tiles[j];
                if (hashes[j] == hashes[i] && b.Face == a.Face && board.CaleMatch(b.Row, b.Column, a.Row, a.Column) > 0)
                {
                    return (a.Object, b.Object);
                }
            }
        }

        return null;
    }

    /// <summary>The two face-up tiles under the hint markers, once both markers stand.</summary>
    private (SceneObject A, SceneObject B)? HintPair(List<VisibleTile> tiles)
    {
        var marks = _runtime.Objects.Where(o => o.IsAlive && o.Name == HintMarkerName).ToList();
        if (marks.Count < 2)
        {
            return null;
        }

        var a = TileUnder(tiles, marks[^2].Position);
        var b = TileUnder(tiles, marks[^1].Position);
        return a != null && b != null && a != b ? (a, b) : null;
    }

    private static SceneObject? TileUnder(List<VisibleTile> tiles, Vector3 at)
    {
        foreach (var t in tiles)
        {
            var p = t.Object.Position;
            if (MathF.Abs(p.X - at.X) < 0.1f && MathF.Abs(p.Z - at.Z) < 0.1f)
            {
                return t.Object;
            }
        }

        return null;
    }

    private void TapPair(Camera camera, SceneObject a, SceneObject b)
    {
        Tap(ScreenPoint(camera, a));
        Wait(TapGapFrames - 2);
        Tap(ScreenPoint(camera, b));
        Wait(TapGapFrames - 2);
    }

    private void TapButton(string path)
    {
        var button = _runtime.Find(path)?.GetComponent<ButtonWidget>();
        if (button == null)
        {
            return;
        }

        var r = button.ScreenRect;
        Tap(new Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f)));
        Wait(TapGapFrames - 2);
    }

    private static Vector2 ScreenPoint(Camera camera, SceneObject tile)
    {
        var p = camera.WorldToScreenPoint(tile.Position);
        return new Vector2(p.X, p.Y);
    }

    private void Tap(Vector2 point)
    {
        _plan.Enqueue(BotInput.Down(point));
        _plan.Enqueue(BotInput.Up(point));
    }

    private void Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _plan.Enqueue(BotInput.Idle);
        }
    }
}
