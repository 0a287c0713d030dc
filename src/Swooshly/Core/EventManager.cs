using System.Numerics;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Core;

/// <summary>
/// The hub through which the game's parts tell each other what happens in a run. Senders never
/// know their listeners: each event is one <see cref="CallbackList{T}"/> and a send operation.
/// </summary>
/// <remarks>
/// Created on first use and kept for the whole process, so subscriptions made when a scene object
/// is created last as long as it lives; listeners that are destroyed scene objects are dropped.
/// The bus checks nothing but emptiness and does not shield one listener from another's failure.
/// </remarks>
public sealed class EventManager
{
    private static EventManager? instance;

    // No send operation: GameManager calls these two itself.
    public readonly CallbackList<Action> onGameStarted = new();
    public readonly CallbackList<Action> onGameEnded = new();

    public readonly CallbackList<OnPlayerCreated> onPlayerCreated = new();
    public readonly CallbackList<OnPlayerDeath> onPlayerDeath = new();
    public readonly CallbackList<OnPlayerDeathA> onPlayerDeathA = new();
    public readonly CallbackList<OnFinishLevel> onFinishLevel = new();
    public readonly CallbackList<OnPlayerCoin> onPlayerCoin = new();
    public readonly CallbackList<Action> onPlayerJump = new();

    /// <summary>The new current ball's transform.</summary>
    public readonly CallbackList<Action<Transform>> onChangeCharacter = new();
    public readonly CallbackList<OnChangeSkin> onChangeSkin = new();
    public readonly CallbackList<OnStarGame> onStartGame = new();
    public readonly CallbackList<OnKiipCurrencyReward> onKiipCurrencyReward = new();
    public readonly CallbackList<OnPlayerPerfect> onPlayerPerfect = new();
    public readonly CallbackList<OnTimePlayerTime> onTimePlayerTime = new();
    public readonly CallbackList<OnThreePointLimit> onThreeTimeLimit = new();
    public readonly CallbackList<Action> onPlayerHitWall = new();
    public readonly CallbackList<Action> onThreePointLimitCantJump = new();
    public readonly CallbackList<OnRimExplode> onRimExplode = new();
    public readonly CallbackList<Action> onUnderpass = new();
    public readonly CallbackList<Action> onChainHit = new();
    public readonly CallbackList<Action> onNoMoreTaps = new();

    private EventManager()
    {
    }

    public static EventManager Instance => instance ??= new EventManager();

    /// <summary>
    /// Events sent so far: a basket, a star, a jump, a death, a run starting or ending... The
    /// timer's reading, sent every frame of a timed run, is a value rather than an event and is
    /// not counted. The frame log reads it to tell the frames in which something happened.
    /// </summary>
    public long eventsSent { get; private set; }

    /// <summary>Forgets every subscription (tests start from an empty bus).</summary>
    internal static void ResetForTests() => instance = null;

    public void SendOnStartGameEvent(LevelInfo _levelInfo, bool _main)
    {
        eventsSent++;
        foreach (var op in onStartGame.Sending())
        {
            op(_levelInfo, _main);
        }
    }

    public void SendPlayerCreatedEvent(PlayerManager _playerManager)
    {
        eventsSent++;
        foreach (var op in onPlayerCreated.Sending())
        {
            op(_playerManager);
        }
    }

    public void SendChangeCharacter(Transform _transform)
    {
        eventsSent++;
        foreach (var op in onChangeCharacter.Sending())
        {
            op(_transform);
        }
    }

    public void SendChangeSkin(PlayerSkin _skin)
    {
        eventsSent++;
        foreach (var op in onChangeSkin.Sending())
        {
            op(_skin);
        }
    }

    public void SendOnPlayerJumpEvent() => Send(onPlayerJump);

    public void SendPlayerPerfect(bool _perfect)
    {
        eventsSent++;
        foreach (var op in onPlayerPerfect.Sending())
        {
            op(_perfect);
        }
    }

    public void SendPlayerCoinEvent(int _points)
    {
        eventsSent++;
        foreach (var op in onPlayerCoin.Sending())
        {
            op(_points);
        }
    }

    public void SendOnRimExplode(Vector3 _explodePosition, Texture2D? _dieTex)
    {
        eventsSent++;
        foreach (var op in onRimExplode.Sending())
        {
            op(_explodePosition, _dieTex);
        }
    }

    public void SendUnderpassEvent() => Send(onUnderpass);

    public void SendOnThreePointLimit(bool _isInside)
    {
        eventsSent++;
        foreach (var op in onThreeTimeLimit.Sending())
        {
            op(_isInside);
        }
    }

    public void SendCantJump() => Send(onThreePointLimitCantJump);

    public void SendTimePlayerTime(float _time)
    {
        foreach (var op in onTimePlayerTime.Sending())
        {
            op(_time);
        }
    }

    public void SendOnNoMoreTaps() => Send(onNoMoreTaps);

    public void SendOnPlayerHitWall() => Send(onPlayerHitWall);

    public void SendOnChainHit() => Send(onChainHit);

    public void SendPlayerDeathEvent()
    {
        eventsSent++;
        foreach (var op in onPlayerDeath.Sending())
        {
            op();
        }
    }

    public void SendPlayerDeathEventA(string _layerName)
    {
        eventsSent++;
        foreach (var op in onPlayerDeathA.Sending())
        {
            op(_layerName);
        }
    }

    public void SendOnFinishLevelEvent()
    {
        eventsSent++;
        foreach (var op in onFinishLevel.Sending())
        {
            op();
        }
    }

    /// <summary>
    /// Credits the coins before the listeners run, so they already see the new total. With no
    /// listener nothing happens at all, the coins included.
    /// </summary>
    public void SendOnKiipCurrencyReward(int quantity)
    {
        eventsSent++;
        if (onKiipCurrencyReward.IsEmpty)
        {
            return;
        }

        Log.Info("Coins added" + quantity);
        GameManager.Instance?.AddFreeStars(quantity);
        foreach (var op in onKiipCurrencyReward.Sending())
        {
            op(quantity);
        }
    }

    /// <summary>Calls <c>onGameStarted</c> (GameManager, as the last step of a start).</summary>
    internal void CallGameStarted() => Send(onGameStarted);

    /// <summary>Calls <c>onGameEnded</c> (GameManager, as the last step of a win or a loss).</summary>
    internal void CallGameEnded() => Send(onGameEnded);

    private void Send(CallbackList<Action> list)
    {
        eventsSent++;
        foreach (var op in list.Sending())
        {
            op();
        }
    }
}
