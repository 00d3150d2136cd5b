/*
 * Feeds a series of focus states to a FocusTracker and collects what it reports: true to pause,
 * false to resume, and nothing while the state is unchanged.
 */
using Mowfield.Desktop.Platform;

namespace Mowfield.Desktop.Tests;

public class FocusTrackerTests
{
    private static List<bool> Feed(bool atStart, params bool[] focus)
    {
        var calls = new List<bool>();
        var tracker = new FocusTracker(atStart);
        foreach (bool f in focus) tracker.Update(f, calls.Add);
        return calls;
    }

    [Fact]
    public void Losing_and_regaining_the_foreground_pauses_then_resumes_once()
    {
        Assert.Equal([true, false], Feed(true, true, false, false, true, true));
    }

    [Fact]
    public void A_window_that_starts_unfocused_resumes_nothing_it_never_paused()
    {
        Assert.Empty(Feed(false, false, true));
        // Gaining focus first reports nothing; the later loss and return give the pair.
        Assert.Equal([true, false], Feed(false, true, false, true));
    }
}
