using Mowfield.Desktop.Platform;

namespace Mowfield.Desktop.Tests;

/// <summary>What native code (a GL driver) reads from the environment, and what the game sets there for it.</summary>
[Collection(ProcessEnvironmentCollection.Name)]
public class NativeEnvironmentTests
{
    [LinuxFact]
    public void A_variable_set_for_native_code_is_seen_there_replaced_and_removed()
    {
        string name = "MOWFIELD_TEST_" + Guid.NewGuid().ToString("N");
        NativeEnvironment.Set(name, "7");
        try
        {
            Assert.Equal("7", NativeEnvironment.Get(name));
            NativeEnvironment.Set(name, "8");
            Assert.Equal("8", NativeEnvironment.Get(name));
        }
        finally
        {
            NativeEnvironment.Unset(name);
        }
        Assert.Null(NativeEnvironment.Get(name));
    }

    [LinuxFact]
    public void The_driver_is_told_the_threads_for_each_window_and_the_players_own_count_is_left_alone()
    {
        string? player = NativeEnvironment.Get(RasterThreads.Variable);
        try
        {
            RasterThreads.Choice small = RasterThreads.Apply(540, 960);
            Assert.Equal(player ?? small.Threads?.ToString(System.Globalization.CultureInfo.InvariantCulture), NativeEnvironment.Get(RasterThreads.Variable));
            // A window opened again, this time so big it wants every core: the first window's count must go.
            RasterThreads.Apply(WindowSettings.MaxSide, WindowSettings.MaxSide);
            Assert.Equal(player, NativeEnvironment.Get(RasterThreads.Variable));
        }
        finally
        {
            if (player == null) NativeEnvironment.Unset(RasterThreads.Variable);
            else NativeEnvironment.Set(RasterThreads.Variable, player);
        }
    }
}
