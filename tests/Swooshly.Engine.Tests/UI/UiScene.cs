using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Tests.UI;

/// <summary>A headless host with one canvas and helpers to place rectangles and touch them in canvas units.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960)
    {
        host = new HeadlessHost(new EngineOptions { screenWidth = width, screenHeight = height });
        canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost host { get; }

    public Canvas canvas { get; }

    public EngineContext context => host.Context;

    public float scale => context.Ui.scaleFactor;

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, new RectTransform());
        var c = go.AddComponent(new Canvas { sortingOrder = sortingOrder });
        return c;
    }

    /// <summary>A rectangle with a centre anchor, at a canvas-unit position relative to its parent's centre.</summary>
    public RectTransform Rect(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent ?? canvas.transform, false);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    public Button Button(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        var rt = Rect(name, parent, anchoredPosition, size);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>A canvas point (units from the canvas centre) in screen pixels, y up.</summary>
    public Vector2 Screen(Vector2 fromCentre) => (context.Ui.canvasSize / 2f + fromCentre) * scale;

    public void Down(Vector2 fromCentre, int finger = 0) => context.Input.PushTouch(finger, Screen(fromCentre), true);

    public void Up(Vector2 fromCentre, int finger = 0) => context.Input.PushTouch(finger, Screen(fromCentre), false);

    /// <summary>Press and release at one point, then the two frames they take.</summary>
    public void Tap(Vector2 fromCentre)
    {
        Down(fromCentre);
        Up(fromCentre);
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();
}
