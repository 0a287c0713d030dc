using Swooshly.Engine.Scene;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Components;

/// <summary>Plays one animation's default clip on request (bound in the scene).</summary>
public class PlayAnimation : Behaviour
{
    public Animation? triggerAnimation;

    public void TriggerAnimation() => triggerAnimation?.Play();
}
