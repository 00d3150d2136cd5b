/*
 * Checks that ads, analytics and vibration throw when used with no SDK installed. Each case clears
 * the static Current after a world has filled it, then uses the SDK.
 */
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

public sealed class SdkInstallTests
{
    public static TheoryData<string> Sdks => new() { "ads", "analytics", "vibration" };

    [Theory]
    [MemberData(nameof(Sdks))]
    public void Without_an_installed_sdk_the_game_fails_loudly_rather_than_fall_back_to_the_desktop_one(string sdk)
    {
        // The world installs the desktop SDKs, so the failure comes from clearing one and not from
        // a missing set-up.
        _ = new TestWorld(content: false);
        Action use = sdk switch
        {
            "ads" => () =>
            {
                AdsSdk.Current = null!;
                _ = AdsSdk.Current;
            },
            "analytics" => () =>
            {
                AnalyticsSdk.Current = null!;
                AnalyticsSdk.NewDesignEvent("Playtime");
            },
            _ => () =>
            {
                VibrationPlugin.Current = null!;
                VibrationPlugin.Vibrate(15);
            },
        };

        // The message must tell the reader that installing an SDK is the host's task.
        InvalidOperationException error = Assert.Throws<InvalidOperationException>(use);
        Assert.Contains("the host installs one", error.Message);
        // The next world installs the desktop's again.
        _ = new TestWorld(content: false);
        Assert.NotNull(AdsSdk.Current);
    }
}
