using TileLink.Engine;
using TileLink.Game.Sound;

namespace TileLink.Game.Screens;

/// <summary>
/// Keyboard use of the level select: the arrows move a highlight over the cells (turning the page past the left or
/// right edge), Enter opens the highlighted cell through the same handler as a tap, Backspace goes Home. The
/// highlight stays hidden until the first arrow key, and hides again at a tap.
/// </summary>
public partial class LevelScript
{

    /// <summary>Cell under the keyboard highlight, 0 to 24.</summary>
    public int CursorCell { get; private set; }

    public bool CursorVisible { get; private set; }

    protected override void LateUpdate()
    {
        // Back to the pointer: the highlight steps aside until the next key.
        if (Input.PrimaryPressedThisFrame && CursorVisible)
        {
            CursorVisible = false;
            PlaceCursor();
        }
    }

    private void OnCellKey(Key key)
    {
        switch (key)
        {
            case Key.Left:
            case Key.Right:
            case Key.Up:
            case Key.Down:
                if (!CursorVisible)
                {
                    ShowCursorAtNewest();
                }
                else
                {
                    MoveCursor(key);
                }

                PlaceCursor();
                break;
            case Key.Enter:
            case Key.Space:
                if (CursorVisible)
                {
                    OnButtonCell(CursorCell);
                }
                else
                {
                    ShowCursorAtNewest();
                    PlaceCursor();
                }

                break;
            case Key.Backspace:
                OnButtonHome();
                break;
            case Key.M:
                GameSound.Toggle(Store);
                break;
        }
    }

    private void ShowCursorAtNewest()
    {
        CursorVisible = true;
        int newest = RunMaxLevel![0] - (SelPage * CellsPerPage);
        CursorCell = newest >= 0 && newest < CellsPerPage ? newest : 0;
    }

    private void MoveCursor(Key key)
    {
        int col = CursorCell % DefMaxX, row = CursorCell / DefMaxX;
        switch (key)
        {
            case Key.Left when col == 0:
                OnButtonLeft();
                col = DefMaxX - 1;
                break;
            case Key.Left:
                col--;
                break;
            case Key.Right when col == DefMaxX - 1:
                OnButtonRight();
                col = 0;
                break;
            case Key.Right:
                col++;
                break;
            case Key.Up:
                row = Math.Max(0, row - 1);
                break;
            case Key.Down:
                row = Math.Min(DefMaxY - 1, row + 1);
                break;
        }

        CursorCell = (row * DefMaxX) + col;
    }

    /// <summary>Puts the highlight behind the cell button it marks.</summary>
    private void PlaceCursor()
    {
        var cursor = Runtime.Find(LevelPaths.Cursor);
        var cell = Runtime.Find(LevelPaths.Cell(CursorCell));
        var mark = cursor?.GetComponent<Widget>();
        var target = cell?.GetComponent<Widget>();
        if (cursor == null || mark == null || target == null)
        {
            return;
        }

        mark.Anchor = target.Anchor;
        mark.Offset = target.Offset;
        cursor.SetActive(CursorVisible);
    }
}
