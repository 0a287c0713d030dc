using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Popups;

/// <summary>The privacy notice packaged with the game, read once when the popup is made.</summary>
public class PrivacyPopup : MenuPopup
{
    public const string DefaultPrivacyFile = "Text/Privacy";

    /// <summary>The packaged text resource holding the notice.</summary>
    public string privacyFile = DefaultPrivacyFile;

    public Text? privacyText;

    protected override void Awake()
    {
        var text = EngineContext.Current.Resources.LoadText(privacyFile);
        if (text is null)
        {
            Log.Error("The privacy notice " + privacyFile + " could not be read");
            text = "The privacy notice could not be read from the game's files.";
        }

        if (privacyText is not null)
        {
            privacyText.text = text.Trim();
        }
    }
}
