/*
 * Checks the calling rules of UiEvent: subscription order, a throwing listener, and listeners that
 * edit the list while it runs.
 */
using Swooshly.Engine.Hosting;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Tests.UI;

public sealed class UiEventTests
{
    [Fact]
    public void Listeners_run_in_subscription_order_and_edits_during_a_call_apply_to_the_next()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var logged = new List<string>();
        host.Context.Log.Observed += (_, message) => logged.Add(message);
        var e = new UiEvent();
        void B() => log.Add("b");
        void C()
        {
            log.Add("c");
            e.RemoveListener(B);
            e.AddListener(() => log.Add("late"));
        }

        // The exception goes to the host's log, and the listeners after it still run.
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(B);
        e.AddListener(C);
        e.AddListener(B);

        e.Invoke();
        Assert.Equal(["b", "c", "b"], log);
        Assert.Contains(logged, message => message.Contains("boom"));

        log.Clear();
        e.Invoke();
        // The b left over is the one before c, so RemoveListener dropped the later of the two
        // subscriptions.
        Assert.Equal(["b", "c", "late"], log);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.listenerCount);
    }
}
