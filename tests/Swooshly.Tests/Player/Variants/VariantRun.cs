using System.Numerics;
using Swooshly.Content.Balls;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Player;
using Swooshly.Testing;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.Player.Variants;

/// <summary>
/// The real game scene with a run of one ball variant started as a mode's play button starts it:
/// a run descriptor built from the variant's registration (its world, picture and course
/// direction), sent on the bus, then the in-game page. The tutorial counts as played.
/// </summary>
internal sealed class VariantRun : IDisposable
{
    /// <summary>Far beside the court: a ball there meets nothing however it falls or rises.</summary>
    public const float Aside = 30f;

    public VariantRun(PlayerType type, string? level = null, int seed = 3, bool afterMainRun = false)
    {
        H = new GameHarness(seed);
        H.Frame();
        H.Game.userData.PlayedTutorial = true;
        if (afterMainRun)
        {
            H.RunUntilPlaying();
            H.Wait(0.5);
        }
        else
        {
            H.RunUntilMainPage();
        }

        Start(type, level);
    }

    public GameHarness H { get; }

    /// <summary>Game time at which the run started (its ball was activated).</summary>
    public double Started { get; private set; }

    public BasePlayer Ball => H.Ball ?? throw new InvalidOperationException("no ball");

    public T As<T>()
        where T : BasePlayer => (T)Ball;

    public InGamePage Page => H.Page<InGamePage>(MenuPages.InGamePage);

    public static LevelInfo Run(PlayerType type, string? level = null, bool endless = false)
    {
        var variant = BallRegistry.Of(type) ?? throw new InvalidOperationException("no variant plays " + type);
        return new LevelInfo(variant.world, type, variant.visual, level ?? variant.testLevel, endless, false, true, 1, 0, 0, variant.topToBottom, null, null, null, null);
    }

    /// <summary>Starts a run of <paramref name="type"/> and shows the in-game page for it.</summary>
    public void Start(PlayerType type, string? level = null)
    {
        Started = H.Time;
        EventManager.Instance.SendOnStartGameEvent(Run(type, level), false);
        H.Ui.ChangePage(MenuPages.InGamePage);
        H.Frame();
        H.RunUntil(() => H.Ui is { currentPageIndex: (int)MenuPages.InGamePage, currentPage.inAnimation: false }, 3, "the in-game page");
    }

    private float parkedGravity = float.NaN;

    /// <summary>
    /// Parks the ball beside the court, weightless and still: nothing there scores or kills,
    /// taps still kick it, and the course stays where it was.
    /// </summary>
    public void SendAside()
    {
        if (float.IsNaN(parkedGravity))
        {
            parkedGravity = Ball.rb.gravityScale;
        }

        var p = Ball.transform.position;
        Ball.transform.position = new Vector3(Aside, p.Y, p.Z);
        Ball.rb.gravityScale = 0f;
        Ball.rb.velocity = Vector2.Zero;
    }

    /// <summary>A gameplay tap, then a few frames so the next tap is a fresh touch.</summary>
    public void Tap()
    {
        H.Tap();
        H.Wait(0.1);
    }

    /// <summary>
    /// Puts the ball, still, <paramref name="above"/> units over the next basket of the course
    /// in its direction (upside-down baskets are passed rising), on the basket's line.
    /// </summary>
    public BasketScript OverNextBasket(float above = 1.6f)
    {
        var ball = Ball.transform.position;
        var down = H.Loader.directionSetter < 0f;
        BasketScript? next = null;
        foreach (var layer in H.Loader.instantiatedObjects)
        {
            foreach (var basket in layer.GetComponentsInChildren<BasketScript>())
            {
                var y = basket.transform.position.Y;
                var ahead = down ? y < ball.Y : y > ball.Y;
                if (ahead && (next is null || MathF.Abs(y - ball.Y) < MathF.Abs(next.transform.position.Y - ball.Y)))
                {
                    next = basket;
                }
            }
        }

        if (next is null)
        {
            throw new InvalidOperationException("no basket ahead of the ball");
        }

        var at = next.transform.position;
        if (!float.IsNaN(parkedGravity))
        {
            Ball.rb.gravityScale = parkedGravity;
        }

        Ball.rb.velocity = Vector2.Zero;
        Ball.transform.position = new Vector3(at.X, at.Y + (down ? above : -above), 0f);
        return next;
    }

    /// <summary>Runs until the next basket is scored; fails after <paramref name="seconds"/>.</summary>
    public void UntilScored(int baskets, double seconds = 3) =>
        H.RunUntil(() => H.Count("onPlayerCoin") >= baskets, seconds, baskets + " baskets scored");

    public void Dispose() => H.Dispose();
}
