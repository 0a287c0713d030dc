using System.Collections;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Elements;

/// <summary>A collectable star on the course: it plays its collect animation, then goes.</summary>
public class StarScript : Behaviour
{
    /// <summary>Idle animation of the star; the decor's controller drives it. May be absent.</summary>
    public Animator? StarAnimator;

    /// <summary>Played when collected; may be absent.</summary>
    public Animation? collectAnimation;

    public Collider2D? col;

    /// <summary>Stops the star being touched again; destroys it once its collect animation has played.</summary>
    public void CollectStar()
    {
        if (col is not null)
        {
            col.enabled = false;
        }

        if (collectAnimation is null)
        {
            Destroy(gameObject);
            return;
        }

        collectAnimation.Play();
        StartCoroutine(DestroyAfterAnimation(collectAnimation));
    }

    /// <summary>Gives the star the decor's animation controller.</summary>
    public void SetController(AnimatorController? controller)
    {
        if (StarAnimator is not null)
        {
            StarAnimator.runtimeAnimatorController = controller;
        }
    }

    private IEnumerator DestroyAfterAnimation(Animation animation)
    {
        var endOfFrame = new WaitForEndOfFrame();
        do
        {
            yield return endOfFrame;
        }
        while (animation.isPlaying);

        Destroy(gameObject);
    }
}
