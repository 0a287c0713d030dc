/*
 * Assembles the control trees of three reward pages and wires them to their page objects. An Add
 * method has PageLayout.Add create the page, fills the page's container with controls, stores in
 * the page's fields those it will change later, and passes page methods as button handlers. The
 * gift and prize pages hold two overlaid halves, FirstPage and SecondPage, of which the second
 * starts hidden. Animation curves find their targets by control name, so a control and the curves
 * that move it must be renamed together. The private helpers at the end build the pieces the pages
 * share.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Components;
using Swooshly.UI.Layout;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Builds the win page, the gift page and the prize page on the menu canvas, in the menus' look,
/// and registers them with the page manager. Control names are what tests and scripts click:
/// "NextButton", "WinHomeButton", "WinCharacterButton", "WinSoundButton"; "OpenGiftButton",
/// "GiftBackButton", "GiftCharacterButton"; "SpinButton", "PrizeBackButton", "PrizeContinueButton",
/// "PrizeCharacterButton".
/// </summary>
public static class RewardPagesLayout
{
    /// <summary>Minutes between free gifts, one step up the list per gift, then its last value.</summary>
    public static readonly IReadOnlyList<int> GiftWaits = [5, 15, 30, 60, 120, 180, 240, 360];

    /// <summary>
    /// Partly transparent, so the win page lets what lies behind it show through; the gift and
    /// prize pages use the solid Deep instead.
    /// </summary>
    private static readonly Color Veil = UiTheme.Ink.WithAlpha(0.55f);
    private static readonly Color Deep = Color.FromHex("#22315A");

    /// <summary>
    /// Builds the win page from top to bottom: heading, star with the run's score, coins earned,
    /// the place for an offer, the next button and a row of round buttons. The labels start at
    /// zero, and the page writes the real numbers through the fields set here.
    /// </summary>
    public static WinPage AddWinPage(MenuCanvas menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var page = PageLayout.Add(menu, MenuPages.WinPage, new WinPage(), Veil);
        // Relies on PageLayout.Add having set the container; without it nothing below has a
        // parent.
        var c = page.container!.transform;

        (page.uiCoins, page.scoreAnim) = CoinCounter(c);
        // The rays, the big star and the burst all share the point (0, 430), so moving one means
        // moving all three. The rays are added before the star because they belong behind it.
        Glory(c, new Vector2(0f, 430f), 560f);
        UiBuilder.ShadowedLabel("Heading", c, "Level complete!", UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(0f, 730f), new Vector2(960f, 120f));
        var star = UiBuilder.Image("BigStar", c, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(0f, 430f), new Vector2(300f, 300f));
        // Decorations in this class give up raycasts so that they do not catch presses meant for a
        // button.
        star.raycastTarget = false;
        // A child of the star, so it moves and scales with it. The 12 units down set the number a
        // little below the star's middle.
        page.runScore = UiBuilder.Label("RunScore", star.transform, "0", UiTheme.HeadingSize + 10, UiTheme.Ink, UiBuilder.Center, new Vector2(0f, -12f), new Vector2(200f, 110f));

        page.celebration = Burst(c, new Vector2(0f, 430f));
        var earned = UiBuilder.Image("RunCoins", c, UiSprites.Button(120f), UiTheme.Success, UiBuilder.Center, new Vector2(0f, 170f), new Vector2(420f, 120f));
        earned.raycastTarget = false;
        // Number and star share the pill without touching: the number's box runs from -175 to 85,
        // the star from 88 to 172, and the pill itself reaches 210 either way.
        page.runCoins = UiBuilder.ShadowedLabel("Number", earned.transform, "+0", UiTheme.HeadingSize, Color.white, UiBuilder.Center, new Vector2(-45f, 4f), new Vector2(260f, 100f));
        var small = UiBuilder.Image("Star", earned.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(130f, 2f), new Vector2(84f, 84f));
        small.raycastTarget = false;

        // The one offer label takes this place.
        page.labeledContainer = UiBuilder.Rect("LabelPlace", c, UiBuilder.Center, new Vector2(0f, -20f), new Vector2(900f, 170f)).gameObject;

        // The leading spaces in the caption push the word to the right and leave room for the
        // arrow, which covers -200 to -100.
        var next = UiBuilder.Button("NextButton", c, "    Next", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, -290f), new Vector2(660f, 190f), page.OnRefreshButton);
        Icon(next.transform, RewardArt.Next(), new Vector2(-150f, 8f), 100f);
        page.nextButton = next.gameObject;

        // The round buttons stay centred whichever of them show.
        var row = UiBuilder.Rect("Buttons", c, UiBuilder.Center, new Vector2(0f, -530f), new Vector2(900f, 160f));
        // Places the buttons itself, so none carries a position. Three of them take 3 × 160 + 2 ×
        // 70 = 620 of the row's 900 units; two take 390 and are still centred.
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 70f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // This field takes the button itself, while the store and sound fields take the game
        // object, which is enough to show or hide them.
        page.backButton = RoundButton(row, "WinHomeButton", "Home", EndOfRunArt.Home(), UiTheme.Secondary, page.OnHomeButton);
        page.storeButton = RoundButton(row, "WinCharacterButton", "Balls", EndOfRunArt.Ball(), UiTheme.Primary, page.OnStoreButton).gameObject;
        page.soundButton = RoundButton(row, "WinSoundButton", "Sound", MainPageLayout.NoteIcon(), UiTheme.Neutral, page.OnChangeSoundButton).gameObject;
        return page;
    }

    /// <summary>
    /// Builds the gift page as two halves, the closed box and the opened one. Controls that serve
    /// both halves hang on the container instead, so that switching halves does not hide them.
    /// </summary>
    public static GiftPage AddGiftPage(MenuCanvas menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        // The spread copies the waits into a collection of the page's own, so a change made there
        // cannot reach the shared GiftWaits.
        var page = PageLayout.Add(menu, MenuPages.GiftPage, new GiftPage { timesForFreeGift = [.. GiftWaits] }, Deep);
        var c = page.container!.transform;
        (page.headerCoins, page.scoreAnim) = CoinCounter(c);
        // Belongs to the container, not to a half, so the way back stays in place before and after
        // the opening.
        page.backButton = UiBuilder.IconButton("GiftBackButton", c, UiSprites.BackArrow(), UiTheme.Ink.WithAlpha(0.6f), UiBuilder.TopLeft, new Vector2(100f, -100f), 120f, page.OnBackButton);
        UiBuilder.ShadowedLabel("Heading", c, "Free gift!", UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(0f, 700f), new Vector2(900f, 120f));

        // The closed gift, wiggling until it is opened.
        var first = UiBuilder.Rect("FirstPage", c, UiBuilder.Center, Vector2.Zero, new Vector2(1080f, 1500f));
        Glory(first, new Vector2(0f, 150f), 860f);
        // The name GiftBox is what the curves of both clips below look for.
        var box = UiBuilder.Image("GiftBox", first, RewardArt.GiftBox(), Color.white, UiBuilder.Center, new Vector2(0f, 150f), new Vector2(600f, 600f));
        box.raycastTarget = false;
        UiBuilder.ShadowedLabel("Hint", first, "A present for you", UiTheme.BodySize, Color.white.WithAlpha(0.9f), UiBuilder.Center, new Vector2(0f, -260f), new Vector2(900f, 80f));
        var open = UiBuilder.Button("OpenGiftButton", first, "Open", UiTheme.Success, UiBuilder.Center, new Vector2(0f, -500f), new Vector2(600f, 190f), page.OpenGiftButton);
        // On this page spinButton holds the Open button.
        page.spinButton = open.gameObject;

        // Sits on the first half because the curves name its children.
        var anim = first.gameObject.AddComponent<Animation>();
        // The page chooses between the two clips, so neither may start by itself.
        anim.playAutomatically = false;
        // The loop lasts 1.6 seconds: the box wiggles and swells by 6 percent in the first 0.4 and
        // then rests for 1.2, which the last key at 1.6 holds open.
        anim.AddClip(new AnimationClip(GiftPage.IdleClip) { wrapMode = WrapMode.Loop }
            .SetCurve("GiftBox", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, 0f), (0.1f, 5f), (0.2f, -5f), (0.3f, 3f), (0.4f, 0f), (1.6f, 0f)))
            .SetCurve("GiftBox", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 1f), (0.2f, 1.06f), (0.4f, 1f), (1.6f, 1f))));
        // Plays once for 0.7 seconds: four quick swings up to 0.4, a squeeze to 0.9 at 0.55, then
        // a jump to 1.3 while the box fades out. The fade ends together with the growth, so the
        // box seems to burst.
        anim.AddClip(new AnimationClip(GiftPage.OpenClip) { wrapMode = WrapMode.Once }
            .SetCurve("GiftBox", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, 0f), (0.08f, 9f), (0.16f, -9f), (0.24f, 9f), (0.32f, -9f), (0.4f, 0f)))
            .SetCurve("GiftBox", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 1f), (0.4f, 1.12f), (0.55f, 0.9f), (0.7f, 1.3f)))
            .SetCurve("GiftBox", AnimatedProperty.Alpha, AnimationCurve.Polyline((0f, 1f), (0.55f, 1f), (0.7f, 0f))));
        page.anim = anim;

        // The opened gift: what it gave, the offer to double it, and the wait to the next one.
        var second = UiBuilder.Rect("SecondPage", c, UiBuilder.Center, Vector2.Zero, new Vector2(1080f, 1500f));
        Glory(second, new Vector2(0f, 330f), 700f);
        var opened = UiBuilder.Image("OpenBox", second, RewardArt.OpenBox(), Color.white, UiBuilder.Center, new Vector2(0f, 300f), new Vector2(440f, 440f));
        opened.raycastTarget = false;
        // Starts hidden, as EarnedPill leaves it; the page shows it once there is an amount to
        // tell.
        page.earnedLabel = EarnedPill(second, new Vector2(0f, 560f));
        // Hangs on the container so that it can play whichever half is showing. The field takes a
        // collection, hence the brackets around a single burst.
        page.giftParticle = [Burst(c, new Vector2(0f, 200f))];

        var wait = UiBuilder.Panel("Countdown", second, UiTheme.Paper, UiBuilder.Center, new Vector2(0f, -70f), new Vector2(760f, 240f), 40f);
        page.countdownCaption = UiBuilder.Label("Caption", wait.transform, "Next gift in", UiTheme.BodySize - 6, UiTheme.InkSoft, UiBuilder.Center, new Vector2(0f, 55f), new Vector2(720f, 70f));
        page.untilNextTime = UiBuilder.Label("Time", wait.transform, "00:00:00", UiTheme.TitleSize + 10, UiTheme.Ink, UiBuilder.Center, new Vector2(0f, -35f), new Vector2(720f, 110f));
        // An empty rectangle, kept in no field, to be reached by its name. It has the same centre
        // as the pill on the next line, so what is put here and that pill would cover each other
        // if both showed.
        UiBuilder.Rect("DoubleGiftPlace", second, UiBuilder.Center, new Vector2(0f, -300f), new Vector2(900f, 170f));
        page.untilNext = UntilNextPill(second, new Vector2(0f, -300f));

        // Leaves by the same handler as the back arrow, so both ways out behave alike.
        var done = UiBuilder.Button("GiftDoneButton", second, "Great!", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, -560f), new Vector2(520f, 170f), page.OnBackButton);
        // Kept apart from the button so that the page can change the wording.
        page.doneCaption = UiBuilder.CaptionOf(done);
        page.storeButton = UiBuilder.IconButton("GiftCharacterButton", c, EndOfRunArt.Ball(), UiTheme.Primary, UiBuilder.TopRight, new Vector2(-100f, -240f), 120f, page.OnStoreButton).gameObject;

        page.firstPage = first.gameObject;
        page.secondPage = second.gameObject;
        // The halves cover the same area, so the page has to begin with one of them off: the
        // closed gift shows first.
        second.gameObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds the prize page as two halves: the wheel with its price and spin button, then the ball
    /// that was won. An animator turns the wheel, while plain animations play the refusal and the
    /// reveal.
    /// </summary>
    public static WinAPrizePage AddPrizePage(MenuCanvas menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        // The delay equals the last key of the spin curve below, 1.6 seconds. Change both
        // together, or the prize comes before the wheel stops or long after.
        var page = PageLayout.Add(menu, MenuPages.WinAPrizePage, new WinAPrizePage { openAnimationDelay = 1.6f }, Deep);
        var c = page.container!.transform;
        (page.headerCoin, _) = CoinCounter(c);
        page.backButton = UiBuilder.IconButton("PrizeBackButton", c, UiSprites.BackArrow(), UiTheme.Ink.WithAlpha(0.6f), UiBuilder.TopLeft, new Vector2(100f, -100f), 120f, page.GoBack);
        UiBuilder.ShadowedLabel("Heading", c, "Win a ball!", UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(0f, 700f), new Vector2(900f, 120f));

        // Before: the wheel, its price and the spin button.
        var first = UiBuilder.Rect("FirstPage", c, UiBuilder.Center, Vector2.Zero, new Vector2(1080f, 1500f));
        // The holder stays still and carries the animator, while its child Wheel turns. The
        // pointer is a child of the half, not of the wheel, so it does not turn along.
        var wheelHolder = UiBuilder.Rect("Spinner", first, UiBuilder.Center, new Vector2(0f, 130f), new Vector2(600f, 600f));
        var wheel = UiBuilder.Image("Wheel", wheelHolder, RewardArt.Wheel(), Color.white, UiBuilder.Center, Vector2.Zero, new Vector2(600f, 600f));
        wheel.raycastTarget = false;
        var pointer = UiBuilder.Image("Pointer", first, RewardArt.Pointer(), Color.white, UiBuilder.Center, new Vector2(0f, 450f), new Vector2(120f, 120f));
        pointer.raycastTarget = false;
        page.animGo = wheelHolder.gameObject;
        page.anim = wheelHolder.gameObject.AddComponent<Animator>();
        var controller = new AnimatorController("PrizeWheel");
        // One full turn in 24 seconds, a slow 15 degrees a second. It ends on -360, the same angle
        // as 0, so the loop has no visible seam.
        controller.AddState("PrizeIdle", new AnimationClip("PrizeIdle") { wrapMode = WrapMode.Loop }
            .SetCurve("Wheel", AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, 24f, -360f)));
        // Speeds up and then brakes: 1000 degrees a second to 0.4, 1500 to 0.9, 1025 to 1.3 and
        // 500 to the end. That makes 1710 degrees, four and three quarter turns, and ClampForever
        // keeps the wheel at that angle afterwards.
        controller.AddState(WinAPrizePage.SpinState, new AnimationClip(WinAPrizePage.SpinState) { wrapMode = WrapMode.ClampForever }
            .SetCurve("Wheel", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, 0f), (0.4f, -400f), (0.9f, -1150f), (1.3f, -1560f), (1.6f, -1710f))));
        page.anim.runtimeAnimatorController = controller;

        var price = UiBuilder.Image("Price", first, UiSprites.Button(110f), UiTheme.Ink.WithAlpha(0.7f), UiBuilder.Center, new Vector2(0f, -250f), new Vector2(340f, 110f));
        price.raycastTarget = false;
        page.coinsToUnlockText = UiBuilder.ShadowedLabel("Number", price.transform, "120", UiTheme.HeadingSize - 4, Color.white, UiBuilder.Center, new Vector2(35f, 3f), new Vector2(200f, 100f));
        Icon(price.transform, UiSprites.Star(true), new Vector2(-95f, 3f), 80f, UiTheme.Star);

        var spin = UiBuilder.Button("SpinButton", first, "Spin", UiTheme.Success, UiBuilder.Center, new Vector2(0f, -460f), new Vector2(600f, 190f), page.OnButtonClick);
        // Held as a game object, so that the page can take the whole button away.
        page.winButton = spin.gameObject;
        page.refuseText = UiBuilder.ShadowedLabel("Refused", first, string.Empty, UiTheme.BodySize, UiTheme.Star, UiBuilder.Center, new Vector2(0f, -610f), new Vector2(900f, 80f));
        // Hidden and empty until a spin is refused; the page supplies the reason and shows it.
        page.refuseText.gameObject.SetActive(false);
        // Sits on the first half since one clip moves two of its children, SpinButton and Refused.
        page.refuseAnim = first.gameObject.AddComponent<Animation>();
        page.refuseAnim.playAutomatically = false;
        // A shake of 0.3 seconds, 24 units to each side and then 16, while the message pops up to
        // size. The curve sets the button's x position outright and ends on 0, where the button is
        // placed, so moving the button sideways means shifting these keys too.
        page.refuseAnim.AddClip(new AnimationClip(WinAPrizePage.RefuseClip) { wrapMode = WrapMode.Once }
            .SetCurve("SpinButton", AnimatedProperty.AnchoredPositionX, AnimationCurve.Polyline((0f, 0f), (0.06f, -24f), (0.12f, 24f), (0.18f, -16f), (0.24f, 16f), (0.3f, 0f)))
            .SetCurve("Refused", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.6f), (0.15f, 1.1f), (0.3f, 1f))));

        // After: the character won, on show.
        var second = UiBuilder.Rect("SecondPage", c, UiBuilder.Center, Vector2.Zero, new Vector2(1080f, 1500f));
        Glory(second, new Vector2(0f, 140f), 760f);
        UiBuilder.ShadowedLabel("NewBall", second, "New ball!", UiTheme.HeadingSize, UiTheme.Star, UiBuilder.Center, new Vector2(0f, 500f), new Vector2(900f, 100f));
        // Built without a sprite because the ball is known only after the spin. Sprites may differ
        // in shape, so preserveAspect below keeps them from being stretched into the square.
        page.leftAnimBall = UiBuilder.Image("Ball", second, null, Color.white, UiBuilder.Center, new Vector2(0f, 140f), new Vector2(400f, 400f));
        page.leftAnimBall.raycastTarget = false;
        page.leftAnimBall.preserveAspect = true;
        page.characterName = UiBuilder.ShadowedLabel("CharacterName", second, string.Empty, UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(0f, -170f), new Vector2(900f, 120f));
        // On the container, as on the gift page, so that switching halves does not hide it.
        page.giftParticle = [Burst(c, new Vector2(0f, 130f))];
        // Has a single clip, so it is set as the default one and needs no name to be played.
        page.openePrizeAnim = second.gameObject.AddComponent<Animation>();
        page.openePrizeAnim.playAutomatically = false;
        // The ball grows from a fifth of its size, overshoots to 1.15 and settles at 1 by 0.55
        // seconds, while it unwinds half a turn. The name stays invisible for the first 0.3
        // seconds, so the eye meets the ball before the text.
        page.openePrizeAnim.clip = new AnimationClip("PrizeReveal") { wrapMode = WrapMode.Once }
            .SetCurve("Ball", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.2f), (0.25f, 1.15f), (0.4f, 0.95f), (0.55f, 1f)))
            .SetCurve("Ball", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, -180f), (0.4f, 10f), (0.55f, 0f)))
            .SetCurve("CharacterName", AnimatedProperty.Alpha, AnimationCurve.Polyline((0f, 0f), (0.3f, 0f), (0.55f, 1f)));

        var go = UiBuilder.Button("PrizeContinueButton", second, "Play", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, -430f), new Vector2(600f, 190f), page.OnContinue);
        page.continueButton = go.gameObject;
        // Lets the page reword the button without searching for its label.
        page.continueCaption = UiBuilder.CaptionOf(go);
        page.storeButton = UiBuilder.IconButton("PrizeCharacterButton", c, EndOfRunArt.Ball(), UiTheme.Primary, UiBuilder.TopRight, new Vector2(-100f, -240f), 120f, page.OnStorePage).gameObject;

        page.firstPage = first.gameObject;
        page.secondPage = second.gameObject;
        // Off until a ball has been won, so that the page opens on the wheel.
        second.gameObject.SetActive(false);
        return page;
    }

    // ------------------------------------------------------------------ pieces

    /// <summary>The coin total in the top right corner, counting up when asked.</summary>
    private static (Text, ScoreAnimation) CoinCounter(Transform c)
    {
        // Anchored to the top right corner, so the offsets run left and down from there and the
        // counter keeps to the corner at other screen sizes.
        var coins = UiBuilder.Image("Coins", c, UiSprites.Button(110f), UiTheme.Ink.WithAlpha(0.7f), UiBuilder.TopRight, new Vector2(-190f, -100f), new Vector2(300f, 110f));
        coins.raycastTarget = false;
        Icon(coins.transform, UiSprites.Star(true), new Vector2(-90f, 3f), 80f, UiTheme.Star);
        var text = UiBuilder.ShadowedLabel("CoinsText", coins.transform, "0", UiTheme.HeadingSize - 8, Color.white, UiBuilder.Center, new Vector2(35f, 3f), new Vector2(180f, 100f));
        // The animation gets its text before it is attached, so the component is never on the
        // object without a target. Callers receive both: the text to set a total at once, the
        // animation to count up to it.
        return (text, coins.gameObject.AddComponent(new ScoreAnimation { scoreText = text }));
    }

    /// <summary>Light rays turning slowly behind a reward.</summary>
    private static void Glory(Transform parent, Vector2 position, float size)
    {
        // A still holder around the turning image: the animation sits here and reaches the rays as
        // its child by the name Rays.
        var holder = UiBuilder.Rect("Glory", parent, UiBuilder.Center, position, new Vector2(size, size));
        var rays = UiBuilder.Image("Rays", holder, RewardArt.Rays(), UiTheme.Star.WithAlpha(0.8f), UiBuilder.Center, Vector2.Zero, new Vector2(size, size));
        rays.raycastTarget = false;
        var turn = holder.gameObject.AddComponent<Animation>();
        turn.AddClip(UiClips.Spin("GloryTurn", "Rays", 20f));
        // Sets the clip as the default and, unlike the other animations built here, leaves
        // playAutomatically alone, since no page keeps a reference with which to start it.
        turn.clip = turn.GetClip("GloryTurn");
    }

    /// <summary>Stars flying out of a point and fading: the page's burst, played once per reward.</summary>
    private static Animation Burst(Transform parent, Vector2 position)
    {
        // The holder's own size hardly matters: the sparks start at its centre and fly far beyond
        // it.
        var holder = UiBuilder.Rect("Burst", parent, UiBuilder.Center, position, new Vector2(10f, 10f));
        // One clip drives all the sparks, so a single play starts them together.
        var clip = new AnimationClip("Burst") { wrapMode = WrapMode.Once };
        const int Count = 10;
        for (var i = 0; i < Count; i++)
        {
            // Used both for the image and for its curves; the two must match or the spark stays
            // where it is.
            var name = "Spark" + i;
            // Ten directions 36 degrees apart, turned by 0.3 radians (about 17 degrees) so that no
            // spark flies exactly sideways.
            var a = (i * 2f * MathF.PI / Count) + 0.3f;
            // The remainder of i by 3 varies the flight: 300, 360 or 420 units. The same remainder
            // sets the size below to 42, 56 or 70.
            var reach = 300f + (60f * (i % 3));
            var spark = UiBuilder.Image(name, holder, UiSprites.Star(true), i % 2 == 0 ? UiTheme.Star : Color.white, UiBuilder.Center, Vector2.Zero, new Vector2(70f, 70f) * (0.6f + (0.2f * (i % 3))));
            spark.raycastTarget = false;
            // Invisible until the burst is played; the first alpha key then makes it show at once.
            spark.color = spark.color.WithAlpha(0f);
            // Covers 80 percent of the way in 0.35 seconds and the rest by 0.8, so it shoots out
            // and slows down. The final y is 60 lower, as if falling. For i = 1 the reach is 360:
            // the spark is near (173, 231) at 0.35 and ends near (216, 228), faded out.
            clip.SetCurve(name, AnimatedProperty.AnchoredPositionX, AnimationCurve.Polyline((0f, 0f), (0.35f, MathF.Cos(a) * reach * 0.8f), (0.8f, MathF.Cos(a) * reach)))
                .SetCurve(name, AnimatedProperty.AnchoredPositionY, AnimationCurve.Polyline((0f, 0f), (0.35f, MathF.Sin(a) * reach * 0.8f), (0.8f, (MathF.Sin(a) * reach) - 60f)))
                .SetCurve(name, AnimatedProperty.Alpha, AnimationCurve.Polyline((0f, 1f), (0.5f, 1f), (0.8f, 0f)))
                .SetCurve(name, AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, 0.8f, 200f));
        }

        var anim = holder.gameObject.AddComponent<Animation>();
        // The burst must wait for its reward, so the page that receives it decides when to play
        // it.
        anim.playAutomatically = false;
        anim.clip = clip;
        return anim;
    }

    /// <summary>
    /// Builds the green pill that tells what a gift gave. The label component is filled first, then
    /// attached, and only then is the pill hidden; the returned component is the one on the object.
    /// </summary>
    private static GOEarnedLabel EarnedPill(Transform parent, Vector2 position)
    {
        // Room for a doubled gift's "2x125" between the plus and the star.
        var root = UiBuilder.Rect("EarnedLabel", parent, UiBuilder.Center, position, new Vector2(500f, 130f));
        // Lets the pill fade as one piece, with its face, texts and star.
        root.gameObject.AddComponent<CanvasGroup>();
        var face = UiBuilder.Image("Pill", root, UiSprites.Button(130f), UiTheme.Success, UiBuilder.Center, Vector2.Zero, new Vector2(500f, 130f));
        face.raycastTarget = false;
        // Both colours are the same, so this pill looks alike whether the label counts as active
        // or not.
        var label = new GOEarnedLabel { ActiveColor = UiTheme.Success, InactiveColor = UiTheme.Success, anim = LabelClips(root) };
        label.uiText = UiBuilder.ShadowedLabel("Plus", face.transform, "+", UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(-190f, 4f), new Vector2(60f, 110f));
        // The widest part of the pill: it runs from -155 to 105, between the plus, which ends at
        // -160, and the star, which begins at 122.
        label.uiScore = UiBuilder.ShadowedLabel("Number", face.transform, "0", UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(-25f, 4f), new Vector2(260f, 110f));
        label.uiImage = Icon(face.transform, UiSprites.Star(true), new Vector2(170f, 2f), 96f, UiTheme.Star);
        var built = root.gameObject.AddComponent(label);
        root.gameObject.SetActive(false);
        return built;
    }

    /// <summary>
    /// Builds the wide pill that tells how many stars are missing for a new ball, in the same order
    /// as EarnedPill: fill, attach, hide.
    /// </summary>
    private static GOUntilNextLabel UntilNextPill(Transform parent, Vector2 position)
    {
        var root = UiBuilder.Rect("UntilNextLabel", parent, UiBuilder.Center, position, new Vector2(860f, 150f));
        root.gameObject.AddComponent<CanvasGroup>();
        // Here the two colours differ, paper and a pale yellow, so the label can show its state.
        var label = new GOUntilNextLabel { ActiveColor = UiTheme.Paper, InactiveColor = Color.FromHex("#FFF3CF"), anim = LabelClips(root) };
        var face = UiBuilder.Panel("Panel", root, UiTheme.Paper, UiBuilder.Center, Vector2.Zero, new Vector2(860f, 150f), 40f);
        // Gives the label its panel to work on; EarnedPill sets no such field.
        label.uiBackgroundImage = face;
        label.uiImage = Icon(face.transform, UiSprites.Star(true), new Vector2(-350f, 0f), 96f, UiTheme.Star);
        label.uiScore = UiBuilder.Label("Number", face.transform, "0", UiTheme.HeadingSize, UiTheme.Primary, UiBuilder.Center, new Vector2(-215f, 2f), new Vector2(170f, 110f));
        // Left-aligned, so the sentence starts right after the number however long it is.
        label.uiText = UiBuilder.Label("Caption", face.transform, "more stars for a new ball", UiTheme.BodySize - 6, UiTheme.Ink, UiBuilder.Center, new Vector2(110f, 2f), new Vector2(520f, 110f), TextAnchor.MiddleLeft);
        var built = root.gameObject.AddComponent(label);
        root.gameObject.SetActive(false);
        return built;
    }

    /// <summary>The two appearance clips of a label: at once, and a moment later.</summary>
    private static Animation LabelClips(RectTransform root)
    {
        // Goes on the label's root, which is also where the canvas group sits, and waits for the
        // label to pick a clip.
        var anim = root.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        // Both clips come from the helper that the end-of-run labels use and differ here only in
        // name and delay, 0 or 0.35 seconds. The names are constants of GameOverLabel, so builder
        // and player cannot drift apart.
        anim.AddClip(EndOfRunLayout.LabelClip(GameOverLabel.InstantClip, 0f));
        anim.AddClip(EndOfRunLayout.LabelClip(GameOverLabel.DelayedClip, 0.35f));
        return anim;
    }

    /// <summary>
    /// Makes one button of the win page's row, with its caption 110 units below the centre, outside
    /// the 160-unit disc.
    /// </summary>
    private static Button RoundButton(Transform row, string name, string caption, Engine.Rendering.Sprite icon, Color colour, Action press)
    {
        // The zero position is only a start, as the row's layout group places the button.
        var button = UiBuilder.IconButton(name, row, icon, colour, UiBuilder.Center, Vector2.Zero, 160f, press);

        // The caption rides on the button, so it hides with it.
        UiBuilder.ShadowedLabel("Caption", button.transform, caption, UiTheme.SmallSize, Color.white, UiBuilder.Center, new Vector2(0f, -110f), new Vector2(210f, 60f));
        return button;
    }

    /// <summary>
    /// Adds a square picture that ignores presses, so a button beneath it still gets them. Without
    /// a colour the tint is white, which leaves the sprite's own colours as they are; stars are
    /// passed in with the theme's gold.
    /// </summary>
    private static Image Icon(Transform parent, Engine.Rendering.Sprite sprite, Vector2 position, float size, Color? colour = null)
    {
        var icon = UiBuilder.Image("Icon", parent, sprite, colour ?? Color.white, UiBuilder.Center, position, new Vector2(size, size));
        icon.raycastTarget = false;
        return icon;
    }
}
