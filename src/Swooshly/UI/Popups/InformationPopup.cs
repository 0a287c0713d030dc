/*
 * Shows a message with one button that can be locked while the game waits. OpenPopup sets the
 * content, StartWaitAnim locks the button and starts the caption loop, and either ChangeText or
 * ClosePopup ends the wait through StopDots. The static text helpers also serve the confirmation
 * popup.
 */
using System.Collections;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Popups;

/// <summary>A title, a text and one button, whose caption can count "Loading" dots while the game waits.</summary>
public class InformationPopup : MenuPopup
{
    public Text? title;
    public Text? info;
    public Text? okText;
    public Button? onBtn;
    public bool waitAnimStarted;
    public int dotsCounter;

    private Coroutine? dots;

    public void OpenPopup(string _title, string _info, string _okText, OnOk? _onOk)
    {
        ClearDelegates();
        SetText(title, _title);
        SetText(info, _info);
        SetText(okText, _okText);
        // Sets only the OK action; the cancel action stays null from ClearDelegates.
        SetButtons(_onOk);
        Open();
    }

    public void ClosePopup()
    {
        if (waitAnimStarted)
        {
            StopDots();
        }

        Close();
    }

    public void StartWaitAnim()
    {
        dotsCounter = 1;
        waitAnimStarted = true;
        SetInteractable(false);
        StopCoroutine(dots);
        dots = StartCoroutine(Dots());
    }

    public void ChangeText(string _btnText, string _infoText)
    {
        // Stopped first, so that the loop cannot overwrite the new caption; this also unlocks the
        // button, even when no wait was running.
        StopDots();
        SetText(okText, _btnText);
        SetText(info, _infoText);
    }

    private void StopDots()
    {
        StopCoroutine(dots);
        dots = null;
        waitAnimStarted = false;
        SetInteractable(true);
    }

    private IEnumerator Dots()
    {
        while (waitAnimStarted)
        {
            SetText(okText, DotsCaption("Loading", dotsCounter));
            // Grows without a reset: the modulo in DotsCaption turns 4 back into one dot.
            dotsCounter += 1;
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>One, two or three dots after <paramref name="word"/>, by the counter modulo 3.</summary>
    internal static string DotsCaption(string word, int counter) => (counter % 3) switch
    {
        1 => word + ".",
        2 => word + "..",
        _ => word + "...",
    };

    internal static void SetText(Text? target, string value)
    {
        if (target is not null)
        {
            target.text = value;
        }
    }

    private void SetInteractable(bool value)
    {
        if (onBtn is not null)
        {
            onBtn.interactable = value;
        }
    }
}
