using Swooshly.Content.Layers;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Levels;
using Swooshly.UI.Components;
using Swooshly.UI.Pages;

namespace Swooshly.Player;

/// <summary>
/// On the ball: turns its contacts with the course into game events, by the tags of what it
/// touched. Solid contacts play their element kind's sound, count wall hits and kill on the kinds
/// that kill; trigger zones finish the level, wake animations, show the double-tap hint and mark
/// the three-point zone or the flappy ball's scoring circles.
/// </summary>
/// <remarks>
/// The game scene has a game manager; the stand-alone level test scene has none and plays the
/// run of <see cref="LevelLoaderManager.levelInfo"/>.
/// </remarks>
public class CollisionTrigger : Behaviour
{
    /// <summary>Configured; walls play <see cref="platformSound"/>.</summary>
    public AudioClip? wallSound;
    public AudioClip? rimSound;
    public AudioClip? platformSound;
    public AudioClip? trampoulineSound;

    /// <summary>The ball's sound emitter; each contact sound replaces its clip.</summary>
    public AudioSource? audioSource;

    /// <summary>Seconds spent in the current double-tap zone.</summary>
    public float doubleTapTimer;

    /// <summary>Seconds in a zone before the hint shows.</summary>
    public int timerBound = 6;

    /// <summary>The same, for a player who has never met the hint.</summary>
    public int timerFirstTimeBound = 1;

    /// <summary>The hint shows only while it has been shown fewer times than this, ever.</summary>
    public int timesToHide = 4;

    /// <summary>At most this many hints per foreground period.</summary>
    public int timesCurrentSession = 2;

    public int timerCurrentSessioncounter;

    /// <summary>Real time of the last wall-hit event; 0 = never.</summary>
    public float timeLastHitWall;

    public int currentTimerBound;

    /// <summary>Seconds spent in the current three-point zone.</summary>
    public float currenTime;

    /// <summary>Two wall contacts closer than this in real time are one bounce.</summary>
    private const float WallHitGap = 0.05f;

    protected override void Awake() => timerCurrentSessioncounter = 0;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            timerCurrentSessioncounter = 0;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var game = GameManager.Instance;
        switch (other.tag)
        {
            case Tags.Finish:
                // The cohorts with their own shot looks give a haptic pulse at the finish.
                if (game is { UseSwishAnim: true })
                {
                    game.Vibrate();
                }

                EventManager.Instance.SendOnFinishLevelEvent();
                break;
            case Tags.Button:
                other.GetComponent<LevelButton>()?.OnBallEnter();
                break;
            case Tags.WakeUp:
                other.GetComponent<AnimationWakeUp>()?.OnWakeUp();
                break;
            case Tags.WakeUpWithPause:
                other.GetComponent<AnimationWakeUp>()?.StartAnim();
                break;
            case Tags.LoopAnimation:
                other.GetComponent<AnimationLoop>()?.StartAnim();
                break;
            case Tags.DoubleTap:
                doubleTapTimer = 0f;
                currentTimerBound = game is not null && game.userData.FisrtTimeInDoubleTap ? timerFirstTimeBound : timerBound;
                break;
            case Tags.ThreePointLimit:
                if (Ball() is { } ball)
                {
                    if (ball.keepsThreePointRule)
                    {
                        EventManager.Instance.SendOnThreePointLimit(true);
                        currenTime = 0f;
                    }
                    else if (ball.flaps && game is not null)
                    {
                        ball.SetInsideScoringCircle(true);
                    }
                }

                break;
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var game = GameManager.Instance;
        if (other.CompareTag(Tags.DoubleTap))
        {
            StayInDoubleTap(game, other);
        }
        else if (game is not null && other.CompareTag(Tags.ThreePointLimit) && Ball() is { keepsThreePointRule: true })
        {
            currenTime += Time.fixedDeltaTime;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.WakeUpWithPause))
        {
            other.GetComponent<AnimationWakeUp>()?.StopAnim();
            return;
        }

        if (!other.CompareTag(Tags.ThreePointLimit) || Ball() is not { } ball)
        {
            return;
        }

        if (ball.keepsThreePointRule)
        {
            EventManager.Instance.SendOnThreePointLimit(false);
            currenTime = 0f;
        }
        else if (ball.flaps && GameManager.Instance is not null)
        {
            ball.SetInsideScoringCircle(false);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other is null)
        {
            return;
        }

        if (ElementKinds.OfTag(other.tag) is not { } kind)
        {
            return;
        }

        var game = GameManager.Instance;
        if (game is not null && !SoundStoppedByUser(game))
        {
            PlayContactSound(kind.sound);
        }

        if (game is not null && kind.countsAsWall)
        {
            CountWallHit();
        }

        // A ball waiting at its checkpoint keeps the x where it died, so it may float against the
        // obstacle that killed it; it only becomes mortal again once the player releases it.
        if (kind.kills && !PlayerManager.isPlayerDead && !IsWaiting())
        {
            EventManager.Instance.SendPlayerDeathEvent();
            if (game is not null)
            {
                var layer = other.GetComponentInParent<LayerPrefab>();
                game.deathLayer = layer;
                if (layer is not null)
                {
                    EventManager.Instance.SendPlayerDeathEventA(layer.gameObject.name);
                }
                else
                {
                    Log.Warning("Obstacle outside any course layer: " + other.name);
                }
            }
        }

        if (game is null && kind.countsAsWall)
        {
            Play(platformSound);
            CountWallHit();
            Log.Info("Collision with wall");
        }
    }

    private bool IsWaiting() => Ball() is { isWaiting: true };

    /// <summary>The ball variant this trigger sits on.</summary>
    private BasePlayer? Ball() => GetComponent<BasePlayer>();

    /// <summary>Kills the ball once it has stayed in the three-point zone for the game's death time.</summary>
    public void CheckForDeath()
    {
        if (GameManager.Instance is { } game && currenTime >= game.deathTime)
        {
            EventManager.Instance.SendPlayerDeathEvent();
        }
    }

    private void StayInDoubleTap(GameManager? game, Collider2D zone)
    {
        if (game is null)
        {
            return;
        }

        var store = game.userData;
        if (store.DoubleTapTimesViewed >= timesToHide || timerCurrentSessioncounter >= timesCurrentSession)
        {
            return;
        }

        doubleTapTimer += Time.deltaTime;
        if (doubleTapTimer < currentTimerBound)
        {
            return;
        }

        if (store.FisrtTimeInDoubleTap)
        {
            store.FisrtTimeInDoubleTap = false;
        }

        timerCurrentSessioncounter += 1;

        // The page manager shows the hint and counts it in DoubleTapTimesViewed. Each zone gives at most one hint.
        UIManager.Instance?.DisplayHint();
        Destroy(zone.gameObject);
    }

    private void PlayContactSound(ContactSound sound)
    {
        switch (sound)
        {
            case ContactSound.Rim:
                Play(rimSound);
                break;
            case ContactSound.Wall:
                Play(platformSound);
                Log.Info("Collision with wall");
                break;
            case ContactSound.Platform:
                if (audioSource is not null && !audioSource.isPlaying)
                {
                    Play(platformSound);
                }

                Log.Info("Collision with Platform");
                break;
            case ContactSound.Tramp:
                Play(trampoulineSound);
                break;
            case ContactSound.Chain:
                EventManager.Instance.SendOnChainHit();
                break;
        }
    }

    /// <summary>One bounce may touch two wall colliders: hits closer than the gap count once.</summary>
    private void CountWallHit()
    {
        var now = Time.realtimeSinceStartup;
        if (timeLastHitWall == 0f || now - timeLastHitWall > WallHitGap)
        {
            timeLastHitWall = now;
            EventManager.Instance.SendOnPlayerHitWall();
        }
    }

    private void Play(AudioClip? sound)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.clip = sound;
        audioSource.Play();
    }

    /// <summary>The player switched sound effects off (without an audio service, the store's setting says).</summary>
    private static bool SoundStoppedByUser(GameManager game) => game.audioManager?.IsSoundStopedByUser ?? !game.userData.SoundOn;
}
