namespace Mowfield.Engine;

/// <summary>
/// Everything of one running game: objects, scenes, time, input, resources, physics, routines,
/// tweens. The static facades reach <see cref="Current"/>, which the host sets.
/// </summary>
public sealed class World
{
    // One current world per flow: a thread or task started by it sees the same world (the ads SDK's
    // thread, the save writer), and tests running side by side each see their own.
    private static readonly AsyncLocal<World?> Flow = new();

    private readonly List<SceneObject> _roots = new();
    private object? _game;
    private readonly List<Action> _endOfFrame = new();
    private bool _inFrame;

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
        Lifecycle = new Lifecycle(this);
    }

    /// <summary>The world the static facades reach. A host or a test sets it; reading it before then is a fault.</summary>
    public static World Current
    {
        get => Flow.Value ?? throw new InvalidOperationException("no world is running: a host or a test sets World.Current first");
        set => Flow.Value = value;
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

    /// <summary>
    /// The game's own state for this world, made on first use (from any thread), so a new world is a
    /// new game. The engine only keeps it; one type per world.
    /// </summary>
    public T Game<T>() where T : class, new()
    {
        object? game = Volatile.Read(ref _game);
        if (game == null)
        {
            Interlocked.CompareExchange(ref _game, new T(), null);
            game = _game;
        }
        return (T)game;
    }

    /// <summary>Creation, enabling, hook slots and destruction of the objects' components.</summary>
    internal Lifecycle Lifecycle { get; }

    /// <summary>The objects of each tag and of each name, for <see cref="FindWithTag"/> and <see cref="FindByName"/>.</summary>
    internal KeyIndex Tags { get; } = new(SceneObject.Untagged);
    internal KeyIndex Names { get; } = new();

    /// <summary>The preferences of this world's persistent folder, as <see cref="Preferences"/> last read them.</summary>
    internal PreferenceCache Preferences { get; } = new();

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
    /// While set (a pause menu shows), a frame stands the game still: game time, physics, routines, tweens and late updates
    /// wait, and only behaviours marked <see cref="Behaviour.UpdatesWhileFrozen"/> update. The pointer,
    /// button clicks, the start phase and the end of frame go on, so a pause menu can be used.
    /// </summary>
    public bool Frozen { get; set; }

    internal List<FileRequest> FileRequests { get; } = new();

    /// <summary>
    /// Blocks until every background file read has finished (or those of the paths
    /// <paramref name="which"/> picks), so that a host stepping frames faster than real time (tests)
    /// sees each read complete on the next frame.
    /// </summary>
    public void WaitForFileReads(Func<string, bool>? which = null)
    {
        foreach (FileRequest request in FileRequests)
        {
            if (which == null || which(request.Path)) request.WaitForRead();
        }
    }

    // ---- frame ---------------------------------------------------------------------------

    /// <summary>Runs one frame (input must already be in <see cref="Input"/>); drawing is the host's.</summary>
    public void Step(float deltaTime)
    {
        World? previous = Flow.Value;
        if (previous != this) Flow.Value = this;
        _inFrame = true;
        try
        {
            if (Frozen)
            {
                StepFrozen();
                return;
            }
            float step = Clock.Advance(deltaTime);
            Input.BeginFrame();
            Ui.ProcessPointer();
            RunStarts();
            Physics.Step(step);
            Lifecycle.RunUpdates();
            PollFileRequests();
            Routines.Advance();
            Tweens.Advance(step);
            Lifecycle.RunLateUpdates();
            EndOfFrame();
        }
        finally
        {
            RunEndOfFrameActions();
            if (previous != null && previous != this) Flow.Value = previous;
        }
    }

    private void RunStarts()
    {
        Lifecycle.RunStarts();
        Scenes.Active.Started = true;
    }

    private void StepFrozen()
    {
        Clock.Hold();
        Input.BeginFrame();
        Ui.ProcessPointer();
        RunStarts();
        Lifecycle.RunFrozenUpdates();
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
        World? previous = Flow.Value;
        if (previous != this) Flow.Value = this;
        _inFrame = true;
        try
        {
            Input.BeginFrame();
            Ui.ProcessPointer();
            layer.StepModal(FrameClock.StepOf(deltaTime));
        }
        finally
        {
            RunEndOfFrameActions();
            if (previous != null && previous != this) Flow.Value = previous;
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
        Lifecycle.DestroyMarked();
        Ui.ReleaseDrawList();
        Scenes.EndOfFrame();
        Lifecycle.CompactSlots();
    }

    // ---- errors --------------------------------------------------------------------------

    public void ReportException(Exception ex, string where)
    {
        string text = $"{where}: {ex.GetType().Name}: {ex.Message}";
        ExceptionCount++;
        if (Exceptions.Count < MaxExceptionTexts) Exceptions.Add(text + Environment.NewLine + ex.StackTrace);
        Log.Error("exception in " + text);
    }

    // ---- objects -------------------------------------------------------------------------

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Runs a builder with creation calls held back until the whole tree exists.</summary>
    public void Build(Action build) => Lifecycle.Build(build);

    // ---- look-ups ------------------------------------------------------------------------

    // The first active object in tree order with the tag or name; behaviours ask every frame, so they read an index.
    public SceneObject? FindWithTag(string tag) => Tags.Keeps(tag) ? Tags.First(tag, _roots) : Walk(tag);

    public SceneObject? FindByName(string name) => Names.First(name, _roots);

    private SceneObject? Walk(string tag)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? found = FindIn(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if (obj.Tag == tag) return obj;
        List<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindIn(children[i].SceneObject, tag);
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
        App.InBackground = paused;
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
