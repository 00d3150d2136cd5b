/*
 * Keeps one test's static state from reaching the next. One test searches the game's assembly by
 * reflection for changeable statics whose type is not in GameTestReset.Owners; the other dirties
 * the session fields and checks that a new TestWorld starts them over.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

[Collection("Game")]
public sealed class ProcessStateTests
{
    [Fact]
    public void Every_mutable_static_of_the_game_lives_with_an_owner_the_test_reset_starts_over()
    {
        Type[] types = typeof(GameData).Assembly.GetTypes();
        // DeclaredOnly reports a field once, under the type that declares it. Private fields are
        // included, so a static property with a setter is caught through its backing field.
        string[] strays = types
            .Where(t => !GameTestReset.Owners.Contains(t) && !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => Mutable(f) && !(t == typeof(GameData) && f.Name == "Session"))
                .Select(f => t.FullName + "." + f.Name))
            .ToArray();
        Assert.True(strays.Length == 0, "statics that would leak from one test to the next: " + string.Join(", ", strays));
    }

    [Fact]
    public void The_session_state_starts_over_whole_on_reset()
    {
        _ = new TestWorld(content: false);
        GameData.Pause = true;
        GameData.MaxSaleBlockNum = 9;
        GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_SELLING;
        GameData.CarsList = new CarsList { Cars = [new CarsData { ID = 7 }] };

        // Building the second world is what triggers the reset; nothing else runs between the
        // changes and the checks.
        _ = new TestWorld(content: false);

        Assert.False(GameData.Pause);
        Assert.Equal(0, GameData.MaxSaleBlockNum);
        Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);
        Assert.Empty(GameData.CarsList.Cars);
        // After a reset there is no profile, and asking for one before a load throws rather than
        // returning null.
        Assert.Throws<InvalidOperationException>(GameData.GetPlayerData);
    }

    // Constants and read-only values are the same in every process; a field that can be assigned, or a
    // read-only list, set or table that can be filled, carries over.
    private static bool Mutable(FieldInfo f) =>
        !f.IsLiteral && (!f.IsInitOnly || f.FieldType is { IsClass: true, IsGenericType: true, Namespace: "System.Collections.Generic" });
}
