using System.Collections;
using System.Numerics;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Stage;

/// <summary>
/// Follows the ball vertically: the ball may move freely inside a window whose two edges are
/// child markers of the camera, and the camera eases after it once it crosses an edge. Also fixes
/// the zoom on very tall screens and blurs the picture behind the game-over page.
/// </summary>
/// <remarks>
/// The catch-up rate is a per-frame rate: the overshoot beyond the edge times the curve at the
/// follow percentage, which climbs by <see cref="percentageIncrease"/> each frame the ball is out
/// and sinks by as much each frame it is back inside. The edges move with the camera.
/// </remarks>
public class CameraFollow2D : Behaviour
{
    /// <summary>Orthographic size on a 1125 × 2436 screen.</summary>
    public float iPhoeneXOrtho = 13f;

    public Transform? upperBorder;

    public Transform? lowwerBorder;

    /// <summary>Easing of the catch-up rate over the follow percentage (0 to 1).</summary>
    public AnimationCurve animCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The ball being followed; none: the camera stays put.</summary>
    public Rigidbody2D? target;

    public float percentageIncrease = 0.1f;

    public float currentPercentage;

    /// <summary>The last measured overshoot of the ball beyond an edge (positive above the window).</summary>
    public float nextYPosition;

    /// <summary>The camera's full-screen blur; found on the camera's object when not set.</summary>
    public CameraBlur? blur;

    /// <summary>Seconds into the current blur ramp.</summary>
    public float currentTime;

    public float blurStartTime = 0.5f;

    public float blurCloseTime = 0.3f;

    public float blurMaxValue = 4f;

    private Coroutine? blurIn;
    private Coroutine? blurOut;

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.orthographicSize = ZoomFor(EngineContext.Current.Application.screenWidth, EngineContext.Current.Application.screenHeight, camera.orthographicSize, iPhoeneXOrtho);
        }

        nextYPosition = transform.position.Y;
        blur ??= GetComponent<CameraBlur>();
    }

    /// <summary>
    /// The orthographic size for a screen: 12 for ratios 0.47 to 0.51, 12.6 below 0.47, the
    /// notched size on exactly 1125 × 2436; any other screen keeps <paramref name="configured"/>.
    /// </summary>
    public static float ZoomFor(int width, int height, float configured, float notchedSize)
    {
        if (height <= 0)
        {
            return configured;
        }

        var size = configured;
        var r = width / (float)height;
        if (r >= 0.47f && r <= 0.51f)
        {
            size = 12f;
        }

        if (r < 0.47f)
        {
            size = 12.6f;
        }

        if (width == 1125 && height == 2436)
        {
            size = notchedSize;
        }

        return size;
    }

    protected override void LateUpdate()
    {
        if (target is null || upperBorder is null || lowwerBorder is null)
        {
            return;
        }

        var y = target.transform.position.Y;
        var upper = upperBorder.position.Y;
        var lower = lowwerBorder.position.Y;
        if (y >= upper)
        {
            currentPercentage = MathF.Min(1f, currentPercentage + percentageIncrease);
            nextYPosition = y - upper;
        }
        else if (y <= lower)
        {
            currentPercentage = MathF.Min(1f, currentPercentage + percentageIncrease);
            nextYPosition = y - lower;
        }
        else if (currentPercentage != 0f)
        {
            currentPercentage = MathF.Max(0f, currentPercentage - percentageIncrease);
        }

        var step = nextYPosition * animCurve.Evaluate(currentPercentage);
        if (step != 0f)
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, p.Y + step, p.Z);
        }
    }

    /// <summary>Follows <paramref name="_newTarget"/> from <paramref name="_cameraStartPos"/>.</summary>
    public void AttachTarget(Rigidbody2D? _newTarget, Vector3 _cameraStartPos)
    {
        target = _newTarget;
        transform.position = _cameraStartPos;
    }

    /// <summary>Follows nothing and stands at <paramref name="_cameraStartPos"/>.</summary>
    public void DetachTarget(Vector3 _cameraStartPos)
    {
        target = null;
        transform.position = _cameraStartPos;
    }

    /// <summary>Blurs in over <see cref="blurStartTime"/> (the game-over page is shown).</summary>
    public void StartBlur()
    {
        if (blur is not null)
        {
            blur.enabled = true;
        }

        currentTime = 0f;
        StopCoroutine(blurIn);
        blurIn = StartCoroutine(BlurIn());
    }

    /// <summary>Blurs out over <see cref="blurCloseTime"/> and switches the blur off (the page is hidden).</summary>
    public void StopBlur()
    {
        currentTime = 0f;
        StopCoroutine(blurOut);
        blurOut = StartCoroutine(BlurOut());
    }

    /// <summary>
    /// Blurs fully at once, or clears the blur at once (a pause: with the time scale at 0 a ramp
    /// would never move). Stops any ramp under way.
    /// </summary>
    public void HoldBlur(bool on)
    {
        StopCoroutine(blurIn);
        StopCoroutine(blurOut);
        blurIn = blurOut = null;
        SetBlurSize(on ? blurMaxValue : 0f);
        if (blur is not null)
        {
            blur.enabled = on;
        }
    }

    // Both ramps run on the elapsed seconds themselves, so a ramp longer than a second holds the
    // full blur for its remainder.
    private IEnumerator BlurIn()
    {
        while (currentTime < blurStartTime)
        {
            currentTime += Time.deltaTime;
            SetBlurSize(blurMaxValue * MathF.Min(currentTime, 1f));
            yield return null;
        }

        currentTime = blurStartTime;
        blurIn = null;
    }

    private IEnumerator BlurOut()
    {
        while (currentTime < blurCloseTime)
        {
            currentTime += Time.deltaTime;
            SetBlurSize(blurMaxValue * (1f - MathF.Min(currentTime, 1f)));
            yield return null;
        }

        currentTime = blurCloseTime;
        if (blur is not null)
        {
            blur.enabled = false;
        }

        blurOut = null;
    }

    private void SetBlurSize(float size)
    {
        if (blur is not null)
        {
            blur.size = size;
        }
    }
}
