using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Scripting;

/// <summary>
/// What a scripted run scored, logged in one line when the script ends (shown with --log), so a
/// replay in the window, headless or in the harness can be compared by its score and baskets.
/// </summary>
internal sealed class ScriptReport
{
    private int baskets;
    private int points;

    /// <summary>Starts counting the baskets scored, and their points, from now on.</summary>
    public void Attach() => EventManager.Instance.onPlayerCoin.Add(this, scored =>
    {
        baskets++;
        points += scored;
    });

    /// <summary>The score is the game's run score; the level test scene keeps none, so there it is the points of its baskets.</summary>
    public void Write(EngineContext context)
    {
        var score = GameManager.Instance?.ActualScore ?? points;
        context.Log.Write(LogLevel.Info, string.Create(
            CultureInfo.InvariantCulture,
            $"Script ended at {context.Clock.unscaledTime:0.000} s: score {score}, baskets {baskets}"));
    }
}
