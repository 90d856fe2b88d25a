namespace TileLink.Game.Screens;

/// <summary>The stored tile-face style.</summary>
public partial class MenuScript
{
    /// <summary>The style was changed during this visit of the menu.</summary>
    public bool ChangeSettingFlag;

    /// <summary>Reads the style; a stored value outside 0 to 2 reads as Mahjong.</summary>
    public void ReadSetting()
    {
        int style = Store.GetInt(RecordKeys.Style);
        SelStyle = style is < 0 or > 2 ? 0 : style;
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
