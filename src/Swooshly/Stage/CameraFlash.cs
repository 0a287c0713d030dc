using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.Stage;

/// <summary>
/// A full-screen flash in <see cref="currentColor"/> that fades to nothing over
/// <see cref="duration"/> and then hides its image (a perfect shot, for cohorts that want it).
/// </summary>
/// <remarks>The image's object is inactive except while a flash shows.</remarks>
public class CameraFlash : Behaviour
{
    public Image? cameraFlash;

    /// <summary>Game time at which the flash hides.</summary>
    public float endTime;

    public float duration = 1f;

    /// <summary>Fade progress, 0 to 1.</summary>
    public float t;

    public Color currentColor = Color.white;

    /// <summary>
    /// The game's flash: a warm white at under a third of full strength, gone in a third of a
    /// second, so the ball and the course stay readable through its brightest frame.
    /// </summary>
    public static Color SoftColor { get; } = new(1f, 0.96f, 0.86f, 0.3f);

    public const float SoftDuration = 0.3f;

    public void Flash()
    {
        if (cameraFlash is null)
        {
            return;
        }

        cameraFlash.gameObject.SetActive(true);
        endTime = Time.time + duration;
        cameraFlash.color = currentColor;
        t = 0f;
    }

    protected override void Update()
    {
        if (cameraFlash is null || !cameraFlash.gameObject.activeSelf)
        {
            return;
        }

        t += duration > 0f ? Time.deltaTime / duration : 1f;
        cameraFlash.color = currentColor.WithAlpha(Mathf.Lerp(currentColor.a, 0f, t));
        if (Time.time >= endTime)
        {
            cameraFlash.gameObject.SetActive(false);
        }
    }
}
