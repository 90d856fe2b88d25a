using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// The strip's words beside the controller's values: a line under the values says which page of how many is in
/// play, and the fixed texts the controller writes ("Easy", "Hard", the odd-tiles error) are shown in the player's
/// language. (The caption over the level value, which names the mode, is written when the strip is built.)
/// </summary>
public sealed class PlayStripLabels : Component
{
    /// <summary>What the best time shows until there is one.</summary>
    public const string NoBestTime = "--:--";

    private readonly GameTexts _texts = GameTexts.Current;
    private MakeCube? _board;
    private TextWidget? _page;
    private TextWidget? _level;
    private TextWidget? _message;
    private string? _levelWorded;
    private string? _messageWorded;
    private int _shownPage = -1;
    private int _shownPages = -1;

    /// <summary>The labels follow what the board and the controller write, in the frame they write it.</summary>
    protected override double StillFor => double.PositiveInfinity;

    protected override void Start()
    {
        _board = Runtime.Find(MainGamePaths.Scripts)?.GetComponent<MakeCube>();
        _page = Runtime.Find(MainGamePaths.PageText)?.GetComponent<TextWidget>();
        _level = Runtime.Find(MainGamePaths.LevelText)?.GetComponent<TextWidget>();
        _message = Runtime.Find(MainGamePaths.MessageText)?.GetComponent<TextWidget>();
    }

    protected override void LateUpdate()
    {
        Word(_level, ref _levelWorded);
        Word(_message, ref _messageWorded);
        ShowPage();
    }

    /// <summary>Words a fixed text again only when it changed (the controller writes it every frame).</summary>
    private void Word(TextWidget? widget, ref string? worded)
    {
        if (widget == null || ReferenceEquals(widget.Text, worded))
        {
            return;
        }

        worded = widget.Text;
        widget.Display = _texts.Shown(worded);
    }

    private void ShowPage()
    {
        if (_board == null || _page == null)
        {
            return;
        }

        // The board counts the tiles left on each page: the pages behind the current one have none left.
        int index = _board.childPageIndex, waiting = 0;
        for (int k = index; k < _board.childPageMax.Length; k++)
        {
            waiting += _board.childPageMax[k] > 0 ? 1 : 0;
        }

        int pages = Math.Max(_shownPages, index + waiting);
        int page = Math.Min(index + 1, pages);
        if (page == _shownPage && pages == _shownPages)
        {
            return;
        }

        _shownPage = page;
        _shownPages = pages;
        _page.Text = pages == 0 ? "" : string.Format(CultureInfo.InvariantCulture, _texts.PlayPage, page, pages);
    }
}
