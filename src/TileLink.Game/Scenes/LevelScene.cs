using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Scenes;

/// <summary>
/// The "Level" scene: the ladder's title and page number, 25 cell buttons "GuiPanel/CellsPanel/Canvas/Cell0" to
/// "Cell24" (each with NameText0, NameText1, Valtext and LockImage), the page buttons and Home, as one column
/// placed from the screen's centre so it keeps its shape on any window.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    public static readonly Rgba LockedNumberColor = new(118, 140, 132);

    /// <summary>The coral of the newest level's ring: the note names the level to clear next.</summary>
    private static readonly Rgba LockNoteColor = new(240, 150, 132);

    // The row of buttons sits close under the cells, so on a phone-shaped screen it stays clear of the banner along
    // the bottom edge.
    private const float ButtonRowY = 355f;

    public static void Build(GameRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var gui = Node(rt, LevelPaths.Gui, null);
        var panel = Node(rt, Leaf(LevelPaths.CellsPanel), gui);
        var canvas = Node(rt, Leaf(LevelPaths.Canvas), panel);
        Backdrop(rt, canvas);
        var screen = Node(rt, LevelPaths.Controller, null).AddComponent<LevelScript>();
        screen.SceneObject.AddComponent<BottomBannerRoom>();
        var t = GameTexts.Current;
        Text(rt, canvas, Leaf(LevelPaths.TitleText), "", Centre, new Vector2(0f, -403f), 42f, Gold, t.Cjk);
        Text(rt, canvas, Leaf(LevelPaths.PageText), "", Centre, new Vector2(0f, -351f), 22f, SoftInk, t.Cjk);
        Text(rt, canvas, Leaf(LevelPaths.LockNote), "", Centre, new Vector2(0f, -351f), 22f, LockNoteColor, t.Cjk);
        screen.SceneObject.AddComponent<LockNote>();

        // The newest open level stands out by a coral ring with a soft glow around it, behind its cell.
        var newest = Node(rt, Leaf(LevelPaths.NewestRing), canvas);
        Image(newest, Centre, CellOffset(0), new Vector2(126f, 148f), new Rgba(236, 120, 104, 70), 26f);
        Image(Node(rt, Leaf(LevelPaths.NewestRingImage), newest), Centre, CellOffset(0), new Vector2(106f, 128f), new Rgba(236, 120, 104), 18f);
        newest.SetActive(false);

        // The keyboard highlight lies behind the cell it marks, showing as a golden rim.
        var cursor = Node(rt, Leaf(LevelPaths.Cursor), canvas);
        Image(cursor, Centre, CellOffset(0), new Vector2(102f, 124f), Gold, 16f);
        cursor.SetActive(false);

        for (int i = 0; i < 25; i++)
        {
            int cell = i;
            var at = CellOffset(i);
            var button = Button(rt, canvas, Leaf(LevelPaths.Cell(i)), "", Centre, at, new Vector2(90f, 112f),
                CellColor, () => screen.OnButtonCell(cell));
            var obj = button.SceneObject;
            Text(rt, obj, LevelPaths.InCell.OpenNumber, "", Centre, at - new Vector2(0f, 16f), 32f, LevelScript.OpenColor).Size = new Vector2(90f, 44f);
            Text(rt, obj, LevelPaths.InCell.LockedNumber, "", Centre, at - new Vector2(0f, 16f), 28f, LockedNumberColor).Size = new Vector2(90f, 40f);
            Text(rt, obj, LevelPaths.InCell.BestTime, "", Centre, at + new Vector2(0f, 30f), 18f, LevelScript.BestTimeColor).Size = new Vector2(90f, 26f);
            var padlock = Node(rt, LevelPaths.InCell.Lock, obj);
            Image(padlock, Centre, at + new Vector2(0f, 29f), new Vector2(24f, 28f), new Rgba(200, 206, 200), 0f, TextureKeys.Lock);
            padlock.AddComponent<Wiggle>();
        }

        Button(rt, canvas, Leaf(LevelPaths.LeftButton), "<", Centre, new Vector2(-190f, ButtonRowY), new Vector2(110f, 72f), Secondary, screen.OnButtonLeft, fontSize: 34f);
        Button(rt, canvas, Leaf(LevelPaths.HomeButton), t.Home, Centre, new Vector2(0f, ButtonRowY), new Vector2(180f, 72f), Quiet, screen.OnButtonHome, t.Cjk);
        Button(rt, canvas, Leaf(LevelPaths.RightButton), ">", Centre, new Vector2(190f, ButtonRowY), new Vector2(110f, 72f), Secondary, screen.OnButtonRight, fontSize: 34f);
    }

    /// <summary>Cell i on the page, from the screen's centre: five to a row, rows from the top.</summary>
    public static Vector2 CellOffset(int i) => new(((i % 5) - 2) * 100f, -263f + ((i / 5) * 126f));
}
