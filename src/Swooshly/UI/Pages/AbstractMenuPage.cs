using System.Collections;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Pages;

/// <summary>
/// The base of every full-screen page: shows and hides the page's <see cref="container"/> and plays
/// the clips of <see cref="panelAnimation"/> by position: 0 in, 1 out, 2 idle.
/// </summary>
/// <remarks>
/// The component lives on an object that stays active; <see cref="container"/> is the part that
/// shows. While <see cref="inAnimation"/> is true the page manager refuses page changes: during the
/// out-animation always, during the in-animation only when an idle clip follows it.
/// </remarks>
public abstract class AbstractMenuPage : Behaviour
{
    public Animation? panelAnimation;

    public GameObject? container;

    /// <summary>The clip names of <see cref="panelAnimation"/> in its own order, read at creation.</summary>
    public List<string> animationsName = [];

    public bool inAnimation;

    /// <summary>The page's back or home button, which the Escape key presses; none: Escape does nothing here.</summary>
    public Button? backButton;

    private Coroutine? idleWait;
    private Coroutine? hideWait;

    /// <summary>The creation step; pages that override it call the base first.</summary>
    protected override void Awake()
    {
        animationsName.Clear();
        if (panelAnimation is null)
        {
            return;
        }

        foreach (var state in panelAnimation)
        {
            animationsName.Add(state.name);
        }
    }

    public virtual void Show()
    {
        container?.SetActive(true);
        if (panelAnimation is null || animationsName.Count == 0 || !CanAnimate())
        {
            return;
        }

        panelAnimation.Stop();
        panelAnimation.Play(animationsName[0]);
        inAnimation = true;
        StopCoroutine(idleWait);
        idleWait = StartCoroutine(IdleWait());
    }

    public virtual void Hide(OnHideAnimationEnd? _hide)
    {
        if (panelAnimation is not null && animationsName.Count >= 2 && CanAnimate())
        {
            panelAnimation.Stop();
            panelAnimation.Play(animationsName[1]);
            inAnimation = true;
            StopCoroutine(idleWait);
            StopCoroutine(hideWait);
            hideWait = StartCoroutine(HideContent(_hide));
            return;
        }

        container?.SetActive(false);
        _hide?.Invoke();
    }

    public void PlayIdle()
    {
        if (panelAnimation is not null && animationsName.Count >= 3)
        {
            panelAnimation.Play(animationsName[2]);
        }
    }

    /// <summary>Waits out the out-animation, then hands over to the next page before vanishing.</summary>
    public IEnumerator HideContent(OnHideAnimationEnd? _hide)
    {
        // One wait object for the whole animation (made only if there is one), so a frame of it allocates nothing.
        WaitForEndOfFrame? endOfFrame = null;
        while (panelAnimation is not null && panelAnimation.isPlaying)
        {
            yield return endOfFrame ??= new WaitForEndOfFrame();
        }

        inAnimation = false;
        hideWait = null;
        _hide?.Invoke();
        container?.SetActive(false);
    }

    /// <summary>A clip on an inactive object never ends, and an inactive page cannot wait for one.</summary>
    private bool CanAnimate() => isActiveAndEnabled && panelAnimation is { isActiveAndEnabled: true };

    private IEnumerator IdleWait()
    {
        if (panelAnimation is null || animationsName.Count <= 2)
        {
            // Without an idle clip nothing needs the in-animation to finish first.
            inAnimation = false;
            yield return null;
            yield break;
        }

        // The idle clip is made ready now, with the page opening, not in the frame it takes over.
        panelAnimation.Prepare(animationsName[2]);
        var endOfFrame = new WaitForEndOfFrame();
        do
        {
            yield return endOfFrame;
        }
        while (panelAnimation.isPlaying);

        inAnimation = false;
        idleWait = null;
        PlayIdle();
    }
}
