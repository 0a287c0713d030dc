using Swooshly.Core;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// After three deaths in a row on the same numbered or mode level: skip it for a video. The
/// level's own unlock action opens the next one and returns to its list.
/// </summary>
/// <remarks>Offered only for a run that has an unlock action: without one a watched video would skip nothing.</remarks>
public class GOSkipLevelLabel : RewardedVideoLabel
{
    public int gamesToDisplay = 3;

    /// <summary>The course whose deaths are being counted.</summary>
    public string currentLevel = string.Empty;

    public int numberOfPlays;

    public override void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        numberOfPlays = 0;
        EventManager.Instance.onPlayerDeath.Add(this, OnPlayerAction);
    }

    /// <summary>Every death: deaths in endless runs neither count nor break the row.</summary>
    public void OnPlayerAction()
    {
        if (Game?.currentLevel is not { isendless: false } run)
        {
            return;
        }

        if (string.Equals(run.level, currentLevel, StringComparison.Ordinal))
        {
            numberOfPlays += 1;
        }
        else
        {
            numberOfPlays = 1;
            currentLevel = run.level;
        }
    }

    public override bool IsAvailable() =>
        numberOfPlays >= gamesToDisplay && Game?.currentLevel?.onUnlockAction is not null;

    public override void Activate() => MakePressable();

    public override void OnButton()
    {
        PlayButtonSound();
        ShowVideo(OnVideoCompleted);
        numberOfPlays = 0;
        StartButtonWait();
    }

    /// <summary>A watched video skips the level; either way the offer is gone.</summary>
    public void OnVideoCompleted(bool _success)
    {
        if (_success)
        {
            Game?.currentLevel?.OnUnlock();
        }

        base.OnButton();
    }

    public override void Reset() => numberOfPlays = 0;

    protected override void OnDestroy() => EventManager.Instance.onPlayerDeath.Remove(this, OnPlayerAction);
}
