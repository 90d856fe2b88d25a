using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// What the player sees of the board's cues, and nothing the rules read: a removed pair pops and fades, a wrong
/// second pick shakes both tiles, the tiles lift as a page reshuffles (announced when the board reshuffled itself
/// for want of moves), and Hint and Reshuffle look disabled while they have nothing left or would be refused.
/// Shakes and lifts move only where tiles are drawn (<see cref="MeshRenderer.DrawOffset"/>), never the tiles.
/// With the player's reduced motion (<see cref="ScreenInfo.ReducedMotion"/>) nothing moves that the rules do not
/// move, and the deal is short: a wrong pick blushes without a shake, a reshuffle lifts nothing, a pair goes
/// without its pop, and the dealt tiles are drawn on their cells while they fly there, face down until they turn.
/// </summary>
public sealed class BoardFeedback : BoardCueListener
{
    public const float ShakeTime = 0.36f;

    /// <summary>How long a reshuffle lifts the tiles: the move takes about two thirds of a second.</summary>
    public const float LiftTime = 0.7f;

    public const float NoticeTime = 2.2f;

    private const float ShakeReach = 0.045f;
    private const float LiftHeight = 0.3f;

    /// <summary>Board busy for longer than this looks so: the tenth of a second after each removal does not flicker.</summary>
    private const float BusyLooksFrom = 0.2f;

    private readonly List<(MeshRenderer Tile, float Age)> _shakes = new(4);
    private readonly List<MeshRenderer> _lifted = new(160);
    private PlayScript? _play;
    private ButtonWidget? _hint;
    private ButtonWidget? _reshuffle;
    private ButtonWidget? _undo;
    private SceneObject? _notice;
    private bool _deadBoard;
    private float _liftAge = -1f;
    private float _noticeLeft;
    private bool _dealDrawnInPlace;

    /// <summary>Tiles shaking now.</summary>
    public int Shaking => _shakes.Count;

    public bool NoticeShown => _notice is { ActiveSelf: true };

    protected override void Start()
    {
        base.Start();

        _play = Runtime.Find(MainGamePaths.GameControl)?.GetComponent<PlayScript>();
        _hint = Runtime.Find(MainGamePaths.HintButton)?.GetComponent<ButtonWidget>();
        _reshuffle = Runtime.Find(MainGamePaths.ReshuffleButton)?.GetComponent<ButtonWidget>();
        _undo = Runtime.Find(MainGamePaths.UndoButton)?.GetComponent<ButtonWidget>();
        _notice = Runtime.Find(MainGamePaths.ShuffleNotice);
        _notice?.SetActive(false);
    }

    protected override void OnCue(BoardCue cue)
    {
        switch (cue.Kind)
        {
            case BoardCueKind.PairJoined:
                Pop(cue.First);
                Pop(cue.Second);
                break;
            case BoardCueKind.WrongPick:
                Shake(cue.First);
                Shake(cue.Second);
                break;
            case BoardCueKind.DeadBoard:
                _deadBoard = true;
                break;
            case BoardCueKind.Shuffled:
                Lift();
                if (_deadBoard)
                {
                    _deadBoard = false;
                    _noticeLeft = NoticeTime;
                    _notice?.SetActive(true);
                }

                break;
        }
    }

    private bool ReducedMotion => Runtime.Screen.ReducedMotion;

    private void Pop(SceneObject? tile)
    {
        if (tile is { IsAlive: true } && !ReducedMotion)
        {
            TilePop.Spawn(Runtime, tile);
        }
    }

    private void Shake(SceneObject? tile)
    {
        if (tile?.GetComponent<MeshRenderer>() is not { } look)
        {
            return;
        }

        _shakes.RemoveAll(s => s.Tile == look);
        _shakes.Add((look, 0f));
    }

    /// <summary>Every tile standing face up on the table rises and settles again while the page reshuffles.</summary>
    private void Lift()
    {
        EndLift();
        if (ReducedMotion)
        {
            return;
        }

        foreach (var obj in Runtime.Objects)
        {
            if (obj.Position.Y > -0.1f && TileNames.TryReadCell(obj.Name, out _, out _) && obj.GetComponent<MeshRenderer>() is { } look)
            {
                _lifted.Add(look);
            }
        }

        _liftAge = 0f;
    }

    private void EndLift()
    {
        foreach (var look in _lifted)
        {
            look.DrawOffset = Vector3.Zero;
        }

        _lifted.Clear();
        _liftAge = -1f;
    }

    /// <summary>Still while nothing shakes or lifts and no notice waits to go; the dimmed buttons follow others' changes.</summary>
    protected override double StillFor => _shakes.Count > 0 || _liftAge >= 0f || _noticeLeft > 0f || _dealDrawnInPlace ? 0 : double.PositiveInfinity;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        StepShakes(dt);
        StepLift(dt);
        StepDealInPlace();
        if (_noticeLeft > 0f)
        {
            // The end panel says what matters once the board is cleared.
            _noticeLeft = _play is { GameOverType: not 0 } ? 0f : _noticeLeft - dt;
            if (_noticeLeft <= 0f)
            {
                _notice?.SetActive(false);
            }
        }

        if (_play != null)
        {
            bool refused = !_play.StartRunFlag || _play.GameOverType != 0 || _play.KeyBusyTime > 0f
                || MakeCube.RepTime > 0f || MakeCube.BusyTime > BusyLooksFrom || PlayScript.CardAmount == 0;
            SetDimmed(_hint, refused || PlayScript.HintCount == 0);
            SetDimmed(_reshuffle, refused || PlayScript.ReshuffleCount == 0);
            SetDimmed(_undo, refused || PlayScript.UndoPairs == 0);
        }
    }

    private static void SetDimmed(ButtonWidget? button, bool dimmed)
    {
        if (button != null)
        {
            button.Dimmed = dimmed;
        }
    }

    /// <summary>A few quick swings sideways that die away.</summary>
    private void StepShakes(float dt)
    {
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var (look, age) = _shakes[i];
            age += dt;
            if (age >= ShakeTime || !look.IsAlive)
            {
                look.DrawOffset = Vector3.Zero;
                look.Tint = Rgba.White;
                _shakes.RemoveAt(i);
                continue;
            }

            // Blushing as they shake, so the two tiles read as "not these" even at a glance.
            float fade = 1f - (age / ShakeTime);
            look.DrawOffset = ReducedMotion ? Vector3.Zero : new Vector3(ShakeReach * fade * MathF.Sin(age * MathF.Tau * 9f), 0f, 0f);
            byte cool = (byte)(255f - (90f * fade));
            look.Tint = new Rgba(255, cool, cool);
            _shakes[i] = (look, age);
        }
    }

    private void StepLift(float dt)
    {
        if (_liftAge < 0f)
        {
            return;
        }

        _liftAge += dt;
        if (_liftAge >= LiftTime)
        {
            EndLift();
            return;
        }

        var up = new Vector3(0f, LiftHeight * MathF.Sin(MathF.PI * _liftAge / LiftTime), 0f);
        foreach (var look in _lifted)
        {
            look.DrawOffset = up;
        }
    }

    /// <summary>
    /// With reduced motion, until the dealt board first comes to rest, every tile on a cell is drawn where its move
    /// ends (its cell's target), not on its way there; the tiles themselves fly as ever.
    /// </summary>
    private void StepDealInPlace()
    {
        bool drawInPlace = ReducedMotion && Board != null && !PlayScript.ReadyRunFlag;
        if (!drawInPlace && !_dealDrawnInPlace)
        {
            return;
        }

        _dealDrawnInPlace = drawInPlace;
        for (int y = 0; y < MakeCube.GridRows; y++)
        {
            for (int x = 0; x < MakeCube.GridColumns; x++)
            {
                int n = MakeCube.childCubeObjIdx[x, y];
                if (n >= 1 && n < MakeCube.childCubeObj.Length && MakeCube.childCubeObj[n] is { IsAlive: true } tile
                    && tile.GetComponent<MeshRenderer>() is { } look)
                {
                    look.DrawOffset = drawInPlace ? Board!.childCubeObjNewPos[x, y] - tile.Position : Vector3.Zero;
                }
            }
        }
    }
}
