using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>Gives the house ads their main-thread frames and the application's pause and resume.</summary>
public sealed class AdsHouseRunner : Behaviour
{
    internal AdsHouseSdk? Sdk { get; set; }

    public override void OnUpdate() => Sdk?.Step(Time.DeltaTime);

    public override void OnApplicationPause(bool paused) => Sdk?.RaiseAppState(paused ? AdsAppState.Background : AdsAppState.Foreground);
}
