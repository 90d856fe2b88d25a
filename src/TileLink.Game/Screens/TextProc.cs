using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// Flies two banners: a new-record banner that comes to its resting point during its first second, rests until
/// 3 s, leaves the opposite way and is removed after 5.5 s; and a game-over banner that moves until it reaches
/// its resting height and stays until it is removed. Only the heights (second coordinate) are compared.
/// </summary>
public class TextProc : Component
{
    /// <summary>Template path of the new-record banner.</summary>
    public string? NewRecordObj;

    public Vector3 NewRecordObjStartPosition = new(0f, 0f, -8f);
    public Vector3 NewRecordObjEndPosition = new(0f, 0f, -8f);

    /// <summary>Only the second component is used: the signed vertical speed.</summary>
    public Vector2 NewRecordObjSpeed = new(10f, 10f);

    public SceneObject? childNewRecordObj;

    /// <summary>Time the new-record banner has been alive; set to 0 only when the component starts.</summary>
    public float NewRecordCurrentTime;

    /// <summary>Template path of the game-over banner.</summary>
    public string? GemaOverObj;

    public Vector3 GemaOverObjStartPosition = new(0f, 0f, -8f);
    public Vector3 GemaOverObjEndPosition = new(0f, 0f, -8f);
    public Vector2 GemaOverObjSpeed = new(10f, 10f);

    public SceneObject? childGemaOverObj;

    protected override void Start() => NewRecordCurrentTime = 0f;

    public void CreateNewRecord(string sDir)
    {
        _ = sDir;
        Log.Write("Create new record text!\n");
        childNewRecordObj = NewRecordObj == null ? null : Resources.Instantiate(NewRecordObj, NewRecordObjStartPosition, Quaternion.Identity);
    }

    public void CreateGameOver(string sDir)
    {
        _ = sDir;
        Log.Write("Create game over!\n");
        childGemaOverObj = GemaOverObj == null ? null : Resources.Instantiate(GemaOverObj, GemaOverObjStartPosition, Quaternion.Identity);
    }

    public void DestroyGameOver(string sDir)
    {
        _ = sDir;
        if (childGemaOverObj is { IsAlive: true })
        {
            Runtime.Destroy(childGemaOverObj);
        }
    }

    /// <summary>Still while no banner is in flight (the game-over banner rests once it is in place).</summary>
    protected override double StillFor =>
        childNewRecordObj is { IsAlive: true } || childGemaOverObj is { IsAlive: true } over && over.Position.Y > GemaOverObjEndPosition.Y
            ? 0
            : double.PositiveInfinity;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (childNewRecordObj is { IsAlive: true } record)
        {
            NewRecordCurrentTime += dt;
            float t = NewRecordCurrentTime;
            float v = NewRecordObjSpeed.Y;
            if (t < 1f)
            {
                Log.Write("p1!\n");
                if (record.Position.Y > NewRecordObjEndPosition.Y)
                {
                    record.Translate(new Vector3(0f, v * dt, 0f));
                }
                else
                {
                    record.Position = NewRecordObjEndPosition;
                }
            }
            else if (t > 5.5f)
            {
                Log.Write("p3!\n");
                Runtime.Destroy(record);
            }
            else if (t > 3f)
            {
                Log.Write("p2!\n");
                record.Translate(new Vector3(0f, -v * dt, 0f));
            }
        }

        if (childGemaOverObj is { IsAlive: true } over)
        {
            if (over.Position.Y > GemaOverObjEndPosition.Y)
            {
                over.Translate(new Vector3(GemaOverObjSpeed.X * dt, GemaOverObjSpeed.Y * dt, 0f));
            }
            else
            {
                over.Position = GemaOverObjEndPosition;
            }
        }
    }
}
