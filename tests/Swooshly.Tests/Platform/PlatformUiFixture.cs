using System.Numerics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Tests.Platform;

/// <summary>A stand-in page canvas with a button, to see what the overlays let through.</summary>
internal static class PlatformUiFixture
{
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, new RectTransform());
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A 300 × 100 button centred at a canvas point (from the lower-left corner).</summary>
    public static Button Button(string name, GameObject canvas, Vector2 center, Action onClick)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = center;
        rt.sizeDelta = new Vector2(300f, 100f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => onClick());
        return button;
    }
}
