using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Pages;

/// <summary>
/// The first page of every launch: counts down a few seconds (longer at the very first launch),
/// then opens the main page and starts the music.
/// </summary>
public class LoadingScreen : AbstractMenuPage
{
    public Text? uiCounter;

    public int timeToWaitFirstTimeForAbove = 8;

    public int timeToWaitForAbove = 4;

    public int TimeToWait;

    public float timer;

    public bool start;

    public override void Show()
    {
        base.Show();
        var firstLaunch = GameManager.Instance?.userData.TotalLogin == 1;
        TimeToWait = firstLaunch ? timeToWaitFirstTimeForAbove : timeToWaitForAbove;
        start = true;
        timer = Time.time + TimeToWait;
        ShowCounter();
    }

    protected override void Update()
    {
        if (!start)
        {
            return;
        }

        if (Time.time >= timer)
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
            uiCounter.text = ((int)left).ToString(CultureInfo.InvariantCulture);
        }
    }
}
