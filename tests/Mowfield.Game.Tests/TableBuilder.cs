using Mowfield.Game.Core;

namespace Mowfield.Game.Tests;

/// <summary>
/// The tables a test needs: the ones loaded when the builder is made (the shipped ones after
/// <see cref="TestWorld.LoadTables"/>), with records changed, added, taken away or replaced, stored in
/// their place by <see cref="Install"/>. The loaded tables themselves cannot be changed.
/// </summary>
public sealed class TableBuilder
{
    private IReadOnlyList<ScenePropsData> _powerUps = GameData.ScenePropsList1.SceneProps;
    private IReadOnlyList<SceneMapData> _pictures = GameData.SceneMapList2.SceneMap;
    private IReadOnlyList<InitData> _init = GameData.InitList.Init;
    private IReadOnlyList<PropsLvUpData> _lines = GameData.PropsLvUpList.PropsLvUP;
    private IReadOnlyList<CarsData> _cars = GameData.CarsList.Cars;

    private TableBuilder()
    {
    }

    public static TableBuilder FromLoaded() => new();

    /// <summary>The power-up record <paramref name="id"/> as <paramref name="change"/> makes it (<c>r => r with { param = 50f }</c>).</summary>
    public TableBuilder PowerUp(GameData.PropsEnum id, Func<ScenePropsData, ScenePropsData> change)
    {
        _powerUps = Changed(_powerUps, r => r.ID == (int)id, change);
        return this;
    }

    public TableBuilder WithoutPowerUp(GameData.PropsEnum id)
    {
        _powerUps = [.. _powerUps.Where(r => r.ID != (int)id)];
        return this;
    }

    /// <summary>Adds a power-up record after the others.</summary>
    public TableBuilder AddPowerUp(ScenePropsData record)
    {
        _powerUps = [.. _powerUps, record];
        return this;
    }

    public TableBuilder Pictures(params SceneMapData[] pictures)
    {
        _pictures = pictures;
        return this;
    }

    /// <summary>The first Init record, the one the game reads, as <paramref name="change"/> makes it.</summary>
    public TableBuilder Init(Func<InitData, InitData> change)
    {
        _init = Changed(_init, _ => true, change);
        return this;
    }

    public TableBuilder Line(GameData.PropsLvUpEnum id, Func<PropsLvUpData, PropsLvUpData> change)
    {
        _lines = Changed(_lines, l => l.ID == (int)id, change);
        return this;
    }

    public TableBuilder Lines(params PropsLvUpData[] lines)
    {
        _lines = lines;
        return this;
    }

    public TableBuilder Car(int id, Func<CarsData, CarsData> change)
    {
        _cars = Changed(_cars, c => c.ID == id, change);
        return this;
    }

    /// <summary>Stores the five tables in place of the loaded ones; the builder can be installed again later.</summary>
    public void Install()
    {
        ConfigTables.Install(new ScenePropsList { SceneProps = _powerUps }, new SceneMapList { SceneMap = _pictures },
            new InitList { Init = _init }, new PropsLvUpList { PropsLvUP = _lines }, new CarsList { Cars = _cars });
    }

    // The first match only, as the game's look-ups take the first record of an id.
    private static IReadOnlyList<T> Changed<T>(IReadOnlyList<T> rows, Func<T, bool> which, Func<T, T> change)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (which(rows[i])) return [.. rows.Take(i), change(rows[i]), .. rows.Skip(i + 1)];
        }
        throw new InvalidOperationException("the loaded table has no such " + typeof(T).Name + " record");
    }
}
