using Swooshly.Engine.Scene;

namespace Swooshly.Elements;

/// <summary>A switch on the course: the ball through it removes what it hides, and the switch itself.</summary>
public sealed class LevelButton : Behaviour
{
    public List<GameObject> ObjectsToHide = [];

    /// <summary>Called by the ball's collision trigger when the ball enters an object tagged "Button".</summary>
    public void OnBallEnter()
    {
        foreach (var target in ObjectsToHide)
        {
            Destroy(target);
        }

        Destroy(gameObject);
    }
}
