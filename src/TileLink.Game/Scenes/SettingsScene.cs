using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Scenes;

/// <summary>
/// The "Settings" scene: a row for each setting of <see cref="SettingsScript.Rows"/>, its name on the left and a
/// button for each choice on the right, and Home; one column placed from the screen's centre, as the menu is.
/// </summary>
public static class SettingsScene
{
    public const string Name = "Settings";

    private const float FirstRowY = -290f;
    private const float RowPitch = 92f;
    private const float CaptionX = -150f;
    private const float CaptionWidth = 220f;

    /// <summary>The choices share the row's right part, from here to <see cref="ChoicesRight"/>, 10 apart.</summary>
    private const float ChoicesLeft = -20f;
    private const float ChoicesRight = 260f;
    private const float ChoiceGap = 10f;

    /// <summary>
    /// Every label is a text of its own drawn in runs (Latin letters in the Latin font, Chinese in the Chinese one),
    /// whatever the language: the screen is built again when the language changes, and it is the same screen, object
    /// for object, in both ("English" and "中文" stand on it in either).
    /// </summary>
    private const bool WordsInRuns = true;

    public static void Build(GameRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var gui = Node(rt, SettingsPaths.Gui, null);
        var canvas = Node(rt, Leaf(SettingsPaths.Canvas), gui);
        Backdrop(rt, canvas);
        var screen = Node(rt, SettingsPaths.Controller, null).AddComponent<SettingsScript>();
        screen.SceneObject.AddComponent<BottomBannerRoom>();
        var t = GameTexts.Current;
        Text(rt, canvas, Leaf(SettingsPaths.TitleText), t.Settings.Title, Centre, new Vector2(0f, -400f), 42f, Gold, t.Cjk);
        for (int r = 0; r < SettingsScript.Rows.Count; r++)
        {
            var row = SettingsScript.Rows[r];
            float y = FirstRowY + (r * RowPitch);
            var caption = Text(rt, canvas, Leaf(SettingsPaths.Row(r)), row.Caption(t.Settings), Centre, new Vector2(CaptionX, y), 24f, Ink, t.Cjk);
            caption.Size = new Vector2(CaptionWidth, 40f);
            var choices = row.Choices(t);
            float width = ((ChoicesRight - ChoicesLeft) - (ChoiceGap * (choices.Count - 1))) / choices.Count;
            for (int c = 0; c < choices.Count; c++)
            {
                int rowIndex = r;
                int choice = c;
                float x = ChoicesLeft + (width / 2f) + (c * (width + ChoiceGap));
                Button(rt, caption.SceneObject, Leaf(SettingsPaths.Choice(r, c)), choices[c], Centre, new Vector2(x, y), new Vector2(width, 64f), Quiet,
                    () => screen.OnButtonChoice(rowIndex, choice), WordsInRuns, 22f);
            }
        }

        Button(rt, canvas, Leaf(SettingsPaths.HomeButton), t.Home, Centre, new Vector2(0f, 330f), new Vector2(180f, 72f), Quiet, screen.OnButtonHome, WordsInRuns);
    }
}
