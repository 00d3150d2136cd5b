using Mowfield.Engine.Hosting;

namespace Mowfield.Engine.Tests;

public sealed class FrameSpikesTests
{
    [Fact]
    public void Slow_frames_are_counted_by_threshold_and_the_two_frames_of_each_scene_load_are_left_out()
    {
        var spikes = new FrameSpikes();
        // (frame ms, loads carried out by the end of the frame): the run starts with a load done before its first frame.
        (double Ms, int Loads)[] frames =
        [
            (250, 1), (120, 1), // the first scene and the frame that uploads it
            (33, 1), (40, 1), (40.5, 1), (99, 1), (100.5, 1),
            (300, 2), (180, 2), // a level load
            (45, 2),
        ];
        foreach ((double ms, int loads) in frames) spikes.Add(ms, loads);

        Assert.Equal(4, spikes.LoadFrames);
        Assert.Equal(4, spikes.OverSlow);
        Assert.Equal(1, spikes.OverStall);
    }
}
