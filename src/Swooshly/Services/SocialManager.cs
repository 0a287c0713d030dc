using System.Collections;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.UI.Pages;

namespace Swooshly.Services;

/// <summary>
/// The leaderboards: signs the player in once the device is online (a silent connectivity check,
/// tried again every 5 s while the main page shows and when the game comes back to the
/// foreground), posts new best scores to the board of the run's gameplay, and answers the main
/// page's leaderboard button. Play never waits for any of it.
/// </summary>
public class SocialManager : Behaviour
{
    /// <summary>Seconds of game time between two sign-in attempts while the main page shows.</summary>
    public const float RetrySeconds = 5f;

    public string androidMain = GPGSIds.leaderboard_top_players;
    public string androidLongShot = GPGSIds.leaderboard_long_shot;
    public string androidWallToWall = GPGSIds.leaderboard_wall_to_wall;
    public string androidTimeLimit = GPGSIds.leaderboard_time_limit;

    /// <summary>The platform's side; made before the first frame by <see cref="makeHandler"/>.</summary>
    public SocialBase? socialHandler;

    /// <summary>Sign-in has been asked for (whatever its outcome).</summary>
    public bool isInitialized;

    /// <summary>Makes the handler (scene value).</summary>
    public Func<SocialBase>? makeHandler;

    /// <summary>Whether the retry wait is running (there is never more than one).</summary>
    public bool isRetrying { get; private set; }

    /// <summary>Starts the sign-in when it has not been asked for yet; the main page calls it on every show.</summary>
    public void CheckInit()
    {
        if (!isInitialized)
        {
            Network?.SilentPingService(Initialize, StartInternetConnection);
        }
    }

    /// <summary>Posts a new best to the board of <paramref name="_gameMode"/> once signed in; before that it is not kept.</summary>
    public void PostToLeaderboard(int _bestScore, PlayerType _gameMode, World _world)
    {
        if (isInitialized)
        {
            socialHandler?.PostScoreToLeaderboard(_bestScore, GetLdbIdsFrom(_gameMode, _world), string.Empty);
        }
    }

    public void ShowLeaderboard()
    {
        if (isInitialized)
        {
            socialHandler?.ShowLeaderboard();
            return;
        }

        UIManager.Instance?.OpenInformationPopup("No Internet", "Connect to the internet to access leaderboards", "OK", null);
    }

    public string GetLdbIdsFrom(PlayerType _gameMode, World _world) => GetLdbId(BoardOf(_gameMode));

    public string GetLdbId(LdbIds _ldbId) => _ldbId switch
    {
        LdbIds.TimeLimit => androidTimeLimit,
        LdbIds.LongShot => androidLongShot,
        LdbIds.WallToWall => androidWallToWall,
        _ => androidMain,
    };

    /// <summary>The board a gameplay's scores go to.</summary>
    public static LdbIds BoardOf(PlayerType _gameMode) => _gameMode switch
    {
        PlayerType.TimePlayer => LdbIds.TimeLimit,
        PlayerType.ThreePointLimit => LdbIds.LongShot,
        PlayerType.WallToWall => LdbIds.WallToWall,
        _ => LdbIds.Main,
    };

    /// <summary>The check succeeded: sign in. Asked once; a later success while signed in is ignored.</summary>
    public void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        socialHandler?.InitializeSocial();
        socialHandler?.LoginSocial();
        isInitialized = true;
    }

    /// <summary>No connection: tries again every <see cref="RetrySeconds"/> while the main page shows (one wait at a time).</summary>
    public void StartInternetConnection()
    {
        if (!isRetrying)
        {
            // Set before the wait starts: it may end within this call, when the main page is not up.
            isRetrying = true;
            StartCoroutine(Retry());
        }
    }

    protected override void Start()
    {
        socialHandler = makeHandler?.Invoke();
        CheckInit();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !isInitialized && UIManager.Instance is { currentPageIndex: (int)MenuPages.MainPage })
        {
            Network?.SilentPingService(Initialize, null);
        }
    }

    private static NetworkAvailable? Network => GameManager.Instance?.network;

    private IEnumerator Retry()
    {
        while (!isInitialized && UIManager.Instance is { currentPageIndex: (int)MenuPages.MainPage })
        {
            Network?.SilentPingService(Initialize, null);
            yield return new WaitForSeconds(RetrySeconds);
        }

        isRetrying = false;
    }
}
