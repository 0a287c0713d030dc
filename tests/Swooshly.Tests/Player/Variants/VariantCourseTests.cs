/*
 * Replays a fixed list of tap times for each variant on its own test course and expects two
 * baskets without a death. The loop steps the game frame by frame, sends an input once its time
 * has come, and stops at the second basket, a death or twelve seconds. A change to physics,
 * courses or ball tuning can therefore call for new times.
 */
using Swooshly.Core;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player.Variants;

/// <summary>
/// Each variant, on its own test course, scores from a fixed script of taps (or holds) and
/// lives: the same build and script give the same run every time.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class VariantCourseTests
{
    [Theory]
    [InlineData(PlayerType.TimePlayer, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.LimitPlayer, 0, new[] { 1.4, 1.7, 3.6 })]
    [InlineData(PlayerType.ThreePointLimit, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.WallToWall, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.HoldPlayer, 0.5, new[] { 1.4, 1.7, 3.6 })]
    [InlineData(PlayerType.FlappyPlayer, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.FlipFlopPlayer, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.ReversePlayer, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.Boomerang, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.DoublePairs, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.SpinAround, 0, new[] { 1.8, 3.2, 3.5 })]
    [InlineData(PlayerType.Egyptian, 0, new[] { 1.8, 3.2, 3.5 })]
    public void ScriptedInput_ScoresTwoBasketsOnTheVariantsTestCourse_WithoutDying(PlayerType type, double hold, double[] script)
    {
        using var r = new VariantRun(type);
        var deaths = 0;
        EventManager.Instance.onPlayerDeath.Add(r, () => deaths++);
        var start = r.H.Time;
        var next = 0;
        while (r.H.Time - start < 12 && r.H.Count("onPlayerCoin") < 2 && deaths == 0)
        {
            // Times count in seconds from the start of the run, and one entry is used per pass.
            if (next < script.Length && r.H.Time - start >= script[next])
            {
                next++;
                if (hold > 0)
                {
                    // A hold takes game time itself, so an entry can fall due during it: one begun
                    // at 1.4 ends near 1.9, and the entry for 1.7 follows at once.
                    r.H.Hold(hold);
                }
                else
                {
                    r.H.Tap();
                }
            }
            else
            {
                r.H.Frame();
            }
        }

        Assert.Equal(0, deaths);
        Assert.True(r.H.Count("onPlayerCoin") >= 2, $"{r.H.Count("onPlayerCoin")} baskets on {r.H.Game.currentLevel!.level}");
    }
}
