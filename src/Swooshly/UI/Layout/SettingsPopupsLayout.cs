/*
 * Builds four popups under the canvas's popup layer and stores each in its field on the page
 * manager. Add is the entry point and calls one builder per popup; each builder follows the same
 * sequence as the simple popups: Frame, then the content, then Finish. The sound popup computes
 * its height and positions from the number of tracks and the debug flag, while the other three
 * have fixed sizes. Add ends by linking the review popup to the win page, which is why the pages
 * must already be in the manager's list.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Platform;
using Swooshly.UI.Popups;

namespace Swooshly.UI.Layout;

/// <summary>
/// Builds the sound, privacy, review and notification popups on the popup layer, in the frame of
/// the simple popups (a dim over the page, a rounded panel, the opening and closing clips), and
/// hands them to the page manager.
/// </summary>
public static class SettingsPopupsLayout
{
    /// <summary>
    /// Shares the simple popups' measures, so a change there resizes these panels too, while the
    /// offsets written out below stay as they are.
    /// </summary>
    private const float Width = PopupLayout.PanelWidth;
    private const float ButtonHeight = PopupLayout.ButtonHeight;

    /// <param name="trackTitles">The background tracks' names, in track order: one toggle each.</param>
    /// <param name="debug">Adds the sound popup's test-sound field.</param>
    /// <param name="storeOpener">Opens the game's store page from the review popup.</param>
    /// <remarks>Called once the pages are on the canvas: the review popup counts its reward up on the win page.</remarks>
    public static void Add(MenuCanvas menu, IReadOnlyList<string> trackTitles, bool debug = false, IUrlOpener? storeOpener = null)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var manager = menu.manager;
        // Sound runs first and checks trackTitles before it builds anything, so a null list throws
        // with no popup created.
        manager.soundPopup = Sound(menu.popups, trackTitles, debug);
        manager.privacyPopup = Privacy(menu.popups);
        manager.reviewPopup = Review(menu.popups, storeOpener);
        manager.notificationPopup = Notification(menu.popups);
        // The enum value serves as the index into menuPages. When the list is too short to reach
        // it, or holds another kind of page there, winPage becomes null instead of Add throwing.
        manager.reviewPopup.winPage = (int)Core.MenuPages.WinPage < manager.menuPages.Count ? manager.menuPages[(int)Core.MenuPages.WinPage] as EndOfRun.WinPage : null;
    }

    public static SoundPopup Sound(Transform layer, IReadOnlyList<string> trackTitles, bool debug = false)
    {
        ArgumentNullException.ThrowIfNull(trackTitles);
        // White reads on the accent colour that Track gives the chosen row, and the dark ink on
        // the pale pill of the others.
        var popup = new SoundPopup { selectedColor = Color.white, deselectedColor = UiTheme.Ink };
        var rows = trackTitles.Count;
        // The base of 880 covers everything but the track rows and the debug field. Three tracks
        // give 880 + 390 = 1270, or 1420 with the debug field. The steps of 130 and 150 must match
        // those subtracted from y below, or the bottom buttons drift away from the panel's edge.
        var height = 880f + (rows * 130f) + (debug ? 150f : 0f);
        var face = PopupLayout.Frame(layer, "SoundPopup", popup, new Vector2(Width, height));
        // The title's centre, 90 below the panel's upper edge; the rest of the content is measured
        // down from here. At a height of 1270 this is 635 - 90 = 545.
        var top = (height / 2f) - 90f;
        PopupLayout.Title(face, top).text = "Sound";

        // Each on/off pair shares one position, and which of the two shows is left to the popup.
        // The name tells the state shown, while the press leads to the opposite one: the "on"
        // button mutes.
        popup.musicOn = Switch(face, "MusicOnButton", SettingsArt.Music(true), UiTheme.Primary, -190f, top - 220f, popup.MuteMusic);
        popup.musicOff = Switch(face, "MusicOffButton", SettingsArt.Music(false), UiTheme.Neutral, -190f, top - 220f, popup.UnmuteMusic);
        popup.soundOn = Switch(face, "SoundOnButton", SettingsArt.Speaker(true), UiTheme.Secondary, 190f, top - 220f, popup.MuteSound);
        popup.soundOff = Switch(face, "SoundOffButton", SettingsArt.Speaker(false), UiTheme.Neutral, 190f, top - 220f, popup.UnmuteSound);
        UiBuilder.Label("MusicCaption", face, "Music", UiTheme.SmallSize, UiTheme.InkSoft, UiBuilder.Center, new Vector2(-190f, top - 360f), new Vector2(300f, 60f));
        UiBuilder.Label("SoundCaption", face, "Sound", UiTheme.SmallSize, UiTheme.InkSoft, UiBuilder.Center, new Vector2(190f, top - 360f), new Vector2(300f, 60f));

        UiBuilder.Label("TrackCaption", face, "Background music", UiTheme.SmallSize, UiTheme.InkSoft, UiBuilder.Center, new Vector2(0f, top - 460f), new Vector2(700f, 60f));
        // Ties the track toggles together so that choosing one switches off the one chosen before.
        var group = face.gameObject.AddComponent<ToggleGroup>();
        var y = top - 560f;
        // Adds the toggles in track order, so a position in toggleList equals the track's index.
        // Pills of 110 at steps of 130 leave gaps of 20. With three tracks and no debug field the
        // rows sit at -15, -145 and -275, and y ends at -405, one step below the last row.
        for (var i = 0; i < rows; i++)
        {
            popup.toggleList.Add(Track(face, group, i, trackTitles[i], y));
            y -= 130f;
        }

        if (debug)
        {
            popup.inputField = DebugField(face, y - 20f, popup);
            // Moves the buttons down by the same 150 that the debug flag added to the height.
            y -= 150f;
        }

        // Since the height grows with y's steps, both buttons keep the same distance from the
        // bottom for any number of tracks. With three tracks they are centred at -495 and end at
        // -565, 70 above the edge at -635.
        UiBuilder.Button("PrivacyButton", face, "Privacy", UiTheme.Secondary, UiBuilder.Center, new Vector2(-205f, y - 90f), new Vector2(370f, ButtonHeight), popup.PlaySound, popup.OnPrivacyButton);
        popup.backButton = UiBuilder.Button("SoundCloseButton", face, "Close", UiTheme.Neutral, UiBuilder.Center, new Vector2(205f, y - 90f), new Vector2(370f, ButtonHeight), popup.OnCloseButton);
        return PopupLayout.Finish(popup);
    }

    public static PrivacyPopup Privacy(Transform layer)
    {
        var popup = new PrivacyPopup();
        var face = PopupLayout.Frame(layer, "PrivacyPopup", popup, new Vector2(Width + 60f, 1560f));
        PopupLayout.Title(face, 680f).text = "Privacy";
        // The box reaches from -570 to 610, between the OK button, whose top is at -600, and the
        // title, whose lower edge is at 625. A taller text area needs a taller panel.
        popup.privacyText = UiBuilder.Label("PrivacyText", face, string.Empty, 35, UiTheme.Ink, UiBuilder.Center, new Vector2(0f, 20f), new Vector2(Width - 40f, 1180f), TextAnchor.UpperLeft);
        popup.privacyText.fontStyle = FontStyle.Normal;
        popup.privacyText.lineSpacing = 1.08f;
        popup.backButton = UiBuilder.Button("PrivacyOkButton", face, "OK", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, -670f), new Vector2(440f, ButtonHeight), popup.PlaySound, popup.OnOkBtn);
        return PopupLayout.Finish(popup);
    }

    public static ReviewPopup Review(Transform layer, IUrlOpener? opener)
    {
        var popup = new ReviewPopup { urlOpener = opener };
        var face = PopupLayout.Frame(layer, "ReviewPopup", popup, new Vector2(Width, 900f));
        PopupLayout.Title(face, 340f).text = "Enjoying Swooshly?";
        // The sentence is left open on purpose: the star and amount in the pill just below
        // complete it.
        PopupLayout.Info(face, 190f, 150f).text = "Rate it on its store page and come back for";
        var reward = UiBuilder.Image("Reward", face, UiSprites.Button(120f), UiTheme.Ink, UiBuilder.Center, new Vector2(0f, 30f), new Vector2(360f, 120f));
        reward.raycastTarget = false;
        var star = UiBuilder.Image("Star", reward.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(-100f, 0f), new Vector2(80f, 80f));
        star.raycastTarget = false;
        popup.uiAmount = UiBuilder.ShadowedLabel("Amount", reward.transform, "200", UiTheme.HeadingSize, Color.white, UiBuilder.Center, new Vector2(40f, 2f), new Vector2(200f, 110f));
        UiBuilder.Button("RateButton", face, "Rate", UiTheme.Primary, UiBuilder.Center, new Vector2(205f, -290f), new Vector2(370f, ButtonHeight), popup.GoToReview);
        popup.backButton = UiBuilder.Button("LaterButton", face, "Later", UiTheme.Neutral, UiBuilder.Center, new Vector2(-205f, -290f), new Vector2(370f, ButtonHeight), popup.ClosePopup);
        return PopupLayout.Finish(popup);
    }

    public static NotificationPopup Notification(Transform layer)
    {
        var popup = new NotificationPopup();
        var face = PopupLayout.Frame(layer, "NotificationPopup", popup, new Vector2(Width, 960f));
        // The face holds only the panel's content, so whatever is done to the container leaves the
        // dim behind the panel untouched.
        popup.container = face.gameObject;
        var bell = UiBuilder.Image("Bell", face, SettingsArt.Bell(), UiTheme.Star, UiBuilder.Center, new Vector2(0f, 340f), new Vector2(150f, 150f));
        bell.raycastTarget = false;
        PopupLayout.Title(face, 200f).text = "Gift reminder";
        PopupLayout.Info(face, 70f, 140f).text = "Shall we tell you when your next free gift is ready?";
        popup.uiTimeLeft = UiBuilder.Label("TimeLeft", face, "00:00:00", UiTheme.TitleSize, UiTheme.Secondary, UiBuilder.Center, new Vector2(0f, -80f), new Vector2(600f, 110f));
        popup.noBtn = UiBuilder.Button("NotifyNoButton", face, "No", UiTheme.Neutral, UiBuilder.Center, new Vector2(-205f, -320f), new Vector2(370f, ButtonHeight), popup.OnNoButton);
        popup.yesBtn = UiBuilder.Button("NotifyYesButton", face, "Yes", UiTheme.Success, UiBuilder.Center, new Vector2(205f, -320f), new Vector2(370f, ButtonHeight), popup.OnYesButton);
        popup.backButton = popup.noBtn;
        return PopupLayout.Finish(popup);
    }

    /// <summary>
    /// Returns the whole object rather than the button, because the popup's fields for these
    /// switches hold objects.
    /// </summary>
    private static GameObject Switch(Transform face, string name, Engine.Rendering.Sprite icon, Color colour, float x, float y, Action press) =>
        UiBuilder.IconButton(name, face, icon, colour, UiBuilder.Center, new Vector2(x, y), 200f, press).gameObject;

    /// <summary>A pill with a ring and the track's name; the dot in the ring shows while the track is chosen.</summary>
    private static SpinToggle Track(Transform face, ToggleGroup group, int index, string title, float y)
    {
        // Names count from 1 while the index passed to OnStateChange counts from 0: the first
        // track is "TrackToggle1" with index 0. The pill still takes touches; ring and dot give
        // theirs up so that a tap on them reaches the toggle.
        var row = UiBuilder.Image("TrackToggle" + (index + 1), face, UiSprites.Button(110f), UiTheme.PaperShade, UiBuilder.Center, new Vector2(0f, y), new Vector2(700f, 110f));
        var ring = UiBuilder.Image("Ring", row.transform, SettingsArt.Ring(), UiTheme.Secondary, UiBuilder.Center, new Vector2(-280f, 0f), new Vector2(76f, 76f));
        ring.raycastTarget = false;
        var dot = UiBuilder.Image("Dot", ring.transform, SettingsArt.Dot(), UiTheme.Secondary, UiBuilder.Center, Vector2.Zero, new Vector2(76f, 76f));
        dot.raycastTarget = false;
        var label = UiBuilder.Label("Label", row.transform, title, UiTheme.BodySize, UiTheme.Ink, UiBuilder.Center, new Vector2(40f, 0f), new Vector2(520f, 100f));

        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = row;
        // The toggle shows and hides this graphic with its state, so no listener has to switch the
        // dot.
        toggle.graphic = dot;
        toggle.group = group;
        var spin = row.gameObject.AddComponent(new SpinToggle { label = label });
        // The new value is ignored, so this also runs when the toggle goes off. OnStateChange is
        // told which track changed, not in which direction.
        toggle.onValueChanged.AddListener(_ => spin.OnStateChange(index));

        // The chosen track's pill takes the accent colour behind its white caption.
        toggle.onValueChanged.AddListener(on =>
        {
            // Runs only on a change. A row that has not changed yet keeps the colours it was
            // created with, which are the same as those of the off state here.
            row.color = on ? UiTheme.Secondary : UiTheme.PaperShade;
            ring.color = dot.color = on ? Color.white : UiTheme.Secondary;
        });
        return spin;
    }

    private static InputField DebugField(Transform face, float y, SoundPopup popup)
    {
        var box = UiBuilder.Image("DebugSoundField", face, UiSprites.Panel(24f), UiTheme.PaperShade, UiBuilder.Center, new Vector2(0f, y), new Vector2(500f, 100f));
        var text = UiBuilder.Label("Text", box.transform, string.Empty, UiTheme.BodySize, UiTheme.Ink, UiBuilder.Center, Vector2.Zero, new Vector2(480f, 90f));
        var hint = UiBuilder.Label("Placeholder", box.transform, "Test sounds (0)", UiTheme.SmallSize, UiTheme.Neutral, UiBuilder.Center, Vector2.Zero, new Vector2(480f, 90f));
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = text;
        field.placeholder = hint;
        // Two characters keep a typed number at 99 or below.
        field.characterLimit = 2;
        // Reports once editing ends, not at each key, so a half-typed number is not acted on.
        field.onEndEdit.AddListener(popup.OnDebugSoundChanged);
        return field;
    }
}
