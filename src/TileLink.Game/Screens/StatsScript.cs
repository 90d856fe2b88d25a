using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Game.Screens;

/// <summary>The statistics screen: fills the table from the records when it starts; Home, Escape or Backspace go back to the menu.</summary>
public sealed class StatsScript : Component
{
    /// <summary>The figures of the table, one row each, in the order the language tables name them.</summary>
    public static IReadOnlyList<Func<ModeStats, string>> Figures { get; } =
    [
        s => Count(s.LevelsCleared),
        s => Count(s.Plays),
        s => Count(s.Clears),
        s => Duration(s.TimePlayed),
        s => Count(s.HintsUsed),
        s => Count(s.ReshufflesUsed),
        s => Count(s.UndosUsed),
        s => Count(s.CurrentStreak),
        s => Count(s.LongestStreak),
        s => s.Clears > 0 ? RunTimeFormat.Format(s.AverageTime) : "-",
        s => s.BestTime > 0f ? RunTimeFormat.Format(s.BestTime) : "-",
    ];

    protected override void Start()
    {
        for (int m = 0; m < PlayStats.Modes.Count; m++)
        {
            var stats = PlayStats.Read(Store, PlayStats.Modes[m]);
            for (int r = 0; r < Figures.Count; r++)
            {
                if (Runtime.Find(StatsPaths.Value(r, m))?.GetComponent<TextWidget>() is { } value)
                {
                    value.Text = Figures[r](stats);
                }
            }
        }

        var t = GameTexts.Current;
        if (Runtime.Find(StatsPaths.SavedRunText)?.GetComponent<TextWidget>() is { } line && SavedRunStore.Read(Store, Log) is { } run)
        {
            line.Text = t.Continue + ": " + string.Format(CultureInfo.InvariantCulture, t.RunNote, t.RunLevel(run), RunTimeFormat.Format(run.Clock));
        }
    }

    public void OnButtonHome() => Scenes.LoadScene(MenuScene.Name);

    protected override void OnGui(GuiEvent e)
    {
        if (e.Type == GuiEventType.KeyDown && e.Key is Key.Escape or Key.Backspace && Scenes.PendingLoad == null)
        {
            OnButtonHome();
        }
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The longest total of play shown, 9999:59:59: more, which only a damaged record can hold, reads as this.</summary>
    private const long LongestDuration = (10000 * 3600) - 1;

    /// <summary>A total of play: "mm:ss" under an hour, "h:mm:ss" from an hour on.</summary>
    public static string Duration(float seconds)
    {
        long s = double.IsFinite(seconds) && seconds > 0f ? (long)Math.Min((double)seconds, LongestDuration) : 0;
        return s < 3600 ? RunTimeFormat.Format(s) : string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}", s / 3600, s / 60 % 60, s % 60);
    }
}
