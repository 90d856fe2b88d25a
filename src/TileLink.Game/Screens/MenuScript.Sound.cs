using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Sound;

namespace TileLink.Game.Screens;

/// <summary>The menu's sound switch: a button that names the state, and the M key.</summary>
public partial class MenuScript
{
    public void OnButtonSound()
    {
        if (Refused)
        {
            return;
        }

        KeyBusyTime = 0.3f;
        ToggleSound();
    }

    private void ToggleSound()
    {
        GameSound.Toggle(Store);
        ShowSoundSwitch();
    }

    /// <summary>Writes "on" or "off" on the visible panel's switch (a Chinese label is a child text).</summary>
    private void ShowSoundSwitch()
    {
        var texts = (LangZhFlag ? GameTexts.Chinese : GameTexts.English).Menu;
        string label = GameSound.On ? texts.SoundOn : texts.SoundOff;
        var button = Runtime.Find(MenuPaths.Part(VisiblePanelPath, MenuPaths.InPanel.SoundButton));
        if (button?.FindChild("Label")?.GetComponent<TextWidget>() is { } text)
        {
            text.Text = label;
        }
        else if (button?.GetComponent<ButtonWidget>() is { } plain)
        {
            plain.Label = label;
        }
    }
}
