using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// Fades and locks a whole subtree: its alpha multiplies every colour below, interactable false
/// makes the controls below ignore presses (they draw disabled), blocksRaycasts false lets the
/// pointer through. Nested groups combine unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups from <paramref name="t"/> up allow interaction.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var node = t; node is not null; node = node.parent)
        {
            if (node.gameObject.GetComponent<CanvasGroup>() is { } g && g.enabled)
            {
                if (!g.interactable)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
