/*
 * Checks when StillnessTracker calls a renderer still, by handing it a world matrix and a frame
 * number directly, with no window or scene. The answer depends on earlier calls for the same
 * renderer, so each test first builds up that history on a tracker of its own.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class StillnessTrackerTests
{
    /// <summary>
    /// The two places differ by half a unit along z and in nothing else.
    /// </summary>
    private static readonly Matrix4x4 Here = Matrix4x4.CreateTranslation(1, 0, 2);
    private static readonly Matrix4x4 There = Matrix4x4.CreateTranslation(1, 0, 2.5f);

    [Fact]
    public void A_renderer_counts_as_still_once_it_has_kept_its_place_long_enough()
    {
        var tracker = new StillnessTracker();
        var r = new MeshRenderer();
        // The wait is counted from the first frame asked about, here 0, so the last frame before
        // the limit is still refused.
        for (int frame = 0; frame < StillnessTracker.StillAfterFrames; frame++) Assert.False(tracker.IsStill(r, Here, frame));
        Assert.True(tracker.IsStill(r, Here, StillnessTracker.StillAfterFrames));
    }

    [Fact]
    public void Moving_makes_it_wait_again_from_where_it_stopped()
    {
        var tracker = new StillnessTracker();
        var r = new MeshRenderer();
        for (int frame = 0; frame <= StillnessTracker.StillAfterFrames; frame++) tracker.IsStill(r, Here, frame);
        int moved = StillnessTracker.StillAfterFrames + 1;
        Assert.False(tracker.IsStill(r, There, moved));
        // The frames in between are not asked about, so the wait goes by frame numbers and not by
        // the number of calls.
        Assert.False(tracker.IsStill(r, There, moved + StillnessTracker.StillAfterFrames - 1));
        Assert.True(tracker.IsStill(r, There, moved + StillnessTracker.StillAfterFrames));
    }

    [Fact]
    public void A_forgotten_renderer_starts_over()
    {
        var tracker = new StillnessTracker();
        var r = new MeshRenderer();
        for (int frame = 0; frame <= StillnessTracker.StillAfterFrames; frame++) tracker.IsStill(r, Here, frame);
        // The renderer was last asked about at frame StillAfterFrames. Once evicted it has to wait
        // anew, although its place is unchanged.
        tracker.Evict(1000, 600);
        Assert.False(tracker.IsStill(r, Here, 1001));
    }

    [Fact]
    public void What_a_fresh_scene_opens_with_is_still_at_once_and_moving_it_still_counts()
    {
        var tracker = new StillnessTracker();
        var scenery = new MeshRenderer();
        var mower = new MeshRenderer();
        var later = new MeshRenderer();
        // Must come before the first question for frame 50, because only renderers first seen in
        // that frame skip the wait.
        tracker.SceneStarted(50);
        Assert.True(tracker.IsStill(scenery, Here, 50));
        Assert.True(tracker.IsStill(mower, Here, 50));
        Assert.True(tracker.IsStill(scenery, Here, 51));
        // Being still from the start is lost with the first move, while the scenery asked about in
        // the same frame keeps it.
        Assert.False(tracker.IsStill(mower, There, 51));
        // Whatever turns up after the first frame waits as before.
        Assert.False(tracker.IsStill(later, Here, 52));
    }
}
