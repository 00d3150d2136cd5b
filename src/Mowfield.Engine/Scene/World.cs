using System.Reflection;

namespace Mowfield.Engine;

/// <summary>
/// Everything of one running game: objects, scenes, time, input, resources, physics, routines,
/// tweens. The static facades reach <see cref="Current"/>, which the host sets.
/// </summary>
public sealed class World
{
    private static World? _current;
    private static readonly Dictionary<Type, (bool Update, bool Late)> HookCache = new();

    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour?> _updates = new();
    private readonly List<Behaviour?> _lateUpdates = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<SceneObject> _deferred = new();
    private readonly List<Action> _endOfFrame = new();
    private int _deferDepth;
    private bool _inFrame;
    private int _updateHoles;
    private int _lateHoles;

    public World(int seed = 1)
    {
        RandomSource = new System.Random(seed);
        Scenes = new SceneDirector(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld(this);
        Resources = new ResourceRegistry();
        Input = new InputState();
        Rendering = new RenderRegistry();
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
        App = new ApplicationState();
    }

    /// <summary>The world the static facades reach. A host or a test sets it; reading it before then is a fault.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("no world is running: a host or a test sets World.Current first");
        set => _current = value;
    }

    public FrameClock Clock { get; } = new();
    public System.Random RandomSource { get; set; }
    public SceneDirector Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public ResourceRegistry Resources { get; }
    public InputState Input { get; }
    public RenderRegistry Rendering { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public ApplicationState App { get; }

    /// <summary>Named sections a host adds to its run report, each read once when the run ends.</summary>
    public Dictionary<string, Func<object?>> ReportSections { get; } = new();

    /// <summary>Texts of the exceptions caught in frames, in order (the first <see cref="MaxExceptionTexts"/>).</summary>
    public List<string> Exceptions { get; } = new();

    /// <summary>A behaviour that throws every frame must not fill the memory with copies of one text.</summary>
    public const int MaxExceptionTexts = 1000;

    /// <summary>Every exception caught in frames, counted whether or not its text was kept.</summary>
    public int ExceptionCount { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>A layer that, while it shows, runs instead of the game's frames (see <see cref="StepModal"/>).</summary>
    public Hosting.IModalLayer? ModalLayer { get; set; }

    /// <summary>The modal layer, when one is set and showing.</summary>
    public Hosting.IModalLayer? ShowingModal => ModalLayer is { IsShowing: true } layer ? layer : null;

    /// <summary>
    /// While set, a frame stands the game still: game time, physics, routines, tweens and late updates
    /// wait, and only behaviours marked <see cref="Behaviour.UpdatesWhilePaused"/> update. The pointer,
    /// button clicks, the start phase and the end of frame go on, so a pause menu can be used.
    /// </summary>
    public bool Paused { get; set; }

    internal List<FileRequest> FileRequests { get; } = new();

    /// <summary>
    /// Blocks until every background file read has finished, so that a host stepping frames faster
    /// than real time (tests) sees each read complete on the next frame.
    /// </summary>
    public void WaitForFileReads()
    {
        foreach (FileRequest request in FileRequests) request.WaitForRead();
    }

    // ---- frame ---------------------------------------------------------------------------

    /// <summary>Runs one frame (input must already be in <see cref="Input"/>); drawing is the host's.</summary>
    public void Step(float deltaTime)
    {
        World? previous = _current;
        _current = this;
        _inFrame = true;
        try
        {
            if (Paused)
            {
                StepPaused();
                return;
            }
            Clock.Advance(deltaTime);
            Input.BeginFrame();
            Ui.ProcessPointer();
            RunStarts();
            Physics.Step(deltaTime);
            RunUpdates(_updates, late: false);
            PollFileRequests();
            Routines.Advance();
            Tweens.Advance(deltaTime);
            RunUpdates(_lateUpdates, late: true);
            EndOfFrame();
        }
        finally
        {
            RunEndOfFrameActions();
            _current = previous ?? this;
        }
    }

    private void StepPaused()
    {
        Clock.Hold();
        Input.BeginFrame();
        Ui.ProcessPointer();
        RunStarts();
        RunUpdates(_updates, late: false, pausedOnly: true);
        EndOfFrame();
    }

    /// <summary>Whether a frame is being stepped (its end-of-frame actions included).</summary>
    public bool IsInFrame => _inFrame;

    /// <summary>
    /// Runs an action once at the very end of the running frame, however often it is asked for in
    /// that frame (a change made many times a frame is written once); outside a frame, at once.
    /// </summary>
    public void AtEndOfFrame(Action action)
    {
        if (!_inFrame)
        {
            action();
            return;
        }
        if (!_endOfFrame.Contains(action)) _endOfFrame.Add(action);
    }

    // Also after a phase threw, so that what the frame changed is not held back.
    private void RunEndOfFrameActions()
    {
        while (_endOfFrame.Count > 0)
        {
            Action action = _endOfFrame[0];
            _endOfFrame.RemoveAt(0);
            try
            {
                action();
            }
            catch (Exception ex)
            {
                ReportException(ex, "end of frame");
            }
        }
        _inFrame = false;
    }

    /// <summary>
    /// A frame of the showing modal layer in place of a game frame: the pointer reaches only the
    /// layer's canvas, then the layer steps. Game time, routines, tweens and behaviours stand still.
    /// </summary>
    public void StepModal(float deltaTime)
    {
        Hosting.IModalLayer? layer = ShowingModal;
        if (layer == null) return;
        World? previous = _current;
        _current = this;
        _inFrame = true;
        try
        {
            Input.BeginFrame();
            Ui.ProcessPointer();
            layer.StepModal(deltaTime);
        }
        finally
        {
            RunEndOfFrameActions();
            _current = previous ?? this;
        }
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (Behaviour b in _startBatch)
            {
                b.StartPending = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Safe(b, static x => x.OnStart(), "OnStart");
            }
        }
        _startBatch.Clear();
    }

    private void RunUpdates(List<Behaviour?> list, bool late, bool pausedOnly = false)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = list[i];
            if (b == null || !b.Started || !b.Enabled || !b.SceneObject.ActiveInHierarchy || b.IsDestroyed) continue;
            if (pausedOnly && !b.UpdatesWhilePaused) continue;
            try
            {
                if (late) b.OnLateUpdate(); else b.OnUpdate();
            }
            catch (Exception ex)
            {
                ReportException(ex, (late ? "OnLateUpdate of " : "OnUpdate of ") + b.GetType().Name);
            }
        }
    }

    // In the order they were made; requests made by a completion wait for a later frame.
    private void PollFileRequests()
    {
        int frame = Clock.FrameCount;
        int kept = 0;
        for (int i = 0; i < FileRequests.Count; i++)
        {
            FileRequest request = FileRequests[i];
            bool done;
            try
            {
                done = request.Poll(frame);
            }
            catch (Exception ex)
            {
                done = true;
                ReportException(ex, "file request completion");
            }
            if (!done) FileRequests[kept++] = request;
        }
        FileRequests.RemoveRange(kept, FileRequests.Count - kept);
    }

    private void EndOfFrame()
    {
        DestroyMarked();
        Scenes.EndOfFrame();
        Compact(_updates, ref _updateHoles, late: false);
        Compact(_lateUpdates, ref _lateHoles, late: true);
    }

    /// <summary>Removes the objects and components marked for destruction (their destroy calls may mark more).</summary>
    internal void DestroyMarked()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyObjectNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    private static void Compact(List<Behaviour?> list, ref int holes, bool late)
    {
        if (holes == 0) return;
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

    // ---- errors --------------------------------------------------------------------------

    public void ReportException(Exception ex, string where)
    {
        string text = $"{where}: {ex.GetType().Name}: {ex.Message}";
        ExceptionCount++;
        if (Exceptions.Count < MaxExceptionTexts) Exceptions.Add(text + Environment.NewLine + ex.StackTrace);
        Log.Error("exception in " + text);
    }

    private void Safe<T>(T target, Action<T> call, string what) where T : Component
    {
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            ReportException(ex, what + " of " + target.GetType().Name);
        }
    }

    // ---- objects -------------------------------------------------------------------------

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void Track(SceneObject obj)
    {
        if (_deferDepth > 0) _deferred.Add(obj);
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

    internal SceneObject Instantiate(Template template, Transform? parent)
    {
        SceneObject? root = null;
        _deferDepth++;
        try
        {
            root = template.Build();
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
            SceneObject obj = _deferred[i];
            if (obj.ActiveInHierarchy && !obj.IsDestroyed) ActivateComponents(obj);
        }
        _deferred.Clear();
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour b) RegisterHooks(b);
        SceneObject obj = component.SceneObject;
        if (_deferDepth > 0 || !obj.ActiveInHierarchy) return;
        CreateAndEnable(component);
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        if (_deferDepth > 0) return;
        ActivateComponents(obj);
    }

    private void ActivateComponents(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            CreateAndEnable(components[i]);
        }
    }

    private void CreateAndEnable(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            Safe(c, static x => x.OnCreate(), "OnCreate");
        }
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c is Behaviour b && b.Enabled) EnableBehaviour(b);
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Created) continue;
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
                DisableBehaviour(b);
            }
        }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.Running || !b.Created || b.IsDestroyed) return;
        b.Running = true;
        Safe(b, static x => x.OnEnable(), "OnEnable");
        if (!b.Started && !b.StartPending)
        {
            b.StartPending = true;
            _pendingStart.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.Running) return;
        b.Running = false;
        Safe(b, static x => x.OnDisable(), "OnDisable");
    }

    private void RegisterHooks(Behaviour b)
    {
        Type type = b.GetType();
        if (!HookCache.TryGetValue(type, out var hooks))
        {
            hooks = (Overrides(type, nameof(Behaviour.OnUpdate)), Overrides(type, nameof(Behaviour.OnLateUpdate)));
            HookCache[type] = hooks;
        }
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

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    internal void MarkDestroyed(SceneObject obj)
    {
        if (obj.IsDestroyed || _destroyObjects.Contains(obj)) return;
        _destroyObjects.Add(obj);
    }

    internal void MarkDestroyed(Component c)
    {
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    private void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first, as their components may still reach the parent while going.
        while (obj.Transform.ChildCount > 0)
        {
            SceneObject child = obj.Transform.GetChild(obj.Transform.ChildCount - 1).SceneObject;
            DestroyObjectNow(child);
        }
        if (obj.ActiveInHierarchy) OnObjectDeactivated(obj);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--) FinishComponent(components[i]);
        obj.IsDestroyed = true;
        Transform? parent = obj.Transform.Parent;
        if (parent != null) parent.Children.Remove(obj.Transform);
        else _roots.Remove(obj);
        Tweens.KillTargetsOf(obj);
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
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            Routines.Forget(b);
            if (b.UpdateSlot >= 0) { _updates[b.UpdateSlot] = null; b.UpdateSlot = -1; _updateHoles++; }
            if (b.LateUpdateSlot >= 0) { _lateUpdates[b.LateUpdateSlot] = null; b.LateUpdateSlot = -1; _lateHoles++; }
        }
        Tweens.KillTargetsOf(c);
        if (created)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception ex)
            {
                ReportException(ex, "OnDestroy of " + c.GetType().Name);
            }
        }
    }

    /// <summary>Destroys every root object of a scene at once (scene unload).</summary>
    internal void UnloadScene(Scene scene)
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i >= _roots.Count) continue;
            SceneObject root = _roots[i];
            if (root.Scene == scene && !root.KeepAcrossLoads) DestroyObjectNow(root);
        }
        _destroyObjects.RemoveAll(o => o.IsDestroyed);
    }

    // ---- look-ups ------------------------------------------------------------------------

    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? found = FindIn(root, tag, byTag: true);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? found = FindIn(root, name, byTag: false);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        List<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindIn(children[i].SceneObject, key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (SceneObject root in _roots)
        {
            T? found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var result = new List<T>();
        foreach (SceneObject root in _roots) root.GetComponentsInChildren(result);
        return result;
    }

    /// <summary>Every object below the roots, active or not (for hosts and tests).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            SceneObject obj = stack.Pop();
            yield return obj;
            for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) stack.Push(obj.Transform.GetChild(i).SceneObject);
        }
    }

    // ---- application ---------------------------------------------------------------------

    /// <summary>Tells every running behaviour that the application lost or regained the foreground.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        App.IsPaused = paused;
        foreach (Behaviour b in RunningBehaviours())
        {
            try { b.OnApplicationPause(paused); }
            catch (Exception ex) { ReportException(ex, "OnApplicationPause of " + b.GetType().Name); }
        }
    }

    public void RaiseApplicationQuit()
    {
        foreach (Behaviour b in RunningBehaviours())
        {
            try { b.OnApplicationQuit(); }
            catch (Exception ex) { ReportException(ex, "OnApplicationQuit of " + b.GetType().Name); }
        }
    }

    private List<Behaviour> RunningBehaviours()
    {
        var result = new List<Behaviour>();
        foreach (SceneObject obj in AllObjects())
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (Component c in obj.Components)
            {
                if (c is Behaviour b && b.Running) result.Add(b);
            }
        }
        return result;
    }
}
