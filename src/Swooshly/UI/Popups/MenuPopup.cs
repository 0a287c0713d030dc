using System.Collections;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Popups;

/// <summary>
/// The base of every popup: a modal panel over the current page, shown and hidden with the clips
/// "OpenAnim" and "CloseAnim" of <see cref="anim"/>, with an OK and a cancel action for its buttons.
/// </summary>
/// <remarks>
/// The component lives on an object that stays active; <see cref="background"/> is what shows.
/// </remarks>
public class MenuPopup : Behaviour
{
    public const string OpenClip = "OpenAnim";
    public const string CloseClip = "CloseAnim";

    private static long openCount;

    public Animation? anim;

    public OnCancel? onCancel;

    public OnOk? onOk;

    public GameObject? background;

    /// <summary>The button the Escape key presses while this popup is on top; none: Escape does nothing.</summary>
    public Button? backButton;

    private Coroutine? closing;

    /// <summary>Shown and not on its way out.</summary>
    public bool isOpen => closing is null && background is not null && background.activeInHierarchy;

    /// <summary>Grows with every opening, so the page manager knows which popup is on top.</summary>
    internal long openedOrder { get; private set; }

    public void SetButtons(OnCancel? _onCancel, OnOk? _onOk)
    {
        onCancel = _onCancel;
        onOk = _onOk;
    }

    public void SetButtons(OnOk? _onOk) => onOk = _onOk;

    public void ClearDelegates()
    {
        onCancel = null;
        onOk = null;
    }

    public void Open()
    {
        // Opening again during the closing clip keeps the popup up.
        StopCoroutine(closing);
        closing = null;
        openedOrder = ++openCount;
        background?.SetActive(true);
        anim?.Play(OpenClip);
    }

    public void Close()
    {
        Log.Info("Close popup");
        CloseWithoutLog();
    }

    public void OnOkBtn()
    {
        Log.Info((onOk is null).ToString());
        if (onOk is not null)
        {
            // The popup stays up: the action closes it when it must.
            onOk();
            Log.Info("OnOkBtnCalled");
            return;
        }

        Close();
    }

    public void OnCancelBtn()
    {
        onCancel?.Invoke();
        CloseWithoutLog();
    }

    /// <summary>The button sound, which every popup button plays before it acts.</summary>
    public void PlaySound() => GameManager.Instance?.audioManager?.PlayButtonSound();

    private void CloseWithoutLog()
    {
        StopCoroutine(closing);
        closing = null;
        if (anim is null || !anim.isActiveAndEnabled || !isActiveAndEnabled)
        {
            background?.SetActive(false);
            return;
        }

        anim.CrossFade(CloseClip);
        closing = StartCoroutine(CloseContent());
    }

    private IEnumerator CloseContent()
    {
        // One wait object for the whole animation, so a frame of it allocates nothing.
        var endOfFrame = new WaitForEndOfFrame();
        do
        {
            yield return endOfFrame;
        }
        while (anim is not null && anim.isPlaying);

        closing = null;
        background?.SetActive(false);
    }
}
