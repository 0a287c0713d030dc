/*
 * Drives the life of behaviours in one scene. Added behaviours get Awake and OnEnable through
 * Wake, wait in a queue for RunStarts, and are then called by the per-frame list runs; flags in
 * their state record which callbacks were delivered. Construction scopes hold back Awake and
 * OnEnable until the outermost one closes. Destroy requests mark objects at once, and EndOfFrame
 * removes them, then performs a requested load, then drops removed behaviours from the frame
 * lists. Exceptions thrown by behaviour callbacks are logged, so one failing behaviour does not
 * stop the rest.
 */
using System.Numerics;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Scene;

/// <summary>
/// The live scene of one engine context: its root objects, the behaviours to call each frame, the
/// objects waiting to be destroyed and a pending scene switch. See <see cref="Behaviour"/> for the
/// callback order it guarantees.
/// </summary>
public sealed class SceneGraph
{
    private readonly EngineContext context;
    private readonly List<GameObject> roots = [];
    private readonly List<Behaviour> updateList = [];
    private readonly List<Behaviour> fixedList = [];
    private readonly List<Behaviour> lateList = [];
    private readonly List<Behaviour> pauseList = [];
    /// <summary>
    /// Swapped with startScratch by RunStarts, so a Start that wakes other behaviours adds to the
    /// list that is not being walked.
    /// </summary>
    private List<Behaviour> startQueue = [];
    private List<Behaviour> startScratch = [];
    private readonly List<EngineObject> destroyQueue = [];
    /// <summary>
    /// Behaviours added while a construction scope is open, in the order they were added.
    /// </summary>
    private List<Component> pendingAwake = [];
    /// <summary>
    /// A pool and not one shared list, because a callback can activate or destroy further objects
    /// while an outer walk still uses its own list.
    /// </summary>
    private readonly Stack<List<GameObject>> objectListPool = new();
    /// <summary>
    /// A count and not a flag: a template instantiated inside a scene build opens a second scope
    /// within the first.
    /// </summary>
    private int constructionDepth;
    /// <summary>
    /// Removed behaviours stay in the frame lists until EndOfFrame, so the indexes of a running
    /// RunList stay valid.
    /// </summary>
    private bool needsCompaction;
    private SceneRecipe? pendingLoad;

    internal SceneGraph(EngineContext context)
    {
        this.context = context;
    }

    internal SceneRecipe? activeRecipe { get; private set; }

    /// <summary>The root objects in sibling order.</summary>
    public IReadOnlyList<GameObject> rootObjects => roots;

    /// <summary>Objects made so far, clones and loaded ones included (the frame log tells the frames that made any).</summary>
    public long objectsMade { get; internal set; }

    /// <summary>Counts every object alive in the scene (benchmarks watch it stay flat).</summary>
    public int CountObjects()
    {
        var count = 0;
        foreach (var root in roots)
        {
            count += CountTree(root.transform);
        }

        return count;
    }

    /// <summary>
    /// Inactive objects count, and so do those marked but not yet removed. A root with two
    /// children, one of which has a child, gives 1 + 1 + 2 = 4.
    /// </summary>
    private static int CountTree(Transform t)
    {
        var count = 1;
        foreach (var child in t)
        {
            count += CountTree(child);
        }

        return count;
    }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        // Removing first makes roots.Count the last valid slot: with three roots, index 5 is
        // clamped to 2, the end of the list.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    // ---------------------------------------------------------------- construction

    /// <summary>While building a tree, Awake and OnEnable wait until the whole tree exists.</summary>
    internal void BeginConstruction() => constructionDepth++;

    internal void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }

        // Awake may build more trees; they get a list of their own.
        var pending = pendingAwake;
        pendingAwake = [];
        // The list was detached above, so behaviours added by an Awake cannot change it during
        // this loop.
        for (var i = 0; i < pending.Count; i++)
        {
            // Behaviours on inactive objects are dropped here, not kept; RefreshActivation finds
            // them through their object's components once it becomes active.
            if (pending[i] is Behaviour b && !b.isRemoved && b.gameObject.activeInHierarchy)
            {
                Wake(b);
            }
        }
    }

    internal GameObject Instantiate(Template template, Transform? parent, Vector3 position, bool keepLocal)
    {
        ArgumentNullException.ThrowIfNull(template);
        // The scope covers parenting, placing and building, so Awake sees the finished tree. If no
        // outer scope is open, Awake and OnEnable have run by the time the caller gets the root.
        BeginConstruction();
        try
        {
            var root = template.RunCreateRoot();
            if (parent is not null)
            {
                // Keeps the local values that CreateRoot gave; with keepLocal they stand and
                // position is ignored.
                root.transform.SetParent(parent, false);
            }

            if (!keepLocal)
            {
                root.transform.position = position;
            }

            template.RunBuild(root);
            return root;
        }
        finally
        {
            // Runs when the build throws too; otherwise the depth would stay above zero and later
            // objects would never wake.
            EndConstruction();
        }
    }

    // ---------------------------------------------------------------- lifecycle

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            return;
        }

        if (constructionDepth > 0)
        {
            pendingAwake.Add(b);
            return;
        }

        // On an inactive object nothing is stored; activation comes back to Wake through
        // RefreshActivation.
        if (b.gameObject.activeInHierarchy)
        {
            Wake(b);
        }
    }

    /// <summary>Awake if it has not happened, then OnEnable if the behaviour is enabled.</summary>
    private void Wake(Behaviour b)
    {
        if (!b.state.awoken)
        {
            // Set before the call, so an Awake that toggles its own object or enabled state does
            // not run Awake again.
            b.state.awoken = true;
            Register(b);
            Call(b, static x => x.RunAwake(), "Awake");
        }

        // Checked after Awake, which may have destroyed, disabled or deactivated the behaviour, or
        // caused a nested Wake that already delivered OnEnable.
        if (b.isDestroyed || !b.enabled || b.state.enableDelivered || !b.gameObject.activeInHierarchy)
        {
            return;
        }

        b.state.enableDelivered = true;
        // Being disabled and enabled again before Start leaves the one entry already queued.
        if (!b.state.started && !b.state.startQueued)
        {
            b.state.startQueued = true;
            startQueue.Add(b);
        }

        Call(b, static x => x.RunOnEnable(), "OnEnable");
    }

    private void DeliverDisable(Behaviour b)
    {
        // OnDisable is only sent to match a delivered OnEnable, so a behaviour that was never
        // enabled gets none.
        if (!b.state.enableDelivered)
        {
            return;
        }

        b.state.enableDelivered = false;
        context.Coroutines.StopAll(b);
        context.Coroutines.CancelInvokes(b, null);
        Call(b, static x => x.RunOnDisable(), "OnDisable");
    }

    internal void RefreshEnabled(Behaviour b)
    {
        // A behaviour still waiting in pendingAwake needs nothing here, since Wake reads enabled
        // when the scope closes; likewise on an inactive object, when it is activated.
        if (constructionDepth > 0 || !b.gameObject.activeInHierarchy)
        {
            return;
        }

        if (b.enabled)
        {
            Wake(b);
        }
        else
        {
            DeliverDisable(b);
        }
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="go"/> and sends the callbacks.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var changed = RentObjects();
        var parentActive = go.transform.parent?.gameObject.activeInHierarchy ?? true;
        // The flags of the whole subtree are settled before the first callback, so callbacks never
        // see a half-updated tree.
        CollectActivationChanges(go, parentActive, changed);
        if (constructionDepth == 0)
        {
            foreach (var obj in changed)
            {
                var list = obj.components;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is not Behaviour b || b.isRemoved)
                    {
                        continue;
                    }

                    // Reads the present flag, so if an earlier callback switched this object back,
                    // the behaviour gets the call that fits its state now.
                    if (obj.activeInHierarchy)
                    {
                        Wake(b);
                    }
                    else
                    {
                        DeliverDisable(b);
                    }
                }
            }
        }

        ReturnObjects(changed);
    }

    private static void CollectActivationChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
        // A child with activeSelf false stays inactive when its parent is activated: its value
        // does not change, so it gets no callbacks.
        var now = go.activeSelf && parentActive;
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            changed.Add(go);
        }

        foreach (var child in go.transform)
        {
            CollectActivationChanges(child.gameObject, now, changed);
        }
    }

    private void Register(Behaviour b)
    {
        b.state.registered = true;
        // Runs once per behaviour, at its first Wake, so the frame lists follow waking order.
        // RunList skips entries that are not enabled or started.
        var mask = b.callbacks;
        if ((mask & CallbackMask.Update) != 0)
        {
            updateList.Add(b);
        }

        if ((mask & CallbackMask.FixedUpdate) != 0)
        {
            fixedList.Add(b);
        }

        if ((mask & CallbackMask.LateUpdate) != 0)
        {
            lateList.Add(b);
        }

        if ((mask & CallbackMask.ApplicationPause) != 0)
        {
            pauseList.Add(b);
        }
    }

    // ---------------------------------------------------------------- destruction

    internal void RequestDestroy(EngineObject obj)
    {
        if (obj is Transform t)
        {
            // A transform cannot go without its object, so destroying it means destroying the
            // object.
            obj = t.gameObject;
        }

        // Also covers a child of a marked tree, which will be removed along with that tree.
        if (obj.isDestroyed)
        {
            return;
        }

        MarkDestroyed(obj);
        destroyQueue.Add(obj);
    }

    private static void MarkDestroyed(EngineObject obj)
    {
        obj.isDestroyed = true;
        if (obj is GameObject go)
        {
            // Components and descendants are marked as well, so finds and frame calls skip them
            // for the rest of the frame.
            foreach (var c in go.components)
            {
                c.isDestroyed = true;
            }

            foreach (var child in go.transform)
            {
                MarkDestroyed(child.gameObject);
            }
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj is Transform t)
        {
            obj = t.gameObject;
        }

        // A child queued by Destroy may already be gone when EndOfFrame reaches it, if its parent
        // was removed by DestroyImmediate.
        if (obj.isRemoved)
        {
            return;
        }

        if (obj is Component component)
        {
            DestroyComponentNow(component);
            return;
        }

        var go = (GameObject)obj;
        MarkDestroyed(go);
        var tree = RentObjects();
        CollectTree(go, tree);
        // The whole tree gets OnDisable before any of it gets OnDestroy, parents ahead of their
        // children.
        foreach (var node in tree)
        {
            ForEachBehaviour(node, DeliverDisable);
        }

        foreach (var node in tree)
        {
            ForEachBehaviour(node, static b =>
            {
                // A behaviour whose object was never active had no Awake, so it gets no OnDestroy.
                if (b.state.awoken)
                {
                    Call(b, static x => x.RunOnDestroy(), "OnDestroy");
                }
            });
        }

        // Unlinked only after the callbacks, so OnDisable and OnDestroy can still reach the
        // parent. RemoveRoot does nothing for an object that was not a root.
        go.transform.DetachFromParentForRemoval();
        RemoveRoot(go);
        foreach (var node in tree)
        {
            node.isRemoved = true;
            foreach (var c in node.components)
            {
                c.isRemoved = true;
            }
        }

        needsCompaction = true;
        ReturnObjects(tree);
    }

    private void DestroyComponentNow(Component component)
    {
        component.isDestroyed = true;
        if (component is Behaviour b)
        {
            DeliverDisable(b);
            if (b.state.awoken)
            {
                Call(b, static x => x.RunOnDestroy(), "OnDestroy");
            }
        }

        component.isRemoved = true;
        // Leaves the object's own list now, while the frame lists wait for compaction.
        component.gameObject.components.Remove(component);
        needsCompaction = true;
    }

    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform)
        {
            CollectTree(child.gameObject, into);
        }
    }

    private static void ForEachBehaviour(GameObject go, Action<Behaviour> action)
    {
        var list = go.components;
        // Indexed because an action may add components to this list, which would break a foreach.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b)
            {
                action(b);
            }
        }
    }

    // ---------------------------------------------------------------- finding

    internal GameObject? FindByName(string name)
    {
        foreach (var root in roots)
        {
            var found = FindInTree(root, name, byTag: false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindInTree(root, tag, byTag: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void FindAllByTag(string tag, List<GameObject> into)
    {
        foreach (var root in roots)
        {
            CollectByTag(root, tag, into);
        }
    }

    private static GameObject? FindInTree(GameObject go, string key, bool byTag)
    {
        // Skips the whole subtree: below an inactive or destroyed object the descendants are
        // inactive or marked too.
        if (!go.activeInHierarchy || go.isDestroyed)
        {
            return null;
        }

        if (byTag ? go.CompareTag(key) : go.name == key)
        {
            return go;
        }

        foreach (var child in go.transform)
        {
            var found = FindInTree(child.gameObject, key, byTag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectByTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.activeInHierarchy || go.isDestroyed)
        {
            return;
        }

        if (go.CompareTag(tag))
        {
            into.Add(go);
        }

        // Goes on below a match, so tagged objects nested in one another are all collected, parent
        // first.
        foreach (var child in go.transform)
        {
            CollectByTag(child.gameObject, tag, into);
        }
    }

    // ---------------------------------------------------------------- frame phases

    internal void RunStarts()
    {
        // Behaviours queued by a Start are started in the next round of the same call. The limit
        // of 64 rounds ends an endless chain; what is left stays queued for the next call.
        for (var guard = 0; startQueue.Count > 0 && guard < 64; guard++)
        {
            (startQueue, startScratch) = (startScratch, startQueue);
            foreach (var b in startScratch)
            {
                // Cleared even when the behaviour is skipped, so one disabled before its Start can
                // be queued again by its next Wake.
                b.state.startQueued = false;
                if (b.isDestroyed || b.state.started || !b.state.enableDelivered)
                {
                    continue;
                }

                b.state.started = true;
                Call(b, static x => x.RunStart(), "Start");
            }

            startScratch.Clear();
        }
    }

    internal void RunFixedUpdate() => RunList(fixedList, static b => b.RunFixedUpdate(), "FixedUpdate");

    internal void RunUpdate() => RunList(updateList, static b => b.RunUpdate(), "Update");

    internal void RunLateUpdate() => RunList(lateList, static b => b.RunLateUpdate(), "LateUpdate");

    internal void DeliverApplicationPause(bool paused)
    {
        // Fixed on entry, so behaviours registered by a callback are left out of this round.
        // Unlike RunList, this does not ask whether Start has run.
        var n = pauseList.Count;
        for (var i = 0; i < n; i++)
        {
            var b = pauseList[i];
            if (b.isActiveAndEnabled)
            {
                try
                {
                    b.RunOnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.OnApplicationPause on '{b.name}'");
                }
            }
        }
    }

    private static void RunList(List<Behaviour> list, Action<Behaviour> call, string what)
    {
        // Behaviours that register during the pass wait for the next one.
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b.isDestroyed || !b.state.enableDelivered || !b.state.started)
            {
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.name}'");
            }
        }
    }

    /// <summary>
    /// The state flags are set before this is called, so a callback that throws counts as delivered
    /// and is not retried.
    /// </summary>
    private static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.name}'");
        }
    }

    /// <summary>End of frame: removes what was destroyed and switches scene if one was asked for.</summary>
    internal void EndOfFrame()
    {
        // Count is read again each time, so objects that an OnDestroy asks to destroy are removed
        // in this same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();

        if (pendingLoad is not null)
        {
            var recipe = pendingLoad;
            // Cleared before loading, so a load requested during the build is kept for the next
            // end of frame.
            pendingLoad = null;
            LoadNow(recipe);
        }

        // Comes after the load, so the old scene's behaviours are dropped as well.
        if (needsCompaction)
        {
            needsCompaction = false;
            updateList.RemoveAll(static b => b.isRemoved);
            fixedList.RemoveAll(static b => b.isRemoved);
            lateList.RemoveAll(static b => b.isRemoved);
            pauseList.RemoveAll(static b => b.isRemoved);
        }
    }

    /// <summary>
    /// A later request in the same frame replaces the earlier one.
    /// </summary>
    internal void RequestLoad(SceneRecipe recipe) => pendingLoad = recipe;

    /// <summary>Destroys every object, then builds <paramref name="recipe"/> (hosts load their first scene this way).</summary>
    public void LoadNow(SceneRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        // Walks a copy because DestroyNow takes each root out of the list.
        foreach (var root in roots.ToArray())
        {
            DestroyNow(root);
        }

        destroyQueue.Clear();
        startQueue.Clear();
        context.Coroutines.Clear();
        // Set before Build, so the scene name read during the build is already the new one.
        activeRecipe = recipe;
        // Holds Awake and OnEnable until the recipe has built everything.
        BeginConstruction();
        try
        {
            recipe.Build(context);
        }
        finally
        {
            EndConstruction();
        }
    }

    private List<GameObject> RentObjects() => objectListPool.Count > 0 ? objectListPool.Pop() : [];

    private void ReturnObjects(List<GameObject> list)
    {
        // Emptied before it is pooled, so RentObjects hands out empty lists and the pool keeps no
        // removed objects alive.
        list.Clear();
        objectListPool.Push(list);
    }
}
