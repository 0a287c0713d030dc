/*
 * Checks the order and timing of behaviour callbacks through waking, frames, activation,
 * destruction, pausing and scene loads. Recorders made by Add write into one list, and the tests
 * compare it with the expected sequence, sometimes clearing it first to isolate a single frame.
 * Waking happens straight away on active objects, whereas Start and the updates need host.Frame.
 * Destroy hides an object at once but leaves the removal callbacks to the end of the frame.
 */
using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Label, log and hook are set before the component is attached, because on an active object
    /// Awake runs inside AddComponent. The recorder is returned so that onUpdate can still be set
    /// before the next frame.
    /// </summary>
    private CallbackRecorder Add(GameObject go, string label, Action<CallbackRecorder>? onAwake = null) =>
        go.AddComponent(new CallbackRecorder { label = label, log = log, onAwake = onAwake });

    [Fact]
    public void A_component_added_to_an_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        var go = new GameObject("a");
        Add(go, "A");
        Assert.Equal(["A.Awake", "A.OnEnable"], log);

        host.Frame();
        // Start comes before FixedUpdate too, so a behaviour can rely on it in either kind of
        // update.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], log);
    }

    [Fact]
    public void A_template_build_wakes_every_component_after_the_whole_tree_exists()
    {
        string? siblingSeenInAwake = null;
        var template = new Template("layer", root =>
        {
            // Root's recorder is attached before the child exists. Its Awake can find the child
            // only because waking waits until the build callback has returned.
            Add(root, "Root", r => siblingSeenInAwake = r.transform.Find("child")?.GetComponent<CallbackRecorder>()?.label);
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            Add(child, "Child");
            Assert.Empty(log);
        });

        var copy = EngineObject.Instantiate(template, null, new Vector3(0, 5, 0));

        Assert.Equal(["Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable"], log);
        Assert.Equal("Child", siblingSeenInAwake);
        Assert.Equal(new Vector3(0, 5, 0), copy.transform.position);
    }

    [Fact]
    public void A_component_added_inside_another_awake_is_awoken_too()
    {
        var go = new GameObject("a");
        Add(go, "A", a => Add(a.gameObject, "B"));

        // B wakes fully inside A's Awake, so it is enabled before A is. An Awake that adds
        // components must expect them to run first.
        Assert.Equal(["A.Awake", "B.Awake", "B.OnEnable", "A.OnEnable"], log);
        host.Frame();
        Assert.Contains("B.Start", log);
        // The leading dot matters: it keeps FixedUpdate and LateUpdate out of the count, leaving
        // one Update each for A and B.
        Assert.Equal(2, log.Count(l => l.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_added_inside_a_template_awake_is_awoken_at_once_like_outside_a_build()
    {
        var template = new Template("t", root =>
        {
            Add(root, "A", a => Add(a.gameObject, "Late"));
            Add(root, "B");
        });

        EngineObject.Instantiate(template);

        // Late wakes nested inside A's Awake and does not queue up behind B, although B was
        // already part of the build.
        Assert.Equal(["A.Awake", "Late.Awake", "Late.OnEnable", "A.OnEnable", "B.Awake", "B.OnEnable"], log);
    }

    [Fact]
    public void GetComponent_during_awake_sees_components_added_later_in_the_same_build()
    {
        Sibling? seen = null;
        var template = new Template("t", root =>
        {
            // The lookup runs in Awake, after the build has ended, so it finds the component that
            // the next line adds.
            Add(root, "A", a => seen = a.GetComponent<Sibling>());
            root.AddComponent<Sibling>();
        });

        EngineObject.Instantiate(template);

        Assert.NotNull(seen);
    }

    [Fact]
    public void Destroy_and_add_in_one_frame_removes_at_the_end_and_the_new_one_starts_next_frame()
    {
        var old = new GameObject("old");
        Add(old, "Old");
        host.Frame();
        log.Clear();

        var maker = new GameObject("maker");
        Add(maker, "Maker").onUpdate = m =>
        {
            // The rename below makes this hook act once; on later frames the name no longer
            // matches and it returns early.
            if (m.gameObject.name != "maker")
            {
                return;
            }

            m.gameObject.name = "done";
            EngineObject.Destroy(old);
            // Between Destroy and the end of the frame an object is marked destroyed but not yet
            // removed.
            Assert.True(old.isDestroyed);
            Assert.False(old.isRemoved);
            Add(new GameObject("new"), "New");
        };

        host.Frame();

        // Old still runs until Maker destroys it; from then on it gets nothing but its removal.
        Assert.Equal(["Maker.Awake", "Maker.OnEnable", "Maker.Start", "Old.FixedUpdate", "Maker.FixedUpdate", "Old.Update", "Maker.Update",
            "New.Awake", "New.OnEnable", "Maker.LateUpdate", "Old.OnDisable", "Old.OnDestroy"], log);
        Assert.True(old.isRemoved);
        Assert.Null(GameObject.Find("old"));

        log.Clear();
        host.Frame();
        // New was made during Maker's Update, and it got no LateUpdate in that frame. Its first
        // full round is this one, opened by Start.
        Assert.Equal(["New.Start", "Maker.FixedUpdate", "New.FixedUpdate", "Maker.Update", "New.Update", "Maker.LateUpdate", "New.LateUpdate"], log);
    }

    [Fact]
    public void Parent_activation_changes_reach_every_behaviour_below_and_wake_late_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Add(child, "Child");
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        var late = new GameObject("late");
        late.transform.SetParent(child.transform);
        Add(late, "Late");

        // Late joined below an inactive parent, so it has not even had Awake; that comes with its
        // first activation. Child was already awake and merely gets OnDisable, then OnEnable
        // later.
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.OnDisable"], log);

        host.Frame();
        Assert.DoesNotContain("Child.Update", log);

        parent.SetActive(true);
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.OnDisable", "Child.OnEnable", "Late.Awake", "Late.OnEnable"], log);

        // Switching the child off disables Late once. The parent's off and on then change nothing
        // below, because the child's own switch is still off. Turning the child on gives Late its
        // second OnEnable.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(1, log.Count(l => l == "Late.OnDisable"));
        Assert.False(late.activeInHierarchy);
        child.SetActive(true);
        Assert.Equal(2, log.Count(l => l == "Late.OnEnable"));
    }

    [Fact]
    public void A_disabled_component_awakes_with_its_object_but_starts_only_once_enabled()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var c = Add(go, "A");
        // Disabled before the object is first activated, the component gets Awake on activation,
        // but OnEnable and Start wait until it is enabled.
        c.enabled = false;
        go.SetActive(true);
        host.Frame();
        Assert.Equal(["A.Awake"], log);

        c.enabled = true;
        host.Frame();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], log);
    }

    [Fact]
    public void DestroyImmediate_runs_disable_and_destroy_before_returning_and_children_go_too()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Add(parent, "P");
        Add(child, "C");

        EngineObject.DestroyImmediate(parent);

        // The whole tree is disabled, parent first, before anything in it is destroyed, so an
        // OnDisable can still reach objects that are not yet torn down.
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], log);
        Assert.True(child.isRemoved);
        Assert.DoesNotContain(parent, host.Context.Scene.rootObjects);
    }

    [Fact]
    public void A_never_activated_component_gets_no_destroy_callback()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        Add(go, "A");
        EngineObject.Destroy(go);
        host.Frame();
        // OnDestroy pairs with Awake: a component that never woke has nothing to undo and hears
        // nothing.
        Assert.Empty(log);
    }

    [Fact]
    public void Destroying_a_component_alone_keeps_its_object()
    {
        var go = new GameObject("a");
        var c = Add(go, "A");
        EngineObject.Destroy(c);
        // Lookups drop the component at once, while its OnDisable and OnDestroy wait for the frame
        // to end. It was destroyed before its first frame, so Start never appears.
        Assert.Null(go.GetComponent<CallbackRecorder>());
        host.Frame();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnDestroy"], log);
        Assert.False(go.isDestroyed);
    }

    [Fact]
    public void Application_pause_reaches_active_behaviours_at_the_start_of_the_next_frame()
    {
        var go = new GameObject("a");
        Add(go, "A");
        var off = new GameObject("off");
        Add(off, "Off");
        off.SetActive(false);
        // Drops the waking entries, so that the first line in the log is the pause.
        log.Clear();

        host.SetPaused(true);
        host.Frame();
        host.SetPaused(false);
        host.Frame();

        // Start follows directly on Pause(True), ahead of Pause(False), which shows that the frame
        // run while paused still starts behaviours.
        Assert.Equal(["A.Pause(True)", "A.Start"], log.Take(2));
        Assert.Contains("A.Pause(False)", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Off.Pause", StringComparison.Ordinal));
    }

    [Fact]
    public void Finds_see_only_active_living_objects()
    {
        var a = new GameObject("ball") { tag = "Player" };
        var b = new GameObject("ball") { tag = "Player" };
        b.transform.SetParent(a.transform);
        Assert.Same(a, GameObject.Find("ball"));
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Player").Length);

        a.SetActive(false);
        // Both objects carry the tag, and b is hidden as well because it sits below a.
        Assert.Null(GameObject.FindWithTag("Player"));
        a.SetActive(true);
        EngineObject.Destroy(b);
        // No frame has run since Destroy, so the search must skip b while it still awaits removal.
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
    }

    [Fact]
    public void Loading_a_scene_destroys_every_object_of_the_previous_one()
    {
        host.LoadScene("first", _ => Add(new GameObject("a"), "A"));
        host.Frame();
        SceneManager.LoadScene(new DelegateSceneRecipe("second", _ => Add(new GameObject("b"), "B")));
        // The request only takes effect in the next frame; until then the old scene stays active
        // and its objects live on.
        Assert.Equal("first", SceneManager.activeSceneName);
        host.Frame();

        Assert.Equal("second", SceneManager.activeSceneName);
        Assert.Null(GameObject.Find("a"));
        Assert.NotNull(GameObject.Find("b"));
        Assert.Contains("A.OnDestroy", log);
        // The old scene is torn down before the new one is built, so the two never overlap.
        Assert.True(log.IndexOf("A.OnDestroy") < log.IndexOf("B.Awake"));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var lines = new List<string>();
        host.Context.Log.Observed += (_, m) => lines.Add(m);
        // The failing object is made first, so its Update comes before Good's, and Good.Update in
        // the log proves that the loop carried on. The logged message must hold the exception text
        // and the quoted object name.
        Add(new GameObject("bad"), "Bad").onUpdate = _ => throw new InvalidOperationException("boom");
        Add(new GameObject("good"), "Good");

        host.Frame();

        Assert.Contains("Good.Update", log);
        Assert.Contains(lines, l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("'bad'", StringComparison.Ordinal));
    }

    /// <summary>
    /// A type of its own, so that the lookup in Awake cannot be satisfied by the recorder itself.
    /// </summary>
    private sealed class Sibling : Behaviour
    {
    }
}
