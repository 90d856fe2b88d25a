using System.Numerics;
using TileLink.Game.Levels;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>
/// The board's per-frame step: the build countdown, tile moves, the page opening, the hint display, the delayed
/// pair count with dead-board detection, tile flips, the input lock and the pending reshuffle, in that order.
/// Nothing in this step allocates apart from the pair count and the reshuffle.
/// </summary>
public partial class MakeCube
{
    public const int FlipSlots = 1000;

    /// <summary>Degrees per second of a tile's turn-over.</summary>
    public const float FlipSpeed = 400f;

    /// <summary>The countdown a tile's turn-over starts with.</summary>
    public const float FlipSeconds = 0.45f;

    private int _flipScanEnd;

    public float StartRunTime;
    public float MoveTime;
    public float MoveSpeed;
    public float AllObjRotateTime;
    public int AllObjRotateCount;
    public float StartCheckEnPairAmountTime;
    public bool OpenPageFlag;
    public float OpenPageTime;

    /// <summary>The pair-definition reader on "Scripts" when this scene plays the file instead of a level.</summary>
    public CubeInitFile? PairFile;

    protected override void Update() => FrameStep(Time.DeltaTime);

    /// <summary>Still while no tile moves or turns over and none of the board's countdowns runs.</summary>
    protected override double StillFor =>
        StartRunTime > 0f || MoveTime > 0f || OpenPageTime > 0f || ShowHintTime > 0f || StartCheckEnPairAmountTime > 0f
        || _flipScanEnd > 0 || AllObjRotateTime > 0f || BusyTime > 0f || RepTime > 0f
            ? 0
            : double.PositiveInfinity;

    /// <summary>One frame of the board of <paramref name="dt"/> seconds.</summary>
    public void FrameStep(float dt)
    {
        if (StartRunTime > 0f)
        {
            StartRunTime -= dt;
            if (StartRunTime <= 0f)
            {
                BuildLevel();
            }

            return;
        }

        MoveRandom(dt);

        if (OpenPageTime > 0f)
        {
            OpenPageTime -= dt;
            if (OpenPageTime < 0f)
            {
                OpenPage();
            }
        }

        if (ShowHintTime > 0f)
        {
            ShowHintTime -= dt;
            if (ShowHintTime < 0f)
            {
                DestroyHints();
            }
        }

        if (StartCheckEnPairAmountTime > 0f)
        {
            StartCheckEnPairAmountTime -= dt;
            if (StartCheckEnPairAmountTime <= 0f)
            {
                PlayScript.enPairAmounmt = CheckEnPairAmount();
                if (PlayScript.enPairAmounmt == 0)
                {
                    // Dead board: reshuffle the page a second later, free of charge.
                    HideMasks();
                    SeledCount = 0;
                    RepTime = 1.0f;
                    BusyTime = 1.5f;
                    Cue(BoardCueKind.DeadBoard);
                }
            }
        }

        FlipTiles(dt);

        if (AllObjRotateTime > 0f)
        {
            AllObjRotateTime -= dt;
            if (AllObjRotateTime <= 0f)
            {
                AllObjRotateCount++;
            }
        }

        if (BusyTime > 0f)
        {
            BusyTime -= dt;
        }

        if (RepTime > 0f)
        {
            RepTime -= dt;
            if (RepTime <= 0f)
            {
                Cue(BoardCueKind.Shuffled);
                ForgetRemovals();
                for (int i = 0; i < 10; i++)
                {
                    RandomStartupPage(false);
                    PlayScript.enPairAmounmt = CheckEnPairAmount();
                    if (PlayScript.enPairAmounmt > 0)
                    {
                        break;
                    }
                }
            }
        }
    }

    /// <summary>The start-up sequence of the selected mode: the pair-definition file, the challenge ladder, or the rest.</summary>
    private void BuildLevel()
    {
        if (StartFrom is { } start)
        {
            StartFrom = null;
            StartState(start.Board);
            DealtState = start.Deal;
        }
        else if (PairFile != null)
        {
            StartFile1();
        }
        else if (SelChallange == 1)
        {
            Start1();
        }
        else
        {
            Start0();
        }
    }

    /// <summary>
    /// One frame of the tile move: every tile covers its own distance times <see cref="MoveSpeed"/> per second,
    /// so all tiles of a phase arrive together. The last frame of a phase flips the visible tiles during the first
    /// wave and hands an emptied page over to its opening. Cells are visited row by row, columns left to right, and
    /// only those with a distance to cover (the aimed columns of each row); every other cell is skipped anyway.
    /// </summary>
    public void MoveRandom(float dt)
    {
        if (MoveTime <= 0f)
        {
            return;
        }

        MoveTime -= dt;
        bool lastFrame = MoveTime <= 0f;
        int columns = (int)((1L << Math.Clamp(DefMaxX, 0, GridColumns)) - 1);
        int rows = Math.Min(ExtMaxDefMaxY, GridRows);
        float speed = MoveSpeed;
        var aimedColumns = _aimedColumns;
        var cells = childCubeObjIdx;
        var registry = childCubeObj;
        var distances = childCubeObjDistance;
        var targets = childCubeObjNewPos;
        var origins = childCubeObjOrgPos;
        for (int y = 0; y < rows; y++)
        {
            for (int aimed = aimedColumns[y] & columns; aimed != 0; aimed &= aimed - 1)
            {
                int x = BitOperations.TrailingZeroCount(aimed);
                int tile = cells[x, y];
                float distance = distances[x, y];
                if (tile < 1 || distance == 0f)
                {
                    continue;
                }

                var obj = registry[tile];
                var target = targets[x, y];
                if (obj != null)
                {
                    var pos = obj.Position;
                    var delta = target - pos;
                    float step = distance * speed * dt;

                    // Most tiles of a phase are home already: for them the rule below gives the target as well,
                    // without the square root.
                    if (delta == Vector3.Zero && step >= 0f)
                    {
                        obj.Position = target;
                    }
                    else
                    {
                        float left = delta.Length();
                        obj.Position = left <= step ? target : pos + (delta * (step / left));
                    }
                }

                // Through a reference: a plain store into a two-dimensional array of structs is a call.
                ref var origin = ref origins[x, y];
                origin = target;
                if (lastFrame)
                {
                    if (y < DefMaxY && AllObjRotateCount == 0)
                    {
                        ArmFlip(tile);
                    }

                    if (OpenPageFlag)
                    {
                        OpenPageTime = 0.15f;
                        OpenPageFlag = false;
                    }
                }
            }
        }
    }

    /// <summary>Starts the turn-over of a tile: <see cref="FlipTiles"/> runs it from the next frame.</summary>
    internal void ArmFlip(int tile)
    {
        childCubeObjRotateTime[tile] = FlipSeconds;
        if (tile >= _flipScanEnd)
        {
            _flipScanEnd = tile + 1;
        }
    }

    /// <summary>One past the highest slot armed since the flips last all came to rest: no slot from here on runs.</summary>
    internal int FlipScanEnd => _flipScanEnd;

    /// <summary>Turns the tiles whose flip countdown runs, about their own negative x axis, and fixes them face up at the end.</summary>
    private void FlipTiles(float dt)
    {
        int width = Vector<float>.Count;
        int end = Math.Min(_flipScanEnd, FlipSlots);
        bool running = false;
        for (int i = 0; i < end; i++)
        {
            // Most slots below the end are idle too: step over idle ones a vector's width at a time.
            if (i % width == 0 && i + width <= end && Vector.LessThanOrEqualAll(new Vector<float>(childCubeObjRotateTime, i), Vector<float>.Zero))
            {
                i += width - 1;
                continue;
            }

            if (childCubeObjRotateTime[i] <= 0f)
            {
                continue;
            }

            childCubeObjRotateTime[i] -= dt;
            var obj = childCubeObj[i];
            if (childCubeObjRotateTime[i] <= 0f)
            {
                if (obj != null)
                {
                    obj.EulerAngles = FaceUpAngles;
                }

                PlayScript.ReadyRunFlag = true;
                continue;
            }

            float angle = obj?.EulerAngleX ?? 0f;
            if (angle > 270f || angle < 91f)
            {
                obj?.RotateAround(-Vector3.UnitX, dt * FlipSpeed);
                AllObjRotateTime = 0.5f;
                running = true;
            }
            else
            {
                childCubeObjRotateTime[i] = -1f;
                if (obj != null)
                {
                    obj.EulerAngles = FaceUpAngles;
                }
            }
        }

        if (!running)
        {
            _flipScanEnd = 0;
        }
    }
}
