/*
 * Checks how a camera converts between screen, viewport and world points, which rectangle of the
 * world it sees, and which camera counts as the main one. MakeCamera builds a host with the wanted
 * screen size and places a camera in it; the conversions are then compared with values worked out
 * by hand and with their own inverses. The host field is shared by the helper and Dispose, so
 * whichever host is current gets closed at the end.
 */
using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Camera MakeCamera(int width, int height, Vector3 position, float size, float rotation = 0f)
    {
        // The screen size is fixed when the host is created, so the current host is closed and
        // replaced. Objects made before this call belong to the old host, so it has to come first
        // in a test.
        host.Dispose();
        host = new HeadlessHost(new EngineOptions { screenWidth = width, screenHeight = height });
        var go = new GameObject("cam");
        go.transform.position = position;
        go.transform.rotation = rotation;
        var cam = go.AddComponent<Camera>();
        // This is half the height of the view in world units: with 12, the camera sees 24 units
        // from bottom to top.
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>
    /// Compares by distance over all three axes, so a wrong depth fails as well. Pixel results get
    /// a wider tolerance because their numbers are far larger.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    public void Screen_world_and_viewport_points_convert_both_ways(int width, int height)
    {
        var cam = MakeCamera(width, height, new Vector3(3f, 40f, -10f), 12f);
        var aspect = width / (float)height;

        // Screen origin is the lower-left corner: y grows upward.
        Near(new Vector3(3f - (12f * aspect), 28f, 0f), cam.ScreenToWorldPoint(new Vector3(0f, 0f, 10f)));
        // For 540 by 960 the aspect is 0.5625, so the right edge is 3 + 6.75 = 9.75 and the top is
        // 40 + 12 = 52. The input z is the distance from the camera: 10 in front of -10 is 0.
        Near(new Vector3(3f + (12f * aspect), 52f, 0f), cam.ScreenToWorldPoint(new Vector3(width, height, 10f)));
        Near(new Vector3(3f, 40f, -10f), cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0f)));
        Near(new Vector3(width / 2f, height / 2f, 10f), cam.WorldToScreenPoint(new Vector3(3f, 40f, 0f)), 0.01f);
        Near(new Vector3(0.25f, 0.75f, 0f), cam.ScreenToViewportPoint(new Vector3(width / 4f, height * 0.75f, 0f)));

        // A z of 2 is 12 away from the camera, so the round trips show that the depth is carried
        // along and not reset to zero.
        var world = new Vector3(-1.5f, 47.25f, 2f);
        Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
        var screen = new Vector3(17f, height - 5f, 10f);
        Near(screen, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen)), 0.01f);
        Near(cam.ScreenToViewportPoint(screen), cam.WorldToViewportPoint(cam.ScreenToWorldPoint(screen)));

        // The matrix for backends agrees with the point conversions.
        var m = Vector2.Transform(new Vector2(world.X, world.Y), cam.worldToScreenMatrix);
        var s = cam.WorldToScreenPoint(world);
        // The matrix works on two dimensions only, so the depth is left out of the comparison.
        Near(new Vector3(s.X, s.Y, 0f), new Vector3(m, 0f), 0.01f);
        Assert.Equal(aspect, cam.aspect, 5);
        Assert.Equal(width, cam.pixelWidth);
    }

    [Fact]
    public void A_turned_camera_round_trips_and_its_world_rect_bounds_the_view()
    {
        var cam = MakeCamera(540, 960, new Vector3(0f, 0f, -10f), 5f, rotation: 90f);
        var world = new Vector3(1f, 2f, 0f);
        Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));

        // Turned a quarter, the screen's right edge points up the world.
        Near(new Vector3(0f, 5f * cam.aspect, 0f), cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f)));
        // Unturned, the view reaches 2.8125 sideways and 5 up and down. The quarter turn swaps
        // these, so the rectangle spans 5 along x and 2.8125 along y from the centre.
        var rect = cam.GetWorldRect();
        Assert.Equal(-5f, rect.xMin, 0.001f);
        Assert.Equal(5f * cam.aspect, rect.yMax, 0.001f);
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_first_enabled_and_blur_follows_its_component()
    {
        var first = new GameObject("first").AddComponent<Camera>();
        var tagged = new GameObject("tagged") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        // A disabled camera does not count even with the tag, so the choice falls to the untagged
        // one. Once that object is inactive too, there is no main camera.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);

        tagged.enabled = true;
        // The camera takes its blur from the CameraBlur beside it, and reads 0 when that component
        // is absent or disabled.
        Assert.Equal(0f, tagged.blurSize);
        var blur = tagged.gameObject.AddComponent<CameraBlur>();
        blur.size = 3f;
        Assert.Equal(3f, tagged.blurSize);
        blur.enabled = false;
        Assert.Equal(0f, tagged.blurSize);
    }
}
