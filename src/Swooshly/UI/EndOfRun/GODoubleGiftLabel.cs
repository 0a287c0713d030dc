using System.Globalization;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// On the opened gift: the same gift once more for a video. The button checks the connection
/// first, in view of the player, who is told when there is none; no video is asked for then.
/// </summary>
public class GODoubleGiftLabel : RewardedVideoLabel
{
    public GiftPage? giftPage;

    public GOUntilNextLabel? untilNext;

    public GOEarnedLabel? earnedLabel;

    /// <summary>A gift had been opened before the one just opened (so it was worth the later amount).</summary>
    public bool firstGiftOpened = true;

    public void Init(bool _firstGiftOpened) => firstGiftOpened = _firstGiftOpened;

    public override void Activate() => MakePressable();

    /// <summary>The button: the visible connectivity check, then the video when online.</summary>
    public void CheckInternetAndShowAd()
    {
        PlayButtonSound();
        if (Game?.network is { } network)
        {
            network.PingService(OnButton, null);
        }
    }

    /// <summary>What a successful check leads to; the press itself played the button sound.</summary>
    public override void OnButton()
    {
        ShowVideo(OnVideoEnd);
        StartButtonWait();
    }

    public void OnVideoEnd(bool _success)
    {
        if (!_success || Game is not { } game)
        {
            return;
        }

        base.OnButton();
        var amount = firstGiftOpened ? game.GiftCoins : game.FirstGiftCoins;
        giftPage?.scoreAnim?.IncreaseScore(game.totalCoins, game.totalCoins + amount);
        game.AddFreeStars(amount);
        var remaining = game.CoinsToBuyCharacter - game.totalCoins;
        if (remaining > 0 && untilNext is not null)
        {
            untilNext.Activate();
            untilNext.Init(remaining);
            untilNext.Animate(true);
        }

        earnedLabel?.Init("2x" + amount.ToString(CultureInfo.InvariantCulture));
        if (giftPage is not null)
        {
            foreach (var listener in giftPage.onDoubleGift.Sending())
            {
                listener();
            }
        }
    }
}
