using Swooshly.Content.Art;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Stage;

/// <summary>The clean-shot flash of the cohort that asks for it, frame by frame in the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class CleanShotFlashTests
{
    [Fact]
    public void A_clean_shot_flashes_softly_and_briefly_so_the_course_stays_readable()
    {
        using var h = new GameHarness(3, cohort: 0);
        Assert.True(h.Game.GetCohortModeById(h.Game.userData.CohortId).useFlashOnSwish);
        h.RunUntilPlaying();
        var image = h.Ui.cameraFlash!.cameraFlash!;

        EventManager.Instance.SendPlayerPerfect(true);
        var start = h.Time;
        var brightest = 0f;
        var shown = 0.0;
        while (image.gameObject.activeInHierarchy && h.Time - start < 2)
        {
            brightest = MathF.Max(brightest, image.color.a);
            h.Frame();
            shown = h.Time - start;
        }

        // Over black the brightest frame lifts the picture by alpha × the flash's luminance: at
        // most a third of full white.
        var lift = brightest * ColorContrast.Luminance(image.color.WithAlpha(1f));
        Assert.InRange(lift, 0.05f, 1f / 3f);
        Assert.InRange(shown, 0.2, 0.4);

        // Through that frame a hazard's outline still stands out from a wall (it was 4.5:1 and
        // more): both lifted alike, their ratio stays above 3:1.
        var wall = Lit(CoursePalette.Court.wall, image.color, brightest);
        var outline = Lit(HazardColors.Ink, image.color, brightest);
        Assert.True(ColorContrast.Ratio(wall, outline) >= 3f, $"{ColorContrast.Ratio(wall, outline):0.00}:1");
    }

    private static Color Lit(Color under, Color flash, float alpha) => Color.Lerp(under, flash.WithAlpha(1f), alpha);
}
