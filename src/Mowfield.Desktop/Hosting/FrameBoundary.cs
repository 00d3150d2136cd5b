using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Desktop.Hosting;

/// <summary>
/// Before every frame, lets the background work of the frames before it land: file reads complete
/// and (when given the SDK) the ads SDK's completions are delivered. Each then takes effect on a
/// fixed frame, however fast the machine is, so a seeded run repeats itself.
/// </summary>
public sealed class FrameBoundary(AdsHouseSdk? ads) : IFrameDriver
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    public void BeforeFrame(World world)
    {
        world.WaitForFileReads();
        if (ads != null && !ads.WaitForCallbacks(Timeout)) Log.Error("the ads SDK's callbacks did not finish within " + Timeout.TotalSeconds + " s");
    }
}
