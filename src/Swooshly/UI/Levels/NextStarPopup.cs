/*
 * Announces one, two or three stars: OpenPopup fills the caption, plays the sound, switches the
 * star objects to match the count, starts that star's clip and finally opens the popup through the
 * base class. Widgets that are not set are skipped. No count is kept between openings, so the
 * caller passes it each time.
 */
using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Popups;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Levels;

/// <summary>Announces a game mode's newly won star and the endless score of the next one.</summary>
public class NextStarPopup : MenuPopup
{
    public Text? title;
    public Text? info;
    public Text? currentScoreText;
    public Text? nextScoreText;
    public GameObject? oneStar;
    public GameObject? secondStar;
    public GameObject? thridStar;
    public GameObject? thirdStarContainer;
    public Animation? firstStarAnimation;
    public Animation? secondStarAnimation;
    public Animation? thirdStartAnimation;
    public bool waitAnimStarted;

    /// <param name="currentStars">The stars the mode has now, 1 to 3.</param>
    /// <param name="_currentPoints">Not used.</param>
    /// <param name="_nextPoints">The endless score of the next star.</param>
    public void OpenPopup(int currentStars, int _currentPoints, int _nextPoints)
    {
        // Filled in for a count of 3 as well, although Stars then hides it.
        if (nextScoreText is not null)
        {
            nextScoreText.text = "NEXT STAR AT SCORE " + _nextPoints.ToString(CultureInfo.InvariantCulture);
        }

        GameManager.Instance?.audioManager?.PlayNextStarPopupSound();
        Log.Info(currentStars.ToString(CultureInfo.InvariantCulture));
        switch (currentStars)
        {
            case 1:
                Stars(true, false, true, false, false);
                firstStarAnimation?.Play();
                break;
            case 2:
                Stars(true, false, false, true, false);
                secondStarAnimation?.Play();
                break;
            case 3:
                // After the third star there is no further score to aim at, so the caption goes
                // and thirdStarContainer shows; counts 1 and 2 do the reverse.
                Stars(false, true, false, false, true);
                thirdStartAnimation?.Play();
                break;
            default:
                // A count outside 1 to 3, such as 0, hides the stars and plays no clip, but the
                // popup still opens.
                oneStar?.SetActive(false);
                secondStar?.SetActive(false);
                thridStar?.SetActive(false);
                break;
        }

        Open();
    }

    public void ClosePopup() => Close();

    /// <summary>
    /// Sets all five objects on each call, so a reused popup carries nothing over: going from 1 to
    /// 2 hides oneStar and shows secondStar.
    /// </summary>
    private void Stars(bool next, bool container, bool one, bool two, bool three)
    {
        nextScoreText?.gameObject.SetActive(next);
        thirdStarContainer?.SetActive(container);
        oneStar?.SetActive(one);
        secondStar?.SetActive(two);
        thridStar?.SetActive(three);
    }
}
