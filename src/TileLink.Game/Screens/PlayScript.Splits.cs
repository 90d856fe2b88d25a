using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Game.Screens;

/// <summary>
/// Splits: the best run of a level keeps the clock at which it reached each page ("RecordPage_" + n + "_" + p and
/// its kin, <see cref="RecordKeys.PageTime"/>), and at every page turn the strip shows this run against it,
/// "+0:04" behind in red, "-0:02" ahead in green. The end panel's result line says by how much a new best beat
/// the old one, or that a run helped by undo sets none.
/// </summary>
public partial class PlayScript
{
    public static readonly Rgba AheadColor = new(120, 220, 140);
    public static readonly Rgba BehindColor = new(240, 120, 100);

    /// <summary>The best run's clock at each page after the first; 0 where it has none.</summary>
    private float[] _bestPageTimes = Array.Empty<float>();

    private TextWidget? _splitText;

    /// <summary>The split shown at the latest page turn, seconds (negative: ahead of the best run); null before one.</summary>
    public float? LastSplit { get; private set; }

    /// <summary>The best run's clock at each page after the first, as read at set-up.</summary>
    public IReadOnlyList<float> BestPageTimes => _bestPageTimes;

    /// <summary>Reads the page times kept with the best time of the level or theme being played.</summary>
    private void ReadBestPageTimes()
    {
        var times = new List<float>();
        for (int p = 0; p < RecordKeys.MostPageTimes; p++)
        {
            string? key = RecordKeys.PageTime(SelThemes0, SelChallange, SelLevel0, p);
            // A time that is no number or beyond what the clock can show (a damaged file) ends them, as none does.
            float t = key == null ? 0f : RecordKeys.StoredTime(Store.GetFloat(key));
            if (!(t > 0f && t < ClockLimit))
            {
                break;
            }

            times.Add(t);
        }

        _bestPageTimes = times.ToArray();
    }

    /// <summary>A new best time: its page times replace the old best run's.</summary>
    private void WriteBestPageTimes()
    {
        for (int p = 0; p < RecordKeys.MostPageTimes; p++)
        {
            string? key = RecordKeys.PageTime(SelThemes0, SelChallange, SelLevel0, p);
            if (key == null)
            {
                return;
            }

            // A page the new best never reached (another board of a theme) reads 0: no split there.
            float t = p < _pageTimes.Count ? _pageTimes[p] : 0f;
            if (t > 0f || Store.HasKey(key))
            {
                Store.SetFloat(key, t);
            }
        }
    }

    /// <summary>A page was reached: the strip shows this run against the best run at that page.</summary>
    private void OnPageReached()
    {
        int p = _pageTimes.Count - 1;
        _splitText ??= Runtime.Find(MainGamePaths.SplitText)?.GetComponent<TextWidget>();
        if (p < 0 || p >= _bestPageTimes.Length || _splitText == null)
        {
            return;
        }

        float split = _pageTimes[p] - _bestPageTimes[p];
        LastSplit = split;
        _splitText.Text = RunTimeFormat.Margin(split, signed: true);
        _splitText.Color = split <= 0f ? AheadColor : BehindColor;
    }

    /// <summary>The end panel's line under the time.</summary>
    private void ShowRunResult(float oldBest)
    {
        var result = Runtime.Find(MainGamePaths.FinalResultText)?.GetComponent<TextWidget>();
        if (result == null)
        {
            return;
        }

        var t = GameTexts.Current;
        if (Assisted)
        {
            result.Text = t.Assisted;
            result.Color = ScreenWidgets.SoftInk;
        }
        else if (NewRecordFlag)
        {
            result.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, t.NewBestBy, RunTimeFormat.Margin(oldBest - CurrentRunTime, signed: false));
            result.Color = ScreenWidgets.Gold;
        }
        else
        {
            result.Text = "";
        }

        Runtime.Find(MainGamePaths.FinalReplayButton)?.SetActive(_board?.DealtState != null);
    }
}
