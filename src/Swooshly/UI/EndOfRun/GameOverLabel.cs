using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// The base of every offer label on the end-of-run pages: a background that blinks between two
/// colours while it shows, two appearance clips, and a main button that reports what was pressed.
/// </summary>
public class GameOverLabel : Behaviour
{
    public const string InstantClip = "LabelAnimation";
    public const string DelayedClip = "LabelAnimationDelayed";

    /// <summary>Sort key: lower values are offered first.</summary>
    public int PriorityLevel;

    public Animation? anim;

    public Image? uiImage;

    public Image? uiBackgroundImage;

    public Text? uiText;

    public Color ActiveColor = Color.white;

    public Color InactiveColor = Color.white;

    public float TimeToChange = 0.7f;

    /// <summary>The one-time set-up has run; subclasses test and set it.</summary>
    public bool init;

    /// <summary>The colour of the next blink step is <see cref="ActiveColor"/> when true.</summary>
    public bool active;

    /// <summary>Game time of the next blink step.</summary>
    public float timer;

    public virtual void AnimateButton(bool _active)
    {
        if (uiBackgroundImage is not null)
        {
            uiBackgroundImage.color = _active ? ActiveColor : InactiveColor;
        }

        active = !_active;
    }

    public virtual void Init()
    {
    }

    /// <summary>Each time the label is put on screen.</summary>
    public virtual void Activate()
    {
    }

    /// <summary>The label's main button: it leaves the screen and says so to analytics.</summary>
    public virtual void OnButton()
    {
        gameObject.SetActive(false);
        if (GameManager.Instance is not { } game || game.analytics is null)
        {
            return;
        }

        var run = game.currentLevel;
        game.analytics.CustomEvent("velmora.LabelPressed", new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["LabelName"] = uiText?.text ?? string.Empty,
            ["GameMode"] = (run?.currentGameplay ?? PlayerType.Default01).ToString(),
            ["Endless"] = run?.isendless ?? false,
            ["TotalCoins"] = game.totalCoins,
            ["PlayedGames"] = game.playedGames,
            ["CurrentSessionScore"] = game.ActualScore,
        });
    }

    public virtual bool IsAvailable() => false;

    /// <summary>When the application is paused.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>Plays the appearance clip: at once for the second item on screen, delayed for the first.</summary>
    public void Animate(bool _instant)
    {
        if (anim is null)
        {
            return;
        }

        anim.Stop();
        anim.Play(_instant ? InstantClip : DelayedClip);
    }

    /// <summary>The game manager, or none outside the game scene.</summary>
    protected static GameManager? Game => GameManager.Instance;

    /// <summary>Every <paramref name="n"/>-th of a count: no remainder, so a count of 0 is one too.</summary>
    protected static bool IsEveryNth(int count, int n) => count % n == 0;

    protected static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();

    protected override void Update()
    {
        if (uiBackgroundImage is null || timer > Time.time)
        {
            return;
        }

        AnimateButton(active);
        timer = Time.time + TimeToChange;
    }
}
