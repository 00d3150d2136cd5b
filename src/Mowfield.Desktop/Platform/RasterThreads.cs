using System.Globalization;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// How many threads a renderer on the CPU (Mesa's llvmpipe, which reads LP_NUM_THREADS when a GL
/// context is made) rasterises with. Left alone it takes one per core, and every thread beyond what
/// the window's pixels need costs CPU of its own (work split into more tiles, more threads woken
/// and waited for each frame) while it draws little sooner. So the game asks for threads by the
/// pixels to draw, unless the player has set the variable. A GPU's driver ignores it.
/// </summary>
public static class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Fewer threads than this leave a small window's frame too little room.</summary>
    public const int Fewest = 3;

    /// <summary>
    /// A thread per this many of the window's pixels: on Mesa's llvmpipe a level's frame then draws
    /// in about 8-12 ms of the 16.7 its quality is held to at 30 frames a second, on a quiet machine.
    /// </summary>
    public const int PixelsPerThread = 200_000;

    // As the process started: the value this class sets later is its own, not the player's.
    private static readonly string? PlayerValue = OperatingSystem.IsLinux() ? NativeEnvironment.Get(Variable) : null;

    /// <summary>What is asked of the driver; <see cref="Threads"/> is null when the driver's own default stands.</summary>
    public readonly record struct Choice(int? Threads, string SetBy)
    {
        public const string Game = "game";
        public const string Player = "player";
        public const string Driver = "driver";
    }

    /// <summary>The threads for a window of the given size on so many cores, or null where that is every core anyway.</summary>
    public static int? For(int width, int height, int cores)
    {
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        long threads = Math.Max(Fewest, (pixels + PixelsPerThread - 1) / PixelsPerThread);
        return threads < cores ? (int)threads : null;
    }

    /// <summary>The choice for a window of the given size, the player's own setting first (whatever it says).</summary>
    public static Choice Decide(int width, int height, int cores, string? player)
    {
        if (!string.IsNullOrEmpty(player))
        {
            bool count = int.TryParse(player, NumberStyles.None, CultureInfo.InvariantCulture, out int threads);
            return new Choice(count ? threads : null, Choice.Player);
        }
        int? chosen = For(width, height, cores);
        return new Choice(chosen, chosen == null ? Choice.Driver : Choice.Game);
    }

    /// <summary>
    /// Decides for a window of the given size and sets the variable for the driver. Called before
    /// every context is made: a window opened again (or at another size) is decided again.
    /// </summary>
    public static Choice Apply(int width, int height)
    {
        // Only Linux's drivers are asked this way here; elsewhere nothing changes.
        if (!OperatingSystem.IsLinux()) return new Choice(null, Choice.Driver);
        Choice choice = Decide(width, height, Environment.ProcessorCount, PlayerValue);
        if (choice.SetBy == Choice.Game) NativeEnvironment.Set(Variable, choice.Threads!.Value.ToString(CultureInfo.InvariantCulture));
        // An earlier window's count must not outlive it where this one wants every core.
        else if (choice.SetBy == Choice.Driver) NativeEnvironment.Unset(Variable);
        return choice;
    }
}
