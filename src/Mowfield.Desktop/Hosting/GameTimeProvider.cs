using Mowfield.Engine;

namespace Mowfield.Desktop.Hosting;

/// <summary>
/// A clock that reads a fixed date plus the world's game time, in UTC: what the game does by the
/// date (an app-open ad's expiry) then repeats in a seeded run without a window.
/// </summary>
public sealed class GameTimeProvider(World world) : TimeProvider
{
    public static readonly DateTimeOffset Start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Start.AddSeconds(world.Clock.NowAsDouble);
}
