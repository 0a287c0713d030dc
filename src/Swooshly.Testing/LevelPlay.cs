using System.Numerics;
using Swooshly.Content.Balls;
using Swooshly.Core;
using Swooshly.Player;

namespace Swooshly.Testing;

/// <summary>
/// Plays one mode level in a fresh game as its button starts it (the variant's world, picture and
/// direction), touching the play area at the solution's frames, until the finish, a death or the
/// time runs out; and searches for a solution by trying touches at random (a small solver).
/// </summary>
public static class LevelPlay
{
    /// <summary>How a play ended; <paramref name="score"/> is the run's score as the end-of-run page counts it.</summary>
    public sealed record Outcome(bool won, bool died, int frames, float progress, int baskets, int score);

    public const int MaxFrames = 60 * 150;

    /// <param name="endless">The level is an endless course (it ends only by a death or the time).</param>
    public static Outcome Play(string level, PlayerType type, LevelSolution solution, int seed = 1, bool endless = false)
    {
        using var h = Start(level, type, seed, endless);
        var point = PlayPoint(h);
        var start = h.BallPosition.Y;
        var progress = 0f;
        var next = 0;
        var release = -1;
        var frame = 0;
        while (frame < MaxFrames && h.Count("onFinishLevel") == 0 && !(h.Playing is false && frame > 30))
        {
            if (release == frame)
            {
                h.Context.Input.PushTouch(0, point, false, reachesUi: false);
                release = -1;
            }

            while (next < solution.Touches.Count && solution.Touches[next].frame <= frame)
            {
                var (_, hold) = solution.Touches[next++];
                h.Context.Input.PushTouch(0, point, true, reachesUi: false);
                if (hold == 0)
                {
                    h.Context.Input.PushTouch(0, point, false, reachesUi: false);
                }
                else
                {
                    release = frame + hold;
                }
            }

            h.Frame();
            frame++;
            progress = Math.Max(progress, MathF.Abs(h.BallPosition.Y - start));
        }

        return new Outcome(h.Count("onFinishLevel") > 0, PlayerManager.isPlayerDead, frame, progress, h.Count("onPlayerCoin"), h.Game.ActualScore);
    }

    /// <summary>A fresh game, the tutorial done, with the level just started as its button starts it.</summary>
    public static GameHarness Start(string level, PlayerType type, int seed = 1, bool endless = false)
    {
        var h = new GameHarness(seed);
        h.Frame();
        h.Game.userData.PlayedTutorial = true;
        h.RunUntilMainPage();
        var variant = BallRegistry.Of(type) ?? throw new InvalidOperationException("no variant plays " + type);
        var run = new LevelInfo(variant.world, type, variant.visual, level, endless, false, true, 1, 0, 0, variant.topToBottom, null, null, null, null);
        EventManager.Instance.SendOnStartGameEvent(run, false);
        h.Ui.ChangePage(MenuPages.InGamePage);
        return h;
    }

    /// <summary>Where a play touches the screen: in the play area, clear of every control.</summary>
    public static Vector2 PlayPoint(GameHarness h) => new(h.Context.Application.screenWidth * 0.5f, h.Context.Application.screenHeight * 0.3f);

    /// <summary>
    /// Looks for a solution: starting from no touches, it keeps the best play found (finished, or
    /// farthest along the course), cuts it a second and a half before it failed, and tries random
    /// touches after that point; <paramref name="holds"/> makes the touches holds.
    /// </summary>
    public static (LevelSolution? solution, int tries) Solve(string level, PlayerType type, bool holds, int maxTries = 150, int seed = 15)
    {
        var random = new Random(seed);
        var best = new LevelSolution([]);
        var bestOutcome = Play(level, type, best);
        var tries = 1;
        while (!bestOutcome.won && tries < maxTries)
        {
            var cut = Math.Max(0, bestOutcome.frames - 90);
            var touches = best.Touches.Where(t => t.frame < cut).ToList();
            var rate = 0.02 + (random.NextDouble() * 0.06);
            for (var f = cut; f < bestOutcome.frames + 600; f++)
            {
                if (random.NextDouble() < rate)
                {
                    var hold = holds ? random.Next(6, 45) : 0;
                    touches.Add((f, hold));
                    f += hold + random.Next(4, 20);
                }
            }

            var candidate = new LevelSolution(touches);
            var outcome = Play(level, type, candidate);
            tries++;
            if (outcome.won || outcome.progress > bestOutcome.progress + 0.01f)
            {
                best = candidate;
                bestOutcome = outcome;
            }
        }

        return (bestOutcome.won ? best : null, tries);
    }
}
