using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Sound;
using TileLink.Game.Startup;

namespace TileLink.Game.Screens;

/// <summary>
/// The settings screen: a row per setting, the chosen choice lit; a choice takes effect at once and is kept in the
/// records. A new language builds the screen again in it. Home, Escape or Backspace go back to the menu.
/// </summary>
public sealed class SettingsScript : Component
{
    /// <summary>The rows of the screen, top to bottom.</summary>
    public static IReadOnlyList<SettingRow> Rows { get; } =
    [
        new(t => t.Language, _ => ["English", "中文"],
            _ => StartScript.LangZhFlag ? 1 : 0,
            (rt, c) => PlayerSettings.SetLanguage(rt.Store, c == 1 ? PlayerLanguage.Chinese : PlayerLanguage.English),
            Rebuilds: true),
        new(t => t.Sound, OnOff, _ => GameSound.On ? 0 : 1, (rt, c) => GameSound.Switch(rt.Store, c == 0)),
        new(t => t.FaceMarks, OnOff, rt => FaceMarkSetting.IsOn(rt) ? 0 : 1, (rt, c) => FaceMarkSetting.Switch(rt, c == 0)),
        new(t => t.HighContrast, OnOff, _ => PlayerSettings.HighContrast ? 0 : 1, (rt, c) => PlayerSettings.SetHighContrast(rt, c == 0)),
        new(t => t.ReducedMotion, OnOff, _ => PlayerSettings.ReducedMotion ? 0 : 1, (rt, c) => PlayerSettings.SetReducedMotion(rt, c == 0)),
        new(t => t.TextSize, _ => PlayerSettings.TextSizes.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%").ToArray(),
            _ => PlayerSettings.TextSizes.ToList().IndexOf(PlayerSettings.TextSize), (rt, c) => PlayerSettings.SetTextSize(rt, PlayerSettings.TextSizes[c])),
    ];

    private static IReadOnlyList<string> OnOff(GameTexts t) => [t.Settings.On, t.Settings.Off];

    /// <summary>The chosen choice's colour; the others are quiet.</summary>
    public static readonly Rgba ChosenColor = ScreenWidgets.Primary;

    protected override void Start() => ShowChosen();

    /// <summary>Takes choice <paramref name="choice"/> of row <paramref name="row"/>.</summary>
    public void OnButtonChoice(int row, int choice)
    {
        if (Scenes.PendingLoad != null)
        {
            return;
        }

        var setting = Rows[row];
        setting.Choose(Runtime, choice);
        if (setting.Rebuilds)
        {
            Scenes.LoadScene(SettingsScene.Name);
            return;
        }

        ShowChosen();
    }

    public void OnButtonHome()
    {
        if (Scenes.PendingLoad == null)
        {
            Scenes.LoadScene(MenuScene.Name);
        }
    }

    protected override void OnGui(GuiEvent e)
    {
        if (e.Type == GuiEventType.KeyDown && e.Key is Key.Escape or Key.Backspace)
        {
            OnButtonHome();
        }
    }

    /// <summary>Lights the chosen choice of every row.</summary>
    private void ShowChosen()
    {
        for (int r = 0; r < Rows.Count; r++)
        {
            int chosen = Rows[r].Chosen(Runtime);
            for (int c = 0; Runtime.Find(SettingsPaths.Choice(r, c))?.GetComponent<ButtonWidget>() is { } button; c++)
            {
                button.Color = c == chosen ? ChosenColor : ScreenWidgets.Quiet;
            }
        }
    }
}
