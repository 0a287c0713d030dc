namespace Swooshly.UI.Pages;

/// <summary>
/// What the in-game page reads from the balls of timed and limited runs: whether a tap may still
/// jump (asking also starts the ball's final countdown when it may not) and the timed run's full clock.
/// </summary>
public interface IInGamePageBall
{
    bool canJump { get; }

    /// <summary>Seconds the clock holds when full; 0 for a limited run.</summary>
    float currentMaxTime { get; }
}
