using Swooshly.Core;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.UI.Components;

namespace Swooshly.UI.Pages;

/// <summary>
/// The first page of every launch: counts down a few seconds (longer at the very first launch),
/// then opens the main page and starts the music. Behind it, once its first frames are out, the
/// main course is built, so the main page opens in front of it without building it; the page
/// leaves only once the course stands.
/// </summary>
public class LoadingScreen : AbstractMenuPage
{
    public Text? uiCounter;

    public int timeToWaitFirstTimeForAbove = 8;

    public int timeToWaitForAbove = 4;

    public int TimeToWait;

    public float timer;

    public bool start;

    /// <summary>Frames the page is shown before the main course is made behind it (the first frames stay light).</summary>
    public const int StandCourseAfterFrames = 2;

    private int shownFrames;
    private bool courseStood;

    public override void Show()
    {
        base.Show();
        var firstLaunch = GameManager.Instance?.userData.TotalLogin == 1;
        TimeToWait = firstLaunch ? timeToWaitFirstTimeForAbove : timeToWaitForAbove;
        start = true;
        shownFrames = 0;
        courseStood = false;
        timer = Time.time + TimeToWait;
        ShowCounter();
    }

    protected override void Update()
    {
        if (!start)
        {
            return;
        }

        if (!courseStood && ++shownFrames > StandCourseAfterFrames)
        {
            GameManager.Instance?.StandMainCourseReady();
            courseStood = true;
        }

        if (Time.time >= timer && courseStood)
        {
            UIManager.Instance?.ChangePage(MenuPages.MainPage);
            GameManager.Instance?.audioManager?.InitAudioManager();
            start = false;
            return;
        }

        ShowCounter();
    }

    private void ShowCounter()
    {
        if (uiCounter is not null)
        {
            // Exact halves go to the even neighbour.
            var left = Math.Round(timer - Time.time, MidpointRounding.ToEven);
            NumberText.Show(uiCounter, (int)left);
        }
    }
}
