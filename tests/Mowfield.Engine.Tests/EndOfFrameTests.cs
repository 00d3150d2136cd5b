/*
 * Checks that an action handed to AtEndOfFrame runs once, after the updates and removals of its
 * frame, by having the behaviour and the action write to one list whose order is then compared.
 */
namespace Mowfield.Engine.Tests;

public sealed class EndOfFrameTests
{
    private sealed class Asker : Behaviour
    {
        public readonly List<string> Order = new();
        public Action Write = () => { };

        public override void OnUpdate()
        {
            // The same delegate is passed three times, so a single "write" in the list shows that
            // the repeats were folded together.
            for (int i = 0; i < 3; i++) SceneObject.World.AtEndOfFrame(Write);
            Order.Add("update");
        }

        public override void OnDestroy() => Order.Add("destroyed");
    }

    [Fact]
    public void An_action_asked_for_many_times_in_a_frame_runs_once_after_everything_else_of_that_frame()
    {
        var t = new TestWorld();
        Asker asker = new SceneObject("asker").AddComponent<Asker>();
        asker.Write = () => asker.Order.Add("write");
        t.Step();
        Assert.Equal(["update", "write"], asker.Order);

        asker.Order.Clear();
        SceneObject.Destroy(asker.SceneObject);
        t.Step();
        // Destroyed at the end of the frame, and still the write comes last.
        Assert.Equal(["update", "destroyed", "write"], asker.Order);

        int ranAtOnce = 0;
        t.World.AtEndOfFrame(() => ranAtOnce++);
        // Outside a frame there is nothing to wait for: the action has run by the time the call
        // returns.
        Assert.Equal(1, ranAtOnce);
    }
}
