namespace Mowfield.Game.DesktopSdk;

/// <summary>The house ads' own settings file in the persistent folder, for trying the game's not-ready paths.</summary>
public sealed class AdsHouseOptions
{
    public const string FileName = "house-ads.json";

    /// <summary>Every load answers with a no-fill error.</summary>
    public bool failLoads;

    /// <summary>Cards close themselves after this many seconds, as <see cref="AdsHouseSdk.AutoCloseSeconds"/> (0: the SDK's default).</summary>
    public float autoCloseSeconds;
}
