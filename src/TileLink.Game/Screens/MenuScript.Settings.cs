using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>The stored tile-face style.</summary>
public partial class MenuScript
{
    /// <summary>The style was changed during this visit of the menu.</summary>
    public bool ChangeSettingFlag;

    /// <summary>Reads the style; a stored value outside 0 to 2 reads as Mahjong.</summary>
    public void ReadSetting() => SelStyle = StoredStyle(Store);

    /// <summary>The style in the store; a value outside 0 to 2 reads as Mahjong.</summary>
    public static int StoredStyle(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int style = store.GetInt(RecordKeys.Style);
        return style is < 0 or > 2 ? 0 : style;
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
