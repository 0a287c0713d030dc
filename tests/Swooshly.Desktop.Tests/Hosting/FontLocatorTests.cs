/*
 * Checks font lookup against the machine's real fontconfig, so the tests are skipped where
 * fc-match is absent.
 */
using Swooshly.Desktop.Hosting;

namespace Swooshly.Desktop.Tests.Hosting;

/// <summary>The game's one typeface (fonts-comfortaa, which .ci/run installs) and the fallback when fontconfig lacks a family.</summary>
public sealed class FontLocatorTests
{
    private static bool HasFontconfig => File.Exists("/usr/bin/fc-match");

    [SkippableFact]
    public void The_game_draws_in_Comfortaa_Bold_found_by_its_usual_place_or_by_fontconfig()
    {
        Skip.IfNot(HasFontconfig, "no fontconfig on this machine");
        Assert.EndsWith("Comfortaa-Bold.ttf", FontLocator.FindGameFont(), StringComparison.Ordinal);
        Assert.EndsWith("Comfortaa-Bold.ttf", FontLocator.AskFontconfig(FontLocator.Family + ":bold", FontLocator.Family), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_family_fontconfig_does_not_have_is_not_taken_from_its_nearest_match()
    {
        Skip.IfNot(HasFontconfig, "no fontconfig on this machine");
        // fc-match answers with its nearest font even for an unknown family. The second argument
        // names the family the answer must have, so a substitute gives null; passing null there,
        // as below, accepts the nearest match.
        Assert.Null(FontLocator.AskFontconfig("NoSuchFamilyAnywhere:bold", "NoSuchFamilyAnywhere"));
        Assert.NotNull(FontLocator.AskFontconfig("sans:bold", null));
    }
}
