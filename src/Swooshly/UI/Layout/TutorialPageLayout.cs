/*
 * Builds the tutorial page as three full-size steps under one container. Add loads the pictures,
 * builds the page, fills in the steps and registers the page with the manager last, when it is
 * complete. Only the first step is left active; the lose and win steps are built hidden, and the
 * page receives references to all three so that it can switch between them. Pictures come from a
 * static cache shared by every page built.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Layout;

/// <summary>
/// The tutorial page over a dimmed course: the explanation (how to jump, how to score) with its
/// play button, the lose step with the score and a try-again button, and the finish step.
/// </summary>
public static class TutorialPageLayout
{
    /// <summary>
    /// Keyed by the bare picture name, case-sensitive, and never emptied. Two threads asking for a
    /// new name at once may both load it, but both get the one sprite that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Sprite> Pictures = new(StringComparer.Ordinal);

    public static TutorialPage Add(MenuCanvas menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        // Runs before the steps are built, because the cards and the win step ask for their
        // pictures while they are being laid out.
        LoadPictures();
        var page = new TutorialPage();
        // The page object exists before its steps so that their buttons can bind to its handlers.
        // At 0.9 alpha the background lets a little of the course show through.
        var built = PageLayout.Build(menu.pages, MenuPages.TutorialPage.ToString(), page, UiTheme.Ink.WithAlpha(0.9f));
        var c = built.container!.transform;

        page.firstPage = FirstStep(c, page);
        (page.losePage, page.currentScore, page.uiCoins) = LoseStep(c, page);
        page.winPage = WinStep(c, page);
        PageLayout.Register(menu.manager, MenuPages.TutorialPage, built);
        return built;
    }

    /// <summary>The picture of that name from the tutorial folder of the resources.</summary>
    public static Sprite Picture(string name) =>
        Pictures.GetOrAdd(name, n => new Sprite(n, new Vector2(TutorialPagePictures.Size, TutorialPagePictures.Size), Texture2D.FromResource(TutorialPagePictures.Folder + "/" + n + ".png")));

    /// <summary>Every picture in the tutorial folder, made ready before the page is first shown.</summary>
    public static void LoadPictures()
    {
        // Without an engine context or resources this returns quietly and preloads nothing; a
        // picture is then loaded when Picture is first asked for it.
        if (EngineContext.CurrentOrNull?.Resources is not { } resources)
        {
            return;
        }

        foreach (var name in resources.List(TutorialPagePictures.Folder))
        {
            // Keeps what follows the last slash: "Textures/ui/Tutorial/TapToJump" becomes
            // "TapToJump". Without a slash LastIndexOf gives -1, so the cut starts at 0 and the
            // whole name stays. Picture adds the folder and ".png" itself, so the key must carry
            // neither.
            Picture(name[(name.LastIndexOf('/') + 1)..]);
        }
    }

    private static GameObject FirstStep(Transform parent, TutorialPage page)
    {
        var step = UiBuilder.Stretch("FirstPage", parent).gameObject;
        UiBuilder.ShadowedLabel("Title", step.transform, "How to play", UiTheme.TitleSize + 10, Color.white, UiBuilder.Top, new Vector2(0f, -200f), new Vector2(1000f, 140f));

        // The cards are 480 high, so centres at 330 and -230 leave a gap of 80 between them.
        Card(step.transform, "Jump", new Vector2(0f, 330f), TutorialPagePictures.TapToJump, "Tap to make the ball jump");
        Card(step.transform, "Score", new Vector2(0f, -230f), TutorialPagePictures.ScoreThroughHoop, "Drop it down through the hoop. Miss the rim for a perfect shot: double points!");

        UiBuilder.Button("PlayButton", step.transform, "Play", UiTheme.Primary, UiBuilder.Bottom, new Vector2(0f, 170f), new Vector2(560f, 170f), PlayButtonSound, page.OnPlay);
        return step;
    }

    /// <summary>
    /// Returns the two number labels along with the step, because the page has to write the score
    /// and the coins into them later.
    /// </summary>
    private static (GameObject step, Text score, Text coins) LoseStep(Transform parent, TutorialPage page)
    {
        var step = UiBuilder.Stretch("LosePage", parent).gameObject;
        UiBuilder.ShadowedLabel("Title", step.transform, "So close!", UiTheme.TitleSize + 10, Color.white, UiBuilder.Top, new Vector2(0f, -260f), new Vector2(1000f, 140f));

        var face = UiBuilder.Panel("Panel", step.transform, UiTheme.Paper, UiBuilder.Center, new Vector2(0f, 150f), new Vector2(820f, 640f));
        // Offsets count from the edge named by the anchor: negative y goes down from Top, positive
        // y goes up from Bottom. The caption and score thus hold to the panel's upper edge, the
        // star row and hint to its lower one.
        UiBuilder.Label("ScoreCaption", face.transform, "Score", UiTheme.BodySize, UiTheme.InkSoft, UiBuilder.Top, new Vector2(0f, -90f), new Vector2(600f, 70f));
        var score = UiBuilder.Label("Score", face.transform, "0", 170, UiTheme.Ink, UiBuilder.Top, new Vector2(0f, -230f), new Vector2(700f, 200f));
        var row = UiBuilder.Image("Stars", face.transform, UiSprites.Button(110f), UiTheme.PaperShade, UiBuilder.Bottom, new Vector2(0f, 200f), new Vector2(360f, 110f));
        row.raycastTarget = false;
        var star = UiBuilder.Image("Star", row.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(-100f, 2f), new Vector2(80f, 80f));
        star.raycastTarget = false;
        var coins = UiBuilder.Label("Coins", row.transform, "0", UiTheme.BodySize + 6, UiTheme.Ink, UiBuilder.Center, new Vector2(40f, 2f), new Vector2(220f, 90f));
        UiBuilder.Label("Hint", face.transform, "Keep tapping to stay clear of the spikes.", UiTheme.SmallSize, UiTheme.InkSoft, UiBuilder.Bottom, new Vector2(0f, 80f), new Vector2(740f, 70f));

        // Uses the same handler as the first step's Play button, so a change to OnPlay affects
        // both.
        UiBuilder.Button("TryAgainButton", step.transform, "Try again", UiTheme.Primary, UiBuilder.Bottom, new Vector2(0f, 330f), new Vector2(560f, 170f), PlayButtonSound, page.OnPlay);
        // Hidden until the page needs it; left active, it would cover the first step, which fills
        // the same area.
        step.SetActive(false);
        return (step, score, coins);
    }

    private static GameObject WinStep(Transform parent, TutorialPage page)
    {
        var step = UiBuilder.Stretch("WinPage", parent).gameObject;
        UiBuilder.ShadowedLabel("Title", step.transform, "Well done!", UiTheme.TitleSize + 10, Color.white, UiBuilder.Top, new Vector2(0f, -260f), new Vector2(1000f, 140f));
        var picture = UiBuilder.Image("Picture", step.transform, Picture(TutorialPagePictures.FinishLine), Color.white, UiBuilder.Center, new Vector2(0f, 200f), new Vector2(560f, 560f));
        picture.raycastTarget = false;
        // The sentence may be wider than the 900 box, so it has to wrap rather than run past its
        // sides.
        UiBuilder.ShadowedLabel("Info", step.transform, "You are ready. Now go for the best score!", UiTheme.BodySize, Color.white, UiBuilder.Center, new Vector2(0f, -180f), new Vector2(900f, 140f)).horizontalOverflow = HorizontalWrapMode.Wrap;
        UiBuilder.Button("ContinueButton", step.transform, "Continue", UiTheme.Success, UiBuilder.Bottom, new Vector2(0f, 330f), new Vector2(560f, 170f), PlayButtonSound, page.OnContinue);
        step.SetActive(false);
        return step;
    }

    /// <summary>A rounded card with a picture on the left and its words on the right.</summary>
    private static void Card(Transform parent, string name, Vector2 position, string picture, string words)
    {
        // In a card 960 wide the picture covers -440 to -20 and the words 5 to 445, so neither can
        // grow much without touching the other.
        var face = UiBuilder.Panel(name, parent, UiTheme.Paper, UiBuilder.Center, position, new Vector2(960f, 480f));
        var image = UiBuilder.Image("Picture", face.transform, Picture(picture), Color.white, UiBuilder.Center, new Vector2(-230f, 0f), new Vector2(420f, 420f));
        image.raycastTarget = false;
        var text = UiBuilder.Label("Words", face.transform, words, UiTheme.BodySize, UiTheme.Ink, UiBuilder.Center, new Vector2(225f, 0f), new Vector2(440f, 420f));
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>
    /// Looks the manager up at each press, not when the page is built, so the page can be laid out
    /// before a GameManager exists. Without one, or without its audio manager, the press is silent.
    /// </summary>
    private static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();
}
