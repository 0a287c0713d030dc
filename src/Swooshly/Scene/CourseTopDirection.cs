using Swooshly.Engine.Scene;
using Swooshly.Levels;

namespace Swooshly.Scene;

/// <summary>
/// Keeps the walls beyond the start on the side the course does not grow: above a course that
/// runs downward, below one that runs upward (the reverse world), so a rising ball meets the
/// course and not the lid.
/// </summary>
public sealed class CourseTopDirection : Behaviour
{
    public LevelLoader? loader;

    protected override void LateUpdate()
    {
        if (loader is null)
        {
            return;
        }

        // Turned half round about the course's start line: walls at x = ±6 stay where they are.
        var turn = loader.directionSetter > 0f ? 180f : 0f;
        if (transform.rotation != turn)
        {
            transform.rotation = turn;
        }
    }
}
