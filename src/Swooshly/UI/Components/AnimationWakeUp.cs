using Swooshly.Engine.Scene;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Components;

/// <summary>Starts, freezes and resumes a set of animations as the ball passes zones of the course.</summary>
public class AnimationWakeUp : Behaviour
{
    public Animation?[] ObjectsToAnimate = [];
    public bool animStarted;

    /// <summary>Plays every animation and removes the zone: it wakes up once.</summary>
    public void OnWakeUp()
    {
        foreach (var a in ObjectsToAnimate)
        {
            a?.Play();
        }

        Destroy(gameObject);
    }

    public void StartAnim()
    {
        if (!animStarted)
        {
            foreach (var a in ObjectsToAnimate)
            {
                a?.Play();
            }

            animStarted = true;
        }

        SetSpeed(1f);
    }

    /// <summary>Freezes the animations where they are; the next <see cref="StartAnim"/> resumes them from there.</summary>
    public void StopAnim() => SetSpeed(0f);

    private void SetSpeed(float speed)
    {
        foreach (var a in ObjectsToAnimate)
        {
            if (a is null)
            {
                continue;
            }

            foreach (var state in a)
            {
                state.speed = speed;
            }
        }
    }
}
