using System.Collections;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Components;

/// <summary>Counts a number up on a text, quickly at first and slower towards the end.</summary>
public class ScoreAnimation : Behaviour
{
    public float minDelay = 0.03f;

    /// <summary>The pause after the last number.</summary>
    public float timeDelay = 0.05f;

    public float timeDist;

    public Text? scoreText;

    public Animation? anim;

    private Coroutine? counting;

    protected override void Awake() => timeDist = timeDelay - minDelay;

    public void IncreaseScore(int _from, int _to)
    {
        if (_from >= _to)
        {
            return;
        }

        // A new count takes over the text from one still running.
        StopCoroutine(counting);
        counting = StartCoroutine(Count(_from, _to));
    }

    private IEnumerator Count(int from, int to)
    {
        var d = (float)to - from;

        // One wait for the whole count, its length set before each step.
        var step = new WaitForSeconds(0f);
        for (var i = from; i <= to; i++)
        {
            if (scoreText is not null)
            {
                scoreText.text = NumberText.Of(i);
            }

            step.seconds = timeDelay - ((to - i) / d * (timeDist + minDelay));
            yield return step;
        }

        counting = null;
    }
}
