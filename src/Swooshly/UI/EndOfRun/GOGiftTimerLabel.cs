namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Every third loss while the gift is not due yet: the time left to the next free gift, which
/// turns into the free-gift offer in the same place when it runs out.
/// </summary>
public class GOGiftTimerLabel : GameOverLabel
{
    public Engine.UI.Text? counterText;

    public GOFreeGiftLabel? freeGift;

    public GameOverPage? GameOverPage;

    public int deathsToDisplay = 3;

    public TimeSpan remainingTime;

    public override bool IsAvailable() =>
        Game is { } game && IsEveryNth(game.PlaysLost, deathsToDisplay) && game.clock is { } clock && game.userData.OpenGiftTimer >= clock.Now;

    /// <summary>The countdown reads right from the first frame on screen.</summary>
    public override void Activate() => Count();

    /// <summary>The free gift takes the countdown's place without a new choice of labels.</summary>
    public void ActivateFreeGift()
    {
        if (freeGift is not null)
        {
            freeGift.gameObject.SetActive(true);
            freeGift.transform.SetSiblingIndex(transform.GetSiblingIndex());
            freeGift.Activate();
            freeGift.Animate(true);
        }

        gameObject.SetActive(false);
        if (freeGift is not null)
        {
            GameOverPage?.activeLabels.Add(freeGift.gameObject);
        }
    }

    protected override void Update()
    {
        base.Update();
        Count();
    }

    private void Count()
    {
        if (Game is not { clock: { } clock } game)
        {
            return;
        }

        remainingTime = game.userData.OpenGiftTimer - clock.Now;
        if (remainingTime < TimeSpan.Zero)
        {
            ActivateFreeGift();
            return;
        }

        // Whole hours, days included: a wait past a day reads 25:00:00, not 01:00:00.
        if (counterText is not null)
        {
            GiftCountdown.Show(counterText, remainingTime);
        }
    }
}
