using Swooshly.Engine.Diagnostics;
using Swooshly.Platform;

namespace Swooshly.UI.Popups;

/// <summary>Buttons that hand the invitation text to the mail, text-message and messenger apps.</summary>
public class InvitePopup : MenuPopup
{
    public const string DefaultInviteLink = "Check%20out%20this%20game%20https://swooshly.example/get";

    /// <summary>The invitation, already URL-encoded (a setting).</summary>
    public string inviteLink = DefaultInviteLink;

    /// <summary>What opens the addresses (scene value); without one the buttons only play their sound.</summary>
    public IUrlOpener? urlOpener;

    public void OnFacebookButton() => PlaySound();

    public void OnEmailButton() => OpenAddress("mailto:?subject=Swooshly&body=" + inviteLink);

    public void OnSMSBUtton() => OpenAddress("sms:?&body=" + inviteLink);

    public void OnWhatsAppButton() => OpenAddress("whatsapp://send?text=" + inviteLink);

    public void OnViberButton() => OpenAddress("viber://forward?text=" + inviteLink);

    public void OnTelegramButton() => OpenAddress("tg://msg?text=" + inviteLink);

    private void OpenAddress(string address)
    {
        PlaySound();
        if (urlOpener is null)
        {
            Log.Warning("No way to open " + address);
            return;
        }

        urlOpener.OpenURL(address);
    }
}
