using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Desktop.Input;

/// <summary>
/// Where to put a gameplay tap (Space, a script's tap or hold) so that no UI control receives it:
/// the play area's centre when nothing of the UI is there, else the first point of a grid over
/// the area with nothing under it, else one whose object takes no presses.
/// </summary>
internal static class GameplayPoint
{
    public static Vector2 Find(EngineContext context, int width, int height)
    {
        var ui = context.Ui;
        var centre = new Vector2(width / 2f, height / 2f);
        if (ui.Raycast(centre) is null)
        {
            return centre;
        }

        Vector2? quiet = null;
        for (var row = 1; row < 10; row++)
        {
            for (var column = 1; column < 6; column++)
            {
                var p = new Vector2(width * column / 6f, height * row / 10f);
                var hit = ui.Raycast(p);
                if (hit is null)
                {
                    return p;
                }

                if (quiet is null && !TakesPresses(hit))
                {
                    quiet = p;
                }
            }
        }

        return quiet ?? centre;
    }

    private static bool TakesPresses(GameObject hit)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<IPointerDownHandler>() is not null || go.GetComponent<IPointerClickHandler>() is not null
                || go.GetComponent<IDragHandler>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
