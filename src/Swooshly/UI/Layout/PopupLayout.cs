/*
 * Assembles the simple popups as object trees in code. Each builder creates its popup component
 * first, so that buttons can bind to its handlers, and hands it to Frame, which builds the tree
 * and sets the popup's background and anim. The builder then places labels and buttons on the
 * returned face and stores on the popup those it must reach later. Finish comes last: it reads the
 * background that Frame set, hides it and attaches the component to the root.
 */
using System.Numerics;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Platform;
using Swooshly.UI.Popups;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Layout;

/// <summary>
/// Builds the simple popups: an always-active object named after the popup carrying its
/// component, and below it the hidden "Background" (a dim that takes every touch, and the
/// rounded "Panel") with the clips "OpenAnim" and "CloseAnim". Every button plays the button
/// sound, then acts.
/// </summary>
public static class PopupLayout
{
    /// <summary>
    /// Title and Info take their widths from this constant, and the pairs of buttons at x = ±205
    /// are laid out for it. A new width therefore needs those offsets checked as well.
    /// </summary>
    internal const float PanelWidth = 900f;
    internal const float ButtonHeight = 140f;

    /// <summary>
    /// Positions are offsets from the face's centre with y pointing up. The panel is 720 high, so
    /// its edges lie at ±360, and the button at -240 covers -310 to -170.
    /// </summary>
    public static InformationPopup Information(Transform layer)
    {
        var popup = new InformationPopup();
        var face = Frame(layer, "InformationPopup", popup, new Vector2(PanelWidth, 720f));
        popup.title = Title(face, 250f);
        popup.info = Info(face, 40f, 260f);
        popup.onBtn = UiBuilder.Button("OkButton", face, "Ok", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, -240f), new Vector2(440f, ButtonHeight), popup.PlaySound, popup.OnOkBtn);
        popup.okText = UiBuilder.CaptionOf(popup.onBtn);
        popup.backButton = popup.onBtn;
        return Finish(popup);
    }

    public static ConfirmationPopup Confirmation(Transform layer)
    {
        var popup = new ConfirmationPopup();
        var face = Frame(layer, "ConfirmationPopup", popup, new Vector2(PanelWidth, 760f));
        popup.title = Title(face, 270f);
        popup.info = Info(face, 50f, 280f);
        // Two buttons of 370 at ±205 cover -390 to -20 and 20 to 390, which leaves a gap of 40
        // between them and 60 to each panel edge.
        popup.cancelBtn = UiBuilder.Button("CancelButton", face, "Cancel", UiTheme.Neutral, UiBuilder.Center, new Vector2(-205f, -255f), new Vector2(370f, ButtonHeight), popup.PlaySound, popup.OnCancelBtn);
        popup.okBtn = UiBuilder.Button("OkButton", face, "Ok", UiTheme.Primary, UiBuilder.Center, new Vector2(205f, -255f), new Vector2(370f, ButtonHeight), popup.PlaySound, popup.OnOkBtn);
        popup.cancelText = UiBuilder.CaptionOf(popup.cancelBtn);
        popup.okText = UiBuilder.CaptionOf(popup.okBtn);
        // Refers to Cancel, not Ok, so an action tied to backButton runs OnCancelBtn and confirms
        // nothing.
        popup.backButton = popup.cancelBtn;
        return Finish(popup);
    }

    public static FetchPopup Fetch(Transform layer)
    {
        var popup = new FetchPopup();
        var face = Frame(layer, "FetchPopup", popup, new Vector2(PanelWidth, 760f));
        popup.title = Title(face, 270f);
        popup.info = Info(face, 140f, 150f);
        // The idle clip finds this image by the path "Panel/Face/Spinner", counted from the
        // background that holds the Animation. Renaming or moving the image without changing that
        // path would stop the spin.
        var spinner = UiBuilder.Image("Spinner", face, UiSprites.Spinner(), UiTheme.Secondary, UiBuilder.Center, new Vector2(0f, -60f), new Vector2(130f, 130f));
        spinner.raycastTarget = false;
        var cancel = UiBuilder.Button("CancelButton", face, "Cancel", UiTheme.Neutral, UiBuilder.Center, new Vector2(0f, -255f), new Vector2(440f, ButtonHeight), popup.PlaySound, popup.OnCancelBtn);
        popup.backButton = cancel;
        // Playing the idle clip stops the opening one, so it holds the popup fully shown itself.
        popup.anim!.AddClip(UiClips.Spin(FetchPopup.IdleClip, "Panel/Face/Spinner")
            .SetCurve("", AnimatedProperty.GroupAlpha, AnimationCurve.Constant(0f, 1f, 1f))
            .SetCurve("Panel", AnimatedProperty.LocalScale, AnimationCurve.Constant(0f, 1f, 1f)));
        return Finish(popup);
    }

    public static InvitePopup Invite(Transform layer, IUrlOpener? opener, string? inviteLink = null)
    {
        var popup = new InvitePopup { urlOpener = opener };
        // A null link leaves the value that InvitePopup starts with in place.
        if (inviteLink is not null)
        {
            popup.inviteLink = inviteLink;
        }

        var face = Frame(layer, "InvitePopup", popup, new Vector2(PanelWidth, 1120f));
        var title = Title(face, 460f);
        title.text = "Invite friends";
        var info = Info(face, 340f, 120f);
        info.text = "Send Swooshly to a friend";

        (string name, string caption, Color colour, Action press)[] buttons =
        [
            ("EmailButton", "E-mail", UiTheme.Primary, popup.OnEmailButton),
            ("SmsButton", "Message", UiTheme.Success, popup.OnSMSBUtton),
            ("WhatsAppButton", "WhatsApp", UiTheme.Success, popup.OnWhatsAppButton),
            ("ViberButton", "Viber", UiTheme.Secondary, popup.OnViberButton),
            ("TelegramButton", "Telegram", UiTheme.Secondary, popup.OnTelegramButton),
            ("FacebookButton", "Facebook", UiTheme.Ink, popup.OnFacebookButton),
        ];
        // Fills two columns row by row: the remainder of i / 2 picks the column and the whole
        // quotient the row. Viber, i = 3, lands at x = 205, y = 150 - 185 = -35. A fourth row
        // would sit at -405 and overlap the Close button at -440.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, colour, press) = buttons[i];
            var x = i % 2 == 0 ? -205f : 205f;
            var y = 150f - ((i / 2) * 185f);

            // The share buttons play their own sound before they open an address.
            UiBuilder.Button(name, face, caption, colour, UiBuilder.Center, new Vector2(x, y), new Vector2(370f, ButtonHeight), press);
        }

        var close = UiBuilder.Button("CloseButton", face, "Close", UiTheme.Neutral, UiBuilder.Center, new Vector2(0f, -440f), new Vector2(440f, ButtonHeight), popup.PlaySound, popup.OnCancelBtn);
        popup.backButton = close;
        return Finish(popup);
    }

    /// <summary>The root, the hidden background with its dim, clips and panel; returns the panel's face.</summary>
    internal static Transform Frame(Transform layer, string name, MenuPopup popup, Vector2 panelSize)
    {
        var root = UiBuilder.Stretch(name, layer);
        var background = UiBuilder.Stretch("Background", root).gameObject;
        // Carries the alpha of the whole popup: the idle clip in Fetch drives GroupAlpha on this
        // object.
        background.AddComponent<CanvasGroup>();
        UiBuilder.Cover("Dim", background.transform, UiTheme.Dim);
        var face = UiBuilder.Panel("Panel", background.transform, UiTheme.Paper, UiBuilder.Center, Vector2.Zero, panelSize);

        var anim = background.AddComponent<Animation>();
        anim.playAutomatically = false;

        // Transitions run on real time: a page change or a popup must finish while the game is paused.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.AddClip(UiClips.PopupOpen());
        anim.AddClip(UiClips.PopupClose());

        popup.background = background;
        popup.anim = anim;
        return face.transform;
    }

    /// <summary>
    /// Needs a popup that has been through Frame; without a background the first line of the body
    /// throws. The component is attached only after its fields are filled and the background is
    /// hidden, so it never sits on a half-built tree. The root itself stays active.
    /// </summary>
    internal static T Finish<T>(T popup)
        where T : MenuPopup
    {
        var background = popup.background!;
        var root = background.transform.parent!.gameObject;
        background.SetActive(false);
        return root.AddComponent(popup);
    }

    /// <summary>
    /// The width is 800 whatever the panel's real size, and the text starts empty for the builder
    /// or the popup to fill in.
    /// </summary>
    internal static Text Title(Transform face, float y) =>
        UiBuilder.Label("Title", face, string.Empty, UiTheme.HeadingSize, UiTheme.Ink, UiBuilder.Center, new Vector2(0f, y), new Vector2(PanelWidth - 100f, 110f));

    internal static Text Info(Transform face, float y, float height) =>
        UiBuilder.Label("Info", face, string.Empty, UiTheme.BodySize, UiTheme.InkSoft, UiBuilder.Center, new Vector2(0f, y), new Vector2(PanelWidth - 120f, height));
}
