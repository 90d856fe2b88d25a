using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>The main menu. These statics say what is to be played; they outlive every scene.</summary>
public partial class MenuScript : Component
{
    /// <summary>Page of the level select, from 0.</summary>
    public static int SelPage;

    /// <summary>Level index from 0 (shown as index + 1); 0 for the two themes.</summary>
    public static int SelLevel;

    /// <summary>0: a ladder level; 1: the easy theme; 2: the hard theme.</summary>
    public static int SelThemes;

    /// <summary>0: the classic ladder (also with the themes); 1: the challenge ladder.</summary>
    public static int SelChallange;

    /// <summary>Tile-face style: 0 Mahjong, 1 Oracle, 2 Plant.</summary>
    public static int SelStyle;

    /// <summary>Levels of the classic ladder, of the challenge ladder, and a third entry no mode uses.</summary>
    public static int[] MaxLevel = { 400, 200, 100 };

    internal static void ResetSharedStatics()
    {
        SelPage = 0;
        SelLevel = 0;
        SelThemes = 0;
        SelChallange = 0;
        SelStyle = 0;
        MaxLevel = new[] { 400, 200, 100 };
    }
}
