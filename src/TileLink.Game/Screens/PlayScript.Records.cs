namespace TileLink.Game.Screens;

/// <summary>Best times and ladder progress, read when the level starts and written when it is finished.</summary>
public partial class PlayScript
{
    /// <summary>Best time of the level or theme being played; 0 for none.</summary>
    public float RecordTime;

    /// <summary>Loads the best time of a ladder level (ret 0), the easy theme (1) or the hard theme (2).</summary>
    public void ReadRecord(int ret, int rel)
    {
        switch (ret)
        {
            case 0:
            {
                RecordTime = RecordKeys.StoredTime(Store.GetFloat(RecordKeys.LevelTime(SelChallange, rel)));
                Log.Write(" --read ret -- " + RecordKeys.Num(RecordTime) + " " + RecordKeys.Num(rel));
                break;
            }

            case 1:
                ReadThemeRecord(RecordKeys.EasyTime, " --read easy -- ");
                break;
            case 2:
                ReadThemeRecord(RecordKeys.HardTime, " --read hard -- ");
                break;
        }
    }

    private void ReadThemeRecord(string key, string logPrefix)
    {
        float v = Store.GetFloat(key);
        Log.Write(logPrefix + RecordKeys.Num(v));
        RecordTime = RecordKeys.StoredTime(v);
    }

    /// <summary>
    /// Stores a better time and, on a ladder, opens the next level when the level finished is the one at the
    /// progress. An old time below the record threshold is no record, so any finish replaces it; a time equal to
    /// the old best is not better.
    /// </summary>
    public void WriteRecord(int ret, int rel, float val)
    {
        NewRecordFlag = false;
        switch (ret)
        {
            case 2:
                Log.Write(" --write hard -- " + RecordKeys.Num(val) + " " + RecordKeys.Num(RecordTime));
                WriteBest(RecordKeys.HardTime, val, RecordKeys.HardRecordMin);
                break;
            case 1:
                Log.Write(" --write easy -- " + RecordKeys.Num(val) + " " + RecordKeys.Num(RecordTime));
                WriteBest(RecordKeys.EasyTime, val, RecordKeys.EasyRecordMin);
                break;
            case 0:
                WriteLadderRecord(rel, val);
                break;
        }
    }

    private void WriteLadderRecord(int rel, float val)
    {
        var progress = LadderProgress();
        Log.Write(" --write-- " + RecordKeys.Num(progress[0]) + " " + RecordKeys.Num(RecordTime) + " " + RecordKeys.Num(val) + " " + RecordKeys.Num(rel));
        // Only the level at the progress opens the next one. A level beyond it is reached only by a start
        // straight from the command line; finishing it must not open every level below it.
        if (rel == progress[0])
        {
            Store.SetInt(RecordKeys.Progress(SelChallange), rel + 1);
            progress[0] = rel + 1;
        }

        WriteBest(RecordKeys.LevelTime(SelChallange, rel), val, RecordKeys.LadderRecordMin);
    }

    private void WriteBest(string key, float val, float recordMin)
    {
        // A run helped by undo clears the level, but its time is no record.
        if (Assisted)
        {
            return;
        }

        if (val < RecordTime || RecordTime < recordMin)
        {
            NewRecordFlag = RecordTime >= recordMin;
            Store.SetFloat(key, val);
            RecordTime = val;
            WriteBestPageTimes();
        }
    }

    /// <summary>
    /// The level select's progress array. It is normally there, read when the ladder was opened; when it is missing
    /// or holds the other ladder, it is read from the store first, so a finish can never write a progress computed
    /// from the wrong ladder or from nothing (which would lower the stored progress).
    /// </summary>
    private int[] LadderProgress()
    {
        int ladder = SelChallange == 1 ? 1 : 0;
        if (LevelScript.RunMaxLevel == null || LevelScript.RecordChallange != ladder)
        {
            Log.Write("records: reading the ladder progress for the finish");
            LevelScript.LoadLadderRecords(Store, Log, ladder);
        }

        return LevelScript.RunMaxLevel!;
    }
}
