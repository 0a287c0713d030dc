/*
 * Writes the state of a timed run to the test output instead of asserting: ball, death flag, page
 * and position at the start and after a second parked aside, then the recorded events and the last
 * 30 log lines after one tap.
 */
using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Tests.Core;
using Xunit.Abstractions;

namespace Swooshly.Tests.Player.Variants;

[Collection(SharedStateCollection.Name)]
public sealed class DebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Dbg()
    {
        using var r = new VariantRun(PlayerType.TimePlayer);
        output.WriteLine($"ball {r.H.Ball?.GetType().Name} dead {PlayerManager.isPlayerDead} page {r.H.Ui.currentPageIndex} pos {r.H.BallPosition} level {r.H.Game.currentLevel?.level}");
        r.SendAside();
        r.H.Wait(1);
        output.WriteLine($"ball {r.H.Ball?.GetType().Name} dead {PlayerManager.isPlayerDead} page {r.H.Ui.currentPageIndex} pos {r.H.BallPosition} t {r.H.Time}");
        r.H.Tap();
        output.WriteLine(string.Join(",", r.H.EventNames));
        output.WriteLine(string.Join("\n", r.H.Logs.TakeLast(30)));
    }
}
