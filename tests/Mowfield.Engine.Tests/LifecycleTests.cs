/*
 * Follows behaviours, routines, tweens, scene loads and contacts through their lives, frame by
 * frame. A test makes a TestWorld, adds behaviours that record their calls, and steps the world,
 * comparing the record before and after a step to tell calls made at once from those that wait for
 * a frame. Many expected values depend on the frame rate given to the world, because each step
 * advances game time by a fixed amount. The last test is plain rotation arithmetic and needs no
 * world.
 */
using System.Collections;

namespace Mowfield.Engine.Tests;

public sealed class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Set by the template after the component is added, to show that a copy is fully
        /// configured by the time its maker gets it back.
        /// </summary>
        public string Id = "";
        private void Add(string s) => Calls.Add(s);
        public override void OnCreate() => Add("create");
        public override void OnEnable() => Add("enable");
        public override void OnStart() => Add("start");
        public override void OnUpdate() => Add("update");
        public override void OnLateUpdate() => Add("late");
        public override void OnDisable() => Add("disable");
        public override void OnDestroy() => Add("destroy");
    }

    [Fact]
    public void Active_object_runs_create_enable_start_update_late_then_destroy_at_end_of_frame()
    {
        var t = new TestWorld();
        var obj = new SceneObject("a");
        var p = obj.AddComponent<Probe>();
        // The object is active, so create and enable run inside AddComponent. Start waits for the
        // next frame.
        Assert.Equal(["create", "enable"], p.Calls);
        t.Step();
        Assert.Equal(["create", "enable", "start", "update", "late"], p.Calls);
        SceneObject.Destroy(obj);
        // Destroy only queues the removal, so the object gets one more full update and late update
        // before disable and destroy.
        Assert.False(obj.IsDestroyed);
        t.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(["create", "enable", "start", "update", "late", "update", "late", "disable", "destroy"], p.Calls);
    }

    [Fact]
    public void Inactive_object_gets_create_at_first_activation_and_disabled_behaviour_gets_no_start()
    {
        var t = new TestWorld();
        var obj = new SceneObject("a");
        // Must come before the components are added. On an active object, create would run at once
        // and there would be nothing left to see at activation.
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        var q = obj.AddComponent<Probe>();
        q.Enabled = false;
        t.Step();
        Assert.Empty(p.Calls);
        obj.SetActive(true);
        t.Step();
        Assert.Equal(["create", "enable", "start", "update", "late"], p.Calls);
        // Activation creates a disabled behaviour too, but enable and start stay back until
        // Enabled is set, and then follow without a second create.
        Assert.Equal(["create"], q.Calls);
        q.Enabled = true;
        t.Step();
        Assert.Equal(["create", "enable", "start", "update", "late"], q.Calls);
    }

    /// <summary>
    /// The test compares these strings by value to pick its setup and its change, so a new wording
    /// has to be made there as well.
    /// </summary>
    public static TheoryData<string> ChangesInsideABuild => new() { "component added", "object switched on" };

    [Theory]
    [MemberData(nameof(ChangesInsideABuild))]
    public void An_object_made_before_a_build_and_changed_inside_it_gets_its_calls_when_the_build_ends(string change)
    {
        var t = new TestWorld();
        var earlier = new SceneObject("earlier");
        // Filled either in the setup or inside the build, depending on the case, which is why it
        // starts as null.
        Probe? p = null;
        if (change == "object switched on")
        {
            earlier.SetActive(false);
            p = earlier.AddComponent<Probe>();
        }
        // Lets a frame pass first, so that the object is an established one when the build begins
        // and not part of it.
        t.Step();
        t.World.Build(() =>
        {
            if (change == "component added") p = earlier.AddComponent<Probe>();
            else earlier.SetActive(true);
            // Held back like everything the build makes, until the whole tree exists.
            Assert.Empty(p!.Calls);
        });
        // Create and enable arrive as Build returns, without a step. Start still needs the next
        // frame.
        Assert.Equal(["create", "enable"], p!.Calls);
        t.Step();
        Assert.Equal(["create", "enable", "start", "update", "late"], p.Calls);
    }

    [Fact]
    public void Instantiate_during_update_starts_in_the_next_frame_and_builds_before_create()
    {
        var t = new TestWorld();
        Probe? made = null;
        // Tells three outcomes apart: -1 if the callback never ran, 0 if it ran without the
        // setting in place, and 1 if the setting was there.
        int settingSeenAtCreate = -1;
        // The factory runs when the template is instantiated, not here, so made is still null
        // until the spawner's first update.
        var template = new Template("thing", () =>
        {
            var o = new SceneObject("thing");
            var child = new SceneObject("child");
            child.Transform.SetParent(o.Transform);
            made = child.AddComponent<Probe>();
            made.Id = "configured";
            return o;
        });
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Template = template;
        spawner.OnCreated = () => settingSeenAtCreate = made!.Id == "configured" ? 1 : 0;
        t.Step();
        Assert.NotNull(made);
        Assert.Equal(1, settingSeenAtCreate);
        // The spawner works in the update phase, after this frame's starts are over. The new probe
        // therefore has no start yet, nor a late update.
        Assert.Equal(["create", "enable"], made!.Calls);
        t.Step();
        Assert.Equal(["create", "enable", "start", "update", "late"], made.Calls);
    }

    private sealed class Spawner : Behaviour
    {
        public Template? Template;
        public Action? OnCreated;
        private bool _done;
        public override void OnUpdate()
        {
            // Update runs in both steps. A second spawn would replace made with a fresh probe, and
            // the final comparison would look at the wrong one.
            if (_done) return;
            _done = true;
            SceneObject.Instantiate(Template!);
            // Runs after Instantiate has returned, when the factory is finished and the new
            // objects can be looked at.
            OnCreated?.Invoke();
        }
    }

    private sealed class RoutineUser : Behaviour
    {
        public readonly List<int> Steps = new();
        /// <summary>
        /// Counts this behaviour's own updates, so a recorded value tells both the frame and that
        /// the routine ran after that frame's update.
        /// </summary>
        public int Frame;
        public override void OnUpdate() => Frame++;
        public IEnumerator Body()
        {
            Steps.Add(Frame);
            yield return null;
            Steps.Add(Frame);
            yield return Wait.Seconds(0.5f);
            Steps.Add(Frame);
        }
    }

    [Fact]
    public void Routine_runs_first_step_inside_start_and_resumes_after_updates()
    {
        var t = new TestWorld(frameRate: 10);
        var r = new SceneObject("r").AddComponent<RoutineUser>();
        t.Step();
        r.StartRoutine(r.Body());
        // StartRoutine runs the body up to its first yield before returning, hence an entry with
        // the count of 1 and no further step.
        Assert.Equal([1], r.Steps);
        t.Step();
        Assert.Equal([1, 2], r.Steps);
        // The wait of 0.5 s begins in frame 2 and takes five steps of 0.1 s. Four bring it to 0.4
        // s, where it must still hold. The fifth resumes the routine in frame 7.
        t.Step(4);
        Assert.Equal([1, 2], r.Steps);
        t.Step();
        Assert.Equal([1, 2, 7], r.Steps);
    }

    [Fact]
    public void Invoke_zero_runs_on_the_next_frame_and_cancel_by_operation_works()
    {
        var t = new TestWorld();
        var r = new SceneObject("r").AddComponent<RoutineUser>();
        int ran = 0, cancelled = 0;
        // Named local functions instead of lambdas written in place, so that CancelInvoke is given
        // the same operation that Invoke was.
        void Run() => ran++;
        void Never() => cancelled++;
        r.Invoke(Run, 0f);
        r.Invoke(Never, 0f);
        r.CancelInvoke(Never);
        // Even a delay of zero does not run inside the call. The second step further down shows
        // that the operation runs once and is not repeated.
        Assert.Equal(0, ran);
        t.Step();
        Assert.Equal(1, ran);
        t.Step();
        Assert.Equal(1, ran);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void Tween_reaches_end_at_its_duration_and_completes_once()
    {
        var t = new TestWorld(frameRate: 10);
        float v = 0;
        int completes = 0;
        // Linear easing makes the halfway value easy to work out: five steps of 0.1 s out of 1 s
        // give 5 of 10. The three steps past the end would expose a second completion.
        Tweens.Float(0, 10, 1f, x => v = x).SetEase(Ease.Linear).OnComplete(() => completes++);
        t.Step(5);
        Assert.Equal(5f, v, 3);
        t.Step(5);
        Assert.Equal(10f, v, 3);
        t.Step(3);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_allowed_then_activates_within_a_frame()
    {
        var t = new TestWorld();
        int built = 0;
        t.World.Scenes.Register(0, "boot", () => new SceneObject("boot"));
        t.World.Scenes.Register(1, "loading", () => { built++; new SceneObject("loader"); });
        t.World.Scenes.LoadNow(0);
        var keep = new SceneObject("keep") { KeepAcrossLoads = true };
        SceneLoad load = SceneManager.LoadSceneAsync(1);
        // Set before any frame has run, so the load cannot activate early. It then stops at 0.9
        // with the new scene's builder not yet called, however many frames pass.
        load.AllowSceneActivation = false;
        t.Step(10);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Equal(0, built);
        load.AllowSceneActivation = true;
        t.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1, built);
        // Activation clears away the objects of the old scene, apart from those marked with
        // KeepAcrossLoads.
        Assert.Null(SceneObject.FindByName("boot"));
        Assert.NotNull(SceneObject.FindByName("keep"));
        Assert.Equal("loading", SceneManager.GetActiveScene().Name);
    }

    private sealed class TriggerCounter : Behaviour
    {
        public int Enters;
        public readonly List<string> Calls = new();
        public override void OnStart() => Calls.Add("start");
        public override void OnUpdate() => Calls.Add("update");
        public override void OnTriggerEnter(Collider other)
        {
            Enters++;
            Calls.Add("enter");
        }
    }

    [Fact]
    public void Trigger_enters_once_per_contact_and_again_after_leaving_between_start_and_update_disabled_or_not()
    {
        var t = new TestWorld();
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var counter = zone.AddComponent<TriggerCounter>();
        var mover = new SceneObject("mover");
        mover.Transform.Position = new(0, 0, 0);
        var cc = mover.AddComponent<CharacterController>();
        cc.Radius = 0.25f;
        cc.Height = 0.5f;
        t.Step();
        // Physics runs after the frame's starts and before its updates.
        Assert.Equal(["start", "enter", "update"], counter.Calls);
        // Staying inside the zone is one contact, so two more frames add no further enter.
        t.Step(2);
        Assert.Equal(1, counter.Enters);

        cc.Move(new(5, 0, 0));
        // This step lets physics see the body outside the zone. The contact has to end before
        // coming back can count as a new one.
        t.Step();
        cc.Move(new(-5, 0, 0));
        t.Step(3);
        Assert.Equal(2, counter.Enters);

        // A disabled behaviour is not updated, but it still hears its object's contacts.
        counter.Enabled = false;
        // Cleared so that the list holds only what arrives while the behaviour is disabled: the
        // enter, but no update.
        counter.Calls.Clear();
        cc.Move(new(5, 0, 0));
        t.Step();
        cc.Move(new(-5, 0, 0));
        t.Step();
        Assert.Equal(["enter"], counter.Calls);
        Assert.Equal(3, counter.Enters);
    }

    [Fact]
    public void Character_controller_rests_on_a_box_and_falls_off_its_edge()
    {
        var t = new TestWorld();
        var ground = new SceneObject("ground");
        // With a height of 1 centred at -0.5, the ground's top is at 0. A body of height 1
        // standing on it therefore has its centre at 0.5.
        ground.Transform.Position = new(0, -0.5f, 0);
        ground.Transform.LocalScale = new(4, 1, 4);
        ground.AddComponent<BoxCollider>();
        var mover = new SceneObject("mover");
        mover.Transform.Position = new(0, 2, 0);
        var cc = mover.AddComponent<CharacterController>();
        cc.Height = 1f;
        cc.Radius = 0.25f;
        // Sixty moves of 0.1 ask for 6 units down where only 1.5 are free, so the body is pressed
        // on the ground well before the check.
        for (int i = 0; i < 60; i++) { cc.Move(new(0, -0.1f, 0)); t.Step(); }
        Assert.True(cc.IsGrounded);
        Assert.Equal(0.5f, mover.Transform.Position.Y, 2);
        // The ground ends at x = 2, which the body's centre passes after about 20 moves. The
        // downward part of the remaining ones then carries it below the top.
        for (int i = 0; i < 60; i++) { cc.Move(new(0.1f, -0.1f, 0)); t.Step(); }
        Assert.True(mover.Transform.Position.Y < 0f);
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void Euler_and_look_rotation_follow_the_left_handed_convention()
    {
        var q = MathUtil.Euler(0, 90, 0);
        var f = Vector3Of(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, q));
        Assert.Equal((1f, 0f, 0f), f);
        // Three different angles, so that two swapped axes could not go unnoticed on the way there
        // and back.
        var e = MathUtil.ToEuler(MathUtil.Euler(10, 20, 30));
        Assert.Equal(10f, e.X, 2);
        Assert.Equal(20f, e.Y, 2);
        Assert.Equal(30f, e.Z, 2);
        var look = MathUtil.ToEuler(MathUtil.LookRotation(new(-1, 0, 0)));
        // Facing -X comes out as 270 and not as -90, although both name the same heading.
        Assert.Equal(270f, look.Y, 2);
    }

    /// <summary>
    /// Rounds to three decimals so that the result can be compared exactly: a turn by 90 degrees
    /// leaves tiny remainders where zeros are expected.
    /// </summary>
    private static (float, float, float) Vector3Of(System.Numerics.Vector3 v) => (MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
