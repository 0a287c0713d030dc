using System.Collections;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.Services;
using Swooshly.UI.Popups;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// The offer to go on with a lost run for one rewarded video: a countdown bar, a watch button and
/// a decline control, then, once the video was watched, a tap-to-continue text over the waiting ball.
/// </summary>
/// <remarks>
/// Closed → counting (bar runs) → waiting for the video (bar stopped, button locked 4 s) → tap to
/// continue → closed. The bar running out, a decline or a video not watched to its end closes it
/// and the run is lost. The countdown and the button lock count game time.
/// </remarks>
public class ContinueCheckPopup : MenuPopup
{
    /// <summary>Seconds of game time the watch button stays locked after a press.</summary>
    public const float ButtonLockSeconds = 4f;

    public float timerSeconds = 4f;

    public Image? progressBar;

    public GameObject? popupContainer;

    public GameObject? backgroundContainer;

    public GameObject? uiTapText;

    public Button? okButton;

    public OnOk? onOkContinue;

    public OnCancel? onChanceContinue;

    public OnOk? onTap;

    public float endTime;

    public bool timerStarted;

    private Coroutine? buttonWait;

    /// <summary>The popup is up in any of its states.</summary>
    public bool isInContinue => backgroundContainer is not null && backgroundContainer.activeInHierarchy;

    /// <summary>The offer itself shows (not yet the tap text).</summary>
    public bool IsActive => popupContainer is not null && popupContainer.activeInHierarchy;

    protected override void Awake() => EventManager.Instance.onGameEnded.Add(this, OnRunEnded);

    protected override void OnDestroy() => EventManager.Instance.onGameEnded.Remove(this, OnRunEnded);

    public void OpenPopup(OnOk? _onOk, OnCancel? _onCancel, OnOk? _onTap)
    {
        onOkContinue = _onOk;
        onChanceContinue = _onCancel;
        onTap = _onTap;
        timerStarted = true;
        endTime = Time.time + timerSeconds;
        if (progressBar is not null)
        {
            progressBar.fillAmount = 1f;
        }

        SwitchContent(false);
        Open();
    }

    public void OnOkButton()
    {
        timerStarted = false;
        if (AdsManager.Instance is { IsRewardVideoAvailable: true } ads)
        {
            ads.ShowRewardBasedVideo(OnVideoClosed);
        }

        StopCoroutine(buttonWait);
        buttonWait = StartCoroutine(LockButton());
    }

    public void CancelPopup()
    {
        // A second decline during the closing clip, or a late video result, must not lose the run twice.
        if (!isOpen)
        {
            return;
        }

        onChanceContinue?.Invoke();
        timerStarted = false;
        Close();
    }

    public void OnTap()
    {
        if (!isOpen)
        {
            return;
        }

        PlaySound();
        onTap?.Invoke();
        timerStarted = false;
        Close();
    }

    public void ClosePopup()
    {
        timerStarted = false;
        Close();
    }

    public void OnVideoClosed(bool _success)
    {
        if (!isOpen)
        {
            Log.Warning("Video result after the continue offer closed; ignored");
            return;
        }

        if (_success)
        {
            SwitchContent(true);
            OnYes();
        }
        else
        {
            CancelPopup();
        }
    }

    public void OnYes()
    {
        if (onOkContinue is not null)
        {
            onOkContinue();
            Log.Info("OnOkBtnCalled");
            return;
        }

        Close();
    }

    public void SwitchContent(bool _showText)
    {
        popupContainer?.SetActive(!_showText);
        uiTapText?.SetActive(_showText);
    }

    protected override void Update()
    {
        if (!timerStarted)
        {
            return;
        }

        var now = Time.time;
        if (now <= endTime)
        {
            if (progressBar is not null)
            {
                progressBar.fillAmount = timerSeconds > 0f ? (endTime - now) / timerSeconds : 0f;
            }

            return;
        }

        CancelPopup();
        Log.Info("Close din update");
    }

    /// <summary>A run that ends some other way (the waiting ball died) takes its offer or tap text with it.</summary>
    private void OnRunEnded()
    {
        if (isOpen)
        {
            ClosePopup();
        }
    }

    private IEnumerator LockButton()
    {
        if (okButton is not null)
        {
            okButton.interactable = false;
        }

        yield return new WaitForSeconds(ButtonLockSeconds);
        if (okButton is not null)
        {
            okButton.interactable = true;
        }

        buttonWait = null;
    }
}
