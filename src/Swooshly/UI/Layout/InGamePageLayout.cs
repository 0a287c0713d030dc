using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Layout;

/// <summary>
/// The heads-up display over the course: the score at the top (a default and a cohort look),
/// the coins at the top right, the pause button at the top left, the counter and time bar of
/// timed and limited runs under the score, the new-best badge in the band above the score, the banners
/// just under the band, the warnings lower down, the wall-to-wall arrow low down, then the tutorial and pause overlays on top.
/// </summary>
public static class InGamePageLayout
{
    public const float ScoreY = -250f;

    /// <summary>
    /// The new-best badge sits in the band above the score, between the pause button and the
    /// coins; the perfect-shot banners sit right under the band. The ball's kicks seldom carry
    /// it that high (the camera keeps it and the next hoops in the middle of the screen), so the
    /// celebrations stay off its path.
    /// </summary>
    public const float BadgeY = -72f;

    /// <summary>The perfect-shot banners' place (from the top), just under the band.</summary>
    public const float BannerY = -462f;

    /// <summary>Nothing a celebration shows reaches further down than this (from the top).</summary>
    public const float CelebrationBottom = 570f;

    public static InGamePage Add(MenuCanvas menu, IReadOnlyList<AudioClip>? bestScoreSounds = null)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var page = new InGamePage();
        if (bestScoreSounds is not null)
        {
            page.bestScoreSounds.AddRange(bestScoreSounds);
        }

        var root = UiBuilder.Stretch(MenuPages.InGamePage.ToString(), menu.pages).gameObject;
        var c = UiBuilder.Stretch("Container", root.transform);
        c.gameObject.AddComponent<CanvasGroup>();

        // The score, coins and pause button sit on a band of their own, clear of the course below.
        var band = UiBuilder.Image("TopBand", c, TopBandSprite(), Color.white, UiBuilder.Top, new Vector2(0f, -BandHeight / 2f), new Vector2(1080f, BandHeight));
        band.raycastTarget = false;

        // Both looks answer to "ScoreText": only the one the cohort uses ever shows.
        (page.normalCurretScore, page.normalScoreAnim) = Score(c, "ScoreText", Color.white, 210);
        (page.cohortCurrentScore, page.cohortScoreAnim) = Score(c, "ScoreText", Color.FromHex("#FFF4E0"), 230);
        page.cohortCurrentScore.gameObject.SetActive(false);

        page.uiCoins = Coins(c);
        page.pauseButton = UiBuilder.IconButton("PauseButton", c, PauseIcon(), UiTheme.Ink.WithAlpha(0.55f), UiBuilder.TopLeft, new Vector2(110f, -110f), 130f, PlayButtonSound, page.OnPauseGame);

        var bar = UiBuilder.Image("TimeBarBg", c, UiSprites.Button(56f), UiTheme.Ink.WithAlpha(0.5f), UiBuilder.Top, new Vector2(0f, -430f), new Vector2(660f, 56f));
        bar.raycastTarget = false;
        page.timePrgressBg = bar.gameObject;
        page.timeProgress = UiBuilder.Image("TimeBar", c, UiSprites.Button(40f), InGamePage.TimeBarColor, UiBuilder.Top, new Vector2(0f, -430f), new Vector2(640f, 40f));
        page.timeProgress.type = Image.Type.Filled;
        page.timeProgress.fillMethod = Image.FillMethod.Horizontal;
        page.timeProgress.raycastTarget = false;
        page.currentTimeScore = UiBuilder.ShadowedLabel("Counter", c, "0", UiTheme.HeadingSize, Color.white, UiBuilder.Top, new Vector2(0f, -520f), new Vector2(600f, 100f));

        page.best = NewBestBadge(c);
        page.normalPerfect = Banner(c, "Perfect", "PERFECT!", UiTheme.Primary, InGamePage.PerfectShotStart, InGamePage.PerfectShotIdle);
        page.cohortPerfect = Banner(c, "Swish", "SWISH!", UiTheme.Secondary, InGamePage.CohortPerfectShotStart, InGamePage.CohortPerfectShotIdle);
        page.flappyPerfect = Banner(c, "FlappyPerfect", "PERFECT FLIGHT!", UiTheme.Success, "FlappyPerfectShot", null);

        page.noMoreTaps = Warning(c, "NoMoreTaps", "No taps left!");
        page.noMoreTime = Warning(c, "NoMoreTime", "Time's up!");
        page.reversePass = Warning(c, "ReversePass", "Doesn't count! Shoot from the zone");

        var arrow = UiBuilder.Image("WallToWallArrow", c, ArrowIcon(), Color.white.WithAlpha(0.85f), UiBuilder.Bottom, new Vector2(0f, 330f), new Vector2(200f, 120f));
        arrow.raycastTarget = false;
        page.wallToWallArrow = arrow.gameObject;
        page.wallToWallArrow.SetActive(false);

        (page.tutorial, page.tutBtn) = TutorialOverlay(c, page);
        (page.pausePage, page.resumeButton) = PauseOverlay(c, page);

        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        page.audioSource = source;

        var anim = c.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(UiClips.PageIn());
        anim.AddClip(UiClips.PageOut());
        c.gameObject.SetActive(false);
        page.container = c.gameObject;
        page.panelAnimation = anim;
        var added = root.AddComponent(page);
        PageLayout.Register(menu.manager, MenuPages.InGamePage, added);
        return added;
    }

    private static (Text text, Animation pulse) Score(Transform parent, string name, Color color, int size)
    {
        var text = UiBuilder.Label(name, parent, "0", size, color, UiBuilder.Top, new Vector2(0f, ScoreY), new Vector2(900f, 260f));
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0.05f, 0.1f, 0.25f, 0.55f);
        shadow.effectDistance = new Vector2(0f, -9f);
        var anim = text.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip("ScorePulse") { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 1f), (0.07f, 1.22f), (0.2f, 0.96f), (0.3f, 1f))));
        return (text, anim);
    }

    private static Text Coins(Transform parent)
    {
        var pill = UiBuilder.Image("Coins", parent, UiSprites.Button(110f), UiTheme.Ink.WithAlpha(0.55f), UiBuilder.TopRight, new Vector2(-190f, -110f), new Vector2(300f, 110f));
        pill.raycastTarget = false;
        var star = UiBuilder.Image("Star", pill.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(-95f, 2f), new Vector2(84f, 84f));
        star.raycastTarget = false;
        var text = UiBuilder.ShadowedLabel("Total", pill.transform, "0", UiTheme.BodySize + 6, Color.white, UiBuilder.Center, new Vector2(40f, 2f), new Vector2(190f, 90f), TextAnchor.MiddleCenter);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static Animation NewBestBadge(Transform parent)
    {
        var badge = UiBuilder.Image("NewBest", parent, UiSprites.Button(90f), UiTheme.Star, UiBuilder.Top, new Vector2(0f, BadgeY), new Vector2(380f, 84f));
        badge.raycastTarget = false;
        var star = UiBuilder.Image("Star", badge.transform, UiSprites.Star(true), Color.white, UiBuilder.Center, new Vector2(-145f, 3f), new Vector2(60f, 60f));
        star.raycastTarget = false;
        UiBuilder.ShadowedLabel("Label", badge.transform, "NEW BEST!", UiTheme.BodySize, Color.white, UiBuilder.Center, new Vector2(26f, 4f), new Vector2(310f, 80f));
        var anim = badge.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip(InGamePage.BestScoreStart) { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.2f), (0.18f, 1.25f), (0.32f, 0.92f), (0.45f, 1f)))
            .SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, -12f), (0.18f, 5f), (0.32f, -2f), (0.45f, 0f))));
        anim.AddClip(UiClips.Pulse(InGamePage.BestScoreIdle, "", 0.07f, 0.9f));
        badge.gameObject.SetActive(false);
        return anim;
    }

    /// <summary>A big word under the score that pops in, then swells gently (or plays once, without an idle clip).</summary>
    private static Animation Banner(Transform parent, string name, string word, Color color, string start, string? idle)
    {
        var holder = UiBuilder.Rect(name, parent, UiBuilder.Top, new Vector2(0f, BannerY), new Vector2(1000f, 110f));
        var text = UiBuilder.Label("Label", holder, word, 100, color, UiBuilder.Center, Vector2.Zero, new Vector2(1000f, 110f));
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.white;
        outline.effectDistance = new Vector2(5f, -5f);
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectColor = UiTheme.TextShadow;
        shadow.effectDistance = new Vector2(0f, -12f);
        var x2 = UiBuilder.ShadowedLabel("Double", holder, "x2", UiTheme.SmallSize + 8, Color.white, UiBuilder.Center, new Vector2(0f, -72f), new Vector2(300f, 56f));
        _ = x2;

        var anim = holder.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip(start) { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.3f), (0.15f, 1.18f), (0.28f, 0.95f), (0.4f, 1f)))
            .SetCurve("", AnimatedProperty.AnchoredPositionY, AnimationCurve.Polyline((0f, BannerY - 40f), (0.4f, BannerY))));
        if (idle is not null)
        {
            anim.AddClip(UiClips.Pulse(idle, "", 0.05f, 0.7f));
        }

        holder.gameObject.SetActive(false);
        return anim;
    }

    /// <summary>A red ribbon across the middle that shakes as it comes in.</summary>
    private static Animation Warning(Transform parent, string name, string caption)
    {
        var ribbon = UiBuilder.Image(name, parent, UiSprites.Button(150f), UiTheme.Danger, UiBuilder.Center, new Vector2(0f, -520f), new Vector2(940f, 150f));
        ribbon.raycastTarget = false;
        var label = UiBuilder.ShadowedLabel("Label", ribbon.transform, caption, caption.Length > 16 ? UiTheme.SmallSize + 6 : UiTheme.HeadingSize, Color.white, UiBuilder.Center, new Vector2(0f, 5f), new Vector2(880f, 130f));
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        var anim = ribbon.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip(name + "Warn") { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.6f), (0.12f, 1.08f), (0.22f, 1f)))
            .SetCurve("", AnimatedProperty.AnchoredPositionX, AnimationCurve.Polyline((0.2f, 0f), (0.27f, -22f), (0.34f, 20f), (0.41f, -14f), (0.48f, 8f), (0.55f, 0f))));
        ribbon.gameObject.SetActive(false);
        return anim;
    }

    /// <summary>
    /// The first-run overlay: the tap picture and its words low on the screen; a touch anywhere
    /// (the full-screen button) closes it and lets the ball go.
    /// </summary>
    private static (GameObject overlay, GameObject button) TutorialOverlay(Transform parent, InGamePage page)
    {
        var overlay = UiBuilder.Stretch("Tutorial", parent).gameObject;
        var panel = UiBuilder.Panel("Card", overlay.transform, UiTheme.Ink.WithAlpha(0.86f), UiBuilder.Bottom, new Vector2(0f, 560f), new Vector2(860f, 560f));
        panel.raycastTarget = false;
        var picture = UiBuilder.Image("Picture", panel.transform, TutorialPageLayout.Picture(TutorialPagePictures.TapToJump), Color.white, UiBuilder.Center, new Vector2(0f, 60f), new Vector2(340f, 340f));
        picture.raycastTarget = false;
        UiBuilder.ShadowedLabel("Label", panel.transform, "Tap anywhere to jump", UiTheme.BodySize + 4, Color.white, UiBuilder.Center, new Vector2(0f, -190f), new Vector2(800f, 90f));
        var anim = panel.gameObject.AddComponent<Animation>();
        anim.AddClip(UiClips.Pulse("TutorialPulse", "Picture", 0.06f, 1f));

        var tap = UiBuilder.Cover("TutorialButton", parent, Color.white.WithAlpha(0f));
        var button = tap.gameObject.AddComponent<Button>();
        button.targetGraphic = tap;
        button.onClick.AddListener(page.OnTutBtn);
        overlay.SetActive(false);
        tap.gameObject.SetActive(false);
        return (overlay, tap.gameObject);
    }

    private static (GameObject overlay, Button resume) PauseOverlay(Transform parent, InGamePage page)
    {
        var overlay = UiBuilder.Cover("PausePage", parent, UiTheme.Dim).gameObject;
        var face = UiBuilder.Panel("Panel", overlay.transform, UiTheme.Paper, UiBuilder.Center, new Vector2(0f, 60f), new Vector2(820f, 640f));
        UiBuilder.Label("Title", face.transform, "Paused", UiTheme.TitleSize, UiTheme.Ink, UiBuilder.Top, new Vector2(0f, -120f), new Vector2(700f, 120f));
        UiBuilder.Label("Info", face.transform, "Take a breath. The ball waits for you.", UiTheme.SmallSize + 4, UiTheme.InkSoft, UiBuilder.Center, new Vector2(0f, 40f), new Vector2(700f, 110f)).horizontalOverflow = HorizontalWrapMode.Wrap;
        var resume = UiBuilder.Button("ResumeButton", face.transform, "Resume", UiTheme.Primary, UiBuilder.Bottom, new Vector2(0f, 140f), new Vector2(480f, 150f), PlayButtonSound, page.OnResumeGame);
        overlay.SetActive(false);
        return (overlay, resume);
    }

    private static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();

    /// <summary>Height of the top band in canvas units: the score and the counters fit on it.</summary>
    public const float BandHeight = 400f;

    private static Sprite? topBand;

    /// <summary>Dark ink at the top, fading out over the band's lower third so the course shows through its edge.</summary>
    public static Sprite TopBandSprite() => topBand ??= new SpriteBuilder(8, 100)
        .Rect(0, 0, 8, 100, SpriteFill.Linear(new Vector2(0, 0), new Vector2(0, 100), Gradient.Of(UiTheme.Ink.WithAlpha(0f), UiTheme.Ink.WithAlpha(0.5f), UiTheme.Ink.WithAlpha(0.62f), UiTheme.Ink.WithAlpha(0.7f))))
        .Build("UiTopBand", new Vector2(8, 100));

    private static Sprite? pauseIcon;
    private static Sprite? arrowIcon;

    /// <summary>Two upright bars.</summary>
    public static Sprite PauseIcon() => pauseIcon ??= new SpriteBuilder(100, 100)
        .Box(new Vector2(34, 50), new Vector2(20, 64), Color.white, 6)
        .Box(new Vector2(66, 50), new Vector2(20, 64), Color.white, 6)
        .Build("UiPause", new Vector2(100, 100));

    /// <summary>A wide arrow pointing right (the wall-to-wall direction).</summary>
    public static Sprite ArrowIcon() => arrowIcon ??= new SpriteBuilder(200, 120)
        .Box(new Vector2(80, 60), new Vector2(130, 44), Color.white, 12)
        .Polygon(Color.white, new Vector2(128, 110), new Vector2(196, 60), new Vector2(128, 10))
        .Build("UiArrowRight", new Vector2(200, 120));
}
