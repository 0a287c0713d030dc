/*
 * Asks a question with two answers and can hold the player while the chosen action runs. OpenPopup
 * fills the texts and stores both callbacks before showing the panel. An OK callback leaves the
 * popup up, so its owner may call StartWaitAnim and later ClosePopup, which ends the wait and
 * unlocks the buttons.
 */
using System.Collections;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Popups;

/// <summary>A title, a text and two buttons, whose OK caption can count "Wait" dots.</summary>
public class ConfirmationPopup : MenuPopup
{
    public Text? title;
    public Text? info;
    public Text? okText;
    public Text? cancelText;
    public Button? okBtn;
    public Button? cancelBtn;
    public bool waitAnimStarted;
    public int dotsCounter;

    private Coroutine? dots;

    public void OpenPopup(string _title, string _info, string _okText, string _cancelText, OnOk? _onOk, OnCancel? _onCancel)
    {
        ClearDelegates();
        InformationPopup.SetText(title, _title);
        InformationPopup.SetText(info, _info);
        InformationPopup.SetText(okText, _okText);
        InformationPopup.SetText(cancelText, _cancelText);
        SetButtons(_onCancel, _onOk);
        Open();
    }

    public void ClosePopup()
    {
        if (waitAnimStarted)
        {
            // The loop has no exit of its own; left running, it would keep writing the OK caption
            // after the popup closed.
            StopCoroutine(dots);
            dots = null;
            waitAnimStarted = false;
            SetInteractable(true);
        }

        Close();
    }

    public void StartWaitAnim()
    {
        dotsCounter = 1;
        waitAnimStarted = true;
        SetInteractable(false);
        // A repeated call replaces the running loop; two at once would both advance dotsCounter
        // and skip captions.
        StopCoroutine(dots);
        dots = StartCoroutine(Dots());
    }

    // Unlike the information popup's, these dots run until the popup closes.
    private IEnumerator Dots()
    {
        while (true)
        {
            InformationPopup.SetText(okText, InformationPopup.DotsCaption("Wait", dotsCounter));
            dotsCounter += 1;
            yield return new WaitForSeconds(1f);
        }
    }

    private void SetInteractable(bool value)
    {
        if (okBtn is not null)
        {
            okBtn.interactable = value;
        }

        if (cancelBtn is not null)
        {
            cancelBtn.interactable = value;
        }
    }
}
