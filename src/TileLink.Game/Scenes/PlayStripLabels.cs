using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// The words around the strip's values that make it read as a sentence: the level's caption names the mode
/// ("CLASSIC" over 31, "MODE" over Easy), and a line under the values says which page of how many is in play.
/// The values themselves are the controller's.
/// </summary>
public sealed class PlayStripLabels : Component
{
    /// <summary>What the best time shows until there is one.</summary>
    public const string NoBestTime = "--:--";

    private MakeCube? _board;
    private TextWidget? _page;
    private int _shownPage = -1;
    private int _shownPages = -1;

    protected override void Start()
    {
        _board = Runtime.Find(MainGamePaths.Scripts)?.GetComponent<MakeCube>();
        _page = Runtime.Find(MainGamePaths.PageText)?.GetComponent<TextWidget>();
        if (Runtime.Find(MainGamePaths.LevelCaption)?.GetComponent<TextWidget>() is { } caption)
        {
            caption.Text = CaptionFor(MenuScript.SelThemes, MenuScript.SelChallange);
        }
    }

    /// <summary>The caption over the level value: the ladder's name over its level number, or the theme's over its name.</summary>
    public static string CaptionFor(int selThemes, int selChallange) => selThemes switch
    {
        0 => selChallange == 1 ? "CHALLENGE" : "CLASSIC",
        1 or 2 => "MODE",
        _ => "FILE",
    };

    protected override void LateUpdate()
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
        _page.Text = pages == 0 ? "" : "Page " + page.ToString(CultureInfo.InvariantCulture) + " of " + pages.ToString(CultureInfo.InvariantCulture);
    }
}
