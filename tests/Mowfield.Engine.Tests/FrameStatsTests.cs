/*
 * Checks FrameStats as a bounded sample buffer, whose percentiles come from the samples still held
 * while the count and the maximum cover everything added since the last Clear.
 */
using Mowfield.Engine.Hosting;

namespace Mowfield.Engine.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(50, 5)]
    [InlineData(99, 10)]
    [InlineData(0, 1)]
    [InlineData(100, 10)]
    [InlineData(150, 10)]
    public void Percentiles_pick_the_sample_at_that_rank(double p, double expected)
    {
        var stats = new FrameStats();
        // Added out of order, so the rank must come from sorted values: 99 percent of ten samples
        // is 9.9, which lands on the tenth.
        foreach (double ms in new double[] { 7, 3, 10, 1, 5, 9, 2, 8, 4, 6 }) stats.Add(ms);
        Assert.Equal(expected, stats.Percentile(p));
        Assert.Equal(10, stats.Max);
        Assert.Equal(10, stats.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_buffer_without_room_is_refused(int capacity)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameStats(capacity));
    }

    [Theory]
    [InlineData(FrameStats.MaxSamples)]
    [InlineData(3)]
    [InlineData(1)]
    public void A_long_run_keeps_the_latest_samples_for_percentiles_but_counts_all_and_keeps_the_true_maximum(int capacity)
    {
        var stats = new FrameStats(capacity);
        // Goes in first so that the next capacity samples push it out: Percentile(100) then sees
        // only 2, while Max still remembers 500.
        stats.Add(500);
        for (int i = 0; i < capacity; i++) stats.Add(2);
        Assert.Equal(capacity + 1, stats.Count);
        Assert.Equal(500, stats.Max);
        Assert.Equal(2, stats.Percentile(100));
        stats.Clear();
        Assert.Equal((0, 0.0, 0.0), (stats.Count, stats.Max, stats.Percentile(50)));
    }
}
