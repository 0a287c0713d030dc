/*
 * Checks the event bus through which game code announces jumps, coins, deaths and the like. A
 * listener is added to an event as an owner with a delegate, and a Send method calls the entries
 * in order; the tests note the calls as text in one shared list and compare it. They cover order,
 * duplicates, removal, changes and nested sends while a send is running, failing listeners,
 * destroyed components and allocation. The bus is a static instance, so it is reset before and
 * after a test.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Tests.Core;

/// <summary>
/// Tests in one collection don't run in parallel, which matters because the bus is shared through a
/// static.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class EventManagerTests : IDisposable
{
    private readonly List<string> calls = [];

    public EventManagerTests() => EventManager.ResetForTests();

    public void Dispose() => EventManager.ResetForTests();

    [Fact]
    public void Instance_IsCreatedOnceAndKept()
    {
        var bus = EventManager.Instance;
        Assert.Same(bus, EventManager.Instance);
    }

    [Fact]
    public void Send_CallsEveryEntryInSubscriptionOrder_DuplicatesTwice()
    {
        var bus = EventManager.Instance;
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        bus.onPlayerCoin.Add(a, a.Coin);
        bus.onPlayerCoin.Add(b, b.Coin);
        bus.onPlayerCoin.Add(a, a.Coin);

        bus.SendPlayerCoinEvent(2);

        // Calls follow the order of adding and are not grouped by listener, so the second entry of
        // a comes after b.
        Assert.Equal(["a:2", "b:2", "a:2"], calls);
    }

    [Fact]
    public void Remove_TakesOutTheMostRecentEqualPair_AndIgnoresUnknownPairs()
    {
        var bus = EventManager.Instance;
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        bus.onPlayerCoin.Add(a, a.Coin);
        bus.onPlayerCoin.Add(b, b.Coin);
        bus.onPlayerCoin.Add(a, a.Coin);

        // Naming a.Coin again makes a new delegate, and it still matches because delegates are
        // equal when target and method are. The later entry goes, leaving a then b; removing the
        // earlier one would leave b then a.
        Assert.True(bus.onPlayerCoin.Remove(a, a.Coin));
        Assert.False(bus.onPlayerCoin.Remove(b, a.Coin)); // same operation, other listener
        // Nothing was ever added to this event, and Remove reports false instead of failing.
        Assert.False(bus.onPlayerDeath.Remove(a, a.Death));
        bus.SendPlayerCoinEvent(1);

        Assert.Equal(["a:1", "b:1"], calls);
    }

    [Fact]
    public void Remove_OfTheEarlierPair_KeepsTheOrderOfTheRest()
    {
        var bus = EventManager.Instance;
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        bus.onPlayerDeath.Add(a, a.Death);
        bus.onPlayerDeath.Add(b, b.Death);
        bus.onPlayerDeath.Add(c, c.Death);

        bus.onPlayerDeath.Remove(b, b.Death);
        bus.SendPlayerDeathEvent();

        Assert.Equal(["a:death", "c:death"], calls);
    }

    [Fact]
    public void ChangesDuringASend_TakeEffectFromTheNextSend()
    {
        var bus = EventManager.Instance;
        var late = new Listener("late", calls);
        var b = new Listener("b", calls);
        var a = new Listener("a", calls);
        // Kept in a variable so that the same delegate can be removed later. It adds one listener
        // and removes another that is still waiting for its turn in the running send.
        OnPlayerDeath adder = () =>
        {
            calls.Add("adder");
            bus.onPlayerDeath.Add(late, late.Death);
            bus.onPlayerDeath.Remove(b, b.Death);
        };
        bus.onPlayerDeath.Add(a, a.Death);
        bus.onPlayerDeath.Add(this, adder);
        bus.onPlayerDeath.Add(b, b.Death);

        bus.SendPlayerDeathEvent();
        // The running send keeps to the entries it began with: b is called although just removed,
        // and late is not called although just added.
        Assert.Equal(["a:death", "adder", "b:death"], calls);

        calls.Clear();
        bus.onPlayerDeath.Remove(this, adder);
        bus.SendPlayerDeathEvent();
        // With adder gone, the second send shows both of its changes: late is in and b is out.
        Assert.Equal(["a:death", "late:death"], calls);
    }

    [Fact]
    public void NestedSend_SeesTheSameEntries()
    {
        var bus = EventManager.Instance;
        var depth = 0;
        // The listener sends its own event again. The depth is noted before it is raised, and only
        // the call at depth 0 sends, so the recursion stops after jump1.
        bus.onPlayerJump.Add(this, () =>
        {
            calls.Add("jump" + depth);
            if (depth++ == 0)
            {
                bus.SendOnPlayerJumpEvent();
            }
        });

        bus.SendOnPlayerJumpEvent();
        bus.onPlayerJump.Clear();
        // Sent after Clear, so it must add nothing; a surviving entry would append jump2.
        bus.SendOnPlayerJumpEvent();

        Assert.Equal(["jump0", "jump1"], calls);
    }

    [Fact]
    public void EverySend_ReachesOnlyItsOwnEvent_WithItsArguments_AndWithNoListenerNothing()
    {
        using var host = new HeadlessHost();
        var bus = EventManager.Instance;
        var run = new LevelInfo(World.Normal, PlayerType.Default01, PlayerVisuals.OneBall, "run", true, false, false, 0, 0, 0, true, null, null, null, null);
        var players = new PlayerManager();
        var ball = new GameObject("ball").transform;
        var skin = new PlayerSkin { name = "skin" };
        var burst = new Texture2D("burst", 1, 1, [255, 255, 255, 255]);

        // Each listener writes a different word with its arguments, so a send that reached the
        // wrong event or lost an argument would change the list.
        void Subscribe()
        {
            bus.onStartGame.Add(this, (info, main) => calls.Add($"start {info.level} {main}"));
            // Compares by reference, to show that the very object that was sent arrives.
            bus.onPlayerCreated.Add(this, manager => calls.Add($"created {ReferenceEquals(manager, players)}"));
            bus.onChangeCharacter.Add(this, t => calls.Add($"character {t.gameObject.name}"));
            bus.onChangeSkin.Add(this, s => calls.Add($"skin {s.name}"));
            bus.onPlayerJump.Add(this, () => calls.Add("jump"));
            bus.onPlayerPerfect.Add(this, perfect => calls.Add($"perfect {perfect}"));
            bus.onPlayerCoin.Add(this, points => calls.Add($"coin {points}"));
            bus.onRimExplode.Add(this, (at, texture) => calls.Add($"explode {at.X} {texture?.name}"));
            bus.onUnderpass.Add(this, () => calls.Add("underpass"));
            bus.onThreeTimeLimit.Add(this, inside => calls.Add($"three-point {inside}"));
            bus.onThreePointLimitCantJump.Add(this, () => calls.Add("cant-jump"));
            bus.onTimePlayerTime.Add(this, time => calls.Add($"time {time}"));
            bus.onNoMoreTaps.Add(this, () => calls.Add("no-more-taps"));
            bus.onPlayerHitWall.Add(this, () => calls.Add("wall"));
            bus.onChainHit.Add(this, () => calls.Add("chain"));
            bus.onPlayerDeath.Add(this, () => calls.Add("death"));
            bus.onPlayerDeathA.Add(this, layer => calls.Add($"death-a {layer}"));
            bus.onFinishLevel.Add(this, () => calls.Add("finish"));
        }

        void SendAll()
        {
            bus.SendOnStartGameEvent(run, true);
            bus.SendPlayerCreatedEvent(players);
            bus.SendChangeCharacter(ball);
            bus.SendChangeSkin(skin);
            bus.SendOnPlayerJumpEvent();
            bus.SendPlayerPerfect(true);
            bus.SendPlayerCoinEvent(2);
            bus.SendOnRimExplode(new System.Numerics.Vector3(3f, 0f, 0f), burst);
            bus.SendUnderpassEvent();
            bus.SendOnThreePointLimit(false);
            bus.SendCantJump();
            bus.SendTimePlayerTime(1.5f);
            bus.SendOnNoMoreTaps();
            bus.SendOnPlayerHitWall();
            bus.SendOnChainHit();
            bus.SendPlayerDeathEvent();
            bus.SendPlayerDeathEventA("layer 4");
            bus.SendOnFinishLevelEvent();
            // Subscribe adds no listener for this event, so the 19 sends give 18 entries in the
            // expected list.
            bus.SendOnKiipCurrencyReward(50);
        }

        Subscribe();
        SendAll();
        Assert.Equal(
        [
            "start run True", "created True", "character ball", "skin skin", "jump", "perfect True", "coin 2",
            "explode 3 burst", "underpass", "three-point False", "cant-jump", "time 1.5", "no-more-taps", "wall",
            "chain", "death", "death-a layer 4", "finish",
        ],
            calls);

        // Sending an event nobody listens to has no effect and does not fail.
        EventManager.ResetForTests();
        // The local functions capture the variable, not its value, so SendAll now sends on this
        // new instance, where nothing has subscribed.
        bus = EventManager.Instance;
        calls.Clear();
        SendAll();
        Assert.Empty(calls);
    }

    [Fact]
    public void AFailingListener_StopsTheSend_AndTheListStaysUsable()
    {
        var bus = EventManager.Instance;
        var b = new Listener("b", calls);
        // Added ahead of b, so the exception ends the send before b is reached and passes on to
        // the sender.
        OnFinishLevel thrower = () => throw new InvalidOperationException("boom");
        bus.onFinishLevel.Add(this, thrower);
        bus.onFinishLevel.Add(b, b.Finish);

        Assert.Throws<InvalidOperationException>(bus.SendOnFinishLevelEvent);
        Assert.Empty(calls);

        // The failed send is over: changes apply in place and the next send sees them.
        bus.onFinishLevel.Remove(this, thrower);
        // The first entry of b is still there, so this second one makes the next send call it
        // twice. A bus that still believed it was sending would hold these changes back.
        bus.onFinishLevel.Add(b, b.Finish);
        bus.SendOnFinishLevelEvent();
        Assert.Equal(["b:finish", "b:finish"], calls);
    }

    [Fact]
    public void DestroyedComponents_AreSkippedAndDropped()
    {
        using var host = new HeadlessHost();
        var bus = EventManager.Instance;
        var alive = new GameObject("alive").AddComponent<ListenerBehaviour>();
        var doomed = new GameObject("doomed").AddComponent<ListenerBehaviour>();
        // Replaces the list the component made for itself, so that both write to the one the test
        // reads.
        alive.calls = calls;
        doomed.calls = calls;
        bus.onPlayerPerfect.Add(doomed, doomed.Perfect);
        bus.onPlayerPerfect.Add(alive, alive.Perfect);

        // No frame runs between this and the send, so the listener has to count as destroyed from
        // this call on.
        EngineObject.Destroy(doomed.gameObject);
        bus.SendPlayerPerfect(true);

        Assert.Equal(["alive:True"], calls);
        // The dead entry is not just passed over but gone from the event, which leaves one.
        Assert.Equal(1, bus.onPlayerPerfect.Count);
    }

    [Fact]
    public void Send_AllocatesNothing()
    {
        var bus = EventManager.Instance;
        var counter = new Counter();
        bus.onPlayerCoin.Add(counter, counter.Coin);
        bus.onPlayerCoin.Add(counter, counter.Coin);
        bus.onTimePlayerTime.Add(counter, counter.Time);
        bus.onPlayerJump.Add(counter, counter.Jump);
        // These sends come before the measurement, so that what is set up on first use is not
        // counted. They already add 4 to the total.
        bus.SendPlayerCoinEvent(1);
        bus.SendTimePlayerTime(1f);
        bus.SendOnPlayerJumpEvent();

        // Counts this thread's allocations alone, so work on other threads can't disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            bus.SendPlayerCoinEvent(1);
            bus.SendTimePlayerTime(0.5f);
            bus.SendOnPlayerJumpEvent();
            // Has no listener here, so the path for an empty event is measured as well.
            bus.SendOnChainHit();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // A round adds 4: the coin listener is entered twice and the time and jump listeners once.
        // That is 4 from the first sends and 4000 from the loop.
        Assert.Equal(4004, counter.total);
    }

    /// <summary>
    /// Writes its id with each call into a list it shares with other listeners, which is how the
    /// order between them can be seen.
    /// </summary>
    private sealed class Listener(string id, List<string> calls)
    {
        public void Coin(int points) => calls.Add($"{id}:{points}");

        public void Death() => calls.Add($"{id}:death");

        public void Finish() => calls.Add($"{id}:finish");
    }

    /// <summary>
    /// Adds up integers instead of building text, so that the listeners themselves allocate nothing
    /// while the sends are measured.
    /// </summary>
    private sealed class Counter
    {
        public int total;

        public void Coin(int points) => total += points;

        public void Time(float seconds) => total++;

        public void Jump() => total++;
    }

    /// <summary>
    /// An engine component, unlike Listener, so that its game object can be destroyed while it is
    /// subscribed.
    /// </summary>
    public sealed class ListenerBehaviour : Behaviour
    {
        public List<string> calls = [];

        public void Perfect(bool perfect) => calls.Add($"{name}:{perfect}");
    }
}
