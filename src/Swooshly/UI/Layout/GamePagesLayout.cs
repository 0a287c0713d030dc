using Swooshly.Engine.Audio;
using Swooshly.Platform;
using Swooshly.Player;
using Swooshly.Services;
using Swooshly.UI.EndOfRun;

namespace Swooshly.UI.Layout;

/// <summary>
/// The pages of the game on the menu canvas, each with its own layout. A page the game does not
/// have leaves its place in the manager empty, and nothing leads to it.
/// </summary>
public static class GamePagesLayout
{
    /// <param name="audio">Mutes and unmutes the in-game page's new-best sound with the other effects.</param>
    /// <param name="prizeBatches">The prize page's draws, batch by batch.</param>
    /// <param name="urlOpener">Opens the store pages that offer labels lead to.</param>
    public static void Add(MenuCanvas menu, bool activateDebug = false, IReadOnlyList<AudioClip>? bestScoreSounds = null, AudioManager? audio = null, IShareService? share = null, CharactersList[]? prizeBatches = null, IUrlOpener? urlOpener = null)
    {
        MainPageLayout.Add(menu, activateDebug);
        var inGame = InGamePageLayout.Add(menu, bestScoreSounds);
        if (audio is not null && inGame.audioSource is not null)
        {
            audio.audioSources.Add(inGame.audioSource);
        }

        TutorialPageLayout.Add(menu);
        LoadingScreenLayout.Add(menu);
        var gameOver = EndOfRunLayout.AddGameOverPage(menu, share);
        EndOfRunLayout.AddContinuePopup(menu);
        var win = RewardPagesLayout.AddWinPage(menu);
        var gift = RewardPagesLayout.AddGiftPage(menu);
        var prize = RewardPagesLayout.AddPrizePage(menu);
        prize.batches = prizeBatches ?? [];
        OfferLabelsLayout.Add(gameOver, win, gift, prize, urlOpener);
        CharacterSelectPageLayout.Add(menu, activateDebug);
        Levels.LevelPagesLayout.Add(menu);
    }
}
