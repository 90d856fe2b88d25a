using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>The main-game controller. These statics say how the level being played stands.</summary>
public partial class PlayScript : Component
{
    /// <summary>The board has been cleared.</summary>
    public static bool FinalFlag;

    /// <summary>Hints left.</summary>
    public static int HintCount;

    /// <summary>Reshuffles left.</summary>
    public static int ReshuffleCount;

    /// <summary>Tiles left on the board.</summary>
    public static int CardAmount;

    /// <summary>Removable pairs on the current page now.</summary>
    public static int enPairAmounmt;

    /// <summary>The dealt board has come to rest.</summary>
    public static bool ReadyRunFlag;

    /// <summary>One line of text for the player.</summary>
    public static string MessString = "";

    /// <summary>Removed pairs of the current page the board can put back now.</summary>
    public static int UndoPairs;

    /// <summary>Pairs put back during this run: a run that used any is assisted and sets no best time.</summary>
    public static int UndoCount;

    internal static void ResetSharedStatics()
    {
        FinalFlag = false;
        HintCount = 0;
        ReshuffleCount = 0;
        CardAmount = 0;
        enPairAmounmt = 0;
        ReadyRunFlag = false;
        MessString = "";
        UndoPairs = 0;
        UndoCount = 0;
        ResumeNext = null;
    }
}
