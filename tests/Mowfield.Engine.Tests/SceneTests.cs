/*
 * Checks how scenes are loaded, replaced and released, and how the current world is found from
 * different threads. WithScenes registers a boot scene and two levels under indexes 0, 2 and 3;
 * LoadNow builds one at once, while SceneManager.LoadScene only asks and the swap comes at the end
 * of a stepped frame. Counter records the callbacks an object received, so exact counts tell in
 * which frames it lived. Loader and HeldLevel ask for a load from inside an update, and Single
 * plays an object that survives loads and allows no second copy.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Mowfield.Engine.Tests;

public sealed class SceneTests
{
    private sealed class Counter : Behaviour
    {
        public int Starts, Updates, Destroys;
        public override void OnStart() => Starts++;
        public override void OnUpdate() => Updates++;
        public override void OnDestroy() => Destroys++;
    }

    /// <summary>Keeps the first copy across loads; a later copy removes itself when made.</summary>
    private sealed class Single : Behaviour
    {
        /// <summary>
        /// Both hooks are set after AddComponent returns, so the scenes work only if OnCreate runs
        /// later than that. With these defaults still in place, each copy would find no predecessor
        /// and keep itself.
        /// </summary>
        public Func<Single?> Get = () => null;
        public Action<Single> Set = _ => { };
        public int Starts, Updates;
        public override void OnCreate()
        {
            if (Get() != null)
            {
                // Takes the whole object away, and returning at once leaves the first copy
                // registered and this one unmarked for keeping.
                SceneObject.Destroy(SceneObject);
                return;
            }
            Set(this);
            SceneObject.KeepAcrossLoads = true;
        }
        public override void OnStart() => Starts++;
        public override void OnUpdate() => Updates++;
    }

    private sealed class Loader : Behaviour
    {
        public int Index;
        public bool Go;
        public override void OnUpdate()
        {
            if (!Go) return;
            // Cleared before the request, so that one setting of the flag asks for one load.
            Go = false;
            SceneManager.LoadScene(Index);
        }
    }

    /// <summary>A level's object that keeps a large block and, by <see cref="Hold"/>, lends itself to one of the engine's lists; it loads the next scene.</summary>
    private sealed class HeldLevel : Behaviour
    {
        /// <summary>
        /// Large enough to stand for a level's content; the memory test watches this array through
        /// a weak reference, and whatever keeps the behaviour alive keeps the array too.
        /// </summary>
        public byte[] Level = new byte[1 << 20];
        public string Hold = "";

        public override void OnStart()
        {
            switch (Hold)
            {
                // These three run far longer than the test, so they are still pending when the
                // scene is unloaded. Ones that finished earlier would let go of the level by
                // themselves and prove nothing.
                case "tween": Transform.TweenPosition(new System.Numerics.Vector3(5, 0, 0), 10f); break;
                case "routine": StartRoutine(Forever()); break;
                case "delayed call": Invoke(() => Level[0]++, 10f); break;
            }
        }

        public override void OnUpdate()
        {
            // Builds the draw list in the frame of the load.
            if (Hold == "draw list") SceneObject.World.Ui.IsPointerOverUI();
            // Enabled in the frame of the load, it waits for a start it never gets.
            if (Hold == "pending start" && Time.FrameCount >= 3) SceneObject.AddComponent<Image>();
            // The contact case waits until physics really lists the contact; loading before that
            // would test an empty list. The other cases go on from frame 3.
            bool touching = Hold != "trigger contact" || SceneObject.World.Physics.ContactCount == 1;
            if (Time.FrameCount >= 3 && touching) SceneManager.LoadScene(3);
        }

        private static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Index 9 is left unregistered for the test of a refused load. The levels share the variable
    /// that remembers the first Single, so a copy made by level b finds the one from level a, while
    /// each call of this method begins without one.
    /// </summary>
    private static TestWorld WithScenes(out List<Single> singles)
    {
        var t = new TestWorld();
        // A local function cannot capture an out parameter, so the copies are gathered here and
        // the list is handed out at the end.
        var made = new List<Single>();
        Single? first = null;
        void Level(string name)
        {
            new SceneObject(name).AddComponent<Counter>();
            var s = new SceneObject("single").AddComponent<Single>();
            s.Get = () => first;
            s.Set = x => first = x;
            made.Add(s);
        }
        t.World.Scenes.Register(0, "boot", () => new SceneObject("boot").AddComponent<Loader>());
        t.World.Scenes.Register(2, "level a", () => Level("a"));
        t.World.Scenes.Register(3, "level b", () => Level("b"));
        singles = made;
        return t;
    }

    [Fact]
    public void Reaching_the_world_before_any_is_running_fails_loudly_instead_of_making_a_silent_one()
    {
        // Sets a world for this flow only, so the failures below also show that another flow's
        // world is not used as a fallback.
        _ = new TestWorld();
        Exception? world = null, time = null;
        // A thread that inherits nothing is where no host or test has set a world yet.
        using (ExecutionContext.SuppressFlow())
        {
            var bare = new Thread(() =>
            {
                world = Record.Exception(() => World.Current);
                time = Record.Exception(() => Time.DeltaTime);
            });
            bare.Start();
            bare.Join();
        }
        Assert.Contains("World.Current", Assert.IsType<InvalidOperationException>(world).Message);
        // Time is read through the current world as well and fails in the same way.
        Assert.IsType<InvalidOperationException>(time);
    }

    /// <summary>
    /// Two events fix the order: the other thread sets its world first, then this flow checks that
    /// its own is unchanged, and only then does the other thread look again. Both worlds therefore
    /// exist at each check.
    /// </summary>
    [Fact]
    public void Each_flow_reaches_the_world_it_set_and_threads_it_starts_reach_the_same()
    {
        var mine = new TestWorld();
        World? other = null, seenByOther = null, seenByChild = null;
        using var othersSet = new ManualResetEventSlim();
        using var mineChecked = new ManualResetEventSlim();
        var beside = new Thread(() =>
        {
            other = new TestWorld().World;
            othersSet.Set();
            mineChecked.Wait();
            seenByOther = CurrentOrNone();
        });
        // Suppression ends right after this start, so the child thread below inherits this flow's
        // world while the other thread does not.
        using (ExecutionContext.SuppressFlow()) beside.Start();
        othersSet.Wait();
        var child = new Thread(() => seenByChild = CurrentOrNone());
        child.Start();
        child.Join();
        Assert.Same(mine.World, World.Current);
        mineChecked.Set();
        beside.Join();

        Assert.Same(mine.World, seenByChild);
        Assert.Same(other, seenByOther);
        Assert.NotSame(mine.World, other);
    }

    /// <summary>
    /// Turns the missing world into null, so that a thread without one fails an assertion instead
    /// of ending the process with an unhandled exception.
    /// </summary>
    private static World? CurrentOrNone()
    {
        try
        {
            return World.Current;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_announces_name_and_index()
    {
        TestWorld t = WithScenes(out _);
        var loaded = new List<string>();
        // Subscribed before the first load, so that LoadNow's announcement is recorded too.
        SceneManager.SceneLoaded += s => loaded.Add($"{s.BuildIndex} {s.Name}");
        t.World.Scenes.LoadNow(0);
        var loader = SceneObject.FindByName("boot")!.GetComponent<Loader>()!;
        var bootCounter = loader.SceneObject.AddComponent<Counter>();
        t.Step();
        loader.Index = 2;
        loader.Go = true;
        // The loader asks during this frame's update, and by the end of the same step the old
        // scene is destroyed and the new one built.
        t.Step();
        Assert.True(loader.SceneObject.IsDestroyed);
        Assert.Equal(1, bootCounter.Destroys);
        Assert.NotNull(SceneObject.FindByName("a"));
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(["0 boot", "2 level a"], loaded);
        Assert.Equal([0, 2], t.World.Scenes.LoadHistory);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_counts_as_started_only_after_the_start_phase_of_the_frame_after_its_load(bool frozen)
    {
        TestWorld t = WithScenes(out _);
        t.World.Scenes.LoadNow(0);
        Assert.False(SceneManager.GetActiveScene().Started);
        t.Step();
        Assert.True(SceneManager.GetActiveScene().Started);

        var loader = SceneObject.FindByName("boot")!.GetComponent<Loader>()!;
        loader.Index = 2;
        loader.Go = true;
        t.Step();
        // Built at the end of the frame that asked for it: nothing of it has started yet.
        Scene level = SceneManager.GetActiveScene();
        Assert.Equal(2, level.BuildIndex);
        Assert.False(level.Started);
        Assert.Equal(0, SceneObject.FindByName("a")!.GetComponent<Counter>()!.Starts);

        // A pause menu's frame still runs the start phase.
        t.World.Frozen = frozen;
        t.Step();
        Assert.True(level.Started);
        Assert.Equal(1, SceneObject.FindByName("a")!.GetComponent<Counter>()!.Starts);
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_is_refused_with_an_error_and_nothing_changes()
    {
        TestWorld t = WithScenes(out _);
        t.World.Scenes.LoadNow(2);
        using var log = new LogCapture();
        SceneManager.LoadScene(9);
        SceneLoad async = SceneManager.LoadSceneAsync(9);
        t.Step(5);
        // One error for each way of asking. The background request still returns a handle, but it
        // never becomes done within these five frames.
        Assert.Equal(2, log.Errors.Count);
        Assert.False(async.IsDone);
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        Assert.NotNull(SceneObject.FindByName("a"));
    }

    [Fact]
    public void A_scene_builder_that_fails_is_reported_and_what_it_made_still_runs()
    {
        var t = new TestWorld();
        t.World.Scenes.Register(4, "broken", () =>
        {
            new SceneObject("made first").AddComponent<Counter>();
            throw new InvalidOperationException("missing layout");
        });
        var loaded = new List<int>();
        SceneManager.SceneLoaded += s => loaded.Add(s.BuildIndex);
        using var log = new LogCapture();
        SceneManager.LoadScene(4);
        // The first step ends with the load and the second gives the new object its start and
        // first update, hence one of each.
        t.Step(2);
        Assert.Equal(1, t.World.ExceptionCount);
        Assert.Contains("missing layout", t.World.Exceptions[0]);
        // The scene is announced although its builder threw halfway.
        Assert.Equal([4], loaded);
        var counter = SceneObject.FindByName("made first")!.GetComponent<Counter>()!;
        Assert.Equal((1, 1), (counter.Starts, counter.Updates));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_go_on_running()
    {
        TestWorld t = WithScenes(out _);
        t.World.Scenes.LoadNow(2);
        var kept = new SceneObject("kept");
        var child = new SceneObject("child");
        child.Transform.SetParent(kept.Transform);
        var counter = child.AddComponent<Counter>();
        // Set on the parent alone; the child with the counter is kept through it.
        kept.KeepAcrossLoads = true;
        t.Step();
        SceneManager.LoadScene(3);
        t.Step();
        t.Step();
        Assert.Null(SceneObject.FindByName("a"));
        Assert.NotNull(SceneObject.FindByName("b"));
        Assert.Same(child, kept.Find("child"));
        // Three steps give three updates: the load comes at the end of the second and costs the
        // kept object neither a frame nor a second start.
        Assert.Equal((1, 3, 0), (counter.Starts, counter.Updates, counter.Destroys));
    }

    [Fact]
    public void A_second_copy_of_a_kept_singleton_removes_itself_before_it_ever_starts()
    {
        TestWorld t = WithScenes(out List<Single> singles);
        t.World.Scenes.LoadNow(2);
        t.Step();
        SceneManager.LoadScene(3);
        t.Step(3);
        Assert.Equal(2, singles.Count);
        // One step before the load request and three after it make four updates for the first
        // copy, which started once.
        Assert.Equal((1, 4), (singles[0].Starts, singles[0].Updates));
        Assert.True(singles[1].IsDestroyed);
        Assert.Equal((0, 0), (singles[1].Starts, singles[1].Updates));
    }

    [Fact]
    public void A_background_load_advances_holds_at_point_nine_and_activates_in_the_frame_it_is_allowed()
    {
        TestWorld t = WithScenes(out _);
        t.World.Scenes.LoadNow(0);
        SceneLoad load = SceneManager.LoadSceneAsync(2);
        // Forbidden before the first step, so progress can climb only to 0.9 and wait there; from
        // the fourth step on it must be exactly that value.
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { t.Step(); seen.Add(load.Progress); }
        Assert.True(seen[0] > 0f && seen[0] < 0.9f);
        Assert.All(seen.Skip(3), p => Assert.Equal(0.9f, p));
        Assert.Null(SceneObject.FindByName("a"));
        int completed = 0;
        load.Completed += _ => completed++;
        // Throws after the counting listener has run; the fault is reported as one exception and
        // the load still counts as done.
        load.Completed += _ => throw new InvalidOperationException("listener fault");
        load.AllowSceneActivation = true;
        using var log = new LogCapture();
        t.Step();
        Assert.Equal(1, t.World.ExceptionCount);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.NotNull(SceneObject.FindByName("a"));
        Assert.Null(SceneObject.FindByName("boot"));
    }

    [Theory]
    [InlineData("draw list")]
    [InlineData("tween")]
    [InlineData("routine")]
    [InlineData("delayed call")]
    [InlineData("trigger contact")]
    [InlineData("pending start")]
    public void The_unloaded_scene_is_gone_by_the_next_scenes_collection(string hold)
    {
        var t = new TestWorld();
        t.World.App.CollectOnSceneLoad = true;
        bool? aliveAtBuild = null;
        WeakReference level = null!;
        t.World.Scenes.Register(2, "level a", () => level = Level(hold));
        // The builder of the second level runs after the load's collection, so this is the moment
        // to ask whether the old array is gone.
        t.World.Scenes.Register(3, "level b", () => aliveAtBuild = level.IsAlive);
        t.World.Scenes.LoadNow(2);
        t.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == 3, 10);
        // Null fails here as well, so the test cannot pass if the second level was never built.
        Assert.False(aliveAtBuild, "the last scene's objects outlived the load's collection");
    }

    // Out of line, so that no local of the test holds the scene's objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Level(string hold)
    {
        var canvas = new SceneObject("hud");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject("label");
        label.Transform.SetParent(canvas.Transform, keepWorld: false);
        label.AddComponent<RectTransform>();
        label.AddComponent<Label>().Text = "Level 1";
        HeldLevel held = canvas.AddComponent<HeldLevel>();
        held.Hold = hold;
        if (hold == "trigger contact")
        {
            // Both objects stand at the same default position, so their boxes overlap from the
            // beginning; without gravity the mover stays there and the contact lasts until the
            // load.
            canvas.AddComponent<BoxCollider>().IsTrigger = true;
            var mover = new SceneObject("mover");
            mover.AddComponent<BoxCollider>();
            mover.AddComponent<Rigidbody>().UseGravity = false;
        }
        // Points at the array, not the behaviour, and holds it weakly, so the test's own reference
        // cannot keep it alive.
        return new WeakReference(held.Level);
    }
}
