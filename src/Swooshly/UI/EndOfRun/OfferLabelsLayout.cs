/*
 * Builds the offer cards and hands them to the pages that show them. Add checks its pages, then
 * fills the game-over page's two lists, the win page's list and the gift page's double-gift slot.
 * Card does the shared work: it turns a label and a Look into a panel with badge, texts and an
 * optional action pill, and binds the press to the label. The pages must already have their
 * containers, and the cards must be added before GameOverPage wakes, because it copies and sorts
 * its lists then.
 */
using System.Globalization;
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Platform;
using Swooshly.UI.Layout;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Builds the offer labels on the game-over, win and gift pages and puts them in the pages'
/// lists with their priorities, as part of the scene, so the pages sort them when they wake.
/// Each label is a card that is one button, named after its offer: "PrizeButton",
/// "FreeGiftButton", "FreeStarsButton", "GiftTimerButton", "RateUsButton", "TryModesButton",
/// "TryLevelsButton", "InviteButton", "NewGameButton", "SkipLevelButton", "BoosterButton",
/// "DoubleGiftButton".
/// </summary>
public static class OfferLabelsLayout
{
    /// <summary>Lower goes first: a spin, the gift, free stars, then the invitations to look around.</summary>
    public const int SkipPriority = 0;
    /// <summary>
    /// The priorities here are distinct. Two equal ones would fall back to the order in which the
    /// labels were added, since the game-over page sorts with a stable sort.
    /// </summary>
    public const int PrizePriority = 1;
    public const int FreeGiftPriority = 2;
    public const int FreeStarsPriority = 3;
    public const int GiftTimerPriority = 4;
    public const int RateUsPriority = 5;
    public const int TryModesPriority = 6;
    public const int TryLevelsPriority = 7;
    public const int InvitePriority = 8;
    public const int NewGamePriority = 9;
    /// <summary>
    /// The highest number here, so on the game-over page the booster gets a place only when fewer
    /// than two offers before it are available.
    /// </summary>
    public const int BoosterPriority = 10;

    private static readonly Color Violet = Color.FromHex("#8E6CE0");
    private static readonly Color Pink = Color.FromHex("#E0609E");

    /// <param name="urlOpener">Opens the store pages of the rate-us and new-game offers; none: those offers are not made.</param>
    public static void Add(GameOverPage gameOver, WinPage win, GiftPage gift, WinAPrizePage prize, IUrlOpener? urlOpener)
    {
        // The pages are checked before anything is built, so a missing one leaves no half-filled
        // lists behind.
        ArgumentNullException.ThrowIfNull(gameOver);
        ArgumentNullException.ThrowIfNull(win);
        ArgumentNullException.ThrowIfNull(gift);
        ArgumentNullException.ThrowIfNull(prize);
        AddGameOverLabels(gameOver, gift, prize, urlOpener);
        AddWinLabels(win, prize, urlOpener);
        AddDoubleGift(gift);
    }

    private static void AddGameOverLabels(GameOverPage page, GiftPage gift, WinAPrizePage prize, IUrlOpener? urlOpener)
    {
        // A page without a container and a container without the offers object both end in this
        // exception.
        var place = page.container?.transform.Find(EndOfRunLayout.OffersName) ?? throw new InvalidOperationException("the game-over page has no place for offers");

        var skip = Card(place, new GOSkipLevelLabel { PriorityLevel = SkipPriority },
            new Look("SkipLevel", "Stuck on this level?", "Watch a video to skip it", UiTheme.Secondary, OfferArt.Skip(), "Skip", video: true));
        var prizeLabel = PrizeCard(place, prize);
        var freeGift = Card(place, new GOFreeGiftLabel { PriorityLevel = FreeGiftPriority, gameOverPage = page, giftPage = gift },
            new Look("FreeGift", "Your gift is ready!", "Open it for free stars", UiTheme.Danger, RewardArt.GiftIcon(), "Open"));
        // Created ahead of its card because the card's text quotes its WinStars, which keeps the
        // promised number and the label's own value the same.
        var freeStars = new GOFreeStarsLabel { PriorityLevel = FreeStarsPriority, gameOverPage = page };
        var stars = freeStars.WinStars.ToString(CultureInfo.InvariantCulture);
        Card(place, freeStars, new Look("FreeStars", "Free stars!", "Watch a video for " + stars + " stars", UiTheme.Primary, UiSprites.Star(true), "Watch", video: true));
        // The timer card refers to the free-gift label, so that one has to be built first.
        var timer = Card(place, new GOGiftTimerLabel { PriorityLevel = GiftTimerPriority, freeGift = freeGift, GameOverPage = page },
            new Look("GiftTimer", "Next free gift", "Stars on their way", UiTheme.Neutral, OfferArt.Clock(), null));
        // The countdown takes the place of the action pill, which this card lacks because its
        // action is null: it is centred at x 345, the pill at 350. Card has set uiBackgroundImage
        // by now, so the value is there. The zeros are only the starting text.
        timer.counterText = UiBuilder.Label("Countdown", timer.uiBackgroundImage!.transform, "00:00:00", UiTheme.HeadingSize - 10, UiTheme.Ink, UiBuilder.Center, new Vector2(345f, 0f), new Vector2(240f, 90f));

        var rateUs = Card(place, new GORateUsLabel { PriorityLevel = RateUsPriority, urlOpener = urlOpener }, RateUsLook());
        var tryModes = Card(place, new GOTryModesLabel { PriorityLevel = TryModesPriority }, TryModesLook());
        var tryLevels = Card(place, new GOTryLevelsLabel { PriorityLevel = TryLevelsPriority }, TryLevelsLook());
        var invite = Card(place, new GOInviteFrindsLabel { PriorityLevel = InvitePriority }, InviteLook());
        var newGame = Card(place, new GOTryOurNewGame { PriorityLevel = NewGamePriority, urlOpener = urlOpener },
            new Look("NewGame", "Try our new game", "Dunk Rush, free to play", Pink, OfferArt.Rocket(), "Play"));
        var booster = Card(place, new GOBoosterLabel { PriorityLevel = BoosterPriority },
            new Look("Booster", "Boosters", "Power for your next run", Violet, OfferArt.Bolt(), "Get"));

        // The same instances go into both lists, so an offer has one card and one state whichever
        // kind of run ended. The skip offer is left out and joins the level list alone.
        GameOverLabel[] everyRun = [prizeLabel, freeGift, freeStars, timer, rateUs, tryModes, tryLevels, invite, newGame, booster];
        page.labels.AddRange(everyRun);

        // Only a numbered or mode level can be skipped.
        page.levelLabels.Add(skip);
        page.levelLabels.AddRange(everyRun);
        // The very instance from the lists, not a second card: the page checks whether it is
        // already showing before offering it in a free place.
        page.prizeLabel = prizeLabel;
    }

    private static void AddWinLabels(WinPage page, WinAPrizePage prize, IUrlOpener? urlOpener)
    {
        // The win page gets cards of its own, since a card hangs under one parent. The rate-us and
        // store labels are subclasses that count won runs instead of lost ones.
        var place = page.labeledContainer?.transform ?? throw new InvalidOperationException("the win page has no place for its offer");
        page.labels.Add(PrizeCard(place, prize));
        page.labels.Add(Card(place, new GoRatesUsWinLabel { PriorityLevel = RateUsPriority, urlOpener = urlOpener }, RateUsLook()));
        page.labels.Add(Card(place, new GOTryModesWinLabel { PriorityLevel = TryModesPriority }, TryModesLook()));
        page.labels.Add(Card(place, new GOTryLevelsWinLabel { PriorityLevel = TryLevelsPriority }, TryLevelsLook()));
        page.labels.Add(Card(place, new GOInviteFriendsWinLabel { PriorityLevel = InvitePriority }, InviteLook()));
        page.labels.Add(Card(place, new GoTryNewGameWinLabel { PriorityLevel = NewGamePriority, urlOpener = urlOpener },
            new Look("NewGame", "Like Swooshly?", "See it in the store", Pink, OfferArt.Heart(), "Store")));
    }

    private static void AddDoubleGift(GiftPage gift)
    {
        var place = gift.secondPage?.transform.Find("DoubleGiftPlace") ?? throw new InvalidOperationException("the gift page has no place for the double gift");
        // Copies the gift page's untilNext and earnedLabel as they are now, so these must be set
        // before Add is called. It needs no priority, as it goes into its own slot and not into a
        // list.
        gift.doubleGift = Card(place, new GODoubleGiftLabel { giftPage = gift, untilNext = gift.untilNext, earnedLabel = gift.earnedLabel },
            new Look("DoubleGift", "Double your gift!", "Watch a video for 2x stars", UiTheme.Success, RewardArt.GiftIcon(), "Watch", video: true));
    }

    /// <summary>
    /// Builds a new card per call, so the game-over and win pages show the same prize offer through
    /// separate labels.
    /// </summary>
    private static GOWinAPrizeLabel PrizeCard(Transform place, WinAPrizePage prize) =>
        Card(place, new GOWinAPrizeLabel { PriorityLevel = PrizePriority, winAPrizePage = prize },
            new Look("Prize", "Win a new ball!", "Your stars pay for a spin", UiTheme.Success, RewardArt.PrizeIcon(), "Spin"));

    /// <summary>
    /// Shared by the game-over and win pages, so the wording and icon of this offer are changed in
    /// one place.
    /// </summary>
    private static Look RateUsLook() => new("RateUs", "Enjoying Swooshly?", "Tell us in the store", UiTheme.Danger, OfferArt.Heart(), "Rate");

    private static Look TryModesLook() => new("TryModes", "Try a new mode", "New ways to play", Violet, OfferArt.Modes(), "Go");

    private static Look TryLevelsLook() => new("TryLevels", "Try the levels", "Courses with a finish line", UiTheme.Secondary, OfferArt.Flag(), "Go");

    private static Look InviteLook() => new("Invite", "Play with friends", "Invite them to Swooshly", UiTheme.Secondary, OfferArt.Friends(), "Invite");

    /// <summary>A label's card: its badge, caption, line and action, all one button bound to the label's own.</summary>
    private static T Card<T>(Transform place, T label, Look look)
        where T : GameOverLabel
    {
        var size = EndOfRunLayout.OfferSize;
        var root = EndOfRunLayout.LabelRoot(place, look.name + "Label", Vector2.Zero, size, label);
        var face = UiBuilder.Panel(look.name + "Button", root, UiTheme.Paper, UiBuilder.Center, Vector2.Zero, size, 40f);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        label.uiBackgroundImage = face;
        label.ActiveColor = UiTheme.Paper;
        // The paper colour moved a fifth of the way towards the accent, so the inactive card
        // carries a light tint of its offer.
        label.InactiveColor = Color.Lerp(UiTheme.Paper, look.accent, 0.2f);

        var badge = UiBuilder.Image("Badge", face.transform, UiSprites.RoundButton(), look.accent, UiBuilder.Center, new Vector2(-395f, 0f), new Vector2(112f, 112f));
        // The badge and icon take no raycasts, which leaves the face behind them as the target of
        // the press.
        badge.raycastTarget = false;
        label.uiImage = UiBuilder.Image("Icon", badge.transform, look.icon, Color.white, UiBuilder.Center, new Vector2(0f, 2f), new Vector2(68f, 68f));
        label.uiImage.raycastTarget = false;
        // Centred at -40 and 580 wide, the text runs from x -330 to 250. That clears the badge,
        // which ends at -339, and reaches the pill, which starts at 240, so a longer title has no
        // room to grow.
        label.uiText = UiBuilder.Label("Caption", face.transform, look.title, UiTheme.BodySize, UiTheme.Ink, UiBuilder.Center, new Vector2(-40f, 26f), new Vector2(580f, 64f), TextAnchor.MiddleLeft);
        UiBuilder.Label("Line", face.transform, look.line, UiTheme.SmallSize - 2, UiTheme.InkSoft, UiBuilder.Center, new Vector2(-40f, -30f), new Vector2(580f, 50f), TextAnchor.MiddleLeft);
        if (look.action is not null)
        {
            Action(face.transform, look);
        }

        var built = EndOfRunLayout.Finish(root, label);
        // Video offers also get a reference to their button, in addition to the click listener
        // below.
        if (built is RewardedVideoLabel video)
        {
            video.btnRef = button;
        }

        // The double gift starts its video through its own method; the other labels answer a press
        // with OnButton. The choice is made once, while building.
        button.onClick.AddListener(built is GODoubleGiftLabel doubleGift ? doubleGift.CheckInternetAndShowAd : built.OnButton);
        return built;
    }

    /// <summary>The pill on the right that says what the press does; a play mark when it starts a video.</summary>
    private static void Action(Transform face, Look look)
    {
        // Called when the look has an action, so the word used below is not null.
        var pill = UiBuilder.Image("Action", face, UiSprites.Button(96f), look.accent, UiBuilder.Center, new Vector2(350f, 0f), new Vector2(220f, 96f));
        pill.raycastTarget = false;
        var x = 0f;
        if (look.video)
        {
            var mark = UiBuilder.Image("Video", pill.transform, EndOfRunArt.Video(), Color.white, UiBuilder.Center, new Vector2(-68f, 2f), new Vector2(56f, 56f));
            mark.raycastTarget = false;
            // Makes room for the play mark, which covers x -96 to -40: the word's centre moves
            // from 0 to 28, so its 150 wide box ends at 103, still inside the pill's half width of
            // 110.
            x = 28f;
        }

        UiBuilder.ShadowedLabel("Label", pill.transform, look.action!, UiTheme.SmallSize + 4, Color.white, UiBuilder.Center, new Vector2(x, 3f), new Vector2(150f, 80f));
    }

    /// <param name="name">Names the label's objects: name + "Label" and name + "Button".</param>
    /// <param name="action">The pill's word; none: no pill.</param>
    private sealed record Look(string name, string title, string line, Color accent, Sprite icon, string? action, bool video = false);
}
