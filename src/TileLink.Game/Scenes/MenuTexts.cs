namespace TileLink.Game.Scenes;

/// <summary>The words of one language panel of the main menu.</summary>
internal sealed record MenuTexts(
    bool Cjk,
    string Title,
    string Subtitle,
    string StyleCaption,
    string[] Styles,
    string Classic,
    string ClassicNote,
    string Challenge,
    string ChallengeNote,
    string Easy,
    string EasyNote,
    string Hard,
    string HardNote,
    string Help,
    string HelpTitle,
    string[] HelpLines,
    string Close)
{
    public static readonly MenuTexts English = new(
        Cjk: false,
        Title: "TileLink",
        Subtitle: "Link matching tiles, clear the board",
        StyleCaption: "Tile style",
        Styles: new[] { "Mahjong", "Oracle", "Plants" },
        Classic: "Classic",
        ClassicNote: "400 levels, one after another",
        Challenge: "Challenge",
        ChallengeNote: "200 harder levels",
        Easy: "Easy",
        EasyNote: "a random board",
        Hard: "Hard",
        HardNote: "a big random board",
        Help: "How to play",
        HelpTitle: "How to play",
        HelpLines: new[]
        {
            "Tap two tiles that show the same face.",
            "They vanish when a line of at most three",
            "straight pieces joins them through empty",
            "cells or around the edge of the board.",
            "Emptied rows close up. When a page is clear,",
            "the tiles waiting behind it turn face up.",
            "Hint shows a pair, Reshuffle mixes the page.",
            "No time limit: beat your best time.",
            "Keys: arrows + Space, H hint, R reshuffle.",
        },
        Close: "Got it");

    public static readonly MenuTexts Chinese = new(
        Cjk: true,
        Title: "TileLink",
        Subtitle: "连接相同的牌，清空整个牌面",
        StyleCaption: "牌面风格",
        Styles: new[] { "麻将", "甲骨文", "植物" },
        Classic: "经典闯关",
        ClassicNote: "400 关，逐关开启",
        Challenge: "挑战闯关",
        ChallengeNote: "200 个更难的关卡",
        Easy: "简单",
        EasyNote: "随机牌面",
        Hard: "困难",
        HardNote: "更大的随机牌面",
        Help: "玩法说明",
        HelpTitle: "玩法说明",
        HelpLines: new[]
        {
            "点击两张图案相同的牌。",
            "若能用不超过三段的直线，",
            "经过空格或牌面外圈把两张牌连起来，",
            "这两张牌就会消除。",
            "空出的行会合拢；一页清空后，",
            "后面等待的牌会翻到正面。",
            "提示会标出一对牌，洗牌会重排本页。",
            "没有时间限制，挑战你的最佳时间。",
            "按键：方向键加空格选牌，H 提示，R 洗牌。",
        },
        Close: "知道了");
}
