using System.Reflection;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>
/// The builders make their objects from the path constants the controllers, the bot and the tests find them by:
/// every path of each scene's table names an object of that scene as built, so the table and the builders cannot
/// drift apart.
/// </summary>
[Collection("GameStatics")]
public sealed class ScenePathsTests : IDisposable
{
    private readonly ScreenKit _kit = new(wholeGame: true);

    public void Dispose() => _kit.Dispose();

    public static TheoryData<string> Scenes => [.. GameScreens.Names];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_path_of_the_scene_names_one_of_its_objects(string scene)
    {
        _kit.Boot(GameScreens.Prepared(_kit.Runtime, scene));
        Assert.Equal(scene, _kit.Scene);
        var missing = PathsOf(scene).Where(p => _kit.Runtime.Find(p) == null).ToList();
        Assert.Empty(missing);
    }

    private static IEnumerable<string> PathsOf(string scene) => scene switch
    {
        MenuScene.Name => Constants(typeof(MenuPaths))
            .Concat(new[] { MenuPaths.EnPanel, MenuPaths.ZhPanel }.SelectMany(panel =>
                Constants(typeof(MenuPaths.InPanel)).Concat(MenuPaths.InPanel.StyleButtons)
                    .Select(part => MenuPaths.Part(panel, part)))),
        LevelScene.Name => Constants(typeof(LevelPaths))
            .Concat(Enumerable.Range(0, 25).SelectMany(i =>
                Constants(typeof(LevelPaths.InCell)).Select(part => LevelPaths.CellPart(i, part)).Append(LevelPaths.Cell(i)))),
        StatsScene.Name => Constants(typeof(StatsPaths))
            .Concat(Enumerable.Range(0, PlayStats.Modes.Count).Select(StatsPaths.ModeCaption))
            .Concat(Enumerable.Range(0, StatsScript.Figures.Count).SelectMany(r =>
                Enumerable.Range(0, PlayStats.Modes.Count).Select(m => StatsPaths.Value(r, m)).Append(StatsPaths.RowCaption(r)))),
        MainGameScene.Name => Constants(typeof(MainGamePaths)).Where(p => p != MainGamePaths.CountBadge)
            .Concat(Enumerable.Range(0, 4).Select(DrawLineProc.LineName)),

        // Any other screen: the paths of its table, named as the recipe names it (Game/Screens/<Name>Paths.cs).
        _ => typeof(MenuPaths).Assembly.GetType(typeof(MenuPaths).Namespace + "." + scene + "Paths") is { } table ? Constants(table) : [],
    };

    private static IEnumerable<string> Constants(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
