using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>Hints: on request the first removable pair of the latest count is marked for 1.5 s and one hint is charged.</summary>
public partial class MakeCube
{
    public const string HintTemplate = "MjBox/MjboxHint";

    public SceneObject? childCubeHint0;
    public SceneObject? childCubeHint1;

    /// <summary>Time the hint markers still show; they go when it drops below 0.</summary>
    public float ShowHintTime;

    /// <summary>
    /// "SetHint": marks the first removable pair of the latest count; refused while none is known, while busy, while
    /// a hint shows, and while that pair is not two tiles the player could pick (the count is older than a page change).
    /// </summary>
    public void SetHint(int rei)
    {
        _ = rei;
        if (PlayScript.enPairAmounmt == 0 || BusyTime > 0f || ShowHintTime > 0f
            || !CanPick(enPairHitX1, enPairHitY1) || !CanPick(enPairHitX2, enPairHitY2))
        {
            return;
        }

        HideMasks();
        DestroyHints();
        var rotation = Rotations.FromEuler(new System.Numerics.Vector3(-90f, 180f, 0f));
        childCubeHint0 = Resources.Instantiate(HintTemplate, CellPoint(enPairHitX1, enPairHitY1), rotation);
        childCubeHint1 = Resources.Instantiate(HintTemplate, CellPoint(enPairHitX2, enPairHitY2), rotation);
        ShowHintTime = 1.5f;
        BusyTime = 0.35f;
        if (PlayScript.HintCount >= 1)
        {
            PlayScript.HintCount--;
        }
    }

    private void DestroyHints()
    {
        Runtime.Destroy(childCubeHint0);
        Runtime.Destroy(childCubeHint1);
        childCubeHint0 = null;
        childCubeHint1 = null;
    }
}
