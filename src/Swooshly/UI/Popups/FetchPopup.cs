using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Popups;

/// <summary>A popup that runs its caller's fetch action while it shows; the caller closes it when done.</summary>
public class FetchPopup : MenuPopup
{
    public const string IdleClip = "IdlePopup";

    public Text? title;
    public Text? info;

    public void OpenPopup(string _title, string _info, string _okText, string _cancelText, OnOk? _onOk, OnCancel? _onCancel)
    {
        ClearDelegates();
        InformationPopup.SetText(title, _title);
        InformationPopup.SetText(info, _info);
        SetButtons(_onCancel, null);
        if (_onOk is null)
        {
            Log.Warning("Fetch popup opened without its fetch action");
        }
        else
        {
            _onOk();
        }

        Open();
    }

    public void ClosePopup() => Close();

    public void StartIdleAnim() => anim?.Play(IdleClip);
}
