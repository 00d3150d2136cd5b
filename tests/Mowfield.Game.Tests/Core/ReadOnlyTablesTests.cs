/*
 * Checks by reflection and by use that loaded tables are read-only. The reflection tests look at
 * the setters of the record types and of the table properties on GameData. The others read the
 * tables into GameData's static properties through a TestWorld, then put built tables in with
 * ConfigTables.Install or try to change a list in place. Since that state is static, each test
 * that looks at loaded tables first loads them itself. The last two tests need no tables and cover
 * how a mower's basket colour is worked out from its text.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

/// <summary>
/// Once read, the tables cannot be changed through what the game holds: a record's values are set
/// only while it is made, and a table's list refuses every change, even through a cast to a list.
/// </summary>
public sealed class ReadOnlyTablesTests
{
    public static TheoryData<Type> RecordTypes => new()
    {
        typeof(ScenePropsData), typeof(SceneMapData), typeof(InitData), typeof(PropsLvUpData), typeof(CarsData),
        typeof(ScenePropsList), typeof(SceneMapList), typeof(InitList), typeof(PropsLvUpList), typeof(CarsList),
    };

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void A_records_values_can_be_set_only_while_it_is_made(Type record)
    {
        // A public field could be written at any time, whatever the setters say, so none may exist
        // before the properties are worth checking.
        Assert.Empty(record.GetFields(BindingFlags.Public | BindingFlags.Instance));
        foreach (PropertyInfo property in record.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            MethodInfo? setter = property.GetSetMethod();
            // The compiler marks an init setter by putting IsExternalInit on its return type as a
            // required modifier, which is the one way reflection can tell it from a plain setter.
            // A null setter means there is no public one, which passes too.
            bool initOnly = setter == null || setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));
            Assert.True(initOnly, record.Name + "." + property.Name + " can be set after the record is made");
        }
    }

    [Theory]
    [InlineData(nameof(GameData.ScenePropsList1))]
    [InlineData(nameof(GameData.SceneMapList2))]
    [InlineData(nameof(GameData.InitList))]
    [InlineData(nameof(GameData.PropsLvUpList))]
    [InlineData(nameof(GameData.CarsList))]
    public void A_loaded_table_cannot_be_replaced_through_the_game_data(string table)
    {
        PropertyInfo property = typeof(GameData).GetProperty(table, BindingFlags.Public | BindingFlags.Static)!;
        // SetMethod also finds a setter that is not public, so even a private one on the table
        // property fails here.
        Assert.Null(property.SetMethod);
    }

    [Fact]
    public void Tables_built_in_code_replace_only_those_named_and_leave_the_others_as_read()
    {
        new TestWorld(content: false).LoadTables();
        IReadOnlyList<CarsData> cars = GameData.CarsList.Cars;
        // The copy starts from the record just read, so CapacityBase is its one changed value; the
        // tables must be loaded before this line.
        var init = new InitList { Init = [GameData.GetInitData() with { CapacityBase = 99 }] };

        ConfigTables.Install(init: init);

        Assert.Same(init, GameData.InitList);
        Assert.Equal(99, GameData.GetInitData().CapacityBase);
        // Compared by reference: a table left out of the call must keep the very list that was
        // read, not an equal one.
        Assert.Same(cars, GameData.CarsList.Cars);
    }

    // Indexed as ConfigTables.All; -1 installs none.
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_table_built_in_code_is_read_back_in_place_of_its_own_and_one_not_given_stays_as_read(int given)
    {
        new TestWorld(content: false).LoadTables();
        object[] read = StoredTables();
        // The order must match StoredTables and the parameters of Install, because one index picks
        // from all three; a table in the wrong place would fail its cast in the Install call.
        object[] built =
        [
            new ScenePropsList { SceneProps = [new ScenePropsData { ID = 3, name = "built" }] },
            new SceneMapList { SceneMap = [new SceneMapData { path = "Built", picName = "one" }] },
            new InitList { Init = [new InitData { CapacityBase = 99 }] },
            new PropsLvUpList { PropsLvUP = [new PropsLvUpData { ID = 1, upgradeLimit = 2 }] },
            new CarsList { Cars = [new CarsData { ID = 1, prefab = "built" }] },
        ];
        // With given = 2 this hands over the InitList alone and null for the other four; with -1
        // no index matches, so all five are null.
        object? Given(int i) => i == given ? built[i] : null;

        ConfigTables.Install((ScenePropsList?)Given(0), (SceneMapList?)Given(1), (InitList?)Given(2), (PropsLvUpList?)Given(3), (CarsList?)Given(4));

        object[] stored = StoredTables();
        // For given = 2, slot 2 must hold the built table and slots 0, 1, 3 and 4 the instances
        // read before, so a table stored in another's place is caught from both sides.
        for (int i = 0; i < stored.Length; i++) Assert.Same(i == given ? built[i] : read[i], stored[i]);
    }

    /// <summary>
    /// Collects the references as they stand at the call, so an array taken before Install still
    /// holds the earlier tables to compare with.
    /// </summary>
    private static object[] StoredTables() =>
        [GameData.ScenePropsList1, GameData.SceneMapList2, GameData.InitList, GameData.PropsLvUpList, GameData.CarsList];

    [Fact]
    public void No_loaded_table_takes_a_change_even_through_a_cast_to_a_list()
    {
        new TestWorld(content: false).LoadTables();
        // The untyped IList is used because it offers Add, RemoveAt and a settable index whatever
        // the record type, and so lets one loop try the five lists.
        IList[] tables =
        [
            (IList)GameData.ScenePropsList1.SceneProps, (IList)GameData.SceneMapList2.SceneMap, (IList)GameData.InitList.Init,
            (IList)GameData.PropsLvUpList.PropsLvUP, (IList)GameData.CarsList.Cars,
        ];
        foreach (IList table in tables)
        {
            int count = table.Count;
            // Needs at least one record in the table; an empty one would fail here before any
            // change is tried.
            object first = table[0]!;
            Assert.Throws<NotSupportedException>(() => table.RemoveAt(0));
            Assert.Throws<NotSupportedException>(() => table.Add(first));
            // Trying Add and RemoveAt is not enough: a plain array refuses both but accepts a
            // write to an index. The same record is written back, so the test turns on the
            // exception and not on a changed value.
            Assert.Throws<NotSupportedException>(() => table[0] = first);
            Assert.Equal(count, table.Count);
        }
    }

    [Fact]
    public void A_mower_copied_with_another_basket_colour_draws_that_colour_and_not_the_one_read_before()
    {
        var red = new CarsData { ID = 1, BasketColor = "FF0000" };
        // Reading the colour before the copy is the point of the test: a record copy takes over
        // private fields by default, so a colour kept from this read could travel into the blue
        // mower.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), red.GetBasketColor());

        CarsData blue = red with { BasketColor = "0000FF" };

        Assert.Equal(new Color(0f, 0f, 1f, 1f), blue.GetBasketColor());
        // Red is read again to show that the copy's colour has not reached back into the record it
        // came from.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), red.GetBasketColor());
    }

    [Fact]
    public void A_basket_colour_that_is_no_colour_draws_grey_and_names_the_mower_once()
    {
        var world = new TestWorld(content: false);
        var car = new CarsData { ID = 7, BasketColor = "bright red" };

        Assert.Equal(CarsData.DefaultBasketColor, car.GetBasketColor());
        // The second read must give grey again without a second error line, which the single-error
        // check below relies on.
        Assert.Equal(CarsData.DefaultBasketColor, car.GetBasketColor());

        string error = Assert.Single(world.Errors);
        Assert.StartsWith("Cars record 7: ", error);
        Assert.EndsWith("; its baskets are drawn grey", error);
        // The two checks above would both pass with nothing between prefix and ending, so the
        // length proves that the line also gives a reason.
        Assert.True(error.Length > "Cars record 7: ; its baskets are drawn grey".Length, error);
    }
}
