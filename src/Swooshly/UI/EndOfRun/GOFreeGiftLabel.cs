using Swooshly.Core;
using Swooshly.UI.Pages;

namespace Swooshly.UI.EndOfRun;

/// <summary>The free gift is ready: the label leads to the gift page, and leaves its place once the gift is opened.</summary>
public class GOFreeGiftLabel : GameOverLabel
{
    public GameOverPage? gameOverPage;

    /// <summary>The gift page (scene); may be absent, and then nothing is listened to.</summary>
    public GiftPage? giftPage;

    public override void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        if (giftPage is null)
        {
            return;
        }

        giftPage.onOpenGift.Add(this, OnOpenGift);
        giftPage.onDoubleGift.Add(this, OnDoubleGift);
    }

    /// <summary>The gift timer has run out on the trusted clock.</summary>
    public override bool IsAvailable() => Game is { } game && GiftPage.GiftIsDue(game);

    public override void OnButton()
    {
        PlayButtonSound();
        base.OnButton();
        UIManager.Instance?.ChangePage(MenuPages.GiftPage);
    }

    /// <summary>A gift was opened: the place is free for the coins still missing, which the player finds on coming back.</summary>
    public void OnOpenGift()
    {
        gameObject.SetActive(false);
        if (gameOverPage is null)
        {
            return;
        }

        gameOverPage.currentLabelNumber -= 1;
        gameOverPage.DisplayRemaining(false);
    }

    public void OnDoubleGift() => gameOverPage?.DisplayRemaining(false);

    protected override void OnDestroy()
    {
        if (giftPage is null)
        {
            return;
        }

        giftPage.onOpenGift.Remove(this, OnOpenGift);
        giftPage.onDoubleGift.Remove(this, OnDoubleGift);
    }
}
