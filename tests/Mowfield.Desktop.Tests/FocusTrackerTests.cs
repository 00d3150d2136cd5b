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
    public void LosingAndRegainingTheForegroundPausesThenResumesOnce()
    {
        Assert.Equal([true, false], Feed(true, true, false, false, true, true));
    }

    [Fact]
    public void AWindowThatStartsUnfocusedResumesNothingItNeverPaused()
    {
        Assert.Empty(Feed(false, false, true));
        Assert.Equal([true, false], Feed(false, true, false, true));
    }
}
