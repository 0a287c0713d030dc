/*
 * Reacts to the ball and the player while the demo runs. DemoScene fills the fields; Awake then
 * subscribes to the ball's Passed event, and a pass raises the count and sets off the particles
 * and sound. Update polls the keys and touches, while the colour button calls NextColor directly.
 */
using System.Globalization;
using System.Numerics;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using EngineInput = Swooshly.Engine.Input.Input;

namespace Swooshly.Desktop.Demo;

/// <summary>Ties the demo together: counts passes, bursts and sounds on each, colours the walls, blurs on B, taps kick.</summary>
internal sealed class DemoController : Behaviour
{
    public DemoBall ball = null!;
    public Text counter = null!;
    public ParticleSystem burst = null!;
    public AudioSource sound = null!;
    public AudioClip passClip = null!;
    public CameraBlur blur = null!;
    public SpriteRenderer[] walls = [];
    public Image swatch = null!;
    public int passes;
    public int colorIndex;

    public void NextColor()
    {
        // Wraps round: with four colours, index 3 goes back to 0.
        colorIndex = (colorIndex + 1) % DemoArt.WallColors.Length;
        ApplyColor();
    }

    /// <summary>
    /// DemoScene calls this once at the end of its build, so walls and swatch must be assigned by
    /// then.
    /// </summary>
    public void ApplyColor()
    {
        var c = DemoArt.WallColors[colorIndex];
        foreach (var wall in walls)
        {
            wall.color = c;
        }

        swatch.color = c;
    }

    protected override void Awake()
    {
        // The ball must be assigned before Awake runs, or this fails on null.
        ball.Passed += OnPassed;
    }

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(KeyCode.B))
        {
            blur.enabled = !blur.enabled;
        }

        if (EngineInput.GetKeyDown(KeyCode.Escape))
        {
            Application.Quit();
        }

        // One touch that has just begun, not on a UI control: a gameplay tap.
        if (EngineInput.touchCount == 1 && EngineInput.GetTouch(0).phase == TouchPhase.Began && !EngineInput.touchBeganOnUi)
        {
            ball.Kick();
        }
    }

    private void OnPassed()
    {
        passes++;
        counter.text = "Passes: " + passes.ToString(CultureInfo.InvariantCulture);
        // The burst keeps x at 0, the middle of the zone, and takes only its height from the ball.
        burst.transform.position = new Vector3(0f, ball.transform.position.Y, 0f);
        burst.Emit(28);
        sound.PlayOneShot(passClip);
    }
}
