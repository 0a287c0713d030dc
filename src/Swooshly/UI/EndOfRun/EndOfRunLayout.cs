/*
 * Builds two screens in code and connects their buttons to the methods of the component that runs
 * each screen. The component object is made first, so that handlers can be bound to it, and its
 * fields are filled with the controls as they are created. AddGameOverPage leaves the frame to
 * PageLayout and the content to BuildGameOver, while AddContinuePopup does all its own work and
 * attaches the popup last. The pieces that appear later are built hidden. Object names matter,
 * because animation clips and lookups find their targets by them.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Platform;
using Swooshly.UI.Components;
using Swooshly.UI.Layout;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Builds the game-over page and the continue popup on the menu canvas, in the menus' look, and
/// registers them with the page manager. Control names are what tests and scripts click:
/// "RefreshButton", "HomeButton", "CharacterButton", "ShareButton", "VibrationButton";
/// "WatchVideoButton", "NoThanksButton", "TapToContinue".
/// </summary>
public static class EndOfRunLayout
{
    /// <summary>The place of the game-over page's offers (two at most, one above the other).</summary>
    public const string OffersName = "Offers";

    /// <summary>The size of one offer label, and the gap between two.</summary>
    public static readonly Vector2 OfferSize = new(960f, 150f);
    public const float OfferSpacing = 18f;

    private static readonly Color Veil = UiTheme.Ink.WithAlpha(0.35f);

    /// <summary>
    /// The share service may be null and is handed to the page as it is. PageLayout.Add has to run
    /// first, since the content is built inside the container that it leaves on the page.
    /// </summary>
    public static GameOverPage AddGameOverPage(MenuCanvas menu, IShareService? share)
    {
        ArgumentNullException.ThrowIfNull(menu);
        // A light veil: the blurred course stays in view behind the page.
        var page = PageLayout.Add(menu, MenuPages.GameOverPage, new GameOverPage { nativeShare = share }, Veil);
        BuildGameOver(page.container!.transform, page);
        return page;
    }

    /// <summary>
    /// The tree is a root holding a background, which holds two siblings: the offer and the tap
    /// layer. The popup component sits on the root, so hiding the background hides the visuals
    /// without deactivating the object that carries the component.
    /// </summary>
    public static ContinueCheckPopup AddContinuePopup(MenuCanvas menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        // Made before any control, because the buttons below bind to its methods; it joins the
        // scene only at the end, when its fields are filled.
        var popup = new ContinueCheckPopup();
        var root = UiBuilder.Stretch(nameof(ContinueCheckPopup), menu.popups);
        var background = UiBuilder.Stretch("Background", root).gameObject;
        background.AddComponent<CanvasGroup>();

        // A sibling of the tap layer, so SwitchContent can show one and hide the other.
        var offer = UiBuilder.Stretch("Offer", background.transform).gameObject;
        // The dimming belongs to the offer and goes away with it, so the course is no longer
        // darkened while the player is asked to tap.
        UiBuilder.Cover("Dim", offer.transform, UiTheme.Dim);
        var face = UiBuilder.Panel("Panel", offer.transform, UiTheme.Paper, UiBuilder.Center, new Vector2(0f, 40f), new Vector2(900f, 980f)).transform;
        UiBuilder.Label("Title", face, "Keep going?", UiTheme.TitleSize, UiTheme.Ink, UiBuilder.Center, new Vector2(0f, 380f), new Vector2(820f, 120f));
        UiBuilder.Label("Info", face, "Watch a short video and go on\nfrom here with your score", UiTheme.BodySize, UiTheme.InkSoft, UiBuilder.Center, new Vector2(0f, 230f), new Vector2(820f, 150f));

        var track = UiBuilder.Image("Track", face, UiSprites.Button(56f), UiTheme.PaperShade, UiBuilder.Center, new Vector2(0f, 70f), new Vector2(720f, 56f));
        track.raycastTarget = false;
        var bar = UiBuilder.Image("ProgressBar", track.transform, UiSprites.Button(56f), UiTheme.Primary, UiBuilder.Center, Vector2.Zero, new Vector2(720f, 56f));
        bar.raycastTarget = false;
        // The popup's Update writes the share of time left into fillAmount. With 4 seconds in all
        // and 1 left that is 0.25, so 180 of the bar's 720 units remain.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = 0;

        // The leading spaces shift the centred caption to the right, which makes room for the icon
        // at x -205.
        var watch = UiBuilder.Button("WatchVideoButton", face, "     Watch video", UiTheme.Success, UiBuilder.Center, new Vector2(0f, -130f), new Vector2(620f, 170f), popup.OnOkButton);
        var play = UiBuilder.Image("Icon", watch.transform, EndOfRunArt.Video(), Color.white, UiBuilder.Center, new Vector2(-205f, 6f), new Vector2(96f, 96f));
        play.raycastTarget = false;
        // The press sound is bound here and not put in CancelPopup, which also runs without a
        // press when the bar runs out or the video was not watched to its end.
        var decline = UiBuilder.Button("NoThanksButton", face, "No, thanks", UiTheme.Neutral, UiBuilder.Center, new Vector2(0f, -340f), new Vector2(440f, 130f), popup.PlaySound, popup.CancelPopup);

        var tap = UiBuilder.Stretch("TapText", background.transform).gameObject;
        // A button needs a graphic to receive presses. This one is fully transparent and stretches
        // over the whole layer, so a tap anywhere counts, not just one on the pill.
        var catcher = tap.AddComponent<Image>();
        catcher.color = Color.white.WithAlpha(0f);
        var tapButton = tap.AddComponent<Button>();
        tapButton.targetGraphic = catcher;
        tapButton.onClick.AddListener(popup.OnTap);
        // Gives the object the control name that scripts click. The pulse clip is not affected, as
        // its path "Note" starts below this object.
        tap.name = "TapToContinue";
        var note = UiBuilder.Rect("Note", tap.transform, UiBuilder.Center, new Vector2(0f, -420f), new Vector2(760f, 200f));
        var pill = UiBuilder.Image("Pill", note, UiSprites.Button(170f), UiTheme.Ink.WithAlpha(0.8f), UiBuilder.Center, Vector2.Zero, new Vector2(720f, 170f));
        pill.raycastTarget = false;
        var finger = UiBuilder.Image("Tap", pill.transform, UiSprites.Tap(), UiTheme.Star, UiBuilder.Center, new Vector2(-250f, 6f), new Vector2(110f, 110f));
        finger.raycastTarget = false;
        UiBuilder.ShadowedLabel("Label", pill.transform, "Tap to continue", UiTheme.HeadingSize, Color.white, UiBuilder.Center, new Vector2(50f, 6f), new Vector2(540f, 120f));
        var pulse = tap.AddComponent<Animation>();
        // "Note" must match the name of the child built above, or the clip has nothing to move.
        pulse.AddClip(UiClips.Pulse("TapPulse", "Note", 0.08f, 1f));
        pulse.clip = pulse.GetClip("TapPulse");
        // Stays hidden until a watched video makes OnVideoClosed call SwitchContent(true).
        tap.SetActive(false);

        var anim = background.AddComponent<Animation>();
        // Showing the background must not start a clip by itself; opening and closing each need
        // their own.
        anim.playAutomatically = false;

        // Transitions run on real time, like the other popups.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The path is relative to the background and names the "Offer" and "Panel" objects made
        // above. Renaming either one means changing both clip lines too.
        anim.AddClip(UiClips.PopupOpen("Offer/Panel"));
        anim.AddClip(UiClips.PopupClose("Offer/Panel"));

        // Both fields hold the same object: isInContinue reads backgroundContainer to tell whether
        // the popup is up in any state.
        popup.background = background;
        popup.backgroundContainer = background;
        popup.popupContainer = offer;
        popup.uiTapText = tap;
        popup.progressBar = bar;
        popup.okButton = watch;
        popup.anim = anim;
        popup.backButton = decline;
        // Hidden before the component is attached, so isInContinue is false from the start and the
        // popup waits for OpenPopup.
        background.SetActive(false);
        root.gameObject.AddComponent(popup);
        menu.manager.continuePopup = popup;
        return popup;
    }

    /// <summary>
    /// Fills the page's fields while it builds its controls. Positions are offsets from the centre,
    /// except for the coin pill, which is tied to the top right corner. Order matters where things
    /// overlap: what is added later under the same parent is drawn on top.
    /// </summary>
    private static void BuildGameOver(Transform c, GameOverPage page)
    {
        // Coins, top right.
        var coins = UiBuilder.Image("Coins", c, UiSprites.Button(110f), UiTheme.Ink.WithAlpha(0.7f), UiBuilder.TopRight, new Vector2(-190f, -100f), new Vector2(300f, 110f));
        coins.raycastTarget = false;
        var star = UiBuilder.Image("Star", coins.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(-90f, 3f), new Vector2(80f, 80f));
        star.raycastTarget = false;
        page.uiCoins = UiBuilder.ShadowedLabel("CoinsText", coins.transform, "0", UiTheme.HeadingSize - 8, Color.white, UiBuilder.Center, new Vector2(35f, 3f), new Vector2(180f, 100f));
        // Despite its name this counts up the coin total, not the run's score: it writes to the
        // same text that the page holds as uiCoins.
        page.scoreAnim = coins.gameObject.AddComponent(new ScoreAnimation { scoreText = page.uiCoins });
        page.starAnimator = star.gameObject.AddComponent<Animator>();

        UiBuilder.ShadowedLabel("Heading", c, "Game over", UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(0f, 700f), new Vector2(900f, 120f));
        UiBuilder.ShadowedLabel("ScoreCaption", c, "Score", UiTheme.BodySize, Color.white.WithAlpha(0.85f), UiBuilder.Center, new Vector2(0f, 580f), new Vector2(600f, 70f));
        page.currentScore = UiBuilder.ShadowedLabel("CurrentScore", c, "0", 230, Color.white, UiBuilder.Center, new Vector2(0f, 440f), new Vector2(900f, 250f));
        page.bestScore = UiBuilder.ShadowedLabel("BestScore", c, "BEST 0", UiTheme.HeadingSize, UiTheme.Star, UiBuilder.Center, new Vector2(0f, 275f), new Vector2(800f, 90f));
        page.labeledScoreAnimation = NewBestBadge(c);

        // The offers and the coins-missing label stack here, the first shown on top.
        var offers = UiBuilder.Rect(OffersName, c, UiBuilder.Center, new Vector2(0f, -35f), new Vector2(OfferSize.X, (2f * OfferSize.Y) + OfferSpacing));
        // The area is 2 × 150 + 18 = 318 units high around y -35, so it reaches from 124 down to
        // -194. That fits between the badge, which ends at 135, and the replay button, which
        // starts at -225. Larger offers or a third one would run into them.
        var stack = offers.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = OfferSpacing;
        stack.childAlignment = TextAnchor.UpperCenter;
        // Only this label is a child of the stack and gets its place from it. The earned label
        // hangs on the page itself and keeps its fixed position.
        page.untilNext = UntilNextLabel(offers);
        page.earnedLabel = EarnedLabel(c);

        var replay = UiBuilder.Button("RefreshButton", c, "      Play again", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, -320f), new Vector2(660f, 190f), page.OnRefreshButton);
        var arrow = UiBuilder.Image("Icon", replay.transform, EndOfRunArt.Replay(), Color.white, UiBuilder.Center, new Vector2(-220f, 8f), new Vector2(100f, 100f));
        arrow.raycastTarget = false;

        // The four round buttons stand 220 apart. At 160 wide they leave gaps of 60, and their 210
        // wide captions leave 10.
        page.backButton = RoundButton(c, "HomeButton", "Home", EndOfRunArt.Home(), UiTheme.Secondary, -330f, page.OnHomeButton);
        RoundButton(c, "CharacterButton", "Balls", EndOfRunArt.Ball(), UiTheme.Primary, -110f, page.OnCharacterPage);
        page.shareButton = RoundButton(c, "ShareButton", "Share", EndOfRunArt.Share(), UiTheme.Success, 110f, page.OnShareScoreButton);
        var vibration = RoundButton(c, "VibrationButton", "Vibrate", EndOfRunArt.Vibration(true), UiTheme.Neutral, 330f, page.OnVibrationButton);
        // Relies on the icon button having a child named "Icon"; without one vibrationImg is null.
        // The icon starts in the "on" drawing, and the page gets both sprites so that it can show
        // either state.
        page.vibrationImg = vibration.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        page.vibrationOnSprite = EndOfRunArt.Vibration(true);
        page.vibrationOffSprite = EndOfRunArt.Vibration(false);

        // Shares x -110 with the character button. It spans y -415 to -495 and so covers the top
        // 15 units of that button, which starts at -480. It takes no raycasts, so a press on the
        // overlap still reaches the button.
        var hint = UiBuilder.Image("ChTutorial", c, UiSprites.Button(80f), UiTheme.Danger, UiBuilder.Center, new Vector2(-110f, -455f), new Vector2(230f, 80f));
        hint.raycastTarget = false;
        UiBuilder.ShadowedLabel("Label", hint.transform, "New balls!", UiTheme.SmallSize, Color.white, UiBuilder.Center, new Vector2(0f, 3f), new Vector2(220f, 70f));
        hint.gameObject.SetActive(false);
        page.chTutorial = hint.gameObject;

        (page.vibrationAnim, page.vibrationText) = VibrationToast(c);
    }

    /// <summary>
    /// Only x differs between the round buttons, which keeps them in one row. The caption is a
    /// sibling of the button, not its child, so hiding or moving the button leaves the caption
    /// where it is. The button ends at y -640, just where the caption's box begins.
    /// </summary>
    private static Button RoundButton(Transform c, string name, string caption, Engine.Rendering.Sprite icon, Color colour, float x, Action press)
    {
        var button = UiBuilder.IconButton(name, c, icon, colour, UiBuilder.Center, new Vector2(x, -560f), 160f, press);
        UiBuilder.ShadowedLabel(name + "Caption", c, caption, UiTheme.SmallSize, Color.white, UiBuilder.Center, new Vector2(x, -670f), new Vector2(210f, 60f));
        return button;
    }

    /// <summary>
    /// Returns the animation and not the badge, since that is what the page keeps; the badge is
    /// reached through its gameObject.
    /// </summary>
    private static Animation NewBestBadge(Transform c)
    {
        var badge = UiBuilder.Image("NewBest", c, UiSprites.Button(90f), UiTheme.Danger, UiBuilder.Center, new Vector2(0f, 180f), new Vector2(380f, 90f));
        badge.raycastTarget = false;
        // The GroupAlpha curve below acts on this group, which fades the pill and its text
        // together.
        badge.gameObject.AddComponent<CanvasGroup>();
        UiBuilder.ShadowedLabel("Label", badge.transform, "NEW BEST!", UiTheme.BodySize, Color.white, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(360f, 80f));
        var anim = badge.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        // An empty path means the badge itself. It grows from 0.4 past full size to 1.25, dips to
        // 0.95 and settles at 1 after 0.6 seconds. The rotation ends at -3 degrees and not 0, so
        // the badge rests slightly tilted.
        anim.clip = new AnimationClip("NewBestPop") { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 0f), (0.15f, 1f), (0.6f, 1f)))
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.4f), (0.25f, 1.25f), (0.4f, 0.95f), (0.6f, 1f)))
            .SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, -12f), (0.25f, 4f), (0.6f, -3f)));
        badge.gameObject.SetActive(false);
        return anim;
    }

    /// <summary>
    /// Position zero is only a start value, as the offers stack places the label. Within the 960
    /// wide panel the star ends at x -342 and the number begins at -330. The caption is aligned
    /// left so that its text starts at the same place whatever its length.
    /// </summary>
    private static GOUntilNextLabel UntilNextLabel(Transform c)
    {
        var label = new GOUntilNextLabel { ActiveColor = UiTheme.Paper, InactiveColor = Color.FromHex("#FFF3CF") };
        var root = LabelRoot(c, "UntilNextLabel", Vector2.Zero, OfferSize, label);
        var face = UiBuilder.Panel("Panel", root, UiTheme.Paper, UiBuilder.Center, Vector2.Zero, OfferSize, 40f);
        label.uiBackgroundImage = face;
        label.uiImage = UiBuilder.Image("Star", face.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(-390f, 0f), new Vector2(96f, 96f));
        label.uiImage.raycastTarget = false;
        label.uiScore = UiBuilder.Label("Number", face.transform, "0", UiTheme.HeadingSize, UiTheme.Primary, UiBuilder.Center, new Vector2(-245f, 2f), new Vector2(170f, 110f));
        label.uiText = UiBuilder.Label("Caption", face.transform, "more stars for a new ball", UiTheme.BodySize - 6, UiTheme.Ink, UiBuilder.Center, new Vector2(110f, 2f), new Vector2(560f, 110f), TextAnchor.MiddleLeft);
        return Finish(root, label);
    }

    /// <summary>
    /// Both colours are the same, so a switch between the active and inactive one makes no visible
    /// difference here.
    /// </summary>
    private static GOEarnedLabel EarnedLabel(Transform c)
    {
        var label = new GOEarnedLabel { ActiveColor = UiTheme.Success, InactiveColor = UiTheme.Success };
        // Under the coin total, which counts up by what it shows.
        var root = LabelRoot(c, "EarnedLabel", new Vector2(370f, 760f), new Vector2(300f, 100f), label);
        var face = UiBuilder.Image("Pill", root, UiSprites.Button(100f), UiTheme.Success, UiBuilder.Center, Vector2.Zero, new Vector2(300f, 100f));
        face.raycastTarget = false;
        label.uiScore = UiBuilder.ShadowedLabel("Number", face.transform, "0", UiTheme.HeadingSize - 8, Color.white, UiBuilder.Center, new Vector2(-10f, 3f), new Vector2(150f, 90f));
        label.uiImage = UiBuilder.Image("Star", face.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(95f, 2f), new Vector2(70f, 70f));
        label.uiImage.raycastTarget = false;
        label.uiText = UiBuilder.ShadowedLabel("Plus", face.transform, "+", UiTheme.HeadingSize - 8, Color.white, UiBuilder.Center, new Vector2(-100f, 3f), new Vector2(50f, 90f));
        return Finish(root, label);
    }

    /// <summary>A label's root: a canvas group and its two appearance clips.</summary>
    internal static RectTransform LabelRoot<T>(Transform c, string name, Vector2 position, Vector2 size, T label)
        where T : GameOverLabel
    {
        // Any offer label can be built with this and Finish: call this first, hang the visuals
        // under the returned root, set the label's fields, then call Finish. The label is not yet
        // a component here; it only receives its animation.
        ArgumentNullException.ThrowIfNull(label);
        var root = UiBuilder.Rect(name, c, UiBuilder.Center, position, size);
        // Needed by the label clips, which fade the whole label through its group alpha.
        root.gameObject.AddComponent<CanvasGroup>();
        var anim = root.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        // Both clips share one shape and differ only in the wait before it. The instant one lasts
        // 0.35 seconds; the delayed one stays invisible for 0.35, is opaque at 0.5, swells to 1.05
        // at 0.57 and ends at 0.7.
        anim.AddClip(LabelClip(GameOverLabel.InstantClip, 0f));
        anim.AddClip(LabelClip(GameOverLabel.DelayedClip, 0.35f));
        label.anim = anim;
        return root;
    }

    /// <summary>Adds the label to its root, which stays hidden until the label is offered.</summary>
    internal static T Finish<T>(RectTransform root, T label)
        where T : GameOverLabel
    {
        // Comes after the caller has set the label's fields, so the component enters the scene
        // complete, and before the root is hidden.
        var built = root.gameObject.AddComponent(label);
        root.gameObject.SetActive(false);
        return built;
    }

    /// <summary>Fades and pops the label in after <paramref name="delay"/> seconds.</summary>
    internal static AnimationClip LabelClip(string name, float delay) =>
        new AnimationClip(name) { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 0f), (delay, 0f), (delay + 0.15f, 1f), (delay + 0.35f, 1f)))
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.7f), (delay, 0.7f), (delay + 0.22f, 1.05f), (delay + 0.35f, 1f)));

    /// <summary>
    /// Returns the animation and the text as a pair, in the order in which BuildGameOver assigns
    /// them to the page. The text starts empty because the message depends on the vibration state.
    /// </summary>
    private static (Animation, Text) VibrationToast(Transform c)
    {
        var toast = UiBuilder.Image("VibrationToast", c, UiSprites.Button(100f), UiTheme.Ink.WithAlpha(0.85f), UiBuilder.Center, new Vector2(0f, -790f), new Vector2(520f, 100f));
        toast.raycastTarget = false;
        toast.gameObject.AddComponent<CanvasGroup>();
        var text = UiBuilder.ShadowedLabel("Label", toast.transform, string.Empty, UiTheme.BodySize, Color.white, UiBuilder.Center, new Vector2(0f, 3f), new Vector2(500f, 90f));
        var anim = toast.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        // Fades in within 0.15 seconds, stays opaque until 1.3 and is gone at 1.6. The scale curve
        // runs to 1.6 as well, holding at 1, so both curves end together.
        anim.clip = new AnimationClip("VibrationToast") { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 0f), (0.15f, 1f), (1.3f, 1f), (1.6f, 0f)))
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.8f), (0.15f, 1.05f), (0.25f, 1f), (1.6f, 1f)));
        // Hidden at first, so whoever plays the clip has to activate the object before.
        toast.gameObject.SetActive(false);
        return (anim, text);
    }
}
