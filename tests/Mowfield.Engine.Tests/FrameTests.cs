/*
 * Pins down what one engine frame does and in which order, by letting small recording behaviours
 * write to lists that the tests compare whole. A test makes a TestWorld, creates scene objects,
 * advances frames with Step or the host's Run, and then reads the journal, the exception records
 * or the clock. Further tests put throwing behaviours, drivers and renderers into the loop to show
 * that it carries on. The last ones cover logging, look-ups and transforms, which mostly need a
 * current world but no frames. The world has to exist before the first SceneObject is made, since
 * the objects are created without naming one.
 */
using System.Collections;
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class FrameTests
{
    /// <summary>Notes every call it gets, with the frame, into a shared journal.</summary>
    private sealed class Phases : Behaviour
    {
        /// <summary>
        /// Replaceable rather than readonly, so that several behaviours can write to one list and
        /// their calls can be compared in a single order.
        /// </summary>
        public List<string> Journal = new();
        public bool Spawn;
        private void Note(string what) => Journal.Add($"{what} {Time.FrameCount}");
        public override void OnStart()
        {
            Note("start");
            if (!Spawn) return;
            // The child's own OnStart has not run yet when AddComponent returns, so swapping in
            // the shared journal on the next line still catches its start. Its Spawn stays false,
            // which ends the chain after one child.
            var child = new SceneObject("spawned").AddComponent<Phases>();
            child.Journal = Journal;
        }
        public override void OnTriggerEnter(Collider other) => Note("trigger");
        public override void OnUpdate() => Note("update");
        public override void OnLateUpdate() => Note("late");
        public override void OnDestroy() => Note("destroy");
        public override void OnApplicationPause(bool paused) => Note(paused ? "paused" : "resumed");
        public override void OnApplicationQuit() => Note("quit");

        public IEnumerator Tick()
        {
            while (true)
            {
                // Yields before the first note, because StartRoutine runs the body up to its first
                // yield at once. Noting first would put an entry ahead of frame 1.
                yield return null;
                Note("routine");
            }
        }
    }

    [Fact]
    public void A_frame_runs_start_physics_updates_routines_tweens_late_updates_then_removals()
    {
        var t = new TestWorld();
        // The zone and the probe both stay at the default position, so they overlap from the first
        // physics pass and the trigger fires in frame 1.
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var obj = new SceneObject("probe");
        obj.AddComponent<CharacterController>();
        var p = obj.AddComponent<Phases>();
        p.StartRoutine(p.Tick());
        // Ten seconds outlast the single step by far, so the tween is still running when its
        // update callback writes to the journal.
        Tweens.Float(0, 1, 10f, _ => { }).OnUpdate(() => p.Journal.Add($"tween {Time.FrameCount}"));
        // Asked for before the frame even begins, yet the object still goes through every phase,
        // and its destroy comes last.
        SceneObject.Destroy(obj);
        t.Step();
        Assert.Equal(["start 1", "trigger 1", "update 1", "routine 1", "tween 1", "late 1", "destroy 1"], p.Journal);
    }

    [Fact]
    public void Objects_made_in_a_start_start_in_the_same_frame()
    {
        var t = new TestWorld();
        var p = new SceneObject("first").AddComponent<Phases>();
        p.Spawn = true;
        t.Step();
        // Both behaviours share the list, so it shows that the child's start is taken in before
        // the first update of either. Had the child waited a frame, there would be one update and
        // one late update.
        Assert.Equal(["start 1", "start 1", "update 1", "update 1", "late 1", "late 1"], p.Journal);
    }

    /// <summary>
    /// Leaves updates out on purpose of the record, so the lists hold nothing but changes of state
    /// however many frames are stepped.
    /// </summary>
    private sealed class Toggles : Behaviour
    {
        public readonly List<string> Calls = new();
        public override void OnCreate() => Calls.Add("create");
        public override void OnEnable() => Calls.Add("enable");
        public override void OnStart() => Calls.Add("start");
        public override void OnDisable() => Calls.Add("disable");
        public override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Switching_an_object_or_a_behaviour_off_and_on_repeats_only_enable_and_disable()
    {
        var t = new TestWorld();
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj");
        obj.Transform.SetParent(parent.Transform);
        var b = obj.AddComponent<Toggles>();
        t.Step();
        // Switches the parent, not the object itself: the behaviour must hear of it through the
        // hierarchy. The later Enabled changes give the second disable and enable pair.
        parent.SetActive(false);
        Assert.False(obj.ActiveInHierarchy);
        parent.SetActive(true);
        b.Enabled = false;
        b.Enabled = true;
        // A start that had been queued again by the re-enabling would run in this frame and show
        // up in the list.
        t.Step();
        Assert.Equal(["create", "enable", "start", "disable", "enable", "disable", "enable"], b.Calls);
    }

    [Fact]
    public void Destroying_a_component_removes_it_at_the_end_of_the_frame_and_leaves_its_object()
    {
        var t = new TestWorld();
        var obj = new SceneObject("obj");
        var b = obj.AddComponent<Toggles>();
        t.Step();
        SceneObject.Destroy(b);
        // Destroy only marks the component. It can still be found until the removals at the end of
        // the next step.
        Assert.Same(b, obj.GetComponent<Toggles>());
        t.Step();
        Assert.Null(obj.GetComponent<Toggles>());
        Assert.True(b.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Equal(["create", "enable", "start", "disable", "destroy"], b.Calls);
    }

    [Fact]
    public void An_object_that_never_became_active_is_destroyed_without_any_calls()
    {
        var t = new TestWorld();
        var obj = new SceneObject("obj");
        // Switched off before the behaviour is added, so create is never called. Disable and
        // destroy then have nothing to answer to and are left out too.
        obj.SetActive(false);
        var b = obj.AddComponent<Toggles>();
        SceneObject.Destroy(obj);
        t.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Empty(b.Calls);
    }

    private sealed class Thrower : Behaviour
    {
        public override void OnUpdate() => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void An_exception_in_a_behaviour_is_logged_counted_and_the_next_behaviour_still_runs()
    {
        var t = new TestWorld();
        new SceneObject("bad").AddComponent<Thrower>();
        var p = new SceneObject("good").AddComponent<Phases>();
        using var log = new LogCapture();
        t.Step(3);
        // One throw in each of three frames: the total, the kept texts and the logged errors must
        // agree, and the other behaviour must have its three updates.
        Assert.Equal(3, t.World.ExceptionCount);
        Assert.Equal(3, t.World.Exceptions.Count);
        Assert.All(t.World.Exceptions, e => Assert.Contains("broken update", e));
        Assert.Equal(3, log.Errors.Count);
        Assert.Equal(3, p.Journal.Count(l => l.StartsWith("update")));
        Assert.Equal(3, t.Host.Frames);
    }

    [Fact]
    public void A_behaviour_throwing_every_frame_is_counted_but_keeps_only_so_many_texts()
    {
        var t = new TestWorld();
        new SceneObject("bad").AddComponent<Thrower>();
        using var log = new LogCapture();
        // Five frames past the cap: the counter goes on rising, while the list of texts stops at
        // MaxExceptionTexts and so cannot grow with the length of a run.
        t.Step(World.MaxExceptionTexts + 5);
        Assert.Equal(World.MaxExceptionTexts + 5, t.World.ExceptionCount);
        Assert.Equal(World.MaxExceptionTexts, t.World.Exceptions.Count);
    }

    private sealed class BrokenDriver : Hosting.IFrameDriver
    {
        public int Calls;
        public void BeforeFrame(World world)
        {
            // Counted before the throw, so that the test can tell a driver that is called again
            // each frame from one that is dropped after its first failure.
            Calls++;
            throw new InvalidOperationException("driver fault");
        }
    }

    [Fact]
    public void A_frame_driver_that_throws_is_reported_and_the_frames_go_on()
    {
        var t = new TestWorld();
        var driver = new BrokenDriver();
        t.Host.Drivers.Add(driver);
        var p = new SceneObject("p").AddComponent<Phases>();
        using var log = new LogCapture();
        t.Step(3);
        Assert.Equal(3, driver.Calls);
        Assert.Equal(3, t.World.ExceptionCount);
        // The text names the source, the driver's type, the exception type and its message. Only
        // the start is compared, which leaves open whatever follows.
        Assert.StartsWith("frame driver BrokenDriver: InvalidOperationException: driver fault", t.World.Exceptions[0]);
        Assert.Equal(3, p.Journal.Count(l => l.StartsWith("update")));
    }

    private sealed class BrokenRenderer : Hosting.IRenderer
    {
        public void Draw(World world) => throw new InvalidOperationException("draw fault");
    }

    [Fact]
    public void A_renderer_that_throws_is_reported_as_the_draw_and_the_frames_go_on()
    {
        var world = new World(seed: 1);
        // Set before any object is made, because SceneObject is not handed a world. The host is
        // put together by hand here to give it the failing renderer.
        World.Current = world;
        var host = new Hosting.GameHost(world, new Hosting.HeadlessWindow(320, 200), new BrokenRenderer(), new Hosting.InjectedInput());
        var p = new SceneObject("p").AddComponent<Phases>();
        using var log = new LogCapture();
        Assert.True(host.RunFrame());
        Assert.True(host.RunFrame());
        Assert.Equal(2, world.ExceptionCount);
        Assert.StartsWith("draw: InvalidOperationException: draw fault", world.Exceptions[0]);
        Assert.Equal(2, p.Journal.Count(l => l.StartsWith("update")));
        // A frame whose draw failed is still timed, so the statistics keep one sample for each
        // frame run.
        Assert.Equal(2, host.FrameMs.Count);
    }

    private sealed class Quitter : Behaviour
    {
        public override void OnUpdate()
        {
            if (Time.FrameCount == 3) Application.Quit();
        }
    }

    /// <summary>
    /// At 4 frames a second a step is 0.25 s, so the limit of 1.0 s is reached after 4 frames. In
    /// the second row the frame limit comes first. In the third, the quit asked for in frame 3 lets
    /// that frame finish and count.
    /// </summary>
    [Theory]
    [InlineData(100, 1.0, false, 4)]
    [InlineData(3, 100.0, false, 3)]
    [InlineData(100, 100.0, true, 3)]
    public void The_loop_runs_to_its_frame_or_game_time_limit_or_until_the_game_quits(int maxFrames, double maxSeconds, bool quit, int frames)
    {
        var t = new TestWorld(frameRate: 4);
        if (quit) new SceneObject("q").AddComponent<Quitter>();
        t.Host.Run(maxFrames, maxSeconds);
        Assert.Equal(frames, t.Host.Frames);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_headless_host_steps_one_over_the_target_frame_rate(int rate)
    {
        var t = new TestWorld(frameRate: rate);
        t.Step(rate);
        Assert.Equal(1f / rate, Time.DeltaTime);
        // As many steps as the rate add up to one second. The sum is compared to three decimals
        // because adding 1/60 sixty times gathers rounding error, while a single DeltaTime must
        // match exactly.
        Assert.Equal(1f, Time.Now, 3);
        Assert.Equal(rate, Time.FrameCount);
    }

    [Fact]
    public void Pause_and_quit_reach_the_running_behaviours_and_quit_ends_the_loop()
    {
        var t = new TestWorld();
        var p = new SceneObject("p").AddComponent<Phases>();
        var asleep = new SceneObject("asleep").AddComponent<Phases>();
        // Disabled before the first step, so it gets no start, and the pause, resume and quit
        // calls must pass it by as well.
        asleep.Enabled = false;
        t.Step();
        t.World.RaiseApplicationPause(true);
        Assert.True(t.World.App.InBackground);
        t.World.RaiseApplicationPause(false);
        // One frame has already run, so Run adds four before the stop condition holds at 5. Ending
        // the loop this way also raises the quit call, hence "quit 5" without a call to
        // Application.Quit.
        t.Host.Run(maxFrames: 100, stop: () => t.Host.Frames == 5);
        Assert.Equal(5, t.Host.Frames);
        Assert.Equal(["paused 1", "resumed 1", "quit 5"], p.Journal.Where(l => !l.StartsWith("update") && !l.StartsWith("late") && !l.StartsWith("start")));
        Assert.Empty(asleep.Journal);

        // With a quit already asked for, RunFrame answers false, which is how a caller driving
        // single frames learns to stop.
        Application.Quit();
        Assert.False(t.Host.RunFrame());
    }

    [Fact]
    public void Switched_off_the_log_drops_info_lines_but_still_shows_and_counts_errors()
    {
        using var log = new LogCapture();
        Log.Enabled = false;
        // The error counter is static and carries over from whatever ran earlier, so only the
        // difference is compared.
        int before = Log.ErrorCount;
        Log.Info("hidden");
        Log.Error("shown in every build");
        Assert.Empty(log.Infos);
        Assert.Equal(["shown in every build"], log.Errors);
        Assert.Equal(before + 1, Log.ErrorCount);
        // Enabled is static as well: turning it back on serves the last check and leaves logging
        // on for the tests that follow.
        Log.Enabled = true;
        Log.Info("shown");
        Assert.Equal(["shown"], log.Infos);
    }

    [Fact]
    public void Look_ups_find_active_objects_by_tag_name_type_and_child_path()
    {
        // Made only for its effect of giving the scene objects a world to live in. No frame is
        // stepped.
        _ = new TestWorld();
        var root = new SceneObject("root");
        var body = new SceneObject("body");
        body.Transform.SetParent(root.Transform);
        var tips = new SceneObject("FullTipsRoot") { Tag = "Tips" };
        tips.Transform.SetParent(body.Transform);
        var hidden = new SceneObject("hidden") { Tag = "Hidden" };
        hidden.AddComponent<Phases>();
        hidden.SetActive(false);
        Assert.Same(tips, root.Find("body/FullTipsRoot"));
        Assert.Null(root.Find("body/missing"));
        // A path starts at the direct children. FullTipsRoot is a grandchild of root, so its bare
        // name finds nothing.
        Assert.Null(root.Find("FullTipsRoot"));
        Assert.Same(tips, SceneObject.FindWithTag("Tips"));
        // Look-ups by tag and by type pass over inactive objects. The same two calls succeed once
        // the object is switched on below.
        Assert.Null(SceneObject.FindWithTag("Hidden"));
        Assert.Same(body, SceneObject.FindByName("body"));
        Assert.Null(SceneObject.FindObjectOfType<Phases>());
        hidden.SetActive(true);
        Assert.NotNull(SceneObject.FindObjectOfType<Phases>());
        Assert.Same(hidden, SceneObject.FindWithTag("Hidden"));
    }

    [Fact]
    public void Looking_at_a_point_turns_forward_towards_it_and_looking_at_ones_own_position_changes_nothing()
    {
        _ = new TestWorld();
        var obj = new SceneObject("looker");
        obj.Transform.Position = new Vector3(1, 0, 1);
        // From (1, 0, 1) the first target lies at (0, 0, 4), which is straight along +Z. The
        // second lies at (3, 0, 0), along +X.
        obj.Transform.LookAt(new Vector3(1, 0, 5));
        Assert.True(Vector3.Distance(Vector3.UnitZ, obj.Transform.Forward) < 1e-4f);
        obj.Transform.LookAt(new Vector3(4, 0, 1));
        Assert.True(Vector3.Distance(Vector3.UnitX, obj.Transform.Forward) < 1e-4f);
        Quaternion before = obj.Transform.Rotation;
        // The direction to one's own position has no length and so gives no heading. The rotation
        // must stay exactly as it was, not merely close.
        obj.Transform.LookAt(obj.Transform.Position);
        Assert.Equal(before, obj.Transform.Rotation);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        _ = new TestWorld();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // A yaw of 90 turns the parent's local +Z to world +X and its local +X to world -Z. The
        // child's world offset of (0, 0, 4) is therefore 4 along local -X, and the scale of 2
        // makes that (-2, 0, 0).
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(10, 0, 4);
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 4), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), child.Transform.LocalPosition) < 1e-4f);
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Here the local position is what stays: (0, 0, 1) is doubled by the scale, turned to (2,
        // 0, 0) and added to the parent's (10, 0, 0), giving (12, 0, 0).
        other.Transform.SetParent(parent.Transform, keepWorld: false);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), other.Transform.Position) < 1e-4f);
    }
}
