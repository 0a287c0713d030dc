using System.Globalization;
using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.Platform;

/// <summary>
/// The desktop's stand-in for a rewarded video: a full-screen clip on its own top canvas that
/// counts down in real time (the game underneath may be paused), with a bouncing ball, a
/// progress bar and a Skip button. Watched to the end it reports Finished, skipped Skipped;
/// taken away before either (a scene change) it reports Failed. It reports once, then goes.
/// </summary>
public sealed class RewardedVideoPlayer : Behaviour
{
    public const string CanvasName = "RewardedVideo";
    public const string SkipButtonName = "SkipButton";

    /// <summary>Above every page, popup and banner.</summary>
    public const int SortingOrder = 1000;

    private const float BouncePeriod = 0.9f;
    private const float BounceHeight = 480f;
    private const float FloorY = 520f;
    private const float BallSize = 220f;

    private Action<VideoResult>? onResult;
    private Image? progressFill;
    private Image? countdownRing;
    private Text? countdownText;
    private RectTransform? ball;
    private RectTransform? shadow;
    private Image? shadowImage;

    /// <summary>Length of the video in real seconds.</summary>
    public float seconds { get; private set; } = DesktopRewardedVideo.DefaultSeconds;

    /// <summary>Real seconds watched so far (a paused application does not watch).</summary>
    public float elapsed { get; private set; }

    public float secondsLeft => MathF.Max(0f, seconds - elapsed);

    /// <summary>The result has been reported.</summary>
    public bool reported { get; private set; }

    /// <summary>Builds the video on a canvas of its own and starts it.</summary>
    internal static RewardedVideoPlayer Play(float seconds, Action<VideoResult> onResult)
    {
        var root = PlatformUi.Canvas(CanvasName, SortingOrder);
        var player = root.AddComponent<RewardedVideoPlayer>();
        player.seconds = MathF.Max(0f, seconds);
        try
        {
            player.Build(root.transform);
        }
        catch
        {
            // Half a video is no video: the caller reports the failure, not this object.
            player.reported = true;
            DestroyImmediate(root);
            throw;
        }

        player.onResult = onResult;
        player.Refresh();
        return player;
    }

    /// <summary>The Skip button.</summary>
    public void Skip() => End(VideoResult.Skipped);

    protected override void Update()
    {
        if (reported)
        {
            return;
        }

        if (!Application.isPaused)
        {
            elapsed += Time.unscaledDeltaTime;
        }

        Refresh();
        if (elapsed >= seconds)
        {
            End(VideoResult.Finished);
        }
    }

    protected override void OnDestroy()
    {
        if (!reported)
        {
            reported = true;
            onResult?.Invoke(VideoResult.Failed);
        }
    }

    private void End(VideoResult result)
    {
        if (reported)
        {
            return;
        }

        reported = true;

        // Gone before the listener hears, so it may show the next video at once.
        Destroy(gameObject);
        onResult?.Invoke(result);
    }

    private void Refresh()
    {
        var watched = seconds > 0f ? Mathf.Clamp01(elapsed / seconds) : 1f;
        if (progressFill is not null)
        {
            progressFill.fillAmount = watched;
        }

        if (countdownRing is not null)
        {
            countdownRing.fillAmount = 1f - watched;
        }

        if (countdownText is not null)
        {
            countdownText.text = ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);
        }

        if (ball is null || shadow is null || shadowImage is null)
        {
            return;
        }

        // One bounce is a parabola; the ball squashes on the floor and spins as it flies.
        var phase = (elapsed % BouncePeriod) / BouncePeriod;
        var height = 4f * phase * (1f - phase);
        var squash = MathF.Max(0f, 1f - (height * 8f));
        ball.anchoredPosition = new Vector2(0f, FloorY + (BallSize / 2f) + (height * BounceHeight) - (squash * 18f));
        ball.localScale = new Vector3(1f + (0.14f * squash), 1f - (0.14f * squash), 1f);
        ball.localRotation = -elapsed * 200f;
        shadow.localScale = new Vector3(1f - (0.45f * height), 1f - (0.45f * height), 1f);
        shadowImage.color = Color.white.WithAlpha(1f - (0.6f * height));
    }

    private void Build(Transform root)
    {
        var center = new Vector2(0.5f, 0.5f);

        // The clip covers the game and keeps every touch: a tap on it is no gameplay tap.
        var backdrop = PlatformUi.Stretch("VideoBackdrop", root);
        PlatformUi.Image(backdrop, AdArt.VideoBackdrop, Color.white, catchesPointer: true);
        backdrop.gameObject.AddComponent<Button>().targetGraphic = null;

        var hoopPlace = new Vector2(0f, 1120f);
        var hoopSize = new Vector2(380f, 380f);
        PlatformUi.Image(PlatformUi.Rect("Backboard", backdrop, new Vector2(0.5f, 0f), center, hoopPlace, hoopSize), AdArt.Backboard, Color.white);

        shadow = PlatformUi.Rect("BallShadow", backdrop, new Vector2(0.5f, 0f), center, new Vector2(0f, FloorY), new Vector2(250f, 70f));
        shadowImage = PlatformUi.Image(shadow, AdArt.Shadow, Color.white);

        ball = PlatformUi.Rect("Ball", backdrop, new Vector2(0.5f, 0f), center, new Vector2(0f, FloorY + (BallSize / 2f)), new Vector2(BallSize, BallSize));
        PlatformUi.Image(ball, AdArt.Ball, Color.white);
        PlatformUi.Image(PlatformUi.Rect("RimAndNet", backdrop, new Vector2(0.5f, 0f), center, hoopPlace, hoopSize), AdArt.RimAndNet, Color.white);

        var title = PlatformUi.Text(
            PlatformUi.Rect("Title", backdrop, new Vector2(0.5f, 1f), center, new Vector2(0f, -340f), new Vector2(1000f, 200f)),
            "SWOOSHLY",
            160,
            AdArt.Gold,
            TextAnchor.MiddleCenter,
            FontStyle.Bold);
        PlatformUi.Shadow(title, 0.5f, 7f);

        var tagline = PlatformUi.Text(
            PlatformUi.Rect("Tagline", backdrop, new Vector2(0.5f, 1f), center, new Vector2(0f, -480f), new Vector2(1000f, 90f)),
            "One tap. Endless hoops.",
            62,
            Color.white.WithAlpha(0.92f),
            TextAnchor.MiddleCenter);
        PlatformUi.Shadow(tagline, 0.4f, 3f);

        PlatformUi.Text(
            PlatformUi.Rect("RewardCaption", backdrop, new Vector2(0.5f, 0f), center, new Vector2(0f, 330f), new Vector2(1000f, 80f)),
            "Watch to the end to earn your reward",
            46,
            Color.white.WithAlpha(0.8f),
            TextAnchor.MiddleCenter);

        var track = PlatformUi.Rect("ProgressTrack", backdrop, new Vector2(0.5f, 0f), center, new Vector2(0f, 230f), new Vector2(860f, 34f));
        PlatformUi.Image(track, AdArt.Pill, Color.white.WithAlpha(0.16f));
        progressFill = PlatformUi.Image(PlatformUi.Stretch("ProgressFill", track), AdArt.Pill, AdArt.Gold);
        progressFill.type = Image.Type.Filled;
        progressFill.fillMethod = Image.FillMethod.Horizontal;
        progressFill.fillOrigin = 0;

        var skip = PlatformUi.Rect(SkipButtonName, backdrop, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(44f, -44f), new Vector2(250f, 96f));
        var skipBack = PlatformUi.Image(skip, AdArt.Pill, Color.white.WithAlpha(0.2f), catchesPointer: true);
        var button = skip.gameObject.AddComponent<Button>();
        button.targetGraphic = skipBack;
        button.onClick.AddListener(Skip);
        PlatformUi.Text(PlatformUi.Stretch("Label", skip), "Skip", 48, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);

        var timer = PlatformUi.Rect("Countdown", backdrop, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-44f, -28f), new Vector2(128f, 128f));
        PlatformUi.Image(timer, AdArt.Disc, Color.black.WithAlpha(0.35f));
        countdownRing = PlatformUi.Image(PlatformUi.Stretch("Ring", timer), AdArt.Ring, AdArt.Gold);
        countdownRing.type = Image.Type.Filled;
        countdownRing.fillMethod = Image.FillMethod.Radial360;
        countdownRing.fillOrigin = 2;
        countdownText = PlatformUi.Text(PlatformUi.Stretch("Seconds", timer), string.Empty, 58, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
    }
}
