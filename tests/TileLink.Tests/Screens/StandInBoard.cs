using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>Takes the board's place on MainGamePaths.Scripts: records the named messages the controller sends.</summary>
internal sealed class StandInBoard : Component
{
    public List<string> Picks { get; } = new();

    public int Hints { get; private set; }

    public int Reshuffles { get; private set; }

    public void SeledObject(string name) => Picks.Add(name);

    public void SetHint(int rei) => Hints++;

    public void SetReshuffle(int rei) => Reshuffles++;

    /// <summary>A main-game scene with the real interface, a top-down camera and one face-up tile at cell (6, 5).</summary>
    public static void BuildScene(GameRuntime rt)
    {
        var camera = rt.CreateObject(MainGamePaths.Camera);
        camera.Position = new Vector3(0f, 14f, 0.15f);
        camera.EulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 30f;
        rt.CreateObject(MainGamePaths.Scripts).AddComponent<StandInBoard>();
        var tile = rt.CreateObject("MJ:0:6:5");
        tile.Position = new Vector3(0f, 0f, -0.15f);
        tile.EulerAngles = new Vector3(270f, 180f, 0f);
        tile.AddComponent<BoxCollider>().Size = new Vector3(0.26f, 0.36f, 0.1f);
        MainGameHud.Build(rt);
    }
}
