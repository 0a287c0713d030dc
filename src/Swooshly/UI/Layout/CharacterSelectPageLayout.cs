/*
 * Builds the character selection screen in code and leaves the parts the page changes later in
 * that page's fields. Add is the way in: it has the page shell made, fills the container region by
 * region through private helpers, and registers the page last, when its fields are set. Shared
 * constants tie the regions together, so cards, frame, large ball and the text below them stay
 * lined up when the strip is moved. The pictures particular to this screen are drawn from shapes
 * under fixed names. Clicks go to the page's own methods, and no state is kept here.
 */
using System.Numerics;
using Swooshly.Content.Characters;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Components;
using Swooshly.UI.Pages;
using Animator = Swooshly.Engine.Animation.Animator;

namespace Swooshly.UI.Layout;

/// <summary>
/// The character page: the home button and the coin total at the top, the title and the
/// all / owned tabs, the strip of character cards under a gold frame with the large ball popping
/// out of it (a slow sunburst and two sparkles behind), the arrows either side, the name and
/// "i/n" under it, and play (or the locked hint) low down. Control names are what tests and
/// scripts click: "CharHomeButton", "AllTab", "OwnedTab", "PrevCharButton", "NextCharButton",
/// "CharPlayButton", "AddCoinsButton", "UnlockAllCharsButton".
/// </summary>
public static class CharacterSelectPageLayout
{
    /// <summary>
    /// Also handed to the page as charWidth, so the page and the card template work from one width.
    /// The gold frame is this plus 44, and its sprite is drawn for exactly 264 by 330 units: a new
    /// tile size needs new numbers in FrameSprite too, or the gold line is stretched.
    /// </summary>
    public const float TileWidth = 220f;
    public const float TileHeight = 286f;
    /// <summary>
    /// Gap between cards. Card centres lie 220 + 36 = 256 units apart, so the strip has to travel
    /// 256 units to bring the neighbouring card under the frame.
    /// </summary>
    public const float TileSpacing = 36f;

    /// <summary>Height of the strip's centre above the screen's centre.</summary>
    private const float StripY = 120f;

    private static readonly Color Backdrop = Color.FromHex("#101A30").WithAlpha(0.96f);

    /// <summary>
    /// A null menu throws before anything is created. The debug flag is only passed to the page:
    /// the debug row is built either way and starts hidden, so showing it is left to the page.
    /// </summary>
    public static CharacterSelectPage Add(MenuCanvas menu, bool activateDebug = false)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var page = new CharacterSelectPage { activateDebug = activateDebug, charWidth = TileWidth };
        var built = PageLayout.Build(menu.pages, MenuPages.CharacterSelectPage.ToString(), page, Backdrop);
        // Parent of all the regions below. The code counts on Build having filled the container;
        // without it this line throws.
        var c = built.container!.transform;

        var home = UiBuilder.IconButton("CharHomeButton", c, UiSprites.BackArrow(), UiTheme.Ink.WithAlpha(0.7f), UiBuilder.TopLeft, new Vector2(100f, -100f), 120f, built.OnHomePage);
        built.backButton = home;
        var coins = UiBuilder.Image("Coins", c, UiSprites.Button(100f), UiTheme.Ink.WithAlpha(0.7f), UiBuilder.TopRight, new Vector2(-190f, -100f), new Vector2(280f, 100f));
        coins.raycastTarget = false;
        var star = UiBuilder.Image("Star", coins.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(-90f, 2f), new Vector2(70f, 70f));
        star.raycastTarget = false;
        // Of the coin plate only this text is kept by the page; the "0" stands until the page
        // writes the total.
        built.starsAmount = UiBuilder.ShadowedLabel("Amount", coins.transform, "0", UiTheme.BodySize, Color.white, UiBuilder.Center, new Vector2(30f, 3f), new Vector2(180f, 90f));

        UiBuilder.ShadowedLabel("Title", c, "Characters", UiTheme.TitleSize, Color.white, UiBuilder.Top, new Vector2(0f, -250f), new Vector2(900f, 110f));
        Tabs(c, built);
        Strip(c, built);

        // Name, index and family chips hang off StripY at steps of 80 units: 120 - 260 = -140,
        // then -220 and -300 from the screen's centre. The frame ends at 120 - 165 = -45, which
        // leaves the name clear of it.
        built.characterName = UiBuilder.ShadowedLabel("CharacterName", c, string.Empty, UiTheme.HeadingSize, Color.white, UiBuilder.Center, new Vector2(0f, StripY - 260f), new Vector2(900f, 90f));
        built.characterIndexText = UiBuilder.ShadowedLabel("CharacterIndex", c, string.Empty, UiTheme.SmallSize, Color.white.WithAlpha(0.8f), UiBuilder.Center, new Vector2(0f, StripY - 340f), new Vector2(400f, 60f));

        Families(c, built);

        // Shares its place, 440 above the bottom edge, with the locked hint. The hint starts
        // inactive, so at first only this button shows; the page holds both objects and must not
        // show them together.
        var play = UiBuilder.Button("CharPlayButton", c, "PLAY", UiTheme.Primary, UiBuilder.Bottom, new Vector2(0f, 440f), new Vector2(560f, 190f), built.OnPlayBtn);
        if (UiBuilder.CaptionOf(play) is { } caption)
        {
            caption.fontSize = UiTheme.TitleSize;
        }

        built.playBtn = play.gameObject;
        built.lockedHint = LockedHint(c);
        built.debugButtons = DebugButtons(c, built);
        // Comes last so that the manager receives a page whose controls and references are all in
        // place.
        PageLayout.Register(menu.manager, MenuPages.CharacterSelectPage, built);
        return built;
    }

    /// <summary>The two filter tabs; their on and off looks are separate sprites the page swaps.</summary>
    private static void Tabs(Transform c, CharacterSelectPage page)
    {
        // The four faces are made before the buttons, which need one to start with. These fields
        // hold sprites; the images that wear them are allImageGO and lockImageGO.
        page.allImage = Tab("TabAllOn", UiTheme.Secondary, true);
        page.allOFFImage = Tab("TabAllOff", UiTheme.Secondary, false);
        // The "lock" fields belong to the Owned tab.
        page.lockImage = Tab("TabOwnedOn", UiTheme.Success, true);
        page.lockOFFImage = Tab("TabOwnedOff", UiTheme.Success, false);
        page.allImageGO = TabButton(c, "AllTab", "All", -170f, page.allImage, page.OnAllButton);
        // Starts with its off face while the All tab starts with its on face, so the first look
        // says that all characters are listed.
        page.lockImageGO = TabButton(c, "OwnedTab", "Owned", 170f, page.lockOFFImage, page.OnLockButton);
    }

    /// <summary>
    /// Makes a tab from a bare image and a button, so that the page can swap the sprite of the
    /// returned image. Tabs are 300 wide and sit at -170 and 170, which leaves 40 units between
    /// them.
    /// </summary>
    private static Image TabButton(Transform c, string name, string caption, float x, Sprite sprite, Action press)
    {
        var image = UiBuilder.Image(name, c, sprite, Color.white, UiBuilder.Top, new Vector2(x, -390f), new Vector2(300f, 100f));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Added before the page's handler, so the click sounds first. The audio manager is looked
        // up at each press, not now, so the page can be built before a game manager exists.
        button.onClick.AddListener(() => GameManager.Instance?.audioManager?.PlayButtonSound());
        button.onClick.AddListener(press);
        var label = UiBuilder.ShadowedLabel("Label", image.transform, caption, UiTheme.SmallSize + 4, Color.white, UiBuilder.Center, new Vector2(0f, 3f), new Vector2(280f, 90f));
        label.raycastTarget = false;
        return image;
    }

    /// <summary>The strip under its frame, the large ball over the frame, and the arrows.</summary>
    private static void Strip(Transform c, CharacterSelectPage page)
    {
        // Clipped to the play area's width: a wide window's side bars show no cards.
        var band = UiBuilder.Rect("StripBand", c, UiBuilder.Center, new Vector2(0f, StripY), new Vector2(1080f, TileHeight + 360f));
        // Cuts everything in the band at 540 units either side of the centre. With cards 256
        // apart, the neighbours (146 to 366) show whole and the next ones (402 to 622) are cut at
        // 540. The extra 360 of height gives the sunburst and the large ball room above and below
        // the cards.
        band.gameObject.AddComponent<RectMask2D>();
        // Reaches 22 units past the card on each side. It is a child of the band, not of the
        // strip, so it stays at the centre while the cards slide.
        var frame = UiBuilder.Image("Frame", band, FrameSprite(), Color.white, UiBuilder.Center, Vector2.Zero, new Vector2(TileWidth + 44f, TileHeight + 44f));
        frame.raycastTarget = false;

        // The pivot is on the left edge and the x offset is minus half a card, so the first card
        // spans -110 to 110 and rests exactly in the frame. Cards are laid out rightwards from
        // that edge, so adding more does not shift the first.
        var strip = UiBuilder.Rect("CharacterContainer", band, UiBuilder.Center, UiBuilder.Center, new Vector2(0f, 0.5f), new Vector2(-TileWidth / 2f, 0f), new Vector2(TileWidth, TileHeight));
        var layout = strip.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = TileSpacing;
        layout.childAlignment = TextAnchor.MiddleLeft;
        page.characterContainer = strip;
        page.hGroup = layout;
        page.charPref = TileTemplate();

        // The large ball stands over the selected card's ball, with its decoration behind it.
        var stage = UiBuilder.Rect("BallStage", band, UiBuilder.Center, new Vector2(0f, BallOnCardY), new Vector2(10f, 10f));
        // Created before the ball's holder, so it lies behind the ball. The sparkles are its
        // children and move with it; at 320 from the centre they stand outside its 220 radius.
        var burst = UiBuilder.Image("Sunburst", stage, Sunburst(), Color.white.WithAlpha(0.55f), UiBuilder.Center, Vector2.Zero, new Vector2(440f, 440f));
        burst.raycastTarget = false;
        var left = UiBuilder.Image("SparkleLeft", burst.transform, Sparkle(), UiTheme.Star, UiBuilder.Center, new Vector2(-320f, 0f), new Vector2(70f, 70f));
        var right = UiBuilder.Image("SparkleRight", burst.transform, Sparkle(), Color.white, UiBuilder.Center, new Vector2(320f, 0f), new Vector2(56f, 56f));
        left.raycastTarget = false;
        right.raycastTarget = false;
        burst.gameObject.AddComponent(new UICharEnterAnim { speed = 24f, left = left.transform, right = right.transform });

        // Centred on the same BallOnCardY as the card's own ball, so its 250 units cover that
        // 150-unit ball. It is wider than the 220-unit card by 15 on each side yet stays inside
        // the 264-unit frame.
        var holder = UiBuilder.Rect("BigBall", stage, UiBuilder.Center, Vector2.Zero, new Vector2(250f, 250f));
        var ball = UiBuilder.Image("Ball", holder, null, Color.white, UiBuilder.Center, Vector2.Zero, new Vector2(250f, 250f));
        ball.raycastTarget = false;
        page.animBall = ball;
        var animator = holder.gameObject.AddComponent<Animator>();
        var controller = new AnimatorController("CharacterBalls");
        // The state and its clip carry the page's SelectAnimation name, so the page can play it by
        // that constant. The clip's empty path means the animator's own object: the holder scales
        // and turns while the image inside is untouched. Both curves end at 0.42 with scale 1 and
        // angle 0, so the ball rests upright at full size.
        controller.AddState(CharacterSelectPage.SelectAnimation, SelectClip());
        animator.runtimeAnimatorController = controller;
        page.ballsAnimator = animator;

        var previous = UiBuilder.IconButton("PrevCharButton", band, Chevron(), UiTheme.Ink.WithAlpha(0.75f), UiBuilder.Center, new Vector2(-440f, 0f), 130f, () => page.OnSwitchChar(-1));
        var next = UiBuilder.IconButton("NextCharButton", band, Chevron(), UiTheme.Ink.WithAlpha(0.75f), UiBuilder.Center, new Vector2(440f, 0f), 130f, () => page.OnSwitchChar(1));
        // The chevron is drawn pointing left, so the right arrow turns its icon, not the button.
        // This needs IconButton to name that child "Icon"; a missing child throws here.
        next.transform.Find("Icon")!.localRotation = 180f;
        _ = previous;
    }

    /// <summary>
    /// A chip's ball and label are placed from its centre, reaching from -109 to 110 within its
    /// half width of 118. A narrower chip needs those offsets changed as well.
    /// </summary>
    public const float ChipWidth = 236f;
    public const float ChipSpacing = 22f;

    /// <summary>
    /// A scrolling row of family chips (each with its first character's ball) under the name; a
    /// chip slides the strip to that family. The row rests with its first chip by the centre and
    /// can be flung no further than its last one.
    /// </summary>
    private static void Families(Transform c, CharacterSelectPage page)
    {
        var view = UiBuilder.Rect("Families", c, UiBuilder.Center, new Vector2(0f, StripY - 420f), new Vector2(1080f, 110f));
        view.gameObject.AddComponent<RectMask2D>();
        var catcher = view.gameObject.AddComponent<Image>();
        // Fully transparent, yet still a graphic for the pointer to hit, so a drag that starts in
        // a gap between chips can reach the scroll view.
        catcher.color = Color.white.WithAlpha(0f);
        var families = CharacterCatalogue.FamilyLeaders();
        // One gap fewer than chips: 5 families give 5 × 236 + 4 × 22 = 1268 units. The formula
        // presumes at least one family.
        var width = (families.Count * ChipWidth) + ((families.Count - 1) * ChipSpacing);
        var row = UiBuilder.Rect("FamilyRow", view, UiBuilder.Center, new Vector2(0f, 0f), new Vector2(width, 90f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = ChipSpacing;
        layout.childAlignment = TextAnchor.MiddleLeft;
        var spin = new SpinContent();
        foreach (var family in families)
        {
            // The theme's name is the chip's caption, its key in familyChips and the argument of
            // OnFamily, so all three must stay the same text. It is declared inside the loop, so
            // each click handler keeps its own family.
            var name = family.theme.ToString();
            var chip = UiBuilder.Image("Family" + name, row, UiSprites.Button(90f), UiTheme.Ink.WithAlpha(0.8f), UiBuilder.Center, Vector2.Zero, new Vector2(ChipWidth, 90f));
            chip.gameObject.AddComponent<CanvasGroup>();
            var button = chip.gameObject.AddComponent<Button>();
            button.targetGraphic = chip;
            button.onClick.AddListener(() => page.OnFamily(name));
            page.familyChips.Add((name, button));
            var ball = UiBuilder.Image("Ball", chip.transform, family.ball, Color.white, UiBuilder.Center, new Vector2(-78f, 0f), new Vector2(62f, 62f));
            ball.raycastTarget = false;
            var label = UiBuilder.Label("Label", chip.transform, name, UiTheme.SmallSize - 4, Color.white, UiBuilder.Center, new Vector2(30f, 2f), new Vector2(160f, 70f));
            label.raycastTarget = false;
            // Chips are listed in row order, and the list is complete before the component is
            // attached to the row below.
            spin.characters.Add((RectTransform)chip.transform);
        }

        // Unrestricted movement means the scroll view itself does not stop at the row's ends.
        // Holding the row within its first and last chip is therefore left to SpinContent, which
        // is called on each scroll change.
        var scroll = view.gameObject.AddComponent(new ScrollRect { content = row, horizontal = true, vertical = false, movementType = ScrollRect.MovementType.Unrestricted });
        spin.scrollRect = scroll;
        row.gameObject.AddComponent(spin);
        scroll.onValueChanged.AddListener(_ => spin.OnScrollValueChanged());
        page.familyScroll = scroll;
    }

    /// <summary>Where the ball sits on a card, above the card's centre.</summary>
    private const float BallOnCardY = 24f;

    /// <summary>A card of the strip: the character's card picture with its ball on it.</summary>
    private static UiTemplate TileTemplate() => new UiTemplate("CharacterTile", root =>
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(TileWidth, TileHeight);
        var card = UiBuilder.Image("Card", rect, null, Color.white, UiBuilder.Center, Vector2.Zero, new Vector2(TileWidth, TileHeight));
        card.raycastTarget = false;
        var ball = UiBuilder.Image("Ball", rect, null, Color.white, UiBuilder.Center, new Vector2(0f, BallOnCardY), new Vector2(150f, 150f));
        ball.raycastTarget = false;
        // Card and ball start without sprites; these two references let the picture of a given
        // character be filled in for each copy. Neither image is a raycast target, so they take no
        // clicks themselves.
        root.AddComponent(new UICharacter { img = ball, bgImg = card });
    });

    /// <summary>
    /// A plain notice, not a button: none of its parts takes the pointer. Returned inactive, for
    /// the page to show in place of the play button.
    /// </summary>
    private static GameObject LockedHint(Transform c)
    {
        var pill = UiBuilder.Image("LockedHint", c, UiSprites.Button(150f), UiTheme.Ink.WithAlpha(0.75f), UiBuilder.Bottom, new Vector2(0f, 440f), new Vector2(700f, 150f));
        pill.raycastTarget = false;
        var icon = UiBuilder.Image("Lock", pill.transform, Lock(), Color.white, UiBuilder.Center, new Vector2(-270f, 4f), new Vector2(90f, 90f));
        icon.raycastTarget = false;
        var text = UiBuilder.ShadowedLabel("Label", pill.transform, "Win it as a prize", UiTheme.BodySize, Color.white, UiBuilder.Center, new Vector2(50f, 4f), new Vector2(540f, 100f));
        text.raycastTarget = false;
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    /// <summary>
    /// Builds both debug buttons from one table of name, caption, offset and handler; another
    /// button needs a row there and an x that keeps clear of the 400-unit widths. The row is
    /// returned inactive.
    /// </summary>
    private static GameObject DebugButtons(Transform c, CharacterSelectPage page)
    {
        var row = UiBuilder.Rect("CharDebug", c, UiBuilder.Bottom, new Vector2(0f, 190f), new Vector2(900f, 110f));
        foreach (var (name, caption, x, press) in new (string, string, float, Action)[]
                 {
                     ("AddCoinsButton", "+100 stars", -220f, page.DebugAddCoins),
                     ("UnlockAllCharsButton", "Unlock all", 220f, page.UnlockAllChars),
                 })
        {
            var button = UiBuilder.Button(name, row, caption, UiTheme.Neutral, UiBuilder.Center, new Vector2(x, 0f), new Vector2(400f, 100f), press);
            if (UiBuilder.CaptionOf(button) is { } text)
            {
                text.fontSize = UiTheme.SmallSize;
            }
        }

        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>The large ball pops in with a half turn whenever the selection changes.</summary>
    private static AnimationClip SelectClip() =>
        new AnimationClip(CharacterSelectPage.SelectAnimation) { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.55f), (0.16f, 1.14f), (0.3f, 0.96f), (0.42f, 1f)))
            .SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, -120f), (0.3f, 8f), (0.42f, 0f)));

    /// <summary>A tab face: filled when on, a soft outline when off.</summary>
    private static Sprite Tab(string name, Color colour, bool on) => UiSprites.Once(name, () =>
    {
        var b = new SpriteBuilder(300, 100);
        if (on)
        {
            // A darker pill spans 2 to 94 in height and the bright one 8 to 98, so 6 units of the
            // dark one show below as a lip. The bright face is centred at 53, not 50, which is why
            // the tab's label is raised by 3.
            b.Box(new Vector2(150, 48), new Vector2(296, 92), colour.WithAlpha(1f) * new Color(0.7f, 0.7f, 0.7f), 46)
                .Box(new Vector2(150, 53), new Vector2(296, 90), colour, 45);
        }
        else
        {
            b.Box(new Vector2(150, 50), new Vector2(290, 90), Color.white.WithAlpha(0.08f), 45).Stroke(colour.WithAlpha(0.8f), 5);
        }

        return b.Build("Ui" + name, new Vector2(300, 100));
    });

    /// <summary>A gold frame around the selected card, soft on the inside.</summary>
    private static Sprite FrameSprite() => UiSprites.Once("CharFrame", () =>
        new SpriteBuilder(264, 330)
            .Box(new Vector2(132, 165), new Vector2(254, 320), UiTheme.Star.WithAlpha(0.18f), 34).Stroke(UiTheme.Star, 9)
            .Build("UiCharFrame", new Vector2(264, 330)));

    /// <summary>
    /// Sixteen rays 22.5 degrees apart fill the circle. Each is 14 degrees wide (7 either side of
    /// its axis), leaving gaps of 8.5, and fades from 0.7 opacity at the centre to nothing at 98
    /// units, just inside the 200-unit canvas.
    /// </summary>
    private static Sprite Sunburst() => UiSprites.Once("CharSunburst", () =>
    {
        var b = new SpriteBuilder(200, 200);
        var centre = new Vector2(100, 100);
        for (var i = 0; i < 16; i++)
        {
            var a = i * 22.5f * MathF.PI / 180f;
            var d = 7f * MathF.PI / 180f;
            // A triangle from the centre to two rim points, with the fade running along its axis.
            // For i = 4 the axis is at 90 degrees, ending at (100, 198), and the corners are at 83
            // and 97 degrees.
            b.Polygon(SpriteFill.Linear(centre, centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 98f), Color.white.WithAlpha(0.7f), Color.white.WithAlpha(0f)),
                centre, centre + (new Vector2(MathF.Cos(a - d), MathF.Sin(a - d)) * 98f), centre + (new Vector2(MathF.Cos(a + d), MathF.Sin(a + d)) * 98f));
        }

        return b.Build("UiSunburst", new Vector2(200, 200));
    });

    /// <summary>A four-pointed twinkle.</summary>
    private static Sprite Sparkle() => UiSprites.Once("CharSparkle", () =>
        new SpriteBuilder(100, 100)
            .Polygon(Color.white, new Vector2(50, 98), new Vector2(60, 60), new Vector2(98, 50), new Vector2(60, 40), new Vector2(50, 2), new Vector2(40, 40), new Vector2(2, 50), new Vector2(40, 60))
            .Build("UiSparkle", new Vector2(100, 100)));

    /// <summary>A chevron pointing left (turned for the right arrow).</summary>
    private static Sprite Chevron() => UiSprites.Once("CharChevron", () =>
        new SpriteBuilder(100, 100)
            .Polyline(14, Color.white, false, new Vector2(62, 20), new Vector2(32, 50), new Vector2(62, 80))
            .Build("UiChevron", new Vector2(100, 100)));

    /// <summary>A padlock.</summary>
    private static Sprite Lock() => UiSprites.Once("CharLock", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 58), 22, 0, 180, 11, Color.white)
            .Line(new Vector2(28, 58), new Vector2(28, 50), 11, Color.white)
            .Line(new Vector2(72, 58), new Vector2(72, 50), 11, Color.white)
            .Box(new Vector2(50, 32), new Vector2(64, 46), Color.white, 8)
            .Circle(new Vector2(50, 34), 6, UiTheme.Ink)
            .Build("UiLock", new Vector2(100, 100)));
}
