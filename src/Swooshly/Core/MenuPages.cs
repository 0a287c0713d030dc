namespace Swooshly.Core;

/// <summary>Index of a page of the menus.</summary>
public enum MenuPages
{
    MainPage = 0,
    InGamePage = 1,
    LevelSelectorPage = 2,
    GamemodsPage = 3,
    ModLevelSelector = 4,
    CharacterSelectPage = 5,
    GameOverPage = 6,
    WinPage = 7,
    AboutUsPage = 8,
    GiftPage = 9,
    WinAPrizePage = 10,
    CreditPage = 11,
    CreditModePage = 12,
    WebPage = 13,
    TutorialPage = 14,
    LoadingScreen = 15,
    INVALID_PAGE = 16,

    /// <summary>The leaderboards kept on this machine (the game's own page, after the list's end mark).</summary>
    LeaderboardPage = 17,
}
