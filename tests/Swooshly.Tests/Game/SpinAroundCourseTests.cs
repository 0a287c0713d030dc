using Swooshly.Content.Modes;
using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Testing;
using Xunit.Abstractions;

namespace Swooshly.Tests.Game;

/// <summary>
/// The baton's courses hold it nowhere: a player who keeps it upright for a while and then lets
/// go sees it pass, die or finish, never stick under a rim while the rise pushes it on.
/// </summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class SpinAroundCourseTests(ITestOutputHelper output)
{
    /// <summary>Rocking the baton this far either side of upright keeps it clear of every chute.</summary>
    private const float Rock = 25f;

    /// <summary>A baton that gains less than this height in <see cref="Stuck"/> frames is held.</summary>
    private const float Rise = 0.3f;

    private const int Stuck = 120;

    /// <summary>How far up the endless course the let-go points reach: past every layer of its pool.</summary>
    private const float EndlessReach = 120f;

    public static TheoryData<string, bool> Courses()
    {
        var card = ModeCards.All.Single(c => c.playerType == PlayerType.SpinAround);
        var data = new TheoryData<string, bool>();
        foreach (var level in card.levels)
        {
            data.Add(level, false);
        }

        data.Add(card.endlessLevel, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_baton_let_go_anywhere_is_never_held_in_place(string level, bool endless)
    {
        var top = endless ? EndlessReach : Play(level, endless, float.MaxValue).height;
        var held = new List<string>();
        var points = 0;
        for (var letGo = 0f; letGo < top; letGo += 1f, points++)
        {
            var (height, longestHold) = Play(level, endless, letGo);
            if (longestHold > Stuck)
            {
                held.Add($"let go at {letGo}: held {longestHold} frames at {height:0.0}");
            }
        }

        output.WriteLine($"{level}: {points} let-go points up to {top:0.0}");
        Assert.True(held.Count == 0, string.Join("; ", held));
    }

    /// <summary>
    /// Rocks the baton about upright (hold past one side, release past the other) until it is
    /// <paramref name="letGo"/> above its start, then touches no more; returns the height it
    /// reached and the most frames it spent alive without rising.
    /// </summary>
    private static (float height, int longestHold) Play(string level, bool endless, float letGo)
    {
        using var h = LevelPlay.Start(level, PlayerType.SpinAround, endless: endless);
        var point = LevelPlay.PlayPoint(h);
        var start = h.BallPosition.Y;
        var holding = false;
        var risen = start;
        var since = 0;
        var longest = 0;
        for (var frame = 0; frame < LevelPlay.MaxFrames && h.Count("onFinishLevel") == 0 && !(h.Playing is false && frame > 30); frame++)
        {
            var upright = ((h.Ball!.rb.rotation % 180f) + 180f) % 180f - 90f;
            var hold = h.BallPosition.Y - start < letGo && (holding ? upright > -Rock : upright > Rock);
            if (hold != holding)
            {
                h.Context.Input.PushTouch(0, point, hold, reachesUi: false);
                holding = hold;
            }

            h.Frame();
            if (h.BallPosition.Y > risen + Rise)
            {
                risen = h.BallPosition.Y;
                since = 0;
            }
            else if (!PlayerManager.isPlayerDead)
            {
                longest = Math.Max(longest, ++since);
            }
        }

        return (h.BallPosition.Y - start, longest);
    }
}
