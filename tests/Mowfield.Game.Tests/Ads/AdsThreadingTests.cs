/*
 * Runs the simulated ads SDK on its own thread, without the frame boundaries that normally order
 * its callbacks, and checks what reaches the main thread. The first test floods RequestAds while
 * start-up completes and records the thread of each log line. The second makes an SDK callback
 * throw and then waits for the ads to load as usual.
 */
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

/// <summary>The SDK's thread running free against the main thread, as in a window, with no wait between frames.</summary>
public sealed class AdsThreadingTests
{
    private static readonly string[] StateLines = ["RequestBanner ad.", "StartLoopInterstitial", "Showing banner view."];

    [Fact]
    public void Requests_made_while_the_sdk_thread_completes_start_up_make_one_banner_and_all_state_changes_happen_on_the_main_thread()
    {
        // With no start-up delay and no delivery at frame boundaries, completion can land in the
        // middle of the request loop below.
        var rig = new AdsRig(prepareSdk: sdk =>
        {
            sdk.DeliverAtFrameBoundaries = false;
            sdk.InitDelay = 0f;
        });
        int main = Environment.CurrentManagedThreadId;
        var offMain = new List<string>();
        Action<LogLevel, string> lines = Log.Sink;
        // The wrapper notes lines logged off the main thread and then passes them on to the
        // earlier sink, without which the rig's own log checks would see nothing.
        Log.Sink = (level, line) =>
        {
            if (Environment.CurrentManagedThreadId != main) offMain.Add(line);
            lines(level, line);
        };

        // The boot scene asks for ads on every frame of its hand-over; here it asks without pause.
        for (int frame = 0; frame < 300 && !rig.Ads.MobileAdsIsInitialized; frame++)
        {
            rig.T.Host.RunFrame();
            // Up to 20000 requests between two frames make it likely that one of them overlaps the
            // end of start-up.
            for (int i = 0; i < 20000 && !rig.Ads.MobileAdsIsInitialized; i++) rig.Ads.RequestAds();
        }
        for (int i = 0; i < 20; i++) rig.Ads.RequestAds();
        rig.Frame(60);

        Assert.True(rig.Ads.MobileAdsIsInitialized);
        Assert.Equal(1, rig.Count("RequestBanner ad."));
        Assert.Single(rig.Sdk.BannerStrips);
        // Only the lines that go with a state change are barred from the SDK thread; other lines
        // may still come from it.
        Assert.DoesNotContain(offMain, l => StateLines.Contains(l) || l.StartsWith("Loading ", StringComparison.Ordinal)
            || l.Contains("loaded with response", StringComparison.Ordinal));
        Assert.Empty(rig.T.World.Exceptions);
    }

    [Fact]
    public void A_listener_that_throws_on_the_sdk_thread_is_reported_like_a_frame_exception_and_the_thread_goes_on()
    {
        var rig = new AdsRig();
        rig.Sdk.Initialize(_ => throw new InvalidOperationException("listener broke"));

        rig.FramesUntil(() => rig.T.World.ExceptionCount > 0, 120, "the exception reported");
        Assert.StartsWith("ads SDK thread: InvalidOperationException: listener broke", rig.T.World.Exceptions[0]);
        Assert.Contains(rig.Errors(), e => e.Contains("listener broke", StringComparison.Ordinal));
        rig.UntilReady();
        Assert.True(rig.Ads.RewardedAdsIsReady());
        // The count is still one after the ads have loaded, so the thread survived the exception
        // and raised no further one.
        Assert.Equal(1, rig.T.World.ExceptionCount);
    }
}
