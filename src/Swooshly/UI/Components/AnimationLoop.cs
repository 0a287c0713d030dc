/*
 * Polls the clip once a frame from a coroutine and starts it again whenever it is found stopped.
 */
using System.Collections;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Components;

/// <summary>Plays a clip once, then keeps replaying its tail from <see cref="loopStartTime"/>.</summary>
public class AnimationLoop : Behaviour
{
    public Animation? anim;
    public string animName = string.Empty;
    public float loopStartTime;
    /// <summary>
    /// Stays true across StartAnim calls, so a later start goes straight to the tail unless a
    /// caller clears it.
    /// </summary>
    public bool hasStarted;

    private Coroutine? loop;

    public void StartAnim()
    {
        // Otherwise two loops would drive the same clip.
        StopCoroutine(loop);
        loop = StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        yield return null;
        while (true)
        {
            // While the component or clip is missing, the loop just looks again next frame.
            if (anim is not null && anim.FindState(animName) is { } state && !anim.IsPlaying(animName))
            {
                if (!hasStarted)
                {
                    state.time = 0f;
                    anim.Play(animName);
                    hasStarted = true;
                }
                else
                {
                    // At 0.5, a 2-second clip replays its last 1.5 seconds.
                    state.time = loopStartTime;
                    anim.Play(animName);
                }
            }

            yield return null;
        }
    }
}
