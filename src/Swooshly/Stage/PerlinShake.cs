using System.Collections;
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Stage;

/// <summary>
/// Shakes the main camera's position with Perlin noise when the ball dies: full strength for the
/// first half of <see cref="duration"/>, fading out over the second, then back where it started.
/// </summary>
/// <remarks>
/// While it runs it sets the camera's position outright every frame, overriding the follow (the
/// dead ball does not move). A new shake stops the running one and starts from wherever the
/// camera is at that moment.
/// </remarks>
public class PerlinShake : Behaviour
{
    public float duration = 0.5f;

    public float speed = 1f;

    public float magnitude = 0.1f;

    /// <summary>Debug switch: set it and the next frame clears it and shakes.</summary>
    public bool test;

    private Coroutine? shaking;

    protected override void Start() => EventManager.Instance.onPlayerDeath.Add(this, PlayShake);

    protected override void Update()
    {
        if (test)
        {
            test = false;
            PlayShake();
        }
    }

    public void PlayShake()
    {
        StopCoroutine(shaking);
        shaking = StartCoroutine(Shake());
    }

    private IEnumerator Shake()
    {
        var camera = (Camera.main?.transform ?? transform);
        var start = camera.position;
        var s = EngineContext.Current.Random.Range(-1000f, 1000f);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            var p = elapsed / duration;
            var damper = 1f - Mathf.Clamp((2f * p) - 1f, 0f, 1f);
            var a = s + (speed * p);
            var x = ((2f * Mathf.PerlinNoise(a, 0f)) - 1f) * magnitude * damper;
            var y = ((2f * Mathf.PerlinNoise(0f, a)) - 1f) * magnitude * damper;
            camera.position = new Vector3(start.X + x, start.Y + y, start.Z);
            yield return null;
        }

        camera.position = start;
        shaking = null;
    }
}
