using TileLink.Engine;
using TileLink.Game.Levels;

namespace TileLink.Game.Screens;

/// <summary>The stored tile-face style.</summary>
public partial class MenuScript
{
    /// <summary>The style was changed during this visit of the menu.</summary>
    public bool ChangeSettingFlag;

    /// <summary>Reads the style; a stored value of no style reads as Mahjong.</summary>
    public void ReadSetting() => SelStyle = StoredStyle(Store);

    /// <summary>The style in the store; a value of no style reads as Mahjong.</summary>
    public static int StoredStyle(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return FaceStyles.Clamp(store.GetInt(RecordKeys.Style));
    }

    /// <summary>Stores the style, only when it was changed during this visit.</summary>
    public void WriteSetting()
    {
        if (ChangeSettingFlag)
        {
            Store.SetInt(RecordKeys.Style, SelStyle);
        }
    }
}
