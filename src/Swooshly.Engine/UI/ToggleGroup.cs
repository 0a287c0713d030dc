/*
 * Holds the toggles that exclude one another, in the order they joined. The group setter in Toggle
 * registers and unregisters them, and OnDestroy takes a toggle out. Toggle.Set asks AnyOtherOn
 * before it switches off, and calls NotifyToggleOn once its own state is on.
 */
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>Keeps at most one of its toggles on; without <see cref="allowSwitchOff"/>, exactly one once one is on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> registeredToggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
        {
            if (t.isOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The toggles that are on (at most one).</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in toggles)
        {
            if (t.isOn)
            {
                yield return t;
            }
        }
    }

    /// <summary>Turns every toggle off, even without <see cref="allowSwitchOff"/>.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // Walks a copy, because a callback may move a toggle to another group and so change the
        // list. TurnOffByGroup skips the test in Toggle.Set that keeps the last one on.
        foreach (var t in toggles.ToArray())
        {
            t.TurnOffByGroup(sendCallback);
        }
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in toggles)
        {
            if (!ReferenceEquals(t, toggle) && t.isOn)
            {
                return true;
            }
        }

        return false;
    }

    internal void NotifyToggleOn(Toggle toggle, bool sendCallback)
    {
        // The caller is already on, so listeners hear the others go off before it reports itself
        // on.
        foreach (var t in toggles.ToArray())
        {
            if (!ReferenceEquals(t, toggle))
            {
                t.TurnOffByGroup(sendCallback);
            }
        }
    }
}
