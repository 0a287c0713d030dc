/*
 * Builds the main page, which has no backdrop, so the course and the waiting ball show behind its
 * controls. Add gets a hidden container from PageLayout.Build, lays out the title, score, hoop and
 * buttons with their handlers bound to the page, and stores on the page the objects it has to
 * show, hide or animate later. Debug then adds the test tools, and registration with the manager
 * comes last. Icons and shades are drawn in code through Once, which files each sprite under a
 * string key in the shared Made memo.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Stage;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Layout;

/// <summary>
/// The main page in front of the waiting ball: the title and best score at the top, the big
/// play button low down (it swells while the page idles), a row of buttons to the other pages
/// under it, a hoop under the waiting ball as the page's hero, the share button in the corner,
/// and the debug button (out of the way in the top corner) and panel when asked for.
/// </summary>
public static class MainPageLayout
{
    /// <summary>
    /// The debug flag is only passed on to the page. The debug button and panel are built either
    /// way and start inactive.
    /// </summary>
    public static MainPage Add(MenuCanvas menu, bool activateDebug = false)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var page = new MainPage { activateDebug = activateDebug };
        // The idle clip finds its target by path below the container, so "PlayButton" must stay
        // equal to the name given to the play button further down, or the pulse has nothing to
        // move.
        var built = PageLayout.Build(menu.pages, MenuPages.MainPage.ToString(), page, idlePulsePath: "PlayButton");
        var c = built.container!.transform;

        // A soft shade top and bottom keeps the words readable over any course.
        var top = UiBuilder.Image("TopShade", c, Shade(true), UiTheme.Ink.WithAlpha(0.55f), UiBuilder.Top, new Vector2(0f, -330f), new Vector2(1080f, 660f));
        // Decoration lets presses through; the shades cover wide areas of the page and would
        // otherwise catch them.
        top.raycastTarget = false;
        var bottom = UiBuilder.Image("BottomShade", c, Shade(false), UiTheme.Ink.WithAlpha(0.6f), UiBuilder.Bottom, new Vector2(0f, 380f), new Vector2(1080f, 760f));
        bottom.raycastTarget = false;

        Title(c);
        var best = UiBuilder.Image("BestScore", c, UiSprites.Button(100f), UiTheme.Ink.WithAlpha(0.6f), UiBuilder.Top, new Vector2(0f, -470f), new Vector2(520f, 100f));
        best.raycastTarget = false;
        // The text is a placeholder until the page writes the real score through this reference.
        page.bestScoreUI = UiBuilder.ShadowedLabel("Label", best.transform, "Best Score: 0", UiTheme.BodySize, Color.white, UiBuilder.Center, new Vector2(0f, 3f), new Vector2(500f, 90f));

        // The hero: a hoop right under the waiting ball (which stands 680 units down the page).
        var hoop = UiBuilder.Image("HeroHoop", c, HeroHoop(), Color.white, UiBuilder.Top, new Vector2(0f, -1010f), new Vector2(440f, 367f));
        hoop.raycastTarget = false;

        // Measured up from the bottom edge, the button covers 420 to 620, the hint 340 to 400 and
        // the row of page buttons 160 to 280, so moving one means checking the others.
        var play = UiBuilder.Button("PlayButton", c, "PLAY", UiTheme.Primary, UiBuilder.Bottom, new Vector2(0f, 520f), new Vector2(600f, 200f), page.OnStartGame);
        if (UiBuilder.CaptionOf(play) is { } caption)
        {
            caption.fontSize = UiTheme.TitleSize + 10;
        }

        // Only the PLAY button starts a run; the taps come after.
        UiBuilder.ShadowedLabel("PlayHint", c, "Press PLAY, then tap to kick", UiTheme.SmallSize, Color.white.WithAlpha(0.85f), UiBuilder.Bottom, new Vector2(0f, 370f), new Vector2(700f, 60f));

        // Shared by the Nav calls: each places its button at x and then moves x on by 330, giving
        // -330, 0 and 330. With buttons 300 wide the gaps are 30, and the order of the calls is
        // the order from left to right.
        var x = -330f;
        // Gives back two things the page keeps apart: the Animation as the result and the button's
        // object through the out parameter.
        Animation Nav(string name, string label, Color color, Action onClick, out GameObject button)
        {
            var b = UiBuilder.Button(name, c, label, color, UiBuilder.Bottom, new Vector2(x, 220f), new Vector2(300f, 120f), onClick);
            if (UiBuilder.CaptionOf(b) is { } text)
            {
                text.fontSize = UiTheme.SmallSize + 4;
            }

            x += 330f;
            button = b.gameObject;
            var anim = button.AddComponent<Animation>();
            // The clip must wait until something plays it, rather than run when the page appears.
            anim.playAutomatically = false;
            // The clip is named after its button, for example "LevelsButtonAttention", so renaming
            // a button renames its clip too. Its swells peak at 0.2, 1 and 1.8 seconds, and the
            // tilt goes with the first two.
            anim.AddClip(Attention(name + "Attention"));
            return anim;
        }

        page.levelSelectorAnim = Nav("LevelsButton", "Levels", UiTheme.Secondary, page.OnLevelSelectorPage, out page.levelsButton);
        page.levelSelectorModeAnim = Nav("ModesButton", "Modes", UiTheme.Success, page.OnModLevelPlage, out page.modesButton);
        page.storeBtnAnim = Nav("StoreButton", "Balls", UiTheme.Danger, page.OnStoreButton, out page.storeButton);

        page.aboutUsButton = UiBuilder.IconButton("AboutUsButton", c, InfoIcon(), UiTheme.Ink.WithAlpha(0.6f), UiBuilder.TopLeft, new Vector2(100f, -100f), 120f, page.OnAboutUsButton).gameObject;
        page.leaderboardsButton = UiBuilder.IconButton("LeaderboardsButton", c, UiSprites.Star(true), UiTheme.Ink.WithAlpha(0.6f), UiBuilder.TopRight, new Vector2(-100f, -100f), 120f, page.OnLeaderboardsBtn).gameObject;
        page.soundButton = UiBuilder.IconButton("SoundButton", c, NoteIcon(), UiTheme.Ink.WithAlpha(0.6f), UiBuilder.TopRight, new Vector2(-240f, -100f), 120f, page.OnChangeSoundButton).gameObject;
        page.shareButton = UiBuilder.IconButton("ShareButton", c, ShareIcon(), UiTheme.Secondary, UiBuilder.Bottom, new Vector2(420f, 520f), 140f, page.OnShareButton).gameObject;
        // Starts hidden, so the button appears only once something activates it.
        page.shareButton.SetActive(false);

        // Level with PLAY but clear of it: the icon covers -490 to -350, while PLAY begins at
        // -300. The share button mirrors it on the right.
        var gift = UiBuilder.IconButton("GiftButton", c, EndOfRun.RewardArt.GiftIcon(), UiTheme.Danger, UiBuilder.Bottom, new Vector2(-420f, 520f), 140f, page.OnGiftButton);
        page.giftButton = gift.gameObject;
        page.giftButtonAnim = gift.gameObject.AddComponent<Animation>();
        page.giftButtonAnim.playAutomatically = false;
        // One loop lasts 1.8 seconds: the wiggle and swell fill the first 0.4, and the closing
        // keys hold the button still for the other 1.4. The empty path means the button itself,
        // the object that carries the Animation.
        page.giftButtonAnim.AddClip(new AnimationClip("GiftWiggle") { wrapMode = WrapMode.Loop }
            .SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, 0f), (0.1f, 10f), (0.2f, -10f), (0.3f, 6f), (0.4f, 0f), (1.8f, 0f)))
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 1f), (0.2f, 1.12f), (0.4f, 1f), (1.8f, 1f))));
        // Makes the wiggle the default clip, so it can be played without naming it. The lookup is
        // by name and has to follow AddClip.
        page.giftButtonAnim.clip = page.giftButtonAnim.GetClip("GiftWiggle");
        // Sits 170 above the gift button in the same column; both are 140 high, so they can show
        // together with 30 between them.
        page.prizeButton = UiBuilder.IconButton("PrizeButton", c, EndOfRun.RewardArt.PrizeIcon(), UiTheme.Success, UiBuilder.Bottom, new Vector2(-420f, 690f), 140f, page.OnPrizeButton).gameObject;

        // Called after the other controls are made, so the debug panel lies over them when it
        // opens.
        Debug(c, page);
        PageLayout.Register(menu.manager, MenuPages.MainPage, built);
        return built;
    }

    /// <summary>
    /// Adds the game's name with an outline for its edge and a separate shadow that falls straight
    /// down by 14 units.
    /// </summary>
    private static void Title(Transform parent)
    {
        var title = UiBuilder.Label("Title", parent, "Swooshly", 150, Color.white, UiBuilder.Top, new Vector2(0f, -250f), new Vector2(900f, 200f));
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = UiTheme.Primary;
        outline.effectDistance = new Vector2(6f, -6f);
        var shadow = title.gameObject.AddComponent<Shadow>();
        shadow.effectColor = UiTheme.TextShadow;
        shadow.effectDistance = new Vector2(0f, -14f);
    }

    /// <summary>A hoop in the court's colours: backboard, thick rim and net, drawn large.</summary>
    private static Sprite HeroHoop() => Once("HeroHoop", () =>
    {
        var p = Content.Art.CoursePalette.Court;
        var b = new SpriteBuilder(240, 200)
            .Box(new Vector2(120, 160), new Vector2(200, 76), p.wallLight.WithAlpha(0.22f), cornerRadius: 10).Stroke(Color.white.WithAlpha(0.7f), 4)
            .Box(new Vector2(120, 140), new Vector2(72, 36), null, cornerRadius: 4).Stroke(Color.white.WithAlpha(0.7f), 4);
        // Net strands run from top[i] on the rim to bottom[i] at the hem. The top points are 42
        // apart and the bottom ones 27, which narrows the net, and both arrays must have the same
        // length because one index reads both.
        float[] top = [36f, 78f, 120f, 162f, 204f];
        float[] bottom = [66f, 93f, 120f, 147f, 174f];
        for (var i = 0; i < top.Length; i++)
        {
            b.Line(new Vector2(top[i], 112), new Vector2(bottom[i], 14), 4, p.net);
            // Diagonals join a strand to its right neighbour, so the last one has none. For i = 0
            // they run from 36 down to 93 and from 78 down to 66, crossing between the two
            // strands.
            if (i < top.Length - 1)
            {
                b.Line(new Vector2(top[i], 112), new Vector2(bottom[i + 1], 14), 3, p.net.WithAlpha(0.6f));
                b.Line(new Vector2(top[i + 1], 112), new Vector2(bottom[i], 14), 3, p.net.WithAlpha(0.6f));
            }
        }

        // The hem joins the outermost bottom points, so its ends must follow the first and last
        // values of bottom.
        b.Polyline(4, p.net, false, new Vector2(66, 14), new Vector2(174, 14));
        // Drawn after the net so that the rim, from 106 to 122 high, covers the strand ends at
        // 112. The gradient uses the same two heights, dark below and lighter above.
        b.Box(new Vector2(120, 114), new Vector2(192, 16), SpriteFill.Linear(new Vector2(0, 106), new Vector2(0, 122), p.rimDark, p.rim), cornerRadius: 8).Stroke(p.rimDark, 3)
            .Line(new Vector2(36, 117), new Vector2(204, 117), 3, p.rimLight.WithAlpha(0.85f));
        return b.Build("UiHeroHoop", new Vector2(240, 200));
    });

    /// <summary>The debug button (top left, under the about button) and its panel: colour channels, unlocking and test buttons.</summary>
    private static void Debug(Transform parent, MainPage page)
    {
        page.debugButton = UiBuilder.Button("DebugButton", parent, "Debug", UiTheme.Neutral, UiBuilder.TopLeft, new Vector2(100f, -330f), new Vector2(160f, 70f), page.OnDebugButton).gameObject;
        if (UiBuilder.CaptionOf(page.debugButton.GetComponent<Button>()!) is { } caption)
        {
            caption.fontSize = UiTheme.SmallSize;
        }

        // Hidden until the page shows it.
        page.debugButton.SetActive(false);

        var face = UiBuilder.Panel("DebugPanel", parent, UiTheme.Paper, UiBuilder.Center, new Vector2(0f, 40f), new Vector2(900f, 920f));
        // The builder returns the inner face, on which the controls go. The page keeps the face's
        // parent, so that switching it off hides the whole panel.
        page.debugPanel = face.transform.parent!.gameObject;
        UiBuilder.Label("Title", face.transform, "Debug", UiTheme.HeadingSize, UiTheme.Ink, UiBuilder.Top, new Vector2(0f, -70f), new Vector2(700f, 90f));
        UiBuilder.Label("ColourCaption", face.transform, "Background colour (0-255)", UiTheme.SmallSize, UiTheme.InkSoft, UiBuilder.Top, new Vector2(0f, -150f), new Vector2(800f, 60f));
        page.r = Field(face.transform, "R", -250f, page);
        page.g = Field(face.transform, "G", 0f, page);
        page.b = Field(face.transform, "B", 250f, page);

        Small(face.transform, "UnlockAllButton", "Unlock all", UiTheme.Primary, new Vector2(-205f, -20f), page.OnDebugUnlockAllLevels);
        Small(face.transform, "TestPopupButton", "Test popup", UiTheme.Secondary, new Vector2(205f, -20f), page.TestPopup);
        for (var i = 0; i < 3; i++)
        {
            // A copy for each pass: the handlers run long after the loop, and if they captured i
            // they would all see its final value, 3. Names and captions count from 1 while the
            // page gets 0 to 2, so "Music 1" asks for track 0.
            var track = i;
            Small(face.transform, "Music" + (i + 1), "Music " + (i + 1), UiTheme.Success, new Vector2(-280f + (280f * i), -150f), () => page.TestAudio(track), 250f);
        }

        Small(face.transform, "TestLevelButton", "Test level", UiTheme.Danger, new Vector2(-205f, -280f), page.OnDebugTestLevel);
        // Shares its handler with the debug button, so that one method has to serve both opening
        // and closing.
        Small(face.transform, "CloseDebugButton", "Close", UiTheme.Neutral, new Vector2(205f, -280f), page.OnDebugButton);

        // Preset background colours: a click tints the background tiles with the swatch's colour.
        for (var i = 0; i < DebugSwatches.Length; i++)
        {
            // No handler is given here, because the one needed belongs to the component made next,
            // which itself needs this button's image. The centres run from -320 to 320 in steps of
            // 160.
            var swatch = UiBuilder.Button("BgColor" + (i + 1), face.transform, string.Empty, Color.FromHex(DebugSwatches[i]), UiBuilder.Center, new Vector2(-320f + (160f * i), -395f), new Vector2(120f, 80f));
            var preset = swatch.gameObject.AddComponent(new DebugPresetBGColor { image = swatch.GetComponent<Image>() });
            swatch.onClick.AddListener(preset.OnClick);
        }

        // Switched off only after everything has been built inside it.
        page.debugPanel.SetActive(false);
    }

    /// <summary>
    /// The row in Debug is laid out for five colours: a sixth would be centred at 480, past the
    /// edge of the 900 wide panel at 450.
    /// </summary>
    private static readonly string[] DebugSwatches = ["#FFFFFF", "#9ED8F0", "#F7A8B8", "#B8F2C8", "#FFE29A"];

    /// <summary>
    /// Builds one number box by hand: a background image, an empty text label and a hint showing
    /// the field's name, then the InputField that ties the three together.
    /// </summary>
    private static InputField Field(Transform parent, string name, float x, MainPage page)
    {
        var box = UiBuilder.Image(name, parent, UiSprites.Panel(24f), UiTheme.PaperShade, UiBuilder.Center, new Vector2(x, 140f), new Vector2(210f, 100f));
        var text = UiBuilder.Label("Text", box.transform, string.Empty, UiTheme.BodySize, UiTheme.Ink, UiBuilder.Center, Vector2.Zero, new Vector2(190f, 90f));
        var hint = UiBuilder.Label("Placeholder", box.transform, name, UiTheme.BodySize, UiTheme.Neutral, UiBuilder.Center, Vector2.Zero, new Vector2(190f, 90f));
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = text;
        field.placeholder = hint;
        // Three characters are enough for 255; this limits the length, not the value.
        field.characterLimit = 3;
        // Runs when editing ends, not on each key. The typed text is dropped, so the page has to
        // read the fields itself.
        field.onEndEdit.AddListener(_ => page.OnFieldChanged());
        return field;
    }

    /// <summary>
    /// The default width suits the two-column rows: centred at -205 and 205, buttons 380 wide leave
    /// 30 between them. The row of three music buttons passes 250 to fit.
    /// </summary>
    private static void Small(Transform parent, string name, string caption, Color color, Vector2 position, Action onClick, float width = 380f)
    {
        var button = UiBuilder.Button(name, parent, caption, color, UiBuilder.Center, position, new Vector2(width, 110f), onClick);
        if (UiBuilder.CaptionOf(button) is { } text)
        {
            text.fontSize = UiTheme.SmallSize + 2;
        }
    }

    /// <summary>A wiggle and swell, three times over, to draw the eye to a button.</summary>
    private static AnimationClip Attention(string name) =>
        new AnimationClip(name) { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline(
                (0f, 1f), (0.2f, 1.15f), (0.4f, 1f), (0.8f, 1f), (1f, 1.15f), (1.2f, 1f), (1.6f, 1f), (1.8f, 1.15f), (2f, 1f)))
            .SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline(
                (0f, 0f), (0.1f, 6f), (0.2f, -6f), (0.3f, 4f), (0.4f, 0f), (0.8f, 0f), (0.9f, 6f), (1f, -6f), (1.1f, 4f), (1.2f, 0f), (2f, 0f)));

    /// <summary>
    /// One memo serves the sprites drawn in this class, so each different drawing needs its own
    /// key. Shade shows why: its result depends on its argument, and so does its key.
    /// </summary>
    private static readonly SpriteMemo Made = new();

    private static Sprite Once(string key, Func<Sprite> make) => Made.Once(key, make);

    /// <summary>A vertical fade, dark at the screen's edge (top or bottom) and clear inward.</summary>
    private static Sprite Shade(bool top) => Once(top ? "ShadeTop" : "ShadeBottom", () =>
        new SpriteBuilder(16, 64)
            .Rect(0, 0, 16, 64, SpriteFill.Linear(new Vector2(0, top ? 64 : 0), new Vector2(0, top ? 0 : 64), Color.white, Color.white.WithAlpha(0f)))
            .Build(top ? "UiShadeTop" : "UiShadeBottom", new Vector2(16, 64)));

    /// <summary>An "i" in a ring.</summary>
    private static Sprite InfoIcon() => Once("Info", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 38, 0, 360, 8, Color.white)
            .Circle(new Vector2(50, 70), 7, Color.white)
            .Box(new Vector2(50, 40), new Vector2(12, 34), Color.white, 4)
            .Build("UiInfo", new Vector2(100, 100)));

    /// <summary>A quaver, as on the sound settings' music switch.</summary>
    internal static Sprite NoteIcon() => SettingsArt.Music(true);

    /// <summary>Three dots joined: the share sign.</summary>
    private static Sprite ShareIcon() => Once("Share", () =>
        new SpriteBuilder(100, 100)
            .Line(new Vector2(30, 50), new Vector2(70, 74), 7, Color.white)
            .Line(new Vector2(30, 50), new Vector2(70, 26), 7, Color.white)
            .Circle(new Vector2(30, 50), 13, Color.white)
            .Circle(new Vector2(70, 74), 13, Color.white)
            .Circle(new Vector2(70, 26), 13, Color.white)
            .Build("UiShare", new Vector2(100, 100)));
}
