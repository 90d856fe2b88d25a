using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Game.Scenes;

/// <summary>
/// The hinted pair keeps a quiet frame after the hint's own has gone (the board takes its markers away after 1.5 s
/// or at the next pick), so a player who looked away still finds it: until the pair is taken, the page reshuffles
/// or turns, or the two no longer join. The hint's own markers and timing are the board's, untouched.
/// </summary>
public sealed class KeptHint : BoardCueListener
{
    public const string RingName = "KeptHintRing";

    private readonly SceneObject?[] _tiles = new SceneObject?[2];
    private readonly SceneObject?[] _rings = new SceneObject?[2];
    private SceneObject? _hintSeen;
    private bool _recheck;

    /// <summary>True while the quiet frames show.</summary>
    public bool Showing => _rings[0] != null;

    protected override void OnCue(BoardCue cue)
    {
        switch (cue.Kind)
        {
            case BoardCueKind.PairJoined when IsHinted(cue.First) || IsHinted(cue.Second):
            case BoardCueKind.Shuffled or BoardCueKind.PageTurned or BoardCueKind.DeadBoard:
                Forget();
                break;
            case BoardCueKind.PairJoined:
                _recheck = Showing; // the rows may close up under the pair
                break;
        }
    }

    private bool IsHinted(SceneObject? tile) => tile != null && (tile == _tiles[0] || tile == _tiles[1]);

    /// <summary>Still but while the board is busy: the frames follow their tiles only as rows close up.</summary>
    protected override double StillFor => Board?.childCubeHint0 != _hintSeen || _recheck ? 0 : double.PositiveInfinity;

    protected override void LateUpdate()
    {
        if (Board == null)
        {
            return;
        }

        var hint = Board.childCubeHint0 is { IsAlive: true } h ? h : null;
        if (hint != _hintSeen)
        {
            if (hint != null)
            {
                // A new hint: its pair, and no quiet frame while the hint's own shows.
                Forget();
                _tiles[0] = Board.TileAt(Board.enPairHitX1, Board.enPairHitY1);
                _tiles[1] = Board.TileAt(Board.enPairHitX2, Board.enPairHitY2);
            }
            else if (MakeCube.RepTime <= 0f)
            {
                Keep();
            }
            else
            {
                Forget(); // taken away by a reshuffle request
            }

            _hintSeen = hint;
        }

        if (_rings[0] == null)
        {
            _recheck = false;
            return;
        }

        for (int i = 0; i < 2; i++)
        {
            if (_tiles[i] is not { IsAlive: true } tile)
            {
                Forget();
                return;
            }

            if (_rings[i]!.Position != tile.Position)
            {
                _rings[i]!.Position = tile.Position;
            }
        }

        if (_recheck && MakeCube.BusyTime <= 0f && Board.MoveTime <= 0f)
        {
            _recheck = false;
            if (!StillJoined())
            {
                Forget();
            }
        }
    }

    private void Keep()
    {
        if (_tiles[0] is not { IsAlive: true } || _tiles[1] is not { IsAlive: true })
        {
            return;
        }

        var turned = Rotations.FromEuler(new System.Numerics.Vector3(-90f, 180f, 0f));
        for (int i = 0; i < 2; i++)
        {
            var ring = Runtime.CreateObject(RingName);
            ring.Position = _tiles[i]!.Position;
            ring.Rotation = turned;
            ring.AddComponent<MeshRenderer>().Mesh = MeshKinds.TileHintKept;
            _rings[i] = ring;
        }
    }

    /// <summary>The two tiles still stand where the player can pick them and still join, read from their names.</summary>
    private bool StillJoined()
    {
        if (!TileNames.TryReadCell(_tiles[0]!.Name, out int x1, out int y1) || !TileNames.TryReadCell(_tiles[1]!.Name, out int x2, out int y2)
            || !Board!.CanPick(x1, y1) || !Board.CanPick(x2, y2))
        {
            return false;
        }

        return MakeCube.CaleClosestRoute(y2, x2, y1, x1) is { Tiles: 0, Lines: <= 3 };
    }

    private void Forget()
    {
        for (int i = 0; i < 2; i++)
        {
            Runtime.Destroy(_rings[i]);
            _rings[i] = null;
            _tiles[i] = null;
        }

        _recheck = false;
    }
}
