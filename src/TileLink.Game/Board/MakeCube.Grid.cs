using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>
/// The board model: cells addressed [column, row] in grids of 18 x 150, the tile registry, the per-cell move data,
/// the page bookkeeping and the three timing statics that lock input while the board is busy.
/// </summary>
public partial class MakeCube
{
    public const int GridColumns = 18;
    public const int GridRows = 150;
    public const int RegistrySize = 1500;

    /// <summary>Tile number of the tile in each cell; 0 never held a tile, -1 tile removed, -2 marked for building.</summary>
    public static int[,] childCubeObjIdx = new int[GridColumns, GridRows];

    /// <summary>Face code of the tile in each cell; kept after the tile is removed.</summary>
    public static int[,] childCubeObjType = new int[GridColumns, GridRows];

    /// <summary>Tile objects by tile number; slot 0 is never used and removed tiles leave dead references.</summary>
    public static SceneObject?[] childCubeObj = new SceneObject?[RegistrySize];

    /// <summary>Picks so far: 0, or 1 while a first pick waits for its partner.</summary>
    public static int SeledCount;

    /// <summary>While above 0, picks, hints and reshuffle requests are refused.</summary>
    public static float BusyTime;

    /// <summary>While above 0, a page reshuffle is pending and picks are refused.</summary>
    public static float RepTime;

    /// <summary>Tiles stand in columns 1 to 11; columns 0 and 12 are the side lanes.</summary>
    public static int DefMaxX = BoardGeometry.LastColumn;

    /// <summary>Rows 1 to 10 are visible; row 0 is the bottom lane and row 11 the first hidden row.</summary>
    public static int DefMaxY = BoardGeometry.FirstHiddenRow;

    public Vector3[,] childCubeObjNewPos = new Vector3[GridColumns, GridRows];
    public Vector3[,] childCubeObjOrgPos = new Vector3[GridColumns, GridRows];
    public float[,] childCubeObjDistance = new float[GridColumns, GridRows];
    public float[] childCubeObjRotateTime = new float[RegistrySize];

    // Per row, one bit for each column whose cell has a distance to cover: the move loop visits those cells only.
    // Kept by SetMoveTarget, the one place that writes a distance.
    private int[] _aimedColumns = new int[GridRows];

    /// <summary>Page number of each row, -1 for a row of no page.</summary>
    public int[] childSegmentCount = new int[RegistrySize];
    public int childPageIndex;

    /// <summary>Tiles left on each page; the entry after the last page is 0.</summary>
    public int[] childPageMax = new int[15];

    public int ExtMaxDefMaxY = 149;
    public int ExtMaxPage = 15;

    public float MasterStepX = BoardGeometry.PitchX;
    public float MasterStepY = BoardGeometry.PitchY;
    public float MasterStepZ = BoardGeometry.PitchZ;
    public Vector3 MasterScale = Vector3.One;
    public float ScrOffsetY = BoardGeometry.RowOffset;
    public float RateWH;

    /// <summary>The object "Scripts", which receives the line messages.</summary>
    public SceneObject? ScriptsManager;

    public int SelLevel0;
    public int SelThemes0;
    public int SelChallange;
    public int SelStyle;

    protected override void Awake()
    {
        childCubeObj = new SceneObject?[RegistrySize];
        childCubeObjRotateTime = new float[RegistrySize];
        childCubeObjIdx = new int[GridColumns, GridRows];
        childCubeObjType = new int[GridColumns, GridRows];
        childCubeObjOrgPos = new Vector3[GridColumns, GridRows];
        childCubeObjNewPos = new Vector3[GridColumns, GridRows];
        childCubeObjDistance = new float[GridColumns, GridRows];
        _aimedColumns = new int[GridRows];
        _flipScanEnd = 0;
        childSegmentCount = new int[RegistrySize];
        childPageMax = new int[15];
        childPageIndex = 0;
        ExtMaxDefMaxY = 149;
        ExtMaxPage = 15;
        DefMaxX = BoardGeometry.LastColumn;
        DefMaxY = BoardGeometry.FirstHiddenRow;
        AllObjRotateCount = 0;
    }

    protected override void Start()
    {
        RateWH = (float)Screen.Width / Screen.Height;
        ScriptsManager = Runtime.Find(MainGamePaths.Scripts);
        SelLevel0 = MenuScript.SelLevel;
        SelThemes0 = MenuScript.SelThemes;
        SelChallange = MenuScript.SelChallange;
        SelStyle = MenuScript.SelStyle;
        ScrOffsetY = BoardGeometry.RowOffset;

        // A narrow screen shrinks the whole board about the origin; the row offset stays as it is.
        float s = BoardGeometry.ShrinkFor(RateWH);
        MasterScale = new Vector3(s, s, s);
        MasterStepX *= s;
        MasterStepY *= s;
        MasterStepZ *= s;
        StartRunTime = 0.05f;
        PairFile = SceneObject.GetComponent<Levels.CubeInitFile>();
    }

    /// <summary>World coordinate of column <paramref name="rex"/>; column 6 sits at the centre.</summary>
    public float CaleLocPointX(int rex) => BoardGeometry.ColumnX(rex, DefMaxX, MasterStepX);

    /// <summary>World coordinate of row <paramref name="rey"/>.</summary>
    public float CaleLocPointY(int rey) => BoardGeometry.RowZ(rey, DefMaxY, MasterStepY, ScrOffsetY);

    /// <summary>The resting point of a tile in a cell at height <paramref name="h"/>.</summary>
    public Vector3 CellPoint(int x, int y, float h = 0f) => new(CaleLocPointX(x), h, CaleLocPointY(y));

    /// <summary>"MJ:" + n + ":" + column + ":" + row, all decimal (<see cref="TileNames"/>).</summary>
    public static string TileName(int n, int x, int y) => TileNames.Of(n, x, y);

    /// <summary>The tile object standing in a cell, or null when the cell holds no tile.</summary>
    public SceneObject? TileAt(int x, int y)
    {
        int n = childCubeObjIdx[x, y];
        return n > 0 ? childCubeObj[n] : null;
    }

    /// <summary>Puts the board's statics back to their application-start values.</summary>
    internal static void ResetSharedStatics()
    {
        childCubeObjIdx = new int[GridColumns, GridRows];
        childCubeObjType = new int[GridColumns, GridRows];
        childCubeObj = new SceneObject?[RegistrySize];
        SeledCount = 0;
        BusyTime = 0f;
        RepTime = 0f;
        StartFrom = null;
        DefMaxX = BoardGeometry.LastColumn;
        DefMaxY = BoardGeometry.FirstHiddenRow;
    }
}
