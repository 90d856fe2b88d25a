using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Sound;

namespace TileLink.Game.Screens;

/// <summary>
/// Keyboard play: H hint, R reshuffle, Z undo, N or Enter for Play once the end panel shows, Backspace for Home (Escape too once
/// the board is cleared; before, Escape and P pause), each
/// through the button handler and its guards. The arrows move a cursor over the face-up tiles and Space picks the
/// tile under it as a tap at that point would. The cursor stays hidden until an arrow or Space is pressed, and
/// hides again at a tap.
/// </summary>
public partial class PlayScript
{

    private Vector2? _keyPickPoint;
    private SceneObject? _cursorTile;
    private Vector2 _cursorScreen;

    public bool TileCursorVisible { get; private set; }

    /// <summary>The tile under the keyboard cursor, if any.</summary>
    public SceneObject? CursorTile => _cursorTile is { IsAlive: true } t ? t : null;

    private void OnPlayKey(Key key)
    {
        if (Scenes.PendingLoad != null)
        {
            return;
        }

        if (Paused)
        {
            OnPausedKey(key);
            return;
        }

        switch (key)
        {
            case Key.P:
                Pause();
                break;
            case Key.Escape when GameOverType == 0:
                Pause();
                break;
            case Key.H:
                OnButtonHint();
                break;
            case Key.R:
                OnButtonReshuffle();
                break;
            case Key.Z:
                OnButtonUndo();
                break;
            case Key.N:
            case Key.Enter:
                if (FinalPanelObjects is { ActiveSelf: true })
                {
                    OnButtonPlay();
                }

                break;
            case Key.Backspace:
            case Key.Escape:
                OnButtonHome();
                break;
            case Key.Left:
            case Key.Right:
            case Key.Up:
            case Key.Down:
                MoveTileCursor(key);
                break;
            case Key.Space:
                PickCursorTile();
                break;
            case Key.M:
                GameSound.Toggle(Store);
                break;
        }
    }

    private void MoveTileCursor(Key key)
    {
        var tiles = ScreenTiles();
        if (!TileCursorVisible || CursorTile == null)
        {
            var start = TileCursorVisible ? _cursorScreen : DefaultCursorPoint();
            TileCursorVisible = true;
            _cursorTile = Nearest(tiles, start);
            PlaceTileCursor();
            return;
        }

        var from = _cursorScreen;
        var dir = ArrowSteps.Way(key);
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var (obj, point) in tiles)
        {
            if (ArrowSteps.Score(point - from, dir, minAlong: 4f, acrossWeight: 2f) is { } score && score < bestScore)
            {
                bestScore = score;
                best = obj;
            }
        }

        if (best != null)
        {
            _cursorTile = best;
        }

        PlaceTileCursor();
    }

    private void PickCursorTile()
    {
        if (!TileCursorVisible || CursorTile == null)
        {
            MoveTileCursor(Key.None);
            return;
        }

        // Like a tap, a pick before the run has started is not for the board.
        if (StartRunFlag)
        {
            _keyPickPoint = ScreenPointOf(CursorTile);
        }
    }

    protected override void LateUpdate()
    {
        // A tap means the player has gone back to the pointer: the keyboard cursor steps aside until the next key.
        if (Input.PrimaryPressedThisFrame && TileCursorVisible)
        {
            TileCursorVisible = false;
            PlaceTileCursor();
        }

        if (!TileCursorVisible)
        {
            return;
        }

        // The tile under the cursor may have been removed, moved down or turned away: stay near where it was.
        if (CursorTile == null || !BoardView.IsFaceUp(CursorTile))
        {
            _cursorTile = Nearest(ScreenTiles(), _cursorScreen);
        }

        PlaceTileCursor();
    }

    private void PlaceTileCursor()
    {
        var cursor = Runtime.Find(MainGamePaths.TileCursor);
        var mark = cursor?.GetComponent<Widget>();
        if (cursor == null || mark == null)
        {
            return;
        }

        var tile = CursorTile;
        cursor.SetActive(TileCursorVisible && tile != null);
        if (tile == null || _camPlayer == null)
        {
            return;
        }

        _cursorScreen = ScreenPointOf(tile);
        float scale = mark.CanvasScale;
        var halfX = _camPlayer.WorldToScreenPoint(tile.Position + new Vector3(0.13f * tile.LocalScale.X, 0f, 0f));
        var halfY = _camPlayer.WorldToScreenPoint(tile.Position + new Vector3(0f, 0f, 0.18f * tile.LocalScale.Z));
        float w = 2f * Vector2.Distance(new Vector2(halfX.X, halfX.Y), _cursorScreen);
        float h = 2f * Vector2.Distance(new Vector2(halfY.X, halfY.Y), _cursorScreen);
        mark.Anchor = Vector2.Zero;
        mark.Offset = _cursorScreen / scale;
        mark.Size = new Vector2(Math.Max(w, 8f), Math.Max(h, 8f)) / scale;
    }

    private Vector2 ScreenPointOf(SceneObject tile)
    {
        var p = _camPlayer!.WorldToScreenPoint(tile.Position);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 DefaultCursorPoint() => new(Screen.Width / 2f, Screen.Height);

    private List<(SceneObject Obj, Vector2 Point)> ScreenTiles()
    {
        var list = new List<(SceneObject, Vector2)>();
        if (_camPlayer == null)
        {
            return list;
        }

        foreach (var t in BoardView.FaceUpTiles(Runtime))
        {
            list.Add((t.Object, ScreenPointOf(t.Object)));
        }

        return list;
    }

    private static SceneObject? Nearest(List<(SceneObject Obj, Vector2 Point)> tiles, Vector2 from)
    {
        SceneObject? best = null;
        float bestD = float.MaxValue;
        foreach (var (obj, point) in tiles)
        {
            float d = Vector2.DistanceSquared(point, from);
            if (d < bestD)
            {
                bestD = d;
                best = obj;
            }
        }

        return best;
    }
}
