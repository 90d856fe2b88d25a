using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Startup;

namespace TileLink.Game.Screens;

/// <summary>The menu's Continue (shown while a run waits in the records), Statistics and Settings buttons.</summary>
public partial class MenuScript
{
    private SavedRun? _savedRun;

    /// <summary>The run Continue plays on; null when none waits.</summary>
    public SavedRun? SavedRun => _savedRun;

    /// <summary>Shows Continue with the waiting run's level and clock, or hides it.</summary>
    private void ShowSavedRun()
    {
        _savedRun = SavedRunStore.Read(Store, Log);
        var button = Runtime.Find(MenuPaths.Part(VisiblePanelPath, MenuPaths.InPanel.ContinueButton));
        button?.SetActive(_savedRun != null);
        if (_savedRun != null && button?.FindChild("Note")?.GetComponent<TextWidget>() is { } note)
        {
            var t = GameTexts.Current;
            note.Text = string.Format(CultureInfo.InvariantCulture, t.RunNote, t.RunLevel(_savedRun), RunTimeFormat.Format(_savedRun.Clock));
        }
    }

    public void OnButtonContinue()
    {
        if (Refused || _savedRun == null)
        {
            return;
        }

        KeyBusyTime = 0.5f;
        WriteSetting();
        PlayScript.PlayOn(_savedRun);
        StartScript.InterstitialShowFlag = true;
        Scenes.LoadScene(MainGameScene.Name);
    }

    public void OnButtonStats()
    {
        if (Refused)
        {
            return;
        }

        KeyBusyTime = 0.5f;
        Scenes.LoadScene(StatsScene.Name);
    }

    public void OnButtonSettings()
    {
        if (Refused)
        {
            return;
        }

        KeyBusyTime = 0.5f;
        WriteSetting();
        Scenes.LoadScene(SettingsScene.Name);
    }
}
