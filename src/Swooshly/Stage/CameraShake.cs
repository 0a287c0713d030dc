using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Stage;

/// <summary>
/// The camera-shake facility: a short roll of the camera's object about its view axis, strong at
/// once and dying out. The player manager plays the default shake when the ball dies.
/// </summary>
/// <remarks>
/// It rolls rather than moves so that it adds to whatever owns the camera's position (the follow
/// and <see cref="PerlinShake"/>, which sets it outright every frame): each frame it takes back its
/// own previous roll and applies the new one, and leaves the rotation as it found it at the end.
/// A shake asked for while one runs starts over from the current roll, without a jump.
/// </remarks>
public class CameraShake : Behaviour
{
    /// <summary>Peak roll of the default shake, in degrees.</summary>
    public float defaultDegrees = 1.5f;

    /// <summary>Length of the default shake, in seconds.</summary>
    public float defaultDuration = 0.4f;

    /// <summary>How fast the roll wanders, in noise units per second.</summary>
    public float frequency = 14f;

    private float degrees;
    private float duration;
    private float elapsed;
    private float seed;
    private float applied;

    /// <summary>Whether a shake runs.</summary>
    public bool isShaking => duration > 0f;

    /// <summary>The roll this component currently adds to its object, in degrees.</summary>
    public float currentRoll => applied;

    /// <summary>The default shake.</summary>
    public void Shake() => Shake(defaultDegrees, defaultDuration);

    /// <summary>Rolls by up to <paramref name="_degrees"/>, fading to none over <paramref name="_seconds"/>.</summary>
    public void Shake(float _degrees, float _seconds)
    {
        if (_seconds <= 0f)
        {
            return;
        }

        degrees = _degrees;
        duration = _seconds;
        elapsed = 0f;
        seed = EngineContext.Current.Random.Range(-1000f, 1000f);
    }

    protected override void LateUpdate()
    {
        if (duration <= 0f)
        {
            return;
        }

        elapsed += Time.deltaTime;
        float roll;
        if (elapsed >= duration)
        {
            roll = 0f;
            duration = 0f;
        }
        else
        {
            var fade = 1f - (elapsed / duration);
            var noise = (2f * Mathf.PerlinNoise(seed + (elapsed * frequency), 0.5f)) - 1f;
            roll = noise * degrees * fade;
        }

        transform.localRotation += roll - applied;
        applied = roll;
    }

    protected override void OnDisable()
    {
        // Never leave the camera tilted.
        transform.localRotation -= applied;
        applied = 0f;
        duration = 0f;
    }
}
