using System.Collections;
using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Levels;

/// <summary>The numbered standard and extreme levels, with the share of them finished.</summary>
public class LevelSelectorPage : AbstractMenuPage
{
    /// <summary>The buttons of standard levels 1, 2, 3, ... in child order.</summary>
    public Transform? standardLevels;

    /// <summary>The buttons of extreme levels 1, 2, 3, ... in child order.</summary>
    public Transform? extremeLevels;

    public Image? percentageSprite;
    public Text? percentageText;
    public GameObject? layout;
    public int totalStandardLevels;
    public int totalExtremeLevels;
    public bool firstTime = true;

    protected override void Start()
    {
        SetupData();
        firstTime = true;
    }

    /// <summary>(Re)initialises every button from the progress store.</summary>
    public void SetupData()
    {
        var user = GameManager.Instance?.userData;
        totalStandardLevels = Setup(standardLevels, user?.levelFinished);
        totalExtremeLevels = Setup(extremeLevels, user?.extremeLevelFinished);
    }

    public override void Show()
    {
        base.Show();
        var user = GameManager.Instance?.userData;
        var finished = (user?.levelFinished.Count ?? 0) + (user?.extremeLevelFinished.Count ?? 0);
        var percent = Percent(finished, totalStandardLevels + totalExtremeLevels);
        if (percentageSprite is not null)
        {
            percentageSprite.fillAmount = percent / 100f;
        }

        if (percentageText is not null)
        {
            percentageText.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (firstTime && layout is not null)
        {
            StartCoroutine(LayOutOnce());
        }

        GameManager.Instance?.adsManager?.HideBanner();
    }

    public void HomePage()
    {
        GameManager.Instance?.audioManager?.PlayButtonSound();
        UIManager.Instance?.BackPage();
    }

    /// <summary>Whole percent of <paramref name="done"/> in <paramref name="total"/>, truncated; 0 with nothing to count.</summary>
    public static int Percent(int done, int total) => total <= 0 ? 0 : (int)(100.0 * done / total);

    private static int Setup(Transform? list, List<int>? finished)
    {
        if (list is null)
        {
            return 0;
        }

        var k = 0;
        foreach (var child in list)
        {
            if (child.gameObject.GetComponent<LevelSelectorBase>() is { } button)
            {
                k++;
                button.Init(false, k, finished?.Contains(k) ?? false);
            }
        }

        return k;
    }

    /// <summary>Turns the list off and on once, so it lays itself out.</summary>
    private IEnumerator LayOutOnce()
    {
        layout!.SetActive(true);
        yield return new WaitForEndOfFrame();
        layout.SetActive(false);
        yield return new WaitForEndOfFrame();
        layout.SetActive(true);
        firstTime = false;
    }
}
