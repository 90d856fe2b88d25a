namespace TileLink.Game.Screens;

/// <summary>
/// The level left unfinished on this ladder, if any: its cell shows the clock it was left at in gold instead of
/// the best time, and a tap on it plays the run on from there.
/// </summary>
public partial class LevelScript
{
    public static readonly Engine.Rgba SavedRunColor = new(236, 188, 72);
    public static readonly Engine.Rgba BestTimeColor = new(206, 226, 150);

    private SavedRun? _savedRun;

    /// <summary>The ladder level of the run waiting to be played on, or -1.</summary>
    public int SavedRunLevel => _savedRun?.Level ?? -1;

    private void FindSavedRun()
    {
        var run = SavedRunStore.Read(Store, Log);
        _savedRun = run != null && run.Themes == 0 && run.Challange == (SelChallange == 1 ? 1 : 0) ? run : null;
    }

    private void MarkSavedRun(int page)
    {
        for (int i = 0; i < CellsPerPage; i++)
        {
            // A run of a level beyond the progress (a start from the command line) is left to the menu's Continue.
            bool saved = _savedRun != null && (CellsPerPage * page) + i == _savedRun.Level && _savedRun.Level <= RunMaxLevel![0];
            if (saved)
            {
                CellValue[i]!.Text = RunTimeFormat.Format(_savedRun!.Clock);
            }

            CellValue[i]!.Color = saved ? SavedRunColor : BestTimeColor;
        }
    }

    private void PlayOnIfSaved(int level)
    {
        if (_savedRun != null && _savedRun.Level == level)
        {
            PlayScript.PlayOn(_savedRun);
        }
    }
}
