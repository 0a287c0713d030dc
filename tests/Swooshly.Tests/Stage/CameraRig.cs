/*
 * Builds a small headless stage for camera tests, with no level or menus. The constructor clears
 * the shared events, starts a host, listens to its log, then makes the camera with its components
 * and a ball tagged "Player". A test places the ball with PutBall, runs the host and reads the
 * results from the exposed components, CameraY and Problems. Dispose must follow, as it ends the
 * host and clears the shared events for the next test.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Stage;

namespace Swooshly.Tests.Stage;

/// <summary>
/// A headless main camera as the game builds it: follow window edges 2 units above and below its
/// centre, a disabled blur, the Perlin death shake and the roll shake; and a weightless ball.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const float Edge = 2f;

    public CameraRig(int width = 540, int height = 960, AnimationCurve? curve = null)
    {
        EventManager.ResetForTests();
        Host = new HeadlessHost(new EngineOptions { screenWidth = width, screenHeight = height });
        // The handler goes on before the first object is made, so warnings raised while the rig is
        // being built are gathered too.
        Host.Context.Log.Observed += (level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                Problems.Add(message);
            }
        };

        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera = go.AddComponent(new Camera { orthographicSize = 10f });
        Blur = go.AddComponent<CameraBlur>();
        Blur.enabled = false;
        var upper = new GameObject("UpperBorder");
        // As children of the camera the two edges travel with it: with the camera at y = 5 they
        // stand at 7 and 3.
        upper.transform.SetParent(go.transform, false);
        upper.transform.localPosition = new Vector3(0f, Edge, 0f);
        var lower = new GameObject("LowerBorder");
        lower.transform.SetParent(go.transform, false);
        lower.transform.localPosition = new Vector3(0f, -Edge, 0f);
        Follow = go.AddComponent(new CameraFollow2D
        {
            upperBorder = upper.transform,
            lowwerBorder = lower.transform,
            animCurve = curve ?? AnimationCurve.Linear(0f, 0f, 1f, 1f),
            blurStartTime = 1.5f,
            blurCloseTime = 0.5f,
            blurMaxValue = 6f,
        });
        Shake = go.AddComponent<PerlinShake>();
        Roll = go.AddComponent<CameraShake>();

        var ball = new GameObject("Ball") { tag = "Player" };
        ball.AddComponent(new CircleCollider2D { radius = 0.5f });
        Ball = ball.AddComponent(new Rigidbody2D { gravityScale = 0f });
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public CameraBlur Blur { get; }

    public CameraFollow2D Follow { get; }

    public PerlinShake Shake { get; }

    public CameraShake Roll { get; }

    public Rigidbody2D Ball { get; }

    /// <summary>Warnings and errors logged (a failing callback is logged, not thrown).</summary>
    public List<string> Problems { get; } = [];

    public float CameraY => Camera.transform.position.Y;

    /// <summary>
    /// Clearing the velocity matters as much as the move: without gravity, any speed left over
    /// would carry the ball away from y.
    /// </summary>
    public void PutBall(float y)
    {
        Ball.transform.position = new Vector3(0f, y, 0f);
        Ball.velocity = Vector2.Zero;
    }

    public void Dispose()
    {
        Host.Dispose();
        EventManager.ResetForTests();
    }
}
