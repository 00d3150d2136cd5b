/*
 * Checks how EventManager registers, removes and runs callbacks per event. A, B and C each add one
 * letter to _heard, so comparing that list shows which callbacks ran, how often and in what order.
 * EventManager is reached statically but its listeners belong to the current world, so the
 * constructor makes a new TestWorld and a test starts with none registered. Tests that trigger
 * twice clear _heard in between, so the second comparison shows only the second round.
 */
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

public sealed class EventManagerTests
{
    private readonly List<string> _heard = new();

    /// <summary>
    /// The world can be discarded because creating it makes it the current one, which is where
    /// EventManager keeps its listeners.
    /// </summary>
    public EventManagerTests() => _ = new TestWorld(content: false);

    private void A() => _heard.Add("a");
    private void B() => _heard.Add("b");
    private void C() => _heard.Add("c");

    [Fact]
    public void Trigger_without_listeners_and_removal_of_unknown_callbacks_do_nothing()
    {
        EventManager.EventTrigger(EventsType.TICKET_CHANGE);
        // Neither form of removal may throw for an event that nobody has registered for.
        EventManager.RemoveEventListener(EventsType.TICKET_CHANGE, A);
        EventManager.RemoveEventListener(EventsType.TICKET_CHANGE);
        EventManager.AddEventListener(EventsType.GOLD_ADD, A);
        // B was not added here, so removing it must leave A in place, which the trigger below
        // proves.
        EventManager.RemoveEventListener(EventsType.GOLD_ADD, B);
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        Assert.Equal(new[] { "a" }, _heard);
    }

    [Fact]
    public void Callbacks_run_in_order_of_addition_and_a_double_addition_runs_twice()
    {
        EventManager.AddEventListener(EventsType.GOLD_CHANGE, B);
        EventManager.AddEventListener(EventsType.GOLD_CHANGE, A);
        EventManager.AddEventListener(EventsType.GOLD_CHANGE, B);
        EventManager.EventTrigger(EventsType.GOLD_CHANGE);
        Assert.Equal(new[] { "b", "a", "b" }, _heard);

        _heard.Clear();
        // Removal takes out the last matching registration: b, a, b becomes b, a. Removing the
        // first one would give a, b, and removing both would leave only a.
        EventManager.RemoveEventListener(EventsType.GOLD_CHANGE, B);
        EventManager.EventTrigger(EventsType.GOLD_CHANGE);
        Assert.Equal(new[] { "b", "a" }, _heard);
    }

    [Fact]
    public void A_newly_built_callback_for_the_same_object_and_operation_removes_the_registration()
    {
        // This has to come before the listeners are added: the constructor makes another world
        // current, and registrations made earlier would stay behind in the previous one.
        var other = new EventManagerTests();
        EventManager.AddEventListener(EventsType.CAR_CHANGE, new Action(A));
        EventManager.AddEventListener(EventsType.CAR_CHANGE, other.A);
        // Delegates are equal when both target and method match. This new Action therefore removes
        // the one built above, while other.A, the same method on another object, stays registered.
        EventManager.RemoveEventListener(EventsType.CAR_CHANGE, new Action(A));
        EventManager.EventTrigger(EventsType.CAR_CHANGE);
        Assert.Empty(_heard);
        Assert.Equal(new[] { "a" }, other._heard);
    }

    [Fact]
    public void Changes_made_by_a_running_callback_take_effect_from_the_next_trigger()
    {
        void RemoveB()
        {
            _heard.Add("remover");
            // B is later in the round now running and still gets its turn, while C, added here,
            // has to wait for the next trigger.
            EventManager.RemoveEventListener(EventsType.PROPS_BIGGER, B);
            EventManager.AddEventListener(EventsType.PROPS_BIGGER, C);
        }

        EventManager.AddEventListener(EventsType.PROPS_BIGGER, RemoveB);
        EventManager.AddEventListener(EventsType.PROPS_BIGGER, B);
        EventManager.EventTrigger(EventsType.PROPS_BIGGER);
        Assert.Equal(new[] { "remover", "b" }, _heard);

        _heard.Clear();
        // Without this the second round would also hear "remover" and add C again. What is left is
        // the C added during the first round.
        EventManager.RemoveEventListener(EventsType.PROPS_BIGGER, RemoveB);
        EventManager.EventTrigger(EventsType.PROPS_BIGGER);
        Assert.Equal(new[] { "c" }, _heard);
    }

    [Fact]
    public void A_nested_trigger_runs_to_its_end_before_the_outer_one_goes_on()
    {
        void Outer()
        {
            _heard.Add("outer-begin");
            // The trigger is synchronous: a and c are heard before this call returns, and only
            // then do outer-end and the remaining outer callback B follow.
            EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
            _heard.Add("outer-end");
        }

        EventManager.AddEventListener(EventsType.GOLD_ADD, Outer);
        EventManager.AddEventListener(EventsType.GOLD_ADD, B);
        EventManager.AddEventListener(EventsType.GOLD_ADD_STOP, A);
        EventManager.AddEventListener(EventsType.GOLD_ADD_STOP, C);
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        Assert.Equal(new[] { "outer-begin", "a", "c", "outer-end", "b" }, _heard);
    }

    [Fact]
    public void Removing_the_last_callback_keeps_an_empty_entry_and_removing_the_event_drops_all()
    {
        EventManager.AddEventListener(EventsType.VIBRATE, A);
        EventManager.RemoveEventListener(EventsType.VIBRATE, A);
        // Triggering an event whose only callback was removed must run nothing and not throw.
        EventManager.EventTrigger(EventsType.VIBRATE);
        Assert.Empty(_heard);

        EventManager.AddEventListener(EventsType.VIBRATE, B);
        EventManager.AddEventListener(EventsType.VIBRATE, C);
        // The overload without a callback drops B and C together, and the event can still take new
        // listeners afterwards.
        EventManager.RemoveEventListener(EventsType.VIBRATE);
        EventManager.EventTrigger(EventsType.VIBRATE);
        Assert.Empty(_heard);

        EventManager.AddEventListener(EventsType.VIBRATE, A);
        EventManager.EventTrigger(EventsType.VIBRATE);
        Assert.Equal(new[] { "a" }, _heard);
    }
}
