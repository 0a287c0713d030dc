using System.Numerics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// A focus that moves between the controls a player could press right now, for a gamepad or the
/// arrow keys: a control counts when it is interactable and the topmost thing under its centre is
/// the control itself (or a part of it), so whatever a popup or a dimmer covers is left out
/// without knowing about popups. A control scrolled out of a list's view is reached by stepping
/// along that list while it shows, and is scrolled into view. With nothing focused, the largest such
/// control (a page's primary action) takes the focus.
/// </summary>
public sealed class FocusNavigator
{
    private readonly List<Selectable> found = new(32);
    private readonly List<Vector2> centres = new(32);
    private readonly List<float> areas = new(32);
    private readonly List<bool> hidden = new(32);

    public Selectable? focused { get; private set; }

    public void Clear() => focused = null;

    /// <summary>Keeps the focus while its control can still be pressed; else moves it to the default one (or none).</summary>
    public Selectable? Refresh(UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (focused is not null && !EngineObject.IsAlive(focused))
        {
            focused = null;
        }

        ui.UpdateLayout();
        if (focused is not null && IsReachable(ui, focused, out _, out _))
        {
            return focused;
        }

        Collect(ui);
        focused = Largest();
        ShowFocused();
        return focused;
    }

    /// <summary>
    /// Moves the focus to the nearest pressable control whose centre lies that way (screen axes,
    /// y up); stays put when there is none. With no focus yet it only shows the default one.
    /// </summary>
    public Selectable? Move(UiSystem ui, Vector2 direction)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var from = focused;
        ui.UpdateLayout();
        if (from is null || !EngineObject.IsAlive(from) || !IsReachable(ui, from, out var origin, out _))
        {
            return Refresh(ui);
        }

        Collect(ui);
        var dir = Vector2.Normalize(direction);
        var list = ScrollOf(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < found.Count; i++)
        {
            // What a list hides is reached by walking along that list, never from outside it.
            if (ReferenceEquals(found[i], from) || (hidden[i] && (list is null || !ReferenceEquals(ScrollOf(found[i]), list))))
            {
                continue;
            }

            var delta = centres[i] - origin;
            var along = Vector2.Dot(delta, dir);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a closer control off to the side.
            var across = MathF.Abs((delta.X * dir.Y) - (delta.Y * dir.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = found[i];
            }
        }

        if (best is not null)
        {
            focused = best;
            ShowFocused();
        }

        return focused;
    }

    /// <summary>Presses the focused control as a click would; false when nothing pressable is focused.</summary>
    public bool Submit(UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.UpdateLayout();
        if (focused is null || !EngineObject.IsAlive(focused) || !IsReachable(ui, focused, out _, out _))
        {
            return false;
        }

        focused.Submit();
        return true;
    }

    /// <summary>The controls that can be pressed now, in canvas order from the top canvas down.</summary>
    public IReadOnlyList<Selectable> Reachable(UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        Collect(ui);
        return found;
    }

    private void Collect(UiSystem ui)
    {
        found.Clear();
        centres.Clear();
        areas.Clear();
        hidden.Clear();
        ui.UpdateLayout();
        var canvases = ui.activeCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            Walk(ui, canvases[i].transform);
        }
    }

    private void Walk(UiSystem ui, Transform t)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return;
        }

        if (t.gameObject.GetComponent<Selectable>() is { } selectable && IsReachable(ui, selectable, out var centre, out var area, out var scrolledAway))
        {
            found.Add(selectable);
            centres.Add(centre);
            hidden.Add(scrolledAway);

            // Out of sight, it is never the default.
            areas.Add(scrolledAway ? -1f : area);
        }

        foreach (var child in t)
        {
            Walk(ui, child);
        }
    }

    private Selectable? Largest()
    {
        Selectable? best = null;
        var bestArea = float.MinValue;
        for (var i = 0; i < found.Count; i++)
        {
            if (areas[i] > bestArea)
            {
                bestArea = areas[i];
                best = found[i];
            }
        }

        return best;
    }

    private static bool IsReachable(UiSystem ui, Selectable selectable, out Vector2 centre, out float area) =>
        IsReachable(ui, selectable, out centre, out area, out _);

    private static bool IsReachable(UiSystem ui, Selectable selectable, out Vector2 centre, out float area, out bool scrolledAway)
    {
        centre = default;
        area = 0f;
        scrolledAway = false;
        if (!selectable.IsInteractable() || selectable.transform is not RectTransform rt)
        {
            return false;
        }

        var world = rt.GetWorldRect();
        centre = world.center * ui.scaleFactor;
        area = world.width * world.height;
        var hit = ui.Raycast(centre);
        if (hit is not null && (ReferenceEquals(hit, selectable.gameObject) || hit.transform.IsChildOf(selectable.transform)))
        {
            return true;
        }

        // Scrolled out of its list's view: it counts while the list itself shows (the focus scrolls to it).
        scrolledAway = ScrollOf(selectable) is { } scroll && IsShowing(ui, scroll);
        return scrolledAway;
    }

    /// <summary>The scroll view whose content holds the control, if any.</summary>
    private static ScrollRect? ScrollOf(Selectable selectable) =>
        selectable.transform.parent?.gameObject.GetComponentInParent<ScrollRect>() is { content: { } content } scroll
        && selectable.transform.IsChildOf(content)
            ? scroll
            : null;

    private static bool IsShowing(UiSystem ui, ScrollRect scroll)
    {
        if (!scroll.isActiveAndEnabled || scroll.viewport is not { } view)
        {
            return false;
        }

        var hit = ui.Raycast(view.GetWorldRect().center * ui.scaleFactor);
        return hit is not null && hit.transform.IsChildOf(scroll.transform);
    }

    /// <summary>Scrolls the focused control's list so the control shows.</summary>
    private void ShowFocused()
    {
        if (focused is not null && ScrollOf(focused) is { } scroll && focused.transform is RectTransform rt)
        {
            scroll.ScrollIntoView(rt);
        }
    }
}
