/*
 * Carries a behaviour from being added to being destroyed through flags kept on the component
 * itself: Created, Running, StartPending, Started and IsDestroyed. OnComponentAdded or
 * OnObjectActivated leads to CreateAndEnable, which queues the behaviour for RunStarts; until that
 * has run, the update passes skip it. While _deferDepth is above zero, active objects are
 * collected instead, and FlushDeferred activates them later. Destruction is marked first and
 * carried out by DestroyMarked, or done at once by UnloadScene. It leaves null holes in the slot
 * lists; CompactSlots closes them and must not run during an update pass, which walks the same
 * lists by index.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mowfield.Engine;

/// <summary>
/// The calls a world makes on its objects' components: creation held back while a tree is built,
/// enabling and the first start, the per-frame hook slots, and destruction at the end of a frame.
/// </summary>
internal sealed class Lifecycle
{
    // Shared by every world, and worlds may step on different threads at once.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> HookCache = new();

    private readonly World _world;
    /// <summary>
    /// A behaviour's UpdateSlot is its index in this list; null marks the hole of a destroyed one.
    /// </summary>
    private readonly List<Behaviour?> _updates = new();
    private readonly List<Behaviour?> _lateUpdates = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Keeps the list being walked apart from _pendingStart, which an OnStart may add to.
    /// </summary>
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<SceneObject> _deferred = new();
    /// <summary>
    /// Holds the same objects as _deferred, for a quick duplicate test.
    /// </summary>
    private readonly HashSet<SceneObject> _deferredSet = new();
    /// <summary>
    /// Counts nested builds, so that the end of an inner one does not release calls the outer one
    /// still holds back.
    /// </summary>
    private int _deferDepth;
    private int _updateHoles;
    private int _lateHoles;

    public Lifecycle(World world) => _world = world;

    public void RunUpdates() => RunUpdates(_updates, late: false);

    public void RunLateUpdates() => RunUpdates(_lateUpdates, late: true);

    /// <summary>The updates of a frozen frame: only behaviours that update while frozen.</summary>
    public void RunFrozenUpdates() => RunUpdates(_updates, late: false, frozenOnly: true);

    public void RunStarts()
    {
        // Loops because an OnStart may enable further behaviours; they get their start in this
        // same call.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (Behaviour b in _startBatch)
            {
                // Cleared before the test, so a behaviour found inactive here can be queued again
                // by its next EnableBehaviour.
                b.StartPending = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                // Set before the call: an OnStart that throws is reported and not tried again, and
                // updates follow all the same.
                b.Started = true;
                Safe(b, static x => x.OnStart(), "OnStart");
            }
        }
        _startBatch.Clear();
    }

    private void RunUpdates(List<Behaviour?> list, bool late, bool frozenOnly = false)
    {
        // Fixed before the pass, so behaviours added during it wait for the next one.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = list[i];
            if (b == null || !b.Started || !b.Enabled || !b.SceneObject.ActiveInHierarchy || b.IsDestroyed) continue;
            if (frozenOnly && !b.UpdatesWhileFrozen) continue;
            try
            {
                if (late) b.OnLateUpdate(); else b.OnUpdate();
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, (late ? "OnLateUpdate of " : "OnUpdate of ") + b.GetType().Name);
            }
        }
    }


    /// <summary>Removes the objects and components marked for destruction (their destroy calls may mark more).</summary>
    public void DestroyMarked()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Count is read anew on each turn, as an OnDestroy may mark more. Components marked
            // while the objects go are taken by the next outer round.
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyObjectNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    /// <summary>Closes the holes that destroyed behaviours left in the hook slots.</summary>
    public void CompactSlots()
    {
        Compact(_updates, ref _updateHoles, late: false);
        Compact(_lateUpdates, ref _lateHoles, late: true);
    }

    private static void Compact(List<Behaviour?> list, ref int holes, bool late)
    {
        if (holes == 0) return;
        // With [A, null, B], A stays at 0, B moves to 1 and gets slot 1, and the one entry left
        // over at the end is cut.
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Behaviour? b = list[r];
            if (b == null) continue;
            if (late) b.LateUpdateSlot = w; else b.UpdateSlot = w;
            list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    private void Safe<T>(T target, Action<T> call, string what) where T : Component
    {
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            _world.ReportException(ex, what + " of " + target.GetType().Name);
        }
    }

    public void Track(SceneObject obj)
    {
        if (_deferDepth > 0) Defer(obj);
    }

    // Objects made before a build but given components or switched on inside it are held back too,
    // or their creation calls would never come.
    private void Defer(SceneObject obj)
    {
        if (_deferredSet.Add(obj)) _deferred.Add(obj);
    }

    /// <summary>Runs a builder with creation calls held back until the whole tree exists.</summary>
    public void Build(Action build)
    {
        _deferDepth++;
        try
        {
            build();
        }
        finally
        {
            // Even when the builder fails, what it made so far gets its calls.
            _deferDepth--;
            if (_deferDepth == 0) FlushDeferred();
        }
    }

    public SceneObject Instantiate(Template template, Transform? parent)
    {
        SceneObject? root = null;
        _deferDepth++;
        try
        {
            root = template.Build();
            // Done before the flush, so creation calls already see the parent; under an inactive
            // parent they wait until the object is activated.
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
        }
        finally
        {
            _deferDepth--;
            if (_deferDepth == 0) FlushDeferred();
        }
        return root;
    }

    private void FlushDeferred()
    {
        // Creation calls may build more objects; those join the list and are handled in turn.
        for (int i = 0; i < _deferred.Count; i++)
        {
            // A Build inside a creation call ends by running this method again from index 0.
            // Created and Running keep calls from repeating, and the cleared list then ends this
            // loop too.
            SceneObject obj = _deferred[i];
            if (obj.ActiveInHierarchy && !obj.IsDestroyed) ActivateComponents(obj);
        }
        _deferred.Clear();
        _deferredSet.Clear();
    }

    public void OnComponentAdded(Component component)
    {
        // Done for inactive objects too, so update order follows the order of adding and not of
        // activation.
        if (component is Behaviour b) RegisterHooks(b);
        SceneObject obj = component.SceneObject;
        // An inactive object's components get their creation calls later, from OnObjectActivated.
        if (!obj.ActiveInHierarchy) return;
        if (_deferDepth > 0)
        {
            Defer(obj);
            return;
        }
        CreateAndEnable(component);
    }

    public void OnObjectActivated(SceneObject obj)
    {
        if (_deferDepth > 0)
        {
            Defer(obj);
            return;
        }
        ActivateComponents(obj);
    }

    private void ActivateComponents(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A creation call may switch the object off; the remaining components then wait for
            // its next activation.
            if (!obj.ActiveInHierarchy) return;
            CreateAndEnable(components[i]);
        }
    }

    private void CreateAndEnable(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            // Set first, so that a nested activation during OnCreate does not call it twice.
            c.Created = true;
            Safe(c, static x => x.OnCreate(), "OnCreate");
        }
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c is Behaviour b && b.Enabled) EnableBehaviour(b);
    }

    public void OnObjectDeactivated(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // A component that was never created got no OnEnable and is owed no OnDisable.
            if (!c.Created) continue;
            if (c is Behaviour b)
            {
                _world.Routines.StopAll(b);
                DisableBehaviour(b);
            }
        }
    }

    public void EnableBehaviour(Behaviour b)
    {
        // Running pairs an OnEnable with one OnDisable. A behaviour not created yet is left to
        // CreateAndEnable. Whether the object is active is not tested here; CreateAndEnable does
        // that before calling.
        if (b.Running || !b.Created || b.IsDestroyed) return;
        b.Running = true;
        Safe(b, static x => x.OnEnable(), "OnEnable");
        // A behaviour enabled, disabled and enabled again before RunStarts is queued once; after
        // its start it is not queued again.
        if (!b.Started && !b.StartPending)
        {
            b.StartPending = true;
            _pendingStart.Add(b);
        }
    }

    public void DisableBehaviour(Behaviour b)
    {
        if (!b.Running) return;
        b.Running = false;
        Safe(b, static x => x.OnDisable(), "OnDisable");
    }

    private void RegisterHooks(Behaviour b)
    {
        Type type = b.GetType();
        // Later behaviours of the same type read the cached answer. A type overriding OnUpdate
        // alone gives (true, false) and takes a slot in _updates only.
        var hooks = HookCache.GetOrAdd(type, t => (Overrides(t, nameof(Behaviour.OnUpdate)), Overrides(t, nameof(Behaviour.OnLateUpdate))));
        if (hooks.Update)
        {
            b.UpdateSlot = _updates.Count;
            _updates.Add(b);
        }
        if (hooks.Late)
        {
            b.LateUpdateSlot = _lateUpdates.Count;
            _lateUpdates.Add(b);
        }
    }

    /// <summary>
    /// GetMethod returns the most derived version, so the declaring type is Behaviour itself when
    /// nothing overrides the hook.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    public void MarkDestroyed(SceneObject obj)
    {
        if (obj.IsDestroyed || _destroyObjects.Contains(obj)) return;
        _destroyObjects.Add(obj);
    }

    public void MarkDestroyed(Component c)
    {
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    private void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first, as their components may still reach the parent while going.
        while (obj.Transform.ChildCount > 0)
        {
            // The recursive call takes the child out of this list, which is what ends the loop.
            SceneObject child = obj.Transform.GetChild(obj.Transform.ChildCount - 1).SceneObject;
            DestroyObjectNow(child);
        }
        // The OnDisable calls of the object's behaviours thus come before its first OnDestroy.
        if (obj.ActiveInHierarchy) OnObjectDeactivated(obj);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--) FinishComponent(components[i]);
        obj.IsDestroyed = true;
        // Tag and Name are read after the callbacks, so one changed in OnDestroy is removed under
        // its latest key. With IsDestroyed set, later changes no longer reach the indexes.
        _world.Tags.Remove(obj, obj.Tag);
        _world.Names.Remove(obj, obj.Name);
        Transform? parent = obj.Transform.Parent;
        if (parent != null) parent.Children.Remove(obj.Transform);
        else _world.RemoveRoot(obj);
        _world.Tweens.KillTargetsOf(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Created && c.SceneObject.ActiveInHierarchy && c is Behaviour b) DisableBehaviour(b);
        FinishComponent(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        bool created = c.Created;
        // Set before the callback, so finishing the component again from OnDestroy does nothing
        // and GetComponent passes over it.
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            _world.Routines.Forget(b);
            // Nulling the slot instead of removing it keeps the other behaviours' slot numbers
            // valid, even in the middle of an update pass; -1 means no slot.
            if (b.UpdateSlot >= 0) { _updates[b.UpdateSlot] = null; b.UpdateSlot = -1; _updateHoles++; }
            if (b.LateUpdateSlot >= 0) { _lateUpdates[b.LateUpdateSlot] = null; b.LateUpdateSlot = -1; _lateHoles++; }
        }
        _world.Tweens.KillTargetsOf(c);
        if (created)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, "OnDestroy of " + c.GetType().Name);
            }
        }
    }

    /// <summary>Destroys every root object of a scene at once (scene unload).</summary>
    public void UnloadScene(Scene scene)
    {
        IReadOnlyList<SceneObject> roots = _world.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            // Destroy callbacks may take out further roots and leave the index past the end.
            if (i >= roots.Count) continue;
            SceneObject root = roots[i];
            if (root.Scene == scene && !root.KeepAcrossLoads) DestroyObjectNow(root);
        }
        // Marks on objects that survive the unload stay for the next DestroyMarked.
        _destroyObjects.RemoveAll(o => o.IsDestroyed);
        // What the last frame enabled waits here for its first start; gone, it would only hold the old scene.
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
    }
}
