/*
 * Builds four pieces of menu in code: the numbered level list, the game-modes page, one mode's
 * level list and the next-star popup. Add is the entry point; each builder creates its page or
 * popup object, lays out controls through UiBuilder, and stores the controls in that object's
 * fields so its own logic can update them later. Small helpers at the end make the shared parts,
 * such as headers, progress bars, badges and star rows. Several links depend on child names
 * ("Title", "Face", "Star1"), so a renamed control must be changed wherever it is looked up or
 * animated.
 */
using System.Globalization;
using System.Numerics;
using Swooshly.Content.Modes;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Layout;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Levels;

/// <summary>
/// Builds the level list, the game-modes page, a mode's level list and the next-star popup on the
/// menu canvas and registers them with the page manager. Control names are what tests and scripts
/// click: "LevelsBackButton", "Standard1" … "Standard30", "Extreme1" … "Extreme10"; "ModesBackButton",
/// "&lt;PlayerType&gt;Card" with its "LevelsButton" and "EndlessButton"; "ModLevelsBackButton",
/// "ModeLevel1" …; "NextStarOkButton".
/// </summary>
public static class LevelPagesLayout
{
    /// <summary>
    /// Side of a numbered tile in canvas units. With the gap, tiles repeat every 172 units; six
    /// columns take 6 × 150 + 5 × 22 = 1010 of the 1080 available.
    /// </summary>
    private const float Tile = 150f;
    private const float TileGap = 22f;
    private static readonly Color Deep = Color.FromHex("#22315A");
    private static readonly Color Band = Color.FromHex("#2E4274");
    private static readonly Color ExtremeColour = Color.FromHex("#C2344D");

    /// <summary>
    /// The manager gets direct references to the level selector and the next-star popup; the two
    /// mode pages are handed over only through PageLayout.Add with their MenuPages key, so their
    /// return values are not kept here.
    /// </summary>
    public static void Add(MenuCanvas menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        menu.manager.levelSelector = AddLevelSelector(menu);
        AddModesPage(menu);
        AddModLevelsPage(menu);
        menu.manager.nextStarPopup = AddNextStarPopup(menu.popups);
    }

    // ------------------------------------------------------------------ numbered levels

    private static LevelSelectorPage AddLevelSelector(MenuCanvas menu)
    {
        // The container is read straight after the page is added, so PageLayout.Add has to have
        // filled it by then.
        var page = PageLayout.Add(menu, MenuPages.LevelSelectorPage, new LevelSelectorPage(), Deep);
        var c = page.container!.transform;
        page.backButton = Header(c, "Levels", "LevelsBackButton", page.HomePage);
        (page.percentageSprite, page.percentageText) = Percentage(c, -250f);

        // The block is centred 1060 below the top edge and is 1400 tall, so it spans 360 to 1760
        // below the top. Headings and grids inside it are placed from its centre, which makes 700
        // its upper edge and -700 its lower one.
        var lists = UiBuilder.Rect("Layout", c, UiBuilder.Top, new Vector2(0f, -1060f), new Vector2(1080f, 1400f));
        page.layout = lists.gameObject;
        Heading(lists, "Standard", 640f);
        page.standardLevels = Grid(lists, "StandardLevels", 6, 5, 590f);
        var standard = NumberedLevels.Standard;
        for (var i = 0; i < standard.Count; i++)
        {
            // The column count must equal the one given to Grid above, because Cell wraps the
            // index by it while Grid only sizes the rectangle.
            NumberedButton(page.standardLevels, new LevelSelectorStandard(), "Standard", standard[i], i, 6, UiTheme.Secondary);
        }

        Heading(lists, "Extreme", -310f);
        // Two rows are 322 tall, so from -370 this grid ends at -692, just inside the block's
        // lower edge at -700. The standard grid above ends at -248, which leaves the space for the
        // heading at -310.
        page.extremeLevels = Grid(lists, "ExtremeLevels", 5, 2, -370f);
        var extreme = NumberedLevels.Extreme;
        for (var i = 0; i < extreme.Count; i++)
        {
            NumberedButton(page.extremeLevels, new LevelSelectorExtreme(), "Extreme", extreme[i], i, 5, ExtremeColour);
        }

        // Linking walks the grid's children, so it has to wait until all the tiles exist. Each
        // grid is linked separately: the last standard level does not lead on to the first extreme
        // one.
        LinkInOrder(page.standardLevels);
        LinkInOrder(page.extremeLevels);
        return page;
    }

    /// <summary>
    /// Makes one tile and the selector that plays its level. The selector goes on the tile's root,
    /// where LinkInOrder looks for it, while the click is taken by the child "Face".
    /// </summary>
    private static void NumberedButton(Transform grid, LevelSelectorBase button, string prefix, NumberedLevel level, int index, int columns, Color colour)
    {
        // Names and captions count from 1, the index from 0: index 0 with prefix "Standard" gives
        // "Standard1".
        var id = index + 1;
        var (x, y) = Cell(index, columns, Tile);
        var face = LevelTile(grid, prefix + id.ToString(CultureInfo.InvariantCulture), id, colour, new Vector2(x, y), Tile, out var done);
        button.level = level.level;
        button.playerType = level.playerType;
        button.world = level.world;
        button.continueThreshold = level.continueThreshold;
        // Only the face is handed over as the unlocked object. The done badge hangs from the root
        // beside it, so switching the face off does not hide the badge.
        button.uiUnlockedGO = face.gameObject;
        button.uiLevelDoneGO = done;
        // The face's parent is the root rectangle made by LevelTile. The selector's fields are
        // filled before it is attached, so anything that runs on attaching finds them set.
        face.transform.parent!.gameObject.AddComponent(button);
        face.onClick.AddListener(button.OnPlay);
    }

    /// <summary>Each numbered button leads to the next one's; the last leads nowhere.</summary>
    private static void LinkInOrder(Transform grid)
    {
        LevelSelectorBase? previous = null;
        foreach (var child in grid)
        {
            // Children without a selector are passed over and do not break the chain.
            if (child.gameObject.GetComponent<LevelSelectorBase>() is { } button)
            {
                // On the first button there is no previous one, and the null-conditional
                // assignment does nothing.
                previous?.unlockLevel = button;
                previous = button;
            }
        }
    }

    // ------------------------------------------------------------------ modes

    private static GamemodsPage AddModesPage(MenuCanvas menu)
    {
        var page = PageLayout.Add(menu, MenuPages.GamemodsPage, new GamemodsPage(), Deep);
        var c = page.container!.transform;
        page.backButton = Header(c, "Game Modes", "ModesBackButton", page.GoHome);
        (page.percentageSprite, page.percentageText) = Percentage(c, -250f);

        var cards = new List<ModData>();
        var size = new Vector2(340f, 300f);
        for (var i = 0; i < ModeCards.All.Count; i++)
        {
            // Three cards to a row, centred on the page: x is -352, 0 or 352, and rows are 314
            // apart. Card 4 gives 4 % 3 - 1 = 0 and 4 / 3 = 1, so it sits at (0, -794).
            var x = (i % 3 - 1) * (size.X + 12f);
            var y = -480f - ((i / 3) * (size.Y + 14f));
            cards.Add(ModeCardFace(c, ModeCards.All[i], new Vector2(x, y), size));
        }

        // The page's Show adds up levels and finished levels over this array, so a card missing
        // from it would not count towards the percentage.
        page.modDataVect = [.. cards];
        return page;
    }

    /// <summary>
    /// Builds one mode's card and the ModData that runs it. Panel returns the inner "Face", so the
    /// controls and the ModData component sit on that face, one level below the object named after
    /// the player type.
    /// </summary>
    private static ModData ModeCardFace(Transform parent, ModeCard mode, Vector2 position, Vector2 size)
    {
        var colour = Color.FromHex(mode.colour);
        var card = UiBuilder.Panel(mode.playerType + "Card", parent, UiTheme.Paper, UiBuilder.Top, position, size, 36f);
        var t = card.transform;
        // Centred 44 below the card's top and 88 tall, the band lies flush with the upper edge.
        var band = UiBuilder.Image("Band", t, UiSprites.Panel(36f), colour, UiBuilder.Top, new Vector2(0f, -44f), new Vector2(size.X, 88f));
        band.raycastTarget = false;
        // Titles of more than 12 characters drop from size 38 to 32. The label is shifted right by
        // 36 to clear the picture at the band's left end, and a title that is still too wide may
        // run past its rectangle.
        var name = UiBuilder.ShadowedLabel("Title", band.transform, mode.title, mode.title.Length > 12 ? UiTheme.SmallSize - 4 : UiTheme.SmallSize + 2, Color.white, UiBuilder.Center, new Vector2(36f, 2f), new Vector2(size.X - 90f, 70f));
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        var picture = UiBuilder.Image("Picture", band.transform, mode.Picture, Color.white, UiBuilder.Center, new Vector2(-size.X / 2f + 48f, 0f), new Vector2(70f, 70f));
        picture.raycastTarget = false;
        picture.preserveAspect = true;

        // A player type that has no registered ball, or whose ball has no visual, falls back to
        // the OneBall visual.
        var data = new ModData
        {
            playerType = mode.playerType,
            world = mode.world,
            playerVisual = Content.Balls.BallRegistry.Of(mode.playerType)?.visual ?? PlayerVisuals.OneBall,
            firstStarLimit = mode.firstStarLimit,
            secondStarLimit = mode.secondStarLimit,
            thirdStarLimit = mode.thirdStarLimit,
            endlessLevel = mode.endlessLevel,
            levels = [.. mode.levels],
            topToBottom = mode.topToBottom,
        };

        // Levels: count and bar, with a tick once all are done.
        var small = UiTheme.SmallSize - 6;
        // This label is right-aligned and ends at x = -70; the next is left-aligned and starts at
        // -72. The two therefore read as one "0 / 6" however many digits the first has.
        data.uiLevelCurrent = UiBuilder.Label("LevelsDone", t, "0", small, UiTheme.Ink, UiBuilder.Top, new Vector2(-100f, -118f), new Vector2(60f, 44f), TextAnchor.MiddleRight);
        data.uiLevelMax = UiBuilder.Label("LevelsCount", t, " / 6", small, UiTheme.InkSoft, UiBuilder.Top, new Vector2(-22f, -118f), new Vector2(100f, 44f), TextAnchor.MiddleLeft);
        var track = UiBuilder.Image("ProgressTrack", t, UiSprites.Button(24f), UiTheme.PaperShade, UiBuilder.Top, new Vector2(90f, -118f), new Vector2(130f, 24f));
        track.raycastTarget = false;
        data.progressBar = Fill(track.transform, colour, new Vector2(130f, 24f));
        // The badge covers x from 130 to 166 and the track ends at 155, so the tick lies over the
        // bar's right end once shown.
        data.modeFinished = Badge(t, "LevelsFinished", new Vector2(size.X / 2f - 22f, -118f), 36f, UiTheme.Success);

        // Endless: stars, best and the next star's score.
        var stars = UiBuilder.Rect("Stars", t, UiBuilder.Top, new Vector2(-78f, -170f), new Vector2(160f, 50f));
        // The four rows fill the same rectangle and all start hidden. They are alternatives for
        // zero to three stars, so showing one means hiding the others.
        data.uiZeroStar = StarRow(stars, "ZeroStar", 0, 46f);
        data.uiFirstStar = StarRow(stars, "OneStar", 1, 46f);
        data.uiSecondStar = StarRow(stars, "TwoStars", 2, 46f);
        data.uiThirdStar = StarRow(stars, "ThreeStars", 3, 46f);
        data.uiEndlessCurrent = UiBuilder.Label("Best", t, "0", small, UiTheme.Ink, UiBuilder.Top, new Vector2(55f, -170f), new Vector2(90f, 44f), TextAnchor.MiddleRight);
        data.uiEndlessNext = UiBuilder.Label("NextStar", t, string.Empty, small, UiTheme.InkSoft, UiBuilder.Top, new Vector2(140f, -170f), new Vector2(90f, 44f), TextAnchor.MiddleLeft);
        data.endlessModeFinished = Badge(t, "EndlessFinished", new Vector2(size.X / 2f - 22f, -170f), 36f, UiTheme.Star);

        var levels = UiBuilder.Button("LevelsButton", t, "Levels", colour, UiBuilder.Bottom, new Vector2(-80f, 52f), new Vector2(150f, 76f));
        var endless = UiBuilder.Button("EndlessButton", t, "Endless", UiTheme.Ink, UiBuilder.Bottom, new Vector2(80f, 52f), new Vector2(150f, 76f));
        foreach (var caption in new[] { UiBuilder.CaptionOf(levels), UiBuilder.CaptionOf(endless) })
        {
            // Button captions are made at size 54, too large for these 76-unit buttons, so they
            // are reduced to 32. A button without a caption is skipped.
            caption?.fontSize = UiTheme.SmallSize - 4;
        }

        // The component is attached to the card's face after its fields are filled, and the two
        // buttons then call methods of this same instance.
        card.gameObject.AddComponent(data);
        levels.onClick.AddListener(data.OnPlayNormalMode);
        endless.onClick.AddListener(data.OnPlayEndlessMode);
        return data;
    }

    /// <summary>
    /// One page serves every mode: it is built once with neutral contents, and the dress callback
    /// repaints it for the mode that was chosen.
    /// </summary>
    private static ModLevelSelectorPage AddModLevelsPage(MenuCanvas menu)
    {
        var page = PageLayout.Add(menu, MenuPages.ModLevelSelector, new ModLevelSelectorPage(), Deep);
        var c = page.container!.transform;
        page.backButton = Header(c, "Mode", "ModLevelsBackButton", page.OnHomePage);
        // Header creates this label under the name "Title". Renaming it there would make this
        // lookup fail while the menu is being built.
        var title = c.Find("Title")!.gameObject.GetComponent<Text>()!;
        var how = UiBuilder.ShadowedLabel("HowTo", c, string.Empty, UiTheme.BodySize, Color.white.WithAlpha(0.85f), UiBuilder.Top, new Vector2(0f, -250f), new Vector2(960f, 70f));
        var halo = UiBuilder.Image("Halo", c, UiSprites.RoundButton(), UiTheme.Paper.WithAlpha(0.12f), UiBuilder.Top, new Vector2(0f, -470f), new Vector2(300f, 300f));
        halo.raycastTarget = false;
        var picture = UiBuilder.Image("Picture", halo.transform, ModePictures.Ball(), Color.white, UiBuilder.Center, Vector2.Zero, new Vector2(200f, 200f));
        picture.raycastTarget = false;
        var best = UiBuilder.ShadowedLabel("EndlessBest", c, string.Empty, UiTheme.BodySize, Color.white, UiBuilder.Top, new Vector2(-140f, -680f), new Vector2(480f, 70f), TextAnchor.MiddleRight);
        var starsRow = UiBuilder.Rect("EndlessStars", c, UiBuilder.Top, new Vector2(250f, -680f), new Vector2(240f, 70f));
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            stars[i] = UiBuilder.Image("Star" + (i + 1).ToString(CultureInfo.InvariantCulture), starsRow, UiSprites.Star(false), UiTheme.Neutral, UiBuilder.Center, new Vector2((i - 1) * 74f, 0f), new Vector2(64f, 64f));
            stars[i].raycastTarget = false;
        }

        // The callback keeps hold of the labels, stars and picture created above and overwrites
        // them on each call. It sets every one of them each time, so nothing of the previously
        // shown mode is left behind.
        page.dress = (chosen, buttons) =>
        {
            // A mode without a record counts as no stars and a best score of 0.
            var earned = chosen.levelInfo?.currentStars ?? 0;
            best.text = "Endless best " + (chosen.levelInfo?.endlessMaxScore ?? 0).ToString(CultureInfo.InvariantCulture);
            for (var i = 0; i < 3; i++)
            {
                // With two stars earned, indexes 0 and 1 get the filled gold star and index 2 the
                // grey outline. Sprite and tint have to change together.
                stars[i].sprite = UiSprites.Star(i < earned);
                stars[i].color = i < earned ? UiTheme.Star : UiTheme.Neutral;
            }

            // A pair of player type and world without a card yields null; the page then shows the
            // type's name, no how-to text, the ball picture and the primary colour.
            var mode = ModeCards.Of(chosen.playerType, chosen.world);
            title.text = mode?.title ?? chosen.playerType.ToString();
            how.text = mode?.howTo ?? string.Empty;
            picture.sprite = mode?.Picture ?? ModePictures.Ball();
            picture.preserveAspect = true;
            var colour = mode is null ? UiTheme.Primary : Color.FromHex(mode.colour);
            foreach (var button in buttons)
            {
                // Buttons lacking an unlocked object, or whose object has no image, keep their
                // colour.
                if (button.uiUnlockedGO?.GetComponent<Image>() is { } face)
                {
                    face.color = colour;
                }
            }
        };

        // The list scrolls back to the top of this window whenever the page shows.
        var window = UiBuilder.Rect("LevelsWindow", c, UiBuilder.Top, new Vector2(0f, -1330f), new Vector2(900f, 1100f));
        // The pivot is the middle of the top edge, so position zero puts the list's top on the
        // window's top, and a taller list grows downwards only.
        var grid = UiBuilder.Rect("Levels", window, UiBuilder.Top, UiBuilder.Top, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 1100f));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Three columns take 3 × 240 + 2 × 50 = 820 of the 900 width. The cell size matches the
        // size given to the button template below.
        layout.cellSize = new Vector2(240f, 240f);
        layout.spacing = new Vector2(50f, 50f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 3;
        layout.childAlignment = TextAnchor.UpperCenter;
        page.levelsContainer = grid;

        // The recipe for one level button: it fills the root it is given, and the page colour is
        // put on afterwards by dress. The click, selector and animation follow the numbered tiles,
        // with the selector on the root and the button on "Face".
        page.uiLevelPrefab = new ModLevelButtonTemplate("ModeLevel", new Vector2(240f, 240f), root =>
        {
            var rt = (RectTransform)root.transform;
            var face = UiBuilder.Stretch("Face", rt).gameObject;
            var image = face.AddComponent<Image>();
            image.sprite = UiSprites.Panel(28f);
            image.color = UiTheme.Primary;
            var button = face.AddComponent<Button>();
            button.targetGraphic = image;
            // Here the done badge is a child of the face, so it disappears along with the face,
            // unlike on the numbered tiles.
            var mode = new LevelSelectorMode
            {
                uiUnlockedGO = face,
                uiLevel = UiBuilder.ShadowedLabel("Number", face.transform, "1", UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(0f, 8f), new Vector2(200f, 150f)),
                uiDone = Badge(face.transform, "Done", new Vector2(80f, 80f), 70f, UiTheme.Success, UiBuilder.Center),
            };
            // Both fields point to the same text, so a change through either one shows in both.
            mode.uiUnlockedLevel = mode.uiLevel;
            AddAttention(root);
            root.AddComponent(mode);
            button.onClick.AddListener(mode.OnPlay);
        });
        return page;
    }

    // ------------------------------------------------------------------ next-star popup

    private static NextStarPopup AddNextStarPopup(Transform layer)
    {
        var popup = new NextStarPopup();
        // Frame returns the transform that the popup's contents hang from; Finish is called last,
        // when every field has been filled.
        var face = PopupLayout.Frame(layer, nameof(NextStarPopup), popup, new Vector2(900f, 860f));
        popup.title = UiBuilder.Label("Title", face, "New star!", UiTheme.TitleSize, UiTheme.Ink, UiBuilder.Center, new Vector2(0f, 320f), new Vector2(820f, 120f));
        popup.info = UiBuilder.Label("Info", face, "Your best score in this mode\nearned a star", UiTheme.BodySize, UiTheme.InkSoft, UiBuilder.Center, new Vector2(0f, 190f), new Vector2(820f, 130f));

        var stars = UiBuilder.Rect("Stars", face, UiBuilder.Center, new Vector2(0f, 10f), new Vector2(600f, 180f));
        popup.oneStar = StarRow(stars, "OneStar", 1, 160f);
        popup.secondStar = StarRow(stars, "TwoStars", 2, 160f);
        popup.thridStar = StarRow(stars, "ThreeStars", 3, 160f);
        // The animation is added to the row itself, so the row must already exist, and the number
        // picks its newest star: the third star in the three-star row.
        popup.firstStarAnimation = StarPop(popup.oneStar, 1);
        popup.secondStarAnimation = StarPop(popup.secondStar, 2);
        popup.thirdStartAnimation = StarPop(popup.thridStar, 3);

        popup.nextScoreText = UiBuilder.Label("NextScore", face, string.Empty, UiTheme.BodySize, UiTheme.Ink, UiBuilder.Center, new Vector2(0f, -150f), new Vector2(820f, 80f));
        // This banner takes the same place as the next-score line, so the two are alternatives. It
        // starts hidden, leaving the score line visible.
        var all = UiBuilder.Image("AllStars", face, UiSprites.Button(90f), UiTheme.Star, UiBuilder.Center, new Vector2(0f, -150f), new Vector2(620f, 90f));
        UiBuilder.ShadowedLabel("Label", all.transform, "Every star is yours!", UiTheme.BodySize, Color.white, UiBuilder.Center, new Vector2(0f, 3f), new Vector2(600f, 80f));
        popup.thirdStarContainer = all.gameObject;
        all.gameObject.SetActive(false);

        // The actions run in the order given, so the sound is asked for before the popup closes.
        // The same button also serves as the popup's back button.
        var ok = UiBuilder.Button("NextStarOkButton", face, "Great!", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, -300f), new Vector2(440f, 140f), popup.PlaySound, popup.ClosePopup);
        popup.backButton = ok;

        return PopupLayout.Finish(popup);
    }

    // ------------------------------------------------------------------ parts

    private static Button Header(Transform c, string title, string backName, Action back)
    {
        // With no sprite this is a plain rectangle filling the top 320 units. It is created first
        // so that the title and the back button, and the percentage bar added later, are drawn
        // over it.
        var shade = UiBuilder.Image("HeaderBand", c, null, Band, UiBuilder.Top, new Vector2(0f, -160f), new Vector2(1080f, 320f));
        shade.raycastTarget = false;
        var label = UiBuilder.ShadowedLabel("Title", c, title, UiTheme.TitleSize, Color.white, UiBuilder.Top, new Vector2(0f, -110f), new Vector2(760f, 130f));
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return UiBuilder.IconButton(backName, c, UiSprites.BackArrow(), UiTheme.Ink.WithAlpha(0.6f), UiBuilder.TopLeft, new Vector2(100f, -100f), 120f, back);
    }

    /// <summary>
    /// Returns the moving bar and its caption for the page to update. The track ends at x = 280
    /// from the centre, exactly where the caption's rectangle begins.
    /// </summary>
    private static (Image fill, Text text) Percentage(Transform c, float y)
    {
        var track = UiBuilder.Image("PercentageTrack", c, UiSprites.Button(50f), UiTheme.Ink.WithAlpha(0.5f), UiBuilder.Top, new Vector2(-70f, y), new Vector2(700f, 50f));
        track.raycastTarget = false;
        var fill = Fill(track.transform, UiTheme.Star, new Vector2(700f, 50f));
        var text = UiBuilder.ShadowedLabel("Percentage", c, "0%", UiTheme.HeadingSize, Color.white, UiBuilder.Top, new Vector2(380f, y), new Vector2(200f, 90f));
        return (fill, text);
    }

    private static Image Fill(Transform track, Color colour, Vector2 size)
    {
        var fill = UiBuilder.Image("Fill", track, UiSprites.Button(size.Y), colour, UiBuilder.Center, Vector2.Zero, size);
        fill.raycastTarget = false;
        // UiBuilder.Image has already made this image sliced, because the button sprite has a
        // border, so the filled type must be set after that call. The bar starts empty.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        return fill;
    }

    private static void Heading(Transform parent, string text, float y) =>
        UiBuilder.ShadowedLabel(text + "Heading", parent, text, UiTheme.HeadingSize, Color.white, UiBuilder.Center, new Vector2(0f, y), new Vector2(900f, 90f));

    /// <summary>
    /// Sizes a rectangle to hold the given cells. The parameter top is the height of its upper edge
    /// above the parent's centre, turned into a centre position because the pivot is central: 6 by
    /// 5 cells with top 590 give 1010 × 838 centred at y = 171.
    /// </summary>
    private static RectTransform Grid(Transform parent, string name, int columns, int rows, float top)
    {
        var width = (columns * Tile) + ((columns - 1) * TileGap);
        var height = (rows * Tile) + ((rows - 1) * TileGap);
        return UiBuilder.Rect(name, parent, UiBuilder.Center, new Vector2(0f, top - (height / 2f)), new Vector2(width, height));
    }

    /// <summary>Centre of cell <paramref name="index"/> in a grid of <paramref name="columns"/>, from its top-left corner.</summary>
    private static (float x, float y) Cell(int index, int columns, float tile)
    {
        // Index 7 in six columns is column 1, row 1, so its centre is at 172 + 75 = 247 across and
        // -247 down; y is negative because it points up.
        var column = index % columns;
        var row = index / columns;
        return ((column * (tile + TileGap)) + (tile / 2f), -((row * (tile + TileGap)) + (tile / 2f)));
    }

    /// <summary>
    /// Builds the root, a face covering it, the number and the badge. The face is a separate child
    /// so that it can be hidden or scaled without moving the root or the badge.
    /// </summary>
    private static Button LevelTile(Transform grid, string name, int number, Color colour, Vector2 cell, float size, out GameObject done)
    {
        var root = UiBuilder.Rect(name, grid, UiBuilder.TopLeft, cell, new Vector2(size, size));
        var face = UiBuilder.Image("Face", root, UiSprites.Panel(36f), colour, UiBuilder.Center, Vector2.Zero, new Vector2(size, size));
        UiBuilder.ShadowedLabel("Number", face.transform, number.ToString(CultureInfo.InvariantCulture), UiTheme.HeadingSize + 6, Color.white, UiBuilder.Center, new Vector2(0f, 6f), new Vector2(size, size * 0.7f));
        // On a 150 tile the badge is 69 wide and centred 51 right of and above the middle, so it
        // juts about 10 units over the corner.
        done = Badge(root, "Done", new Vector2(size * 0.34f, size * 0.34f), size * 0.46f, UiTheme.Success, UiBuilder.Center);
        done.SetActive(false);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        AddAttention(root.gameObject);
        return button;
    }

    /// <summary>A round badge with a tick: a finished level, a finished mode.</summary>
    private static GameObject Badge(Transform parent, string name, Vector2 position, float size, Color colour, Vector2? anchor = null)
    {
        // The anchor is nullable because a static readonly vector cannot be a default argument;
        // leaving it out means the top of the parent.
        var badge = UiBuilder.Image(name, parent, UiSprites.RoundButton(), colour, anchor ?? UiBuilder.Top, position, new Vector2(size, size));
        badge.raycastTarget = false;
        var tick = UiBuilder.Image("Tick", badge.transform, LevelArt.Tick(), Color.white, UiBuilder.Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        tick.raycastTarget = false;
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    /// <summary>Three stars, the first <paramref name="filled"/> of them gold, hidden until chosen.</summary>
    private static GameObject StarRow(Transform parent, string name, int filled, float size)
    {
        var row = UiBuilder.Stretch(name, parent);
        for (var i = 0; i < 3; i++)
        {
            // Stars are 1.05 sizes apart around the centre: at size 160 they sit at -168, 0 and
            // 168. The names "Star1" to "Star3" are the paths that StarPop animates.
            var star = UiBuilder.Image("Star" + (i + 1).ToString(CultureInfo.InvariantCulture), row, UiSprites.Star(i < filled), i < filled ? UiTheme.Star : UiTheme.Neutral, UiBuilder.Center, new Vector2((i - 1) * size * 1.05f, 0f), new Vector2(size, size));
            star.raycastTarget = false;
        }

        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>The newest star of a row pops in.</summary>
    private static Animation StarPop(GameObject row, int star)
    {
        var anim = row.AddComponent<Animation>();
        anim.playAutomatically = false;
        // Unscaled time keeps the pop independent of the game's time scale. It does not start by
        // itself either, so whoever shows the row has to play it.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The star stays at scale 0 for a quarter of a second, overshoots to 1.3 at 0.5 and
        // settles at 1 by 0.7. Earlier stars in the row are not touched.
        var clip = new AnimationClip("StarPop" + star.ToString(CultureInfo.InvariantCulture)) { wrapMode = WrapMode.Once }
            .SetCurve("Star" + star.ToString(CultureInfo.InvariantCulture), AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0f), (0.25f, 0f), (0.5f, 1.3f), (0.7f, 1f)));
        anim.AddClip(clip);
        anim.clip = clip;
        return anim;
    }

    /// <summary>The pulse an unfinished level button plays to be noticed.</summary>
    private static void AddAttention(GameObject button)
    {
        var anim = button.AddComponent<Animation>();
        anim.playAutomatically = false;
        // The path "Face" is relative to the object passed in, which must therefore be the tile's
        // root. The face swells to 1.05 at 0.8 seconds and is back at 1 after 1.6, looping until
        // stopped.
        var clip = UiClips.Pulse(LevelSelectorBase.AttentionClip, "Face", 0.05f, 1.6f);
        anim.AddClip(clip);
        anim.clip = clip;
    }
}
