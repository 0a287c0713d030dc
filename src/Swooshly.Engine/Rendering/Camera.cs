using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its object's position, turned with the object's
/// rotation. It shows <see cref="orthographicSize"/> world units above and below its centre and
/// as much sideways as the screen's aspect gives.
/// </summary>
/// <remarks>
/// Screen points are pixels of the play area with the origin at the lower-left corner and y up
/// (as touches are reported); viewport points run 0..1 over the same area. The z of a screen or
/// viewport point is the distance in front of the camera: world z = camera z + that z.
/// </remarks>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private RenderWorld? world;

    /// <summary>Only orthographic projection exists; kept for scripts that set it.</summary>
    public bool orthographic { get; set; } = true;

    /// <summary>Half the height of the view, in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float depth { get; set; }

    public int pixelWidth => EngineContext.Current.Application.screenWidth;

    public int pixelHeight => EngineContext.Current.Application.screenHeight;

    /// <summary>Width over height of the view.</summary>
    public float aspect
    {
        get
        {
            var h = pixelHeight;
            return h <= 0 ? 1f : pixelWidth / (float)h;
        }
    }

    /// <summary>The blur the backend applies to the world (0: none), from an enabled <see cref="CameraBlur"/> beside it.</summary>
    public float blurSize
    {
        get
        {
            var blur = GetComponent<CameraBlur>();
            return blur is { isActiveAndEnabled: true } ? MathF.Max(0f, blur.size) : 0f;
        }
    }

    /// <summary>The camera tagged "MainCamera", else the first enabled one; null when there is none.</summary>
    public static Camera? main => EngineContext.CurrentOrNull?.Rendering.mainCamera;

    /// <summary>World units per screen pixel.</summary>
    public float unitsPerPixel
    {
        get
        {
            var h = pixelHeight;
            return h <= 0 ? 0f : 2f * orthographicSize / h;
        }
    }

    /// <summary>Maps world x, y to screen pixels (y up); a backend with y down flips afterwards.</summary>
    public Matrix3x2 worldToScreenMatrix
    {
        get
        {
            var p = transform.position;
            var halfHeight = orthographicSize;
            var pixels = halfHeight <= 0f ? 0f : pixelHeight / (2f * halfHeight);
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                * Matrix3x2.CreateRotation(-transform.rotation * Mathf.Deg2Rad)
                * Matrix3x2.CreateScale(pixels)
                * Matrix3x2.CreateTranslation(pixelWidth / 2f, pixelHeight / 2f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var t = transform;
        var p = t.position;
        var offset = Rotate(new Vector2(position.X - p.X, position.Y - p.Y), -t.rotation);
        var halfHeight = orthographicSize;
        var halfWidth = halfHeight * aspect;
        return new Vector3(
            halfWidth <= 0f ? 0.5f : (offset.X / (2f * halfWidth)) + 0.5f,
            halfHeight <= 0f ? 0.5f : (offset.Y / (2f * halfHeight)) + 0.5f,
            position.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var t = transform;
        var p = t.position;
        var halfHeight = orthographicSize;
        var halfWidth = halfHeight * aspect;
        var offset = Rotate(new Vector2((position.X - 0.5f) * 2f * halfWidth, (position.Y - 0.5f) * 2f * halfHeight), t.rotation);
        return new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + position.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var w = pixelWidth;
        var h = pixelHeight;
        return new Vector3(w <= 0 ? 0f : position.X / w, h <= 0 ? 0f : position.Y / h, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position) =>
        new(position.X * pixelWidth, position.Y * pixelHeight, position.Z);

    /// <summary>The world rectangle in view (its bounding box when the camera is turned).</summary>
    public Rect GetWorldRect()
    {
        var a = ViewportToWorldPoint(new Vector3(0f, 0f, 0f));
        var b = ViewportToWorldPoint(new Vector3(1f, 0f, 0f));
        var c = ViewportToWorldPoint(new Vector3(0f, 1f, 0f));
        var d = ViewportToWorldPoint(new Vector3(1f, 1f, 0f));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    protected override void OnEnable()
    {
        world = EngineContext.Current.Rendering;
        world.RegisterCamera(this);
    }

    protected override void OnDisable()
    {
        world?.UnregisterCamera(this);
        world = null;
    }

    internal CameraView GetView()
    {
        var r = GetWorldRect();
        return new CameraView(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax));
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var r = degrees * Mathf.Deg2Rad;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
